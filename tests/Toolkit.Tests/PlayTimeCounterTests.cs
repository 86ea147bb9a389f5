/*
 * Checks that play time is accumulated correctly from a clock the fixture moves by hand.
 * PlayTimeCounter is driven directly, by whole frames or by clock jumps, and its total is compared
 * with the stored "playedTime" preference. AdsLimiter is then polled each frame until its
 * play-time gate opens.
 */
using BigBite.Toolkit.Ads;

namespace BigBite.Toolkit.Tests;

public sealed class PlayTimeCounterTests : IDisposable
{
    private readonly ToolkitFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(1.0)]
    [InlineData(10.0)]
    [InlineData(130.0)]
    public void Read_every_frame_at_60_fps_the_total_is_the_real_play_time(double seconds)
    {
        var counter = new PlayTimeCounter(_fixture.World.Preferences, _fixture.World.Now);
        var last = 0;
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            // A step is under one second, so a read that dropped its fraction would keep the total
            // at 0.
            _fixture.World.Step(1 / 60.0);
            last = counter.Read();
        }

        Assert.InRange(last, (int)seconds - 1, (int)seconds);
        Assert.Equal(last, _fixture.World.Preferences.GetInt("playedTime"));
    }

    [Fact]
    public void The_total_continues_from_earlier_launches_and_never_shrinks_when_the_clock_goes_back()
    {
        _fixture.World.Preferences.SetInt("playedTime", 500);
        var counter = new PlayTimeCounter(_fixture.World.Preferences, _fixture.World.Now);

        // 500 + 3.5 reads as 503. The hour back adds nothing, and the next 2 seconds count from
        // the set-back clock, giving 505.
        _fixture.Jump(3.5);
        Assert.Equal(503, counter.Read());
        _fixture.Jump(-3600);
        Assert.Equal(503, counter.Read());
        _fixture.Jump(2);
        Assert.Equal(505, counter.Read());
    }

    [Fact]
    public void The_limiter_gate_by_play_time_opens_while_it_is_polled_every_frame()
    {
        // The limiter listens to the ad and level events, so their emitters come first.
        _ = new DummyAdsImplementation();
        _ = new Analytics.DummyAnalytics();
        var limiter = new AdsLimiter(new RemoteConfig.RemoteConfigsHandler(), new AdsSettings { useMinLevels = false, minPlaytimeToShowAd = 5 }, _fixture.World);

        var openedAtFrame = -1;
        for (var frame = 1; frame <= 10 * 60 && openedAtFrame < 0; frame++)
        {
            _fixture.World.Step(1 / 60.0);
            if (limiter.CanShowInter())
            {
                openedAtFrame = frame;
            }
        }

        // Five seconds are 300 frames; one frame either way absorbs rounding.
        Assert.InRange(openedAtFrame, 5 * 60 - 1, 5 * 60 + 1);
    }
}
