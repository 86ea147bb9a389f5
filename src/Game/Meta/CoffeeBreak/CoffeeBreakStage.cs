using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;
using BigBite.Toolkit;

namespace BigBite.Game.Meta;

/// <summary>The running game as the coffee break sees it: the ad pacing, the open screens and the HUD's badge.</summary>
public sealed class CoffeeBreakStage : ICoffeeBreakStage
{
    private readonly ScreensService _screens;
    private readonly GameBootstrapper _host;

    public CoffeeBreakStage(ScreensService screens, GameBootstrapper host)
    {
        _screens = screens;
        _host = host;
    }

    public bool IsInterstitialReady => DrumoToolKit.Instance.adManager is { CanShowInterstitialAd: true };

    public bool IsHudAlone => _screens.IsOnlyScreenOpened(ScreenType.InGameScreen);

    public bool IsHudOpen => _screens.TryGetWindow(ScreenType.InGameScreen, out _);

    /// <summary>The badge routine runs on the long-lived entry object, so a closing HUD cannot leave it half done.</summary>
    public void ShowBadge(CoffeeBreakService service)
    {
        if (_screens.TryGetWindow(ScreenType.InGameScreen, out var screen) && screen is InGameScreen hud)
        {
            _host.StartCoroutine(hud.CoffeeBreakTimerRoutine(service.TimerReader, service.NotifStateReader));
        }
    }

    public bool OfferBreak() => _screens.Open(ScreenType.CoffeeBreakScreen) != null;
}
