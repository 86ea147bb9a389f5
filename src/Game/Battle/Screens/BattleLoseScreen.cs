using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.Battle;

/// <summary>
/// The loss: continue keeps the same rival for the next battle; the "battle_skip" ad moves on to the next rival.
/// </summary>
public sealed class BattleLoseScreen : BattleResultScreen
{
    public const string Placement = Toolkit.Ads.AdPlacement.rwBattleSkip;

    public Button rwSkipEnemy = null!;
    public Text differenceText = null!;

    public override ScreenType ScreenType => ScreenType.BattleLose;

    protected override string AdPlacement => Placement;

    public override void Initialize()
    {
        base.Initialize();
        ShowResult();
    }

    protected override void OnReopen() => ShowResult();

    private void ShowResult()
    {
        var difference = ResultData?.massDifference ?? 0f;
        differenceText.Content = difference > 0f ? "Short by " + TextHelper.FormatMass(difference) : "It's a tie!";
        BindButtons(rwSkipEnemy);
    }

    protected override void PayAd(BattleManager manager) => manager.SkipEnemy();
}
