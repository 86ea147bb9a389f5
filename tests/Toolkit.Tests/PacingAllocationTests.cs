using BigBite.Toolkit.Events;
using BigBite.Toolkit.Ads;
using BigBite.Toolkit.Analytics;
using BigBite.Toolkit.RemoteConfig;

namespace BigBite.Toolkit.Tests;

/// <summary>The coffee break polls the gate every frame, so asking must not allocate.</summary>
[Collection(AllocationCounts.Name)]
public sealed class PacingAllocationTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Asking_the_gate_every_frame_allocates_nothing(bool byLevel)
    {
        var network = new DummyAdsImplementation();
        _ = new DummyAnalytics();
        var settings = new AdsSettings { useMinLevels = byLevel };
        var ads = new AdManager(network, network, new AdsLimiter(new RemoteConfigsHandler(), settings, _fixture.World), new DummyAdsInit(), settings);

        // The first stored play time creates its preference entry; that happens once per install.
        _fixture.Jump(1.5);
        _ = ads.CanShowInterstitialAd;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            _fixture.Jump(1 / 60.0);
            _ = ads.CanShowInterstitialAd;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>The offline network answers every rewarded and interstitial request at once; with the log silent, a request costs nothing of its own.</summary>
[Collection(AllocationCounts.Name)]
public sealed class OfflineAdAllocationTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Repeated_requests_with_the_log_silent_allocate_nothing_and_still_pay_and_announce_each_time()
    {
        var network = new DummyAdsImplementation();
        _ = new DummyAnalytics();
        var settings = new AdsSettings();
        var ads = new AdManager(network, network, new AdsLimiter(new RemoteConfigsHandler(), settings, _fixture.World), new DummyAdsInit(), settings);
        var paid = 0;
        Action completed = () => paid++;
        var shown = new List<string>();
        EventsObserverShown(shown);
        DrumoGamesLoger.WriteToEngineLog = false;

        // The first request of each placement names its bus texts once.
        ads.ShowRewardedAd(AdPlacement.rwBoosterOffer, completed, null);
        ads.ShowInterstitialAd(AdPlacement.interReturnToMenu, true);
        shown.Capacity = 64;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            ads.ShowRewardedAd(AdPlacement.rwBoosterOffer, completed, null);
            ads.ShowInterstitialAd(AdPlacement.interReturnToMenu, true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(21, paid);
        Assert.Equal(21, shown.Count);
        Assert.All(shown, text => Assert.Equal("RWShow " + AdPlacement.rwBoosterOffer, text));
    }

    private static void EventsObserverShown(List<string> shown) =>
        EventsObserver.Instance.RegisterAction(AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Shown), (text, _) => shown.Add(text));
}
