/*
 * Tests how the ad manager turns requests and finished levels into ads, callbacks and bus events.
 * Handlers registered in the constructor write the ad events into one list, and the callbacks of
 * the rewarded test write into the same list, so a single comparison proves the order. Dummy ads
 * and analytics stand at both ends: analytics events drive the limiter and the automatic
 * interstitials, and the dummy ads log what was shown. The bus is shared by the process, so the
 * fixture is disposed after each test.
 */
using BigBite.Toolkit.Ads;
using BigBite.Toolkit.Analytics;
using BigBite.Toolkit.Events;
using BigBite.Toolkit.RemoteConfig;

namespace BigBite.Toolkit.Tests;

public sealed class AdManagerTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();
    private readonly DummyAdsImplementation _ads = new();
    private readonly DummyAnalytics _analytics = new();
    private readonly List<string> _order = new();

    public AdManagerTests()
    {
        // The bus drops a handler whose event has not been added yet, so this relies on the field
        // initialisers, which run before the constructor body.
        foreach (var name in new[] { "InterstitialShown", "InterstitialHiden", "RewardedShown", "RewardedHiden" })
        {
            EventsObserver.Instance.RegisterAction(name, (text, payload) => _order.Add(name + "(" + text + "," + payload + ")"));
        }
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_rewarded_request_fires_clicked_then_closes_then_rewards_then_shown_and_hiden()
    {
        var manager = CreateManager(new AdsSettings());
        // Registered only after the manager is created, because the event has to exist on the bus
        // by then. A null payload is written as "none" to make its absence visible in the list.
        EventsObserver.Instance.RegisterAction("RewardedClicked", (text, payload) => _order.Add("RewardedClicked(" + text + "," + (payload ?? "none") + ")"));

        manager.ShowRewardedAd(AdPlacement.rwBoosterMenu, () => _order.Add("completed"), () => _order.Add("closed"));

        // The closed callback comes before the completed one, and both come before the shown and
        // hiden events.
        Assert.Equal(
            new[]
            {
                "RewardedClicked(,none)", "closed", "completed",
                "RewardedShown(RWShow booster_menu,1)", "RewardedHiden(RWHiden booster_menu,1)",
            },
            _order);
        Assert.True(_fixture.Logged("Show Rewarded with placement id = booster_menu"));
        Assert.True(_fixture.Logged("Show Dummy rw booster_menu"));
    }

    [Fact]
    public void Absent_callbacks_are_skipped()
    {
        var manager = CreateManager(new AdsSettings());
        manager.ShowRewardedAd("OnRoulette", null, null);
        // The two entries are RewardedShown and RewardedHiden; the click is not recorded in this
        // test.
        Assert.Equal(2, _order.Count);
    }

    [Fact]
    public void An_interstitial_fires_shown_then_hiden_with_the_placement()
    {
        var manager = CreateManager(new AdsSettings());
        // No level has been reported, so the gate is closed and the ad appears only because the
        // second argument forces it.
        manager.ShowInterstitialAd(AdPlacement.interCoffeeBreak, true);
        Assert.Equal(new[] { "InterstitialShown(InterShow coffee_break,1)", "InterstitialHiden(InterHiden coffee_break,1)" }, _order);
        Assert.True(_fixture.Logged("Show Interstitial with placement id = coffee_break"));
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void Automatic_interstitials_follow_won_and_failed_levels_through_the_gate(bool automatic, bool fail, int shown)
    {
        CreateManager(new AdsSettings { automaticInterOnComleteLevel = automatic });
        // Level 2 meets the default minimum and five seconds outlast the start-up cooldown, so the
        // gate is open and only the automatic setting decides the outcome.
        _analytics.SendLevelStartEvent(2, 0, 2, "Regular");
        _fixture.Jump(5);

        if (fail)
        {
            _analytics.SendLevelFailedEvent();
        }
        else
        {
            _analytics.SendLevelCompletedEvent();
        }

        Assert.Equal(shown, _fixture.Messages(Engine.LogLevel.Info).FindAll(m => m.StartsWith("Show Dummy inter", StringComparison.Ordinal)).Count);
        if (shown > 0)
        {
            Assert.True(_fixture.Logged(fail ? "Show Dummy inter OnLoseScreen" : "Show Dummy inter OnWinScreen"));
        }
    }

    [Fact]
    public void An_automatic_interstitial_is_judged_against_the_previous_level()
    {
        CreateManager(new AdsSettings { automaticInterOnComleteLevel = true });
        _analytics.SendLevelStartEvent(1, 0, 1, "Regular");
        _fixture.Jump(5);

        _analytics.SendLevelCompletedEvent();
        // Winning level 1 is refused because the minimum is 2. Starting level 2 afterwards opens
        // the gate but must not bring the refused ad back.
        _analytics.SendLevelStartEvent(2, 0, 2, "Regular");

        Assert.False(_fixture.Logged("Show Dummy inter"));
    }

    [Fact]
    public void A_disposed_manager_stops_requesting_automatic_interstitials()
    {
        var manager = CreateManager(new AdsSettings { automaticInterOnComleteLevel = true });
        _analytics.SendLevelStartEvent(3, 0, 3, "Regular");
        _fixture.Jump(5);
        // Level 3 after five seconds would pass the gate, so the missing ad below can only come
        // from the disposal.
        manager.Dispose();

        _analytics.SendLevelCompletedEvent();

        Assert.False(_fixture.Logged("Show Dummy inter"));
    }

    [Fact]
    public void The_banner_is_hidden_only_when_visible()
    {
        var banner = new DummyAdsInit();
        var manager = new AdManager(_ads, _ads, CreateLimiter(new AdsSettings()), banner, new AdsSettings());

        // Hiding a banner that was never shown must not reach the banner implementation, which
        // would log the call.
        manager.HideBanner();
        Assert.False(_fixture.Logged("Dummy Ads HideBanner"));

        banner.ShowBanner();
        manager.HideBanner();
        Assert.False(banner.IsBannerVisible);
        Assert.True(_fixture.Logged("Dummy Ads HideBanner"));
    }

    private AdManager CreateManager(AdsSettings settings) =>
        new(_ads, _ads, CreateLimiter(settings), new DummyAdsInit(), settings);

    /// <summary>
    /// The plain handler has no remote values to offer, so the limits are those of the given
    /// settings.
    /// </summary>
    private AdsLimiter CreateLimiter(AdsSettings settings) => new(new RemoteConfigsHandler(), settings, _fixture.World);
}
