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

    // The bus texts of each placement, made once: the placements are a fixed table, and an ad is shown again and again.
    private readonly Dictionary<string, string> _rewardedShownTexts = new();
    private readonly Dictionary<string, string> _rewardedHidenTexts = new();
    private readonly Dictionary<string, string> _interstitialShownTexts = new();
    private readonly Dictionary<string, string> _interstitialHidenTexts = new();

    /// <summary>The value every event carries, boxed once.</summary>
    private static readonly object One = 1;

    public DummyAdsImplementation()
    {
        var bus = EventsObserver.Instance;
        _interstitialShown = bus.AddEvent(AdEventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Shown));
        _rewardedShown = bus.AddEvent(AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Shown));
        _interstitialHiden = bus.AddEvent(AdEventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hiden));
        _rewardedHiden = bus.AddEvent(AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hiden));
    }

    public bool IsRewardedVideoReady => true;

    private static string Named(Dictionary<string, string> texts, string prefix, string placement)
    {
        if (!texts.TryGetValue(placement, out var text))
        {
            text = prefix + placement;
            texts[placement] = text;
        }

        return text;
    }

    public bool IsBannerVisible { get; private set; }

    public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed)
    {
        DrumoGamesLoger.DebugLog("Show Dummy rw ", placementId);
        rwClosed?.Invoke();
        rwCompleted?.Invoke();
        _rewardedShown?.Invoke(Named(_rewardedShownTexts, "RWShow ", placementId), One);
        _rewardedHiden?.Invoke(Named(_rewardedHidenTexts, "RWHiden ", placementId), One);
    }

    public void ShowInterstitial(string placementID)
    {
        DrumoGamesLoger.DebugLog("Show Dummy inter ", placementID);
        _interstitialShown?.Invoke(Named(_interstitialShownTexts, "InterShow ", placementID), One);
        _interstitialHiden?.Invoke(Named(_interstitialHidenTexts, "InterHiden ", placementID), One);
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
