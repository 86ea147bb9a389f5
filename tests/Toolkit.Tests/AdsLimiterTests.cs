/*
 * Tests when interstitials may be shown. Two conditions must hold together: a first-show gate,
 * based on either the reported level or the total play time, and a cooldown that depends on the
 * kind of ad closed last. The limiter learns levels and closed ads from the event bus, so tests
 * report them through the dummy analytics and dummy ads, then move the fixture's clock before
 * asking. Limits come from the settings unless the remote config handler supplies integers.
 */
using BigBite.Toolkit.Ads;
using BigBite.Toolkit.Analytics;
using BigBite.Toolkit.Events;
using BigBite.Toolkit.RemoteConfig;

namespace BigBite.Toolkit.Tests;

public sealed class AdsLimiterTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();
    private readonly DummyAdsImplementation _ads = new();
    private readonly DummyAnalytics _analytics = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void With_default_settings_the_level_gate_opens_at_level_two(int? level, bool open)
    {
        // The limiter has to exist before the level is reported, since it picks the level up from
        // the Start event.
        var limiter = CreateLimiter();
        // Null stands for a session in which no level was started; the gate then stays closed.
        if (level is { } reported)
        {
            _analytics.SendLevelStartEvent(reported, 0, reported, "Regular");
        }

        // Such a long wait rules out the cooldown, which leaves the level as the only deciding
        // condition.
        _fixture.Jump(10_000);

        Assert.Equal(open, limiter.CanShowInter());
    }

    [Fact]
    public void A_level_payload_that_is_not_an_integer_keeps_the_level()
    {
        var limiter = CreateLimiter();
        _analytics.SendLevelStartEvent(3, 0, 3, "Regular");
        // Text is accepted if it parses: "three" leaves the level at 3, while "5" changes it to 5.
        EventsObserver.Instance.InvokeEvent("Start", "LevelStart", "three");
        Assert.Equal(3, limiter.CurrentLevel);
        EventsObserver.Instance.InvokeEvent("Start", "LevelStart", "5");

        Assert.Equal(5, limiter.CurrentLevel);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.99, false)]
    [InlineData(1.0, true)]
    public void Directly_after_start_up_the_cooldown_passes_after_one_whole_second(double seconds, bool open)
    {
        var limiter = CreateLimiter();
        _analytics.SendLevelStartEvent(2, 0, 2, "Regular");
        // Before any ad was closed no cooldown length applies, yet a full second must pass: 0.99
        // seconds are still refused and 1.0 is enough.
        _fixture.Jump(seconds);
        Assert.Equal(open, limiter.CanShowInter());
    }

    [Theory]
    [InlineData(false, 30.0, false)]
    [InlineData(false, 30.9, false)]
    [InlineData(false, 31.0, true)]
    [InlineData(true, 60.0, false)]
    [InlineData(true, 61.0, true)]
    public void The_cooldown_follows_the_kind_of_the_last_closed_ad(bool lastWasRewarded, double elapsed, bool open)
    {
        // Two different lengths show which one is in use. Waiting exactly the cooldown is not
        // enough: with 30 seconds, 30.9 is refused and 31.0 passes, so the next whole second has
        // to be reached.
        var limiter = CreateLimiter(new AdsSettings { interstitialCD_aInter = 30, interstitialCD_aRewarded = 60 });
        _analytics.SendLevelStartEvent(2, 0, 2, "Regular");
        if (lastWasRewarded)
        {
            // The ad is shown directly on the dummy, without a manager, so the limiter can hear of
            // it only through the bus.
            _ads.ShowRewarded(AdPlacement.rwUpgrade, null, null);
        }
        else
        {
            _ads.ShowInterstitial(AdPlacement.interReturnToMenu);
        }

        _fixture.Jump(elapsed);

        // Level 2 keeps the first-show gate open, so both answers have to agree here.
        Assert.Equal(open, limiter.IsInterOffCD());
        Assert.Equal(open, limiter.CanShowInter());
    }

    [Fact]
    public void The_first_show_condition_is_not_met_while_the_cooldown_alone_has_passed()
    {
        var limiter = CreateLimiter();
        // The time is sufficient but no level was reported, which separates the two conditions.
        _fixture.Jump(100);
        Assert.True(limiter.IsInterOffCD());
        Assert.False(limiter.CanShowInter());
    }

    [Theory]
    [InlineData(0, 119.0, false)]
    [InlineData(0, 120.0, true)]
    [InlineData(110, 9.0, false)]
    [InlineData(110, 10.0, true)]
    public void By_play_time_the_gate_opens_at_the_minimum_including_earlier_launches(int storedSeconds, double playSeconds, bool open)
    {
        // Stored before the limiter is created so that it counts as time from earlier launches.
        // With 110 stored seconds, 10 more reach the minimum of 120 exactly, and reaching it is
        // enough.
        _fixture.World.Preferences.SetInt("playedTime", storedSeconds);
        var limiter = CreateLimiter(new AdsSettings { useMinLevels = false, minPlaytimeToShowAd = 120 });

        _fixture.Step(playSeconds);

        Assert.Equal(open, limiter.IsFirstInterAvaliable());
    }

    [Fact]
    public void Forcing_an_interstitial_shows_it_through_a_closed_gate_and_restarts_the_cooldown()
    {
        var limiter = CreateLimiter();
        var manager = new AdManager(_ads, _ads, limiter, new DummyAdsInit(), new AdsSettings());
        _analytics.SendLevelStartEvent(2, 0, 2, "Regular");
        _fixture.Jump(5);
        Assert.True(manager.CanShowInterstitialAd);

        // This forced ad starts the default cooldown of 30 seconds, so the gate is shut when the
        // second one is forced through. The count of two below proves that both were shown.
        manager.ShowInterstitialAd(AdPlacement.interCoffeeBreak, true);
        Assert.False(manager.CanShowInterstitialAd);
        manager.ShowInterstitialAd(AdPlacement.interCoffeeBreak, true);

        Assert.Equal(2, _fixture.Messages(Engine.LogLevel.Info).FindAll(m => m == "Show Dummy inter coffee_break").Count);
        _fixture.Jump(31);
        Assert.True(manager.CanShowInterstitialAd);
    }

    [Fact]
    public void A_refused_interstitial_is_dropped_silently()
    {
        var limiter = CreateLimiter();
        var manager = new AdManager(_ads, _ads, limiter, new DummyAdsInit(), new AdsSettings());
        // Without forcing, the limiter decides, and it refuses because no level has been reported.
        // The request must leave no log line, neither from the manager nor from the ads.
        manager.ShowInterstitialAd(AdPlacement.interReturnToMenu, false);
        Assert.False(_fixture.Logged("Show Interstitial"));
        Assert.False(_fixture.Logged("Show Dummy inter"));
    }

    [Fact]
    public void Remote_values_override_the_settings_when_they_parse_as_integers()
    {
        var handler = new FakeRemoteConfigsHandler();
        // Surrounding spaces and a plus sign still parse, giving 45 and 7. "abc" and "1.5" are no
        // integers, so the defaults 30 and 120 stay. "2" does parse and switches the level rule
        // off, although its default is on.
        handler.Values["inters_cd"] = " 45 ";
        handler.Values["inters_cd_rv"] = "abc";
        handler.Values["inters_level"] = "+7";
        handler.Values["inters_seconds"] = "1.5";
        handler.Values["inters_uselvls"] = "2";

        var limiter = CreateLimiter(handler: handler);

        Assert.Equal(45, limiter.InterstitialCooldown);
        Assert.Equal(30, limiter.RewardedCooldown);
        Assert.Equal(7, limiter.MinLevelToShowAd);
        Assert.Equal(120, limiter.MinPlaytimeToShowAd);
        Assert.False(limiter.UseMinLevels);
        // The handler is asked once per key, in this order, with the current setting passed as
        // text for the default; the flag is sent as "1".
        Assert.Equal(
            new[] { ("inters_cd", "30"), ("inters_cd_rv", "30"), ("inters_level", "2"), ("inters_seconds", "120"), ("inters_uselvls", "1") },
            handler.Asked);
    }

    [Fact]
    public void New_remote_values_apply_when_the_handler_reports_an_update()
    {
        var handler = new FakeRemoteConfigsHandler();
        var limiter = CreateLimiter(new AdsSettings { useMinLevels = false }, handler);
        Assert.False(limiter.UseMinLevels);

        handler.Values["inters_uselvls"] = "1";
        handler.Values["inters_cd"] = "10";
        // Changing the values alone is not enough; this call is what makes the limiter read them
        // again.
        handler.InvokeConfigUpdate();

        Assert.True(limiter.UseMinLevels);
        Assert.Equal(10, limiter.InterstitialCooldown);
    }

    [Fact]
    public void The_offline_handler_logs_each_request_and_keeps_every_value()
    {
        var limiter = CreateLimiter(new AdsSettings { interstitialCD_aInter = 12 });
        Assert.Equal(12, limiter.InterstitialCooldown);
        Assert.True(_fixture.Logged("DummyRemoteConfig Handler tried to get name = inters_cd with defaul value = 12"));
    }

    [Fact]
    public void Rewarded_videos_are_never_limited()
    {
        var limiter = CreateLimiter();
        // A rewarded ad was closed just now, which would hold back an interstitial, but not
        // another rewarded video.
        _ads.ShowRewarded("x", null, null);
        Assert.True(limiter.CanShowRW());
    }

    [Fact]
    public void A_disposed_limiter_no_longer_listens()
    {
        var limiter = CreateLimiter();
        _analytics.SendLevelStartEvent(2, 0, 2, "Regular");
        // The level reported before the disposal remains readable, while level 9, sent afterwards,
        // must not reach the limiter.
        limiter.Dispose();
        _analytics.SendLevelStartEvent(9, 0, 9, "Regular");
        Assert.Equal(2, limiter.CurrentLevel);
    }

    private AdsLimiter CreateLimiter(AdsSettings? settings = null, RemoteConfigsHandler? handler = null) =>
        new(handler ?? new RemoteConfigsHandler(), settings ?? new AdsSettings(), _fixture.World);
}
