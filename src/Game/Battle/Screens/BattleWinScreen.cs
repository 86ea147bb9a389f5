using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.Battle;

/// <summary>
/// The win: the mass and the whole keys the win paid (the same numbers the wallet received), continue, and the
/// "battle_extra_mass" ad that adds (modifier − 1) times both, as its button says.
/// </summary>
public sealed class BattleWinScreen : BattleResultScreen
{
    public const string Placement = Toolkit.Ads.AdPlacement.rwBattleExtraMass;

    public Text weightRewardText = null!;
    public Text keysRewardText = null!;
    public Button rwCollectMass = null!;
    public Text rwCollectMoneyAmountText = null!;
    public Text rwCollectKeysAmountText = null!;
    public UiParticleEmitter confetti = null!;

    public override ScreenType ScreenType => ScreenType.BattleWin;

    protected override string AdPlacement => Placement;

    public override void Initialize()
    {
        base.Initialize();
        ShowResult();
    }

    protected override void OnReopen() => ShowResult();

    /// <summary>The confetti of this win goes with it, so the next win throws its own in full.</summary>
    protected override void OnKept()
    {
        base.OnKept();
        confetti.Clear();
    }

    private void ShowResult()
    {
        var monetization = dataService.MainGameConfig.monetizationConfig;
        var massGained = ResultData?.massGained ?? 0f;
        var keys = ResultData?.keysGained ?? 0;
        weightRewardText.Content = "+" + TextHelper.FormatMass(massGained);
        keysRewardText.Content = "+" + TextHelper.FormatCurrency(keys, CurrencyType.Key);
        rwCollectMoneyAmountText.Content = "+" + TextHelper.FormatMass(BattleRewards.AdExtraMass(monetization.battleAdModifier, massGained));
        rwCollectKeysAmountText.Content = "+" + TextHelper.FormatCurrency(
            BattleRewards.AdExtraKeys(monetization.battleAdModifier, monetization.battleWinKeysAmount), CurrencyType.Key);
        BindButtons(rwCollectMass);
        confetti.Emit((int)MathF.Max(1f, confetti.EmissionRate));
        // The keys were paid by the manager as the battle ended; this screen shows them without a flying effect.
    }

    protected override void PayAd(BattleManager manager) => manager.EarnBattleRewards();
}
