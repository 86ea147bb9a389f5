using System.Collections;
using System.Globalization;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.UI;

/// <summary>
/// The pulsing "{0}x Sell" button on the HUD: it pops in when the sell-mass offer starts, its fill drains with the
/// offer's time, and a press asks for the "mass_sell" ad whose completion sells the whole mass at the multiple
/// shown. One press per offer; it shrinks away when the offer ends.
/// </summary>
public sealed class SellMassAdItem : Component
{
    public const string ModifierFormat = "{0}x Sell";
    public const float PopDuration = 0.3f;
    public const float PulseScale = 1.07f;
    public const float PulseHalfPeriod = 0.4f;
    public const float HideDuration = 0.2f;

    public Image timeFillImage = null!;
    public Text modifierText = null!;
    public Button adRewardButton = null!;

    private AdSellMassService? _adSellMassService;
    private Routine? _offer;
    private bool _pressedThisOffer = true;
    private int _shownModifier = int.MinValue;

    /// <summary>The multiple this offer shows (and pays).</summary>
    public int ShownModifier => _shownModifier;

    /// <summary>True while an offer is shown and its press has not been used.</summary>
    public bool CanPress => !_pressedThisOffer && _adSellMassService is { Offering: true };

    public void Init()
    {
        _adSellMassService = AllServices.Container.Single<AdSellMassService>();
        adRewardButton.RemoveAllListeners();
        adRewardButton.OnClick += OnPressed;
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Shows one offer until the service ends it.</summary>
    public IEnumerator ShowOfferRoutine(int modifier)
    {
        var transform = Transform;
        World.Tweens.Kill(transform);
        _pressedThisOffer = false;
        adRewardButton.Interactable = true;
        transform.DOScale(1f, PopDuration).SetEase(Ease.OutBack).SetTarget(transform).OnComplete(StartPulse);
        if (modifier != _shownModifier)
        {
            _shownModifier = modifier;
            modifierText.Content = string.Format(CultureInfo.InvariantCulture, ModifierFormat, modifier);
        }

        while (!IsDestroyed && _adSellMassService is { Offering: true } service && !service.StopOffering)
        {
            timeFillImage.FillAmount = service.OfferingLifetime > 0f ? Math.Clamp(service.OfferingTimer / service.OfferingLifetime, 0f, 1f) : 0f;
            yield return null;
        }

        if (IsDestroyed)
        {
            yield break;
        }

        World.Tweens.Kill(transform);
        adRewardButton.Interactable = false;
        World.Log.Info("Sell ad offer was stopped");
        transform.DOScale(0f, HideDuration).SetEase(Ease.InBack).SetTarget(transform);
    }

    /// <summary>Starts the offer display on the game's long-lived runner, so a HUD rebuild does not leave it half run.</summary>
    public void ShowOffer(int modifier)
    {
        if (_offer is { IsRunning: true })
        {
            World.Routines.Stop(_offer);
        }

        _offer = GameBootstrapper.instance.StartCoroutine(ShowOfferRoutine(modifier));
    }

    /// <summary>
    /// An offer nobody can see any more (the HUD was put away or destroyed with its level) ends with it: the widget
    /// shrinks away at once and its press is spent.
    /// </summary>
    public void EndOffer()
    {
        World.Tweens.Kill(Transform);
        World.Routines.Stop(_offer);
        if (_offer != null && _adSellMassService is { Offering: true })
        {
            _adSellMassService.ForceStopOffering();
        }

        _offer = null;
        _pressedThisOffer = true;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy() => EndOffer();

    private void StartPulse()
    {
        if (IsDestroyed)
        {
            return;
        }

        Transform.DOScale(PulseScale, PulseHalfPeriod).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(Transform);
    }

    private void OnPressed()
    {
        if (!CanPress)
        {
            return;
        }

        _pressedThisOffer = true;
        RewardedAd.Show(AdPlacement.rwMassSell, () => _adSellMassService?.SellMass());
    }
}
