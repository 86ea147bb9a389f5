using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// The win: the mass and the whole keys the win paid (the same numbers the wallet received), continue (shown after
/// the usual delay), and the "battle_extra_mass" ad that adds (modifier − 1) times both, as its button says. The
/// ad and continue act once per opening, also while the screen fades out.
/// </summary>
public sealed class BattleWinScreen : UIScreenAnimated
{
    public const string Placement = Toolkit.Ads.AdPlacement.rwBattleExtraMass;

    public Text weightRewardText = null!;
    public Text keysRewardText = null!;
    public Button continueButton = null!;
    public Button rwCollectMass = null!;
    public Text rwCollectMoneyAmountText = null!;
    public Text rwCollectKeysAmountText = null!;
    public UiParticleEmitter confetti = null!;

    private BattleResultScreenData? _battleScreenData;
    private bool _acted;
    private bool _adPending;

    public override ScreenType ScreenType => ScreenType.BattleWin;

    public BattleResultScreenData? ResultData => _battleScreenData;

    public override void OnDataSet(object payload) => _battleScreenData = payload as BattleResultScreenData;

    public override void Initialize()
    {
        base.Initialize();
        var monetization = dataService.MainGameConfig.monetizationConfig;
        var massGained = _battleScreenData?.massGained ?? 0f;
        var keys = _battleScreenData?.keysGained ?? 0;
        weightRewardText.Content = "+" + TextHelper.FormatMass(massGained);
        keysRewardText.Content = "+" + TextHelper.FormatCurrency(keys, CurrencyType.Key);
        rwCollectMoneyAmountText.Content = "+" + TextHelper.FormatMass(BattleRewards.AdExtraMass(monetization.battleAdModifier, massGained));
        rwCollectKeysAmountText.Content = "+" + TextHelper.FormatCurrency(
            BattleRewards.AdExtraKeys(monetization.battleAdModifier, monetization.battleWinKeysAmount), CurrencyType.Key);
        UIHelper.DelayedShow(continueButton.SceneObject, UIHelper.DefaultDelay, t => Easing.Evaluate(Ease.OutBack, t), monetization);
        continueButton.OnClick += OnContinue;
        rwCollectMass.OnClick += OnCollect;
        confetti.Emit((int)MathF.Max(1f, confetti.EmissionRate));
        // Rewarding effects (flying keys) are another screen's job; when it exists it is opened here with the keys paid.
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

    private void OnCollect()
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

        manager.EarnBattleRewards();
        manager.Exit();
    }
}
