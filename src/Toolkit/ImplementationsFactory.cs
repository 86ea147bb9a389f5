/*
 * Supplies DrumoToolKit.Initilize with its service objects. Methods that take a candidate return
 * that same object if it fits, and a null candidate always falls through to a new offline one.
 */
using BigBite.Toolkit.Ads;
using BigBite.Toolkit.Analytics;
using BigBite.Toolkit.RateUs;
using BigBite.Toolkit.RemoteConfig;

namespace BigBite.Toolkit;

/// <summary>
/// Creates the implementations of the outside services. A given object is used when it provides the interface;
/// otherwise the offline implementation is wired.
/// </summary>
public static class ImplementationsFactory
{
    /// <summary>
    /// Order matters: the toolkit starts these in sequence and takes the first one that is an
    /// IBannerAd as its banner, here DummyAdsInit.
    /// </summary>
    public static List<ISDKInit> CreateSDKinits() => new() { new DummyAdsInit(), new BackendSdkInit() };

    public static IInterstial CreateInterstitialImplementation(object? possibleImplementation) =>
        possibleImplementation as IInterstial ?? new DummyAdsImplementation();

    public static IRewardedAd CreateRewardedImplementation(object? possibleImplementation) =>
        possibleImplementation as IRewardedAd ?? new DummyAdsImplementation();

    public static IAnalytics CreateAnalyticEventsImplementation(object? possibleImplementation) =>
        possibleImplementation as IAnalytics ?? new DummyAnalytics();

    /// <summary>
    /// The toolkit passes its analytics object here, so DummyAnalytics serves both roles and its
    /// bus events are added once.
    /// </summary>
    public static IDesignEvent CreateDesignEventsImplementation(object? possibleImplementation)
    {
        if (possibleImplementation is IDesignEvent designEvent)
        {
            DrumoGamesLoger.DebugLog("Done");
            return designEvent;
        }

        return new DummyAnalytics();
    }

    public static IRateUs CreateRateUsImplementation() => new DummyRateUs();

    public static RemoteConfigsHandler GetRemoteConfigHandler() => new();

    public static ITempRemoteConfig CreateRemoteConfigImplementation() => new DummyTempRemoteConfig();
}
