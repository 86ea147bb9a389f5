using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// The loss: continue (after the usual delay) keeps the same rival for the next battle; the "battle_skip" ad moves
/// on to the next rival. Both act once per opening, also while the screen fades out.
/// </summary>
public sealed class BattleLoseScreen : UIScreenAnimated
{
    public const string Placement = Toolkit.Ads.AdPlacement.rwBattleSkip;

    public Button continueButton = null!;
    public Button rwSkipEnemy = null!;
    public Text differenceText = null!;

    private BattleResultScreenData? _battleScreenData;
    private bool _acted;
    private bool _adPending;

    public override ScreenType ScreenType => ScreenType.BattleLose;

    public override void OnDataSet(object payload) => _battleScreenData = payload as BattleResultScreenData;

    public override void Initialize()
    {
        base.Initialize();
        var difference = _battleScreenData?.massDifference ?? 0f;
        differenceText.Content = difference > 0f ? "Short by " + TextHelper.FormatMass(difference) : "It's a tie!";
        UIHelper.DelayedShow(continueButton.SceneObject, UIHelper.DefaultDelay, t => Easing.Evaluate(Ease.OutBack, t), dataService.MainGameConfig.monetizationConfig);
        continueButton.OnClick += OnContinue;
        rwSkipEnemy.OnClick += OnSkip;
    }

    public override void Show()
    {
        base.Show();
        SceneObject.GetComponentInChildren<PopIn>()?.Play();
    }

    private void OnContinue()
    {
        if (_acted || _adPending)
        {
            return;
        }

        _acted = true;
        _battleScreenData?.battleManager.Exit();
    }

    private void OnSkip()
    {
        if (_acted || _adPending)
        {
            return;
        }

        // Only a completed ad pays; an ad closed early leaves the button as it was.
        _adPending = true;
        RewardedAd.Show(Placement, OnAdCompleted, () => _adPending = false);
    }

    private void OnAdCompleted()
    {
        var manager = _battleScreenData?.battleManager;
        if (_acted || manager == null)
        {
            return;
        }

        _acted = true;

        manager.SkipEnemy();
        manager.Exit();
    }
}
