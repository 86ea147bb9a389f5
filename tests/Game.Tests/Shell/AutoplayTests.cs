/*
 * Lets AutoplayPlayer play the game through GameHarness and checks what it achieved. The player is
 * connected as the harness's BeforeFrame callback, so it acts as the harness steps the world; the
 * tests then compare its counters with the game's own record and services. Fixed seeds and a fixed
 * step are used for the long runs, and most assertions print the player's summary on failure. The
 * last test needs no game and checks how counters are written to the statistics file.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

[RunsLong]
public sealed class AutoplayTests
{
    [Fact]
    public void Ten_minutes_of_simulated_play_through_the_real_controls_buy_foods_and_upgrades_without_an_error()
    {
        using var harness = new GameHarness(fixedStep: 1f / 30f);
        var autoplay = new AutoplayPlayer(harness.World, seed: 7);
        harness.BeforeFrame = autoplay.OnBeforeFrame;

        // Ten minutes at 1/30 s are 18000 frames.
        harness.Step(600f);

        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        Assert.True(autoplay.FoodsBought >= 3, autoplay.Summary());
        Assert.True(autoplay.UpgradesBought >= 1, autoplay.Summary());
        Assert.True(record.tutorialsData.IsCompleted(TutorialType.Introduce), autoplay.Summary());
        // Having viewed the statistics is not enough: the next check requires that the player also
        // closed the window again.
        Assert.True(autoplay.Counters.statisticsViewed >= 1, autoplay.Summary());
        Assert.False(AllServices.Container.Single<BigBite.Game.UI.ScreensService>().TryGetWindow(ScreenType.Statistics, out _));

        // It looked into the store, spun the key roulette and came back wearing what it won.
        Assert.True(autoplay.Counters.storeSpins >= 1, autoplay.Summary());
        // One spin wins one item, and the game's own statistics must agree with the player's
        // count.
        Assert.Equal(autoplay.Counters.storeSpins, autoplay.Counters.itemsWon);
        Assert.Equal(autoplay.Counters.storeSpins, AllServices.Container.Single<BigBite.Game.Meta.StatisticsService>().Current.itemsWon);
        // Freshly created store data gives the number of items unlocked from the start. Items won
        // must come on top of it, so a win that repeats an owned item would fail the comparison.
        var defaults = DataHelper.CreateStoreData(AllServices.Container.Single<StaticDataService>().MainGameConfig);
        Assert.True(record.storeData.storeItemsData.Count(i => i.isUnlocked) >= defaults.storeItemsData.Count(i => i.isUnlocked) + autoplay.Counters.itemsWon);
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level == LogLevel.Error);

        // Quitting makes the player write its summary to the log, so the line is looked for only
        // afterwards.
        harness.World.Quit();
        Assert.True(harness.LogLines.Contains(LogLevel.Info, "Autoplay: "));
    }

    [Fact]
    public void A_return_after_time_away_is_collected_through_the_welcome_back_popup()
    {
        using var away = new BigBite.Game.Tests.Meta.AwayGame();
        // The game is started again as if 40 minutes had gone by, which leaves an offline earning
        // waiting to be collected.
        var harness = away.Return(TimeSpan.FromMinutes(40));
        var autoplay = new AutoplayPlayer(harness.World, seed: 3);
        harness.BeforeFrame = autoplay.OnBeforeFrame;

        harness.Step(20f);

        // The counter shows that the popup was used, and the pending flag shows that the game has
        // really handed the earning over.
        Assert.Equal(1, autoplay.Counters.welcomeBacksCollected);
        Assert.False(BigBite.Game.Tests.Meta.AwayGame.Offline.HasPendingEarning);
        Assert.True(autoplay.Counters.rewardsGranted >= 1, autoplay.Summary());
    }

    [Fact]
    public void The_simulated_player_claims_the_daily_reward_and_takes_coffee_breaks_when_they_come()
    {
        // The date runs with the frames, as in a fixed-step run, so the ad pacing counts game time.
        var start = new DateTime(2026, 12, 25, 9, 0, 0);
        // The clock callback needs the harness that is still being constructed. While the
        // constructor runs, the variable is null and the callback answers with the start time;
        // afterwards it adds the world's elapsed seconds.
        GameHarness? running = null;
        using var harness = running = new GameHarness(fixedStep: 1f / 30f, now: () => start.AddSeconds(running?.World.Clock.UnscaledTime ?? 0));
        var autoplay = new AutoplayPlayer(harness.World, seed: 7);
        harness.BeforeFrame = autoplay.OnBeforeFrame;

        // Twelve minutes from 9:00 stay within one day, so exactly one daily reward can be
        // claimed.
        harness.Step(720f);

        Assert.Equal(1, autoplay.Counters.dailyRewardsClaimed);
        Assert.True(autoplay.Counters.coffeeBreaksTaken >= 1, autoplay.Summary());
        Assert.True(AllServices.Container.Single<StaticDataService>().DataHolder.dailyRewardData.claimedToday);
        // Stricter than the ten-minute run: a warning fails this test as well as an error.
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level != LogLevel.Info);
    }

    [Fact]
    public void The_stats_file_carries_the_autoplay_counters_beside_the_frame_times()
    {
        // A new GUID in the name keeps parallel runs from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), "bigbite-tests", Guid.NewGuid().ToString("N") + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            var counters = new AutoplayCounters { foodOffersTaken = 2, sellOffersTaken = 5, rewardsGranted = 1 };
            var stats = new FrameStats();
            // One recorded frame is why the file must report a frame count of 1.
            stats.Record(1.0, 0.5, 1.5);
            stats.Write(path, counters.WriteTo);

            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            Assert.Equal(1, root.GetProperty("frames").GetInt64());
            var autoplay = root.GetProperty(AutoplayCounters.StatsSection);
            Assert.Equal(2, autoplay.GetProperty("foodOffersTaken").GetInt32());
            Assert.Equal(5, autoplay.GetProperty("sellOffersTaken").GetInt32());
            Assert.Equal(1, autoplay.GetProperty("rewardsGranted").GetInt32());
        }
        finally
        {
            File.Delete(path);
        }
    }
}
