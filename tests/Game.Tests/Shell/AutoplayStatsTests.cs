/*
 * Runs a simulated player headlessly for three minutes of game time and reads back the statistics
 * file the run leaves. The player acts through the host's BeforeFrame event and adds its counters
 * through a callback in the run options, so both must be connected before Run.
 */
using System.Text.Json;
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class AutoplayStatsTests
{
    [Fact]
    public void The_stats_of_a_simulated_run_carry_what_the_player_did_as_integer_counters_next_to_the_timings()
    {
        using var harness = new GameHarness(fixedStep: 1f / 30f);
        var autoplay = new AutoplayPlayer(harness.World, seed: 3);
        var host = new HeadlessHost();
        host.BeforeFrame += autoplay.OnBeforeFrame;
        var path = Path.Combine(harness.DataDirectory, "stats.json");

        // At 1/30 s a frame, 30 * 180 = 5400 frames make 180 seconds. The call returns when they
        // are done, and the file is read after that.
        host.Run(harness.World, new RunOptions
        {
            Frames = 30 * 180,
            StatsPath = path,
            AddStatsSections = autoplay.Counters.WriteTo,
        });

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(30 * 180, json.RootElement.GetProperty("frames").GetInt64());
        var counters = json.RootElement.GetProperty("autoplay");
        foreach (var name in new[] { "foodsBought", "upgradesBought", "sales", "boostersStarted", "offersAccepted", "bubblesTapped" })
        {
            Assert.Equal(JsonValueKind.Number, counters.GetProperty(name).ValueKind);
            // TryGetInt32 returns false for a fraction or a value too large for an int, so this
            // holds the counters to whole numbers.
            Assert.True(counters.GetProperty(name).TryGetInt32(out _), name);
        }

        Assert.Equal(autoplay.Counters.sales, counters.GetProperty("sales").GetInt32());
        // At least one sale is required, otherwise the equality above could hold as 0 = 0.
        Assert.True(autoplay.Counters.sales >= 1, autoplay.Summary());
        // An accepted offer also counts as a started booster, so it can never be the larger
        // number.
        Assert.True(autoplay.Counters.offersAccepted <= autoplay.Counters.boostersStarted);
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level is LogLevel.Error or LogLevel.Warning);
    }
}
