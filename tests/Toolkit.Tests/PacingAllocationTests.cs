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
