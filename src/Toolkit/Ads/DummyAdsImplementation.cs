using BigBite.Toolkit.Events;

namespace BigBite.Toolkit.Ads;

/// <summary>
/// The offline ad network: every rewarded request is granted at once and every interstitial is "shown" and closed at
/// once, with the same bus events a real network raises.
/// </summary>
public sealed class DummyAdsImplementation : IRewardedAd, IInterstial, IBannerAd
{
    private readonly Action<string, object?>? _interstitialShown;
    private readonly Action<string, object?>? _rewardedShown;
    private readonly Action<string, object?>? _interstitialHiden;
    private readonly Action<string, object?>? _rewardedHiden;

    public DummyAdsImplementation()
    {
        var bus = EventsObserver.Instance;
        _interstitialShown = bus.AddEvent(AdEventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Shown));
        _rewardedShown = bus.AddEvent(AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Shown));
        _interstitialHiden = bus.AddEvent(AdEventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hiden));
        _rewardedHiden = bus.AddEvent(AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hiden));
    }

    public bool IsRewardedVideoReady => true;

    public bool IsBannerVisible { get; private set; }

    public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed)
    {
        DrumoGamesLoger.DebugLog("Show Dummy rw " + placementId);
        rwClosed?.Invoke();
        rwCompleted?.Invoke();
        _rewardedShown?.Invoke("RWShow " + placementId, 1);
        _rewardedHiden?.Invoke("RWHiden " + placementId, 1);
    }

    public void ShowInterstitial(string placementID)
    {
        DrumoGamesLoger.DebugLog("Show Dummy inter " + placementID);
        _interstitialShown?.Invoke("InterShow " + placementID, 1);
        _interstitialHiden?.Invoke("InterHiden " + placementID, 1);
    }

    public void ShowBanner()
    {
        DrumoGamesLoger.DebugLog("Show Dummy banner");
        IsBannerVisible = true;
    }

    public void HideBanner()
    {
        DrumoGamesLoger.DebugLog("Hide Dummy banner");
        IsBannerVisible = false;
    }
}
