using BigBite.Engine;
using BigBite.Game.Economy;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// What the win and the lose screen share: the battle's result as payload, continue (shown after the usual delay)
/// back to the level, and one rewarded-ad button. Continue and the ad act once per opening, also while the screen
/// fades out; only a completed ad pays, and an ad closed early leaves the button as it was.
/// </summary>
public abstract class BattleResultScreen : UIScreenAnimated
{
    public Button continueButton = null!;

    private bool _acted;
    private bool _adPending;

    public BattleResultScreenData? ResultData { get; private set; }

    /// <summary>The ad placement of the screen's ad button.</summary>
    protected abstract string AdPlacement { get; }

    public override void OnDataSet(object payload) => ResultData = payload as BattleResultScreenData;

    public override void Show()
    {
        base.Show();
        SceneObject.GetComponentInChildren<PopIn>()?.Play();
    }

    /// <summary>Wires continue (delayed) and the ad button; call from <see cref="Initialize"/>.</summary>
    protected void BindButtons(Button adButton)
    {
        UIHelper.DelayedShow(continueButton.SceneObject, UIHelper.DefaultDelay, t => Easing.Evaluate(Ease.OutBack, t),
            dataService.MainGameConfig.monetizationConfig);
        continueButton.OnClick += OnContinue;
        adButton.OnClick += OnAdButton;
    }

    /// <summary>What the completed ad gives, before the battle is left.</summary>
    protected abstract void PayAd(BattleManager manager);

    private void OnContinue()
    {
        if (_acted || _adPending)
        {
            return;
        }

        _acted = true;
        ResultData?.battleManager.Exit();
    }

    private void OnAdButton()
    {
        if (_acted || _adPending)
        {
            return;
        }

        _adPending = true;
        RewardedAd.Show(AdPlacement, OnAdCompleted, () => _adPending = false);
    }

    private void OnAdCompleted()
    {
        var manager = ResultData?.battleManager;
        if (_acted || manager == null)
        {
            return;
        }

        _acted = true;
        PayAd(manager);
        manager.Exit();
    }
}
