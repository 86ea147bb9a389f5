using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;
using BigBite.Toolkit;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.UI;

/// <summary>
/// The coffee-break popup: "+N" keys for watching an interstitial. The keys are paid when the ad is requested
/// (an ad that fails still pays), once per opening even while the popup fades out; the countdown then starts
/// over. Declining (the close button or the back key) also starts the countdown over, so a refused break comes
/// back later instead of never. Built once and kept: every opening starts unsettled.
/// </summary>
public sealed class CoffeeBreakScreen : UIScreenAnimated
{
    public const string TemplateName = "CoffeeBreakScreen";

    public Button showInterButton = null!;
    public Button closeButton = null!;
    public Text keysAmountText = null!;
    public PopIn? popIn;

    private CoffeeBreakService _coffeeBreakService = null!;
    private CurrencyService _currencyService = null!;
    private bool _settled;

    public override ScreenType ScreenType => ScreenType.CoffeeBreakScreen;

    /// <summary>True once this opening paid its keys or was declined; nothing more happens after that.</summary>
    public bool IsSettled => _settled;

    public override void Initialize()
    {
        base.Initialize();
        _coffeeBreakService = AllServices.Container.Single<CoffeeBreakService>();
        _currencyService = AllServices.Container.Single<CurrencyService>();
        showInterButton.OnClick += ShowInter;
        closeButton.OnClick += CloseItself;
        BeginOpening();
    }

    public override bool KeptWhenClosed => true;

    protected override void OnReopen() => BeginOpening();

    /// <summary>Put away without being closed (the level was left): a break not taken starts the countdown over.</summary>
    protected override void OnKept() => Decline();

    private void BeginOpening()
    {
        _settled = false;
        keysAmountText.Content = "+" + TextHelper.FormatCurrency(_coffeeBreakService.KeysAmount, CurrencyType.Key);
    }

    public override void Show()
    {
        base.Show();
        popIn?.Play();
    }

    /// <summary>Pays the keys and starts the countdown over, then closes.</summary>
    public void OnInterShowed()
    {
        _coffeeBreakService.TakeBreak();
        CloseItself();
    }

    public override void OnClose() => Decline();

    protected override void OnDestroy()
    {
        Unbind();
        Decline();
        base.OnDestroy();
    }

    private void ShowInter()
    {
        if (_settled)
        {
            return;
        }

        _settled = true;
        DrumoToolKit.Instance.adManager?.ShowInterstitialAd(AdPlacement.interCoffeeBreak, true);
        OnInterShowed();
    }

    /// <summary>A break closed without being taken starts the countdown over.</summary>
    private void Decline()
    {
        if (_settled)
        {
            return;
        }

        _settled = true;
        _coffeeBreakService?.ResetCoffeeBreak();
    }

    private void Unbind()
    {
        showInterButton.OnClick -= ShowInter;
        closeButton.OnClick -= CloseItself;
    }
}
