using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Economy;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// What the win and the lose screen share: the battle's result as payload, continue (shown after the usual delay)
/// back to the level, and one rewarded-ad button. Continue and the ad act once per opening, also while the screen
/// fades out; only a completed ad pays, and an ad closed early leaves the button as it was. Built once and kept
/// from battle to battle: an ad that completes only after its opening is over pays nothing, and the result (which
/// names the battle's manager) is let go with the battle scene.
/// </summary>
public abstract class BattleResultScreen : UIScreenAnimated
{
    public Button continueButton = null!;

    private Vector3 _continueScale;
    private bool _bound;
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

    public override bool KeptWhenClosed => true;

    /// <summary>Wires continue (delayed) and the ad button once, and starts an opening; call on every opening.</summary>
    protected void BindButtons(Button adButton)
    {
        _acted = false;
        _adPending = false;
        if (!_bound)
        {
            _bound = true;
            _continueScale = continueButton.Transform.LocalScale;
            continueButton.OnClick += OnContinue;
            adButton.OnClick += OnAdButton;
        }

        World.Routines.StopAll(continueButton.SceneObject);
        continueButton.Transform.LocalScale = _continueScale;
        UIHelper.DelayedShow(continueButton.SceneObject, UIHelper.DefaultDelay, t => Easing.Evaluate(Ease.OutBack, t),
            dataService.MainGameConfig.monetizationConfig);
    }

    protected override void OnKept()
    {
        ResultData = null;
        World.Routines.StopAll(continueButton.SceneObject);
        continueButton.Transform.LocalScale = _continueScale;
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
        var opening = Opening;
        RewardedAd.Show(AdPlacement, () => OnAdCompleted(opening), () =>
        {
            if (opening == Opening)
            {
                _adPending = false;
            }
        });
    }

    private void OnAdCompleted(int opening)
    {
        var manager = ResultData?.battleManager;
        if (_acted || manager == null || opening != Opening)
        {
            return;
        }

        _acted = true;
        PayAd(manager);
        manager.Exit();
    }
}
