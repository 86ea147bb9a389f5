/*
 * Routes ad requests to the rewarded, interstitial and banner systems passed to the constructor.
 * Interstitials first ask AdsLimiter unless the caller forces them; rewarded requests go straight
 * through after a "clicked" event on the shared EventsObserver bus. With the automatic setting on,
 * win and fail events on that bus also request an interstitial, so the manager must be disposed to
 * stop listening. It never reports closed ads to the limiter, which learns of them from the bus
 * itself.
 */
using BigBite.Toolkit.Events;

namespace BigBite.Toolkit.Ads;

/// <summary>
/// Every ad goes through here: rewarded videos (never limited), interstitials (through the pacing gate unless
/// forced) and the banner. Optionally requests an interstitial automatically when a level is won or failed.
/// </summary>
public sealed class AdManager : IDisposable
{
    public const string OnWinScreen = "OnWinScreen";
    public const string OnLoseScreen = "OnLoseScreen";

    private static readonly string RewardedClickedName = AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Clicked);
    private static readonly string WinName = AdEventsNameCreator.GetName(GameLoopEnum.Win);
    private static readonly string FailName = AdEventsNameCreator.GetName(GameLoopEnum.Fail);

    private readonly IInterstial _interstitialSystem;
    private readonly IRewardedAd _rewardedSystem;
    private readonly IBannerAd _bannerSystem;
    private readonly AdsLimiter _adsLimiter;
    private readonly bool _useAutoInter;
    /// <summary>
    /// Kept in fields so that Dispose hands RemoveAction the same delegates that were registered.
    /// </summary>
    private readonly Action<string, object?> _onWin;
    private readonly Action<string, object?> _onFail;
    private bool _disposed;

    public AdManager(IInterstial interstitialSystem, IRewardedAd rewardedSystem, AdsLimiter adsLimiter, IBannerAd bannerSystem, AdsSettings settings)
    {
        _interstitialSystem = interstitialSystem;
        _rewardedSystem = rewardedSystem;
        _adsLimiter = adsLimiter;
        _bannerSystem = bannerSystem;
        // Read once, so a later change to the settings has no effect and Dispose removes exactly
        // what was registered here.
        _useAutoInter = settings.automaticInterOnComleteLevel;
        _onWin = OnLevelWin;
        _onFail = OnLevelFail;

        var bus = EventsObserver.Instance;
        bus.AddEvent(RewardedClickedName);
        if (_useAutoInter)
        {
            bus.RegisterAction(WinName, _onWin);
            bus.RegisterAction(FailName, _onFail);
        }
    }

    public bool CanShowInterstitialAd => _adsLimiter.CanShowInter();

    public bool IsRewardedVideoReady => _rewardedSystem.IsRewardedVideoReady;

    public AdsLimiter Limiter => _adsLimiter;

    public void ShowRewardedAd(string placementId, Action? rwCompleted, Action? rwClosed)
    {
        _adsLimiter.CanShowRW();
        DrumoGamesLoger.DebugLog("Show Rewarded with placement id = ", placementId);
        // Raised before the ad system is asked, so it counts requests, whether or not the video is
        // then completed.
        EventsObserver.Instance.InvokeEvent(RewardedClickedName, null, null);
        _rewardedSystem.ShowRewarded(placementId, rwCompleted, rwClosed);
    }

    /// <summary>
    /// A refused request is dropped silently: nothing is queued and the caller gets no answer. A
    /// forced one skips both the level or play time condition and the cooldown, yet its closing
    /// event still restarts the cooldown.
    /// </summary>
    public void ShowInterstitialAd(string placementId, bool forceShow)
    {
        if (!forceShow && !CanShowInterstitialAd)
        {
            return;
        }

        DrumoGamesLoger.DebugLog("Show Interstitial with placement id = ", placementId);
        _interstitialSystem.ShowInterstitial(placementId);
    }

    public void HideBanner()
    {
        if (_bannerSystem.IsBannerVisible)
        {
            _bannerSystem.HideBanner();
        }
    }

    /// <summary>Unregisters the bus handlers this manager registered.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Only the bus handlers are released; the limiter and the ad systems stay usable, and the
        // limiter has a Dispose of its own.
        _disposed = true;
        if (_useAutoInter)
        {
            var bus = EventsObserver.Instance;
            bus.RemoveAction(WinName, _onWin);
            bus.RemoveAction(FailName, _onFail);
        }
    }

    /// <summary>
    /// Unforced, so a win inside the cooldown or before the first permitted interstitial shows
    /// nothing.
    /// </summary>
    private void OnLevelWin(string text, object? payload) => ShowInterstitialAd(OnWinScreen, false);

    private void OnLevelFail(string text, object? payload) => ShowInterstitialAd(OnLoseScreen, false);
}
