using System.Text.RegularExpressions;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;
using BigBite.Toolkit.Ads;
using BigBite.Toolkit.Events;

namespace BigBite.Game.Tests.Shell;

/// <summary>
/// A fixed-step run with a seed must show the same frames whenever it runs: everything the game and the toolkit
/// pace by time (ad cooldowns, play time, offers, the calendar, the time away) reads the world's clock, never the
/// machine's.
/// </summary>
public sealed class RunRepeatabilityTests
{
    private const float Step = 1f / 30f;
    private const int Frames = 30 * 240;

    /// <summary>
    /// Two runs whose injected clocks start years apart, one before the machine's date and one after it: a time
    /// taken from the machine anywhere in the simulation (compared with one taken from the world) reads as far in
    /// the past in one run and far in the future in the other, so the runs would part.
    /// </summary>
    [Fact]
    public void Runs_whose_clocks_start_years_apart_play_the_same_and_save_only_their_own_times()
    {
        var early = Play(new DateTime(2020, 3, 2, 10, 0, 0));
        var late = Play(new DateTime(2038, 1, 4, 10, 0, 0));

        Assert.True(early.Sales > 0 && early.DailyRewards > 0, early.Summary);
        Assert.InRange(early.PlayedSeconds, Frames * Step - 2, Frames * Step + 2);
        Assert.Equal(early.Counters, late.Counters);
        Assert.Equal(early.Interstitials, late.Interstitials);
        Assert.Equal(early.PlayedSeconds, late.PlayedSeconds);
        Assert.Equal(early.Money, late.Money);
        Assert.Equal(early.MassRecord, late.MassRecord);
        Assert.Equal(early.LastSeenSeconds, late.LastSeenSeconds);
    }

    /// <summary>No source of the game or the toolkit reads the machine's clock: time comes from the world.</summary>
    [Fact]
    public void No_game_or_toolkit_source_reads_the_machine_clock()
    {
        var realClock = new Regex(@"\bDateTime(Offset)?\s*\.\s*(Now|UtcNow|Today)\b|\bStopwatch\b|\bEnvironment\s*\.\s*TickCount|\bTimeProvider\s*\.\s*System\b");
        var offenders = new List<string>();
        var root = RepositoryRoot();
        foreach (var folder in new[] { "src/Game", "src/Toolkit" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                    || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                {
                    continue;
                }

                var lines = File.ReadAllLines(file);
                for (var i = 0; i < lines.Length; i++)
                {
                    var code = lines[i].TrimStart();
                    if (!code.StartsWith("//", StringComparison.Ordinal) && realClock.IsMatch(code))
                    {
                        offenders.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {code}");
                    }
                }
            }
        }

        Assert.Empty(offenders);
    }

    private sealed record RunResult(string Counters, int Sales, int DailyRewards, int PlayedSeconds, int Interstitials, float Money, float MassRecord, double LastSeenSeconds, string Summary);

    private static RunResult Play(DateTime start)
    {
        World? world = null;
        DateTime Now() => start.AddSeconds(world?.Clock.UnscaledTime ?? 0);
        using var harness = new GameHarness(
            seed: 5,
            fixedStep: Step,
            now: Now,
            utcNow: () => DateTime.SpecifyKind(Now(), DateTimeKind.Utc),
            beforeInstall: w => world = w);
        var interstitials = 0;
        EventsObserver.Instance.RegisterAction(
            AdEventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Shown), (_, _) => interstitials++);
        var autoplay = new AutoplayPlayer(harness.World, seed: 5);
        harness.BeforeFrame = autoplay.OnBeforeFrame;
        harness.Frames(Frames);

        var services = AllServices.Container;
        var record = services.Require<StaticDataService>().DataHolder;
        var lastSeen = LastSeenTime.Read(harness.World.Preferences, out _) ?? DateTime.MinValue;
        var lastSeenSeconds = (DateTime.SpecifyKind(lastSeen, DateTimeKind.Unspecified) - start).TotalSeconds;

        // What the run stored is its own time: the calendar's day and the last-seen time lie within the run.
        Assert.Equal(start.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), record.dailyRewardData.todayDate);
        Assert.InRange(lastSeenSeconds, 0, Frames * Step + 1);
        return new RunResult(
            autoplay.Counters.ToJson().ToJsonString(),
            autoplay.Counters.sales,
            autoplay.Counters.dailyRewardsClaimed,
            BigBite.Toolkit.DrumoToolKit.Instance.adManager?.Limiter.playedTime ?? -1,
            interstitials,
            services.Require<CurrencyService>().GetCurrencyAmount(CurrencyType.Money),
            MathF.Max(record.lastRecordMass, record.lastMass),
            lastSeenSeconds,
            autoplay.Summary());
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "BigBite.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The repository root (BigBite.slnx) was not found above the tests.");
    }
}
