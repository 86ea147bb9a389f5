/*
 * Checks the player's lifetime counts: what raises them, how they are stored in their own file
 * beside the save, and how they are shown. The first tests play or record events in a booted game,
 * and the restart tests boot a second game on the same folder to see what was kept. Damaged files
 * and values out of range must be mended without touching the save. The rest covers the statistics
 * page and the texts for play time and time away.
 */
using System.Text.Json.Nodes;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;
using BigBite.Game.Tests.Player;
using BigBite.Game.Tests.UI;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Meta;

public sealed class StatisticsTests
{
    /// <summary>
    /// Looked up at each use, so after a restart the tests see the new game's counts.
    /// </summary>
    private static StatisticsService Statistics => AllServices.Container.Single<StatisticsService>();

    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    [Fact]
    public void Bites_sales_purchases_and_money_are_counted_and_kept_in_stats_json_beside_an_unchanged_save()
    {
        using var level = new LevelFixture();
        // The player must be at rest before the starting values are taken, or a lift still under
        // way would blur the difference.
        level.WaitIdle(level.Player);
        var before = Statistics.Current.massEaten;
        var massBefore = level.Growth.CurrentMass;
        for (var i = 0; i < 3; i++)
        {
            level.Player.Lift(false);
            level.WaitIdle(level.Player);
        }

        var mass = level.Growth.CurrentMass;
        Assert.True(mass > massBefore);
        Assert.Equal(before + mass - massBefore, Statistics.Current.massEaten, 3);
        Assert.Equal(ConvertHelper.MassToWeight(mass), Statistics.Current.bestWeight, 3);

        var money = AllServices.Container.Single<CurrencyService>();
        level.Level.ConvertPlayerMassToMoney(1);
        // The first call has sold all the mass, so this one has nothing to sell and must not count
        // as a second sale.
        level.Level.ConvertPlayerMassToMoney(1);
        money.AddCurrency(CurrencyType.Money, 500f);
        // Keys are not money and must not show up in moneyEarned.
        money.AddCurrency(CurrencyType.Key, 7f);
        AllServices.Container.Single<UpgradesService>().MakeUpgrade(UpgradeType.LiftSpeed, false);
        // A free upgrade counts as well, which makes two with the paid one.
        AllServices.Container.Single<UpgradesService>().MakeUpgrade(UpgradeType.Earnings, forFree: true);
        var foods = AllServices.Container.Single<SportObjectsService>();
        foods.BuyNewSportObject(false, level.Config.playerItemConfigs[1]);
        Assert.True(AllServices.Container.Single<DailyRewardService>().MarkClaimed());

        var stats = Statistics.Current;
        Assert.Equal(1, stats.sales);
        // The sale at a factor of 1 pays the mass itself, and 500 was added by hand. Spending on
        // the upgrade and the food does not lower the sum.
        Assert.Equal(mass + 500f, stats.moneyEarned, 3);
        Assert.Equal(2, stats.upgradesBought);
        Assert.Equal(1, stats.foodsBought);
        Assert.Equal(1, stats.daysClaimed);
        Assert.InRange(stats.playTimeSeconds, 0.5, 60);

        // Gives the running game time to write its files, which are read here before it is closed.
        level.Harness.Step(6f);
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(level.Harness.DataDirectory, StatisticsFile.FileName)))!.AsObject();
        Assert.Equal(1, (long)file["sales"]!);
        Assert.Equal(2, (long)file["upgradesBought"]!);
        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(level.Harness.DataDirectory, PersistentLocalDataService.DataFileName)))!.AsObject();
        Assert.False(save.ContainsKey("sales") || save.ContainsKey("statistics") || save.ContainsKey("lastSeenUtc"));
    }

    [Fact]
    public void The_counts_survive_a_restart_and_the_other_subsystems_record_through_one_call_each()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bigbite-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first game must be disposed before the second one starts, since the counts
            // travel only through the shared folder.
            using (var first = new GameHarness(folder))
            {
                first.Frames(3);
                Statistics.RecordBattleWon();
                Statistics.RecordBattleWon();
                Statistics.RecordBattleLost();
                Statistics.RecordItemWon();
                Statistics.RecordDayClaimed();
                // Neither NaN nor a negative mass may spoil the totals, which must still be finite
                // and not negative after the restart.
                Statistics.RecordWeight(float.NaN);
                Statistics.RecordMassEaten(-5f);
            }

            using (var second = new GameHarness(folder))
            {
                second.Frames(3);
                var stats = Statistics.Current;
                Assert.Equal((2L, 1L, 1L, 1L), (stats.battlesWon, stats.battlesLost, stats.itemsWon, stats.daysClaimed));
                Assert.True(double.IsFinite(stats.bestWeight));
                Assert.True(stats.massEaten >= 0);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, an array in place of an object, a fraction in a
    /// whole-number count, a bare null and text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"sales\": 4, \"battlesWon\"")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"sales\": 2.5}")]
    [InlineData("null")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_stats_file_is_kept_aside_and_the_counts_start_again_without_costing_the_save(string damaged)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bigbite-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(folder))
            {
                first.Frames(3);
                // Marks the main save, so the second game can prove that the damage to the
                // statistics did not reset it.
                AllServices.Container.Single<StaticDataService>().DataHolder.upgradesData.upgradeDatas[0].upgradeLevel = 3;
                Statistics.RecordBattleWon();
            }

            var path = Path.Combine(folder, StatisticsFile.FileName);
            // Written only after the first game has closed, or its own last write could replace
            // the damaged text.
            File.WriteAllText(path, damaged);
            using (var second = new GameHarness(folder))
            {
                second.Frames(3);
                Assert.Equal(0, Statistics.Current.battlesWon);
                Assert.Equal(damaged, File.ReadAllText(Path.Combine(folder, StatisticsFile.CorruptFileName)));
                Assert.True(second.LogLines.Contains(LogLevel.Warning, StatisticsFile.FileName));
                Assert.Equal(3, AllServices.Container.Single<StaticDataService>().DataHolder.upgradesData.upgradeDatas[0].upgradeLevel);
                Statistics.RecordSale();
            }

            var rewritten = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, StatisticsFile.FileName)))!.AsObject();
            // Exactly the one sale recorded after the damage, not added to any number in the
            // damaged text.
            Assert.Equal(1, (long)rewritten["sales"]!);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Counts_out_of_range_in_a_hand_edited_file_are_mended()
    {
        // A negative count and NaN become 0, positive infinity becomes the largest allowed amount,
        // and the valid 12 stays.
        var stats = new PlayerStatistics { sales = -4, moneyEarned = double.NaN, bestWeight = double.PositiveInfinity, massEaten = 12 };

        Assert.True(stats.Repair());

        Assert.Equal(0, stats.sales);
        Assert.Equal(0, stats.moneyEarned);
        Assert.Equal(PlayerStatistics.MaxAmount, stats.bestWeight);
        Assert.Equal(12, stats.massEaten);
        // A second pass finds nothing to change and says so, which shows that mended values are
        // themselves in range.
        Assert.False(stats.Repair());
    }

    [Fact]
    public void The_settings_open_the_statistics_page_which_follows_the_game_while_open()
    {
        using var harness = ScreenTestBoot.Level();
        var settings = (SettingsScreen)Screens.Open(ScreenType.Settings)!;
        harness.Step(0.5f);

        harness.Tap(settings.statisticsButton!);

        Assert.True(Screens.TryGet<StatisticsScreen>(ScreenType.Statistics, out var page));
        Assert.True(Screens.TryGetWindow(ScreenType.Settings, out _));
        Statistics.RecordBattleLost();
        // Long enough for the open page to refresh by itself; the test never reopens it.
        harness.Step(1.2f);
        Assert.Equal("1", page.ShownValue(StatisticsRow.BattlesLost));
        Assert.Equal(StatisticsScreen.FormatPlayTime(Statistics.Current.playTimeSeconds), page.ShownValue(StatisticsRow.PlayTime));

        harness.Tap(page.closeButton);
        Assert.False(Screens.TryGetWindow(ScreenType.Statistics, out _));
        Assert.True(Screens.TryGetWindow(ScreenType.Settings, out _));
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.9 reads as 59 s. From one hour on the seconds are
    /// dropped, and NaN reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(65, "1 min 05 s")]
    [InlineData(3600 * 3 + 7 * 60 + 30, "3 h 07 min")]
    [InlineData(double.NaN, "0 s")]
    public void Play_time_reads_in_seconds_minutes_and_hours(double seconds, string expected) =>
        Assert.Equal(expected, StatisticsScreen.FormatPlayTime(seconds));

    /// <summary>
    /// A full hour leaves out the minutes. The last case is 4590 minutes, 3 days, 4 hours and 30
    /// minutes, and from a day on the minutes are dropped.
    /// </summary>
    [Theory]
    [InlineData(5, "5 min")]
    [InlineData(60, "1 h")]
    [InlineData(65, "1 h 05 min")]
    [InlineData(120, "2 h")]
    [InlineData(3 * 24 * 60 + 4 * 60 + 30, "3 d 4 h")]
    public void Time_away_reads_in_minutes_and_hours(int minutes, string expected) =>
        Assert.Equal(expected, WelcomeBackScreen.FormatAway(minutes));
}
