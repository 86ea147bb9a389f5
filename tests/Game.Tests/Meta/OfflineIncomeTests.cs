/*
 * Checks what the game pays for time spent away, from the stored last-seen time through the
 * welcome-back popup to the saved money. AwayGame plays and closes a first game in a temporary
 * folder with the clock at LeftAt, and Return then boots a second game on the same folder with the
 * clock moved. The tests drive that second game by taps, focus changes and disposal, and compare
 * money, popup and stamp. The last two tests boot no game and call the calculation and the
 * stored-time code directly.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Meta;

/// <summary>A saved game left at a known time and started again later on an injected clock.</summary>
internal sealed class AwayGame : IDisposable
{
    /// <summary>
    /// Marked as UTC because it is compared with stamps that are read back as UTC, kind included.
    /// </summary>
    public static readonly DateTime LeftAt = new(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc);

    /// <summary>Level 3 of the offline income: 10 + 5 × 2 = 20 per minute.</summary>
    public const int OfflineLevel = 3;
    public const int PerMinute = 20;
    /// <summary>
    /// Not zero, so a payment that replaced the balance instead of adding to it would show.
    /// </summary>
    public const float StartMoney = 50f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bigbite-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Prepares the record of the first game. Its harness is disposed when the constructor ends,
    /// with the clock still at LeftAt, so the time away is counted from there.
    /// </summary>
    public AwayGame(bool tutorialDone = true, bool calendarSeenToday = true)
    {
        Clock = LeftAt;
        // The lambda reads the property at each call, so a test that moves Clock also moves the
        // time the running game sees.
        using var first = new GameHarness(_folder, utcNow: () => Clock);
        first.StepUntil(() => first.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        // Cleared first, so the flag alone decides whether the tutorial counts as done.
        record.tutorialsData.completedTutorials.Clear();
        if (tutorialDone)
        {
            record.tutorialsData.completedTutorials.Add(TutorialType.Introduce);
        }

        foreach (var upgrade in record.upgradesData.upgradeDatas)
        {
            if (upgrade.upgradeType == UpgradeType.OfflineIncome)
            {
                upgrade.upgradeLevel = OfflineLevel;
            }
        }

        if (calendarSeenToday)
        {
            // The daily calendar opens by itself once a day after the first tutorial; here it was seen today.
            record.dailyRewardData.offeredDate = record.dailyRewardData.todayDate;
        }

        var money = AllServices.Container.Single<CurrencyService>();
        // Adds only the difference to the target: a balance of 20 would get 30 and end at 50.
        money.AddCurrency(CurrencyType.Money, StartMoney - money.GetCurrencyAmount(CurrencyType.Money));
        first.Frames(2);
    }

    public DateTime Clock { get; set; }

    public string Folder => _folder;

    /// <summary>
    /// Null until Return has run, so LastSeenText can only be called after it.
    /// </summary>
    public GameHarness? Game { get; private set; }

    /// <summary>
    /// Resolved at each use rather than stored, so the second game's services are not mixed up with
    /// those of the first.
    /// </summary>
    public static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    public static OfflineIncomeService Offline => AllServices.Container.Single<OfflineIncomeService>();

    public static float Money => AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money);

    /// <summary>Starts the game again <paramref name="away"/> after it was left, up to the level with the curtain gone.</summary>
    public GameHarness Return(TimeSpan away)
    {
        // A negative span puts the clock before LeftAt, which is how a clock set back is played.
        Clock = LeftAt + away;
        Game = new GameHarness(_folder, utcNow: () => Clock);
        Game.StepUntil(() => Game.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        Game.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        return Game;
    }

    public string LastSeenText() => Game!.World.Preferences.GetString(LastSeenTime.PreferenceKey);

    public void Dispose()
    {
        // The game is closed before its folder is deleted. A folder that can't be removed because
        // of an IOException is left behind and does not fail the test.
        Game?.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

[RunsLong]
public sealed class OfflineIncomeTests
{
    /// <summary>
    /// At 20 per minute, 30 minutes pay 600 and 90 pay 1800, while 300 minutes are cut to the cap
    /// of 120 and pay 2400.
    /// </summary>
    [Theory]
    [InlineData(30, 30, false)]
    [InlineData(5 * 60, 120, true)]
    [InlineData(90, 90, false)]
    public void A_return_after_time_away_shows_the_welcome_back_and_collecting_pays_what_it_shows(int minutesAway, int paidMinutes, bool capped)
    {
        using var away = new AwayGame();
        // The extra 40 seconds must not be paid, since only whole minutes count.
        var game = away.Return(TimeSpan.FromMinutes(minutesAway) + TimeSpan.FromSeconds(40));

        Assert.True(AwayGame.Screens.TryGet<WelcomeBackScreen>(ScreenType.WelcomeBack, out var popup));
        Assert.Equal(paidMinutes, popup.Shown.Minutes);
        // The text tells the real time away, 300 minutes in the capped case, although only 120 of
        // them are paid.
        Assert.Equal(WelcomeBackScreen.FormatAway(minutesAway), popup.awayText.Content);
        Assert.Equal(capped, popup.Shown.Capped);
        var expected = paidMinutes * AwayGame.PerMinute;
        Assert.Equal(expected, popup.Shown.Amount);
        Assert.Equal("+" + TextHelper.FormatCurrency(expected, CurrencyType.Money), popup.amountText.Content);
        // Opening the popup pays nothing; the money arrives on collecting.
        Assert.Equal(AwayGame.StartMoney, AwayGame.Money);

        game.Step(0.5f);
        game.Tap(popup.collectButton);
        // The second tap must not pay again, as the unchanged sum below shows.
        game.Tap(popup.collectButton);

        Assert.Equal(AwayGame.StartMoney + expected, AwayGame.Money);
        Assert.Equal(expected, popup.PaidAmount);
        Assert.False(AwayGame.Offline.HasPendingEarning);
        game.Step(1f);
        Assert.Equal(AwayGame.StartMoney + expected, AwayGame.Money);
        Assert.False(AwayGame.Screens.TryGetWindow(ScreenType.WelcomeBack, out _));

        // Paid up to now: the stamp moved on, and a restart right away pays nothing more.
        Assert.Equal(LastSeenTime.Format(away.Clock), away.LastSeenText());
    }

    [Theory]
    [InlineData(-60, OfflineIncomeOutcome.ClockWentBack)]
    [InlineData(0, OfflineIncomeOutcome.TooShort)]
    public void A_clock_set_back_or_less_than_a_minute_away_pays_nothing_and_starts_the_time_away_again(int minutesAway, OfflineIncomeOutcome outcome)
    {
        using var away = new AwayGame();
        // The zero case stays away for 50 seconds, just under the one minute that would pay.
        var game = away.Return(TimeSpan.FromMinutes(minutesAway) + TimeSpan.FromSeconds(minutesAway == 0 ? 50 : 0));
        game.Step(1f);

        Assert.False(AwayGame.Screens.TryGetWindow(ScreenType.WelcomeBack, out _));
        Assert.Equal(outcome, AwayGame.Offline.LastOutcome);
        Assert.Equal(AwayGame.StartMoney, AwayGame.Money);
        // The stamp follows the clock even backwards, so the next time away is measured from this
        // start.
        Assert.Equal(LastSeenTime.Format(away.Clock), away.LastSeenText());
    }

    [Fact]
    public void Nothing_is_paid_before_the_first_tutorial_is_done()
    {
        using var away = new AwayGame(tutorialDone: false);
        // Three hours would pay the full cap if the tutorial were done. The stamp still moves, so
        // this time is not paid later either.
        var game = away.Return(TimeSpan.FromHours(3));
        game.Step(1f);

        Assert.False(AwayGame.Offline.HasPendingEarning);
        Assert.False(AwayGame.Screens.TryGetWindow(ScreenType.WelcomeBack, out _));
        Assert.Equal(LastSeenTime.Format(away.Clock), away.LastSeenText());
    }

    [Fact]
    public void The_focus_coming_back_pays_the_time_without_it_times_the_roulette_boost_once_the_hud_is_alone()
    {
        using var away = new AwayGame();
        // Ten seconds are too short to pay, so the earning checked further down can only come from
        // the focus returning.
        var game = away.Return(TimeSpan.FromSeconds(10));
        Assert.False(AwayGame.Offline.HasPendingEarning);

        // Saves while the window has no focus keep the time the player left.
        game.World.SetFocus(false);
        away.Clock += TimeSpan.FromMinutes(10);
        // Lets the game run on without focus, long enough for saves to happen. If one of them
        // moved the stamp, only the last 2 minutes would be paid: 40 instead of 240.
        game.Step(6f);
        away.Clock += TimeSpan.FromMinutes(2) + TimeSpan.FromSeconds(5);
        // With this window over the HUD the earning has to wait as pending, and the popup must not
        // open yet.
        AwayGame.Screens.Open(ScreenType.Settings);
        game.World.SetFocus(true);

        Assert.True(AwayGame.Offline.HasPendingEarning);
        Assert.Equal(12 * AwayGame.PerMinute, AwayGame.Offline.PendingEarning.Amount);
        game.Step(0.5f);
        Assert.False(AwayGame.Screens.TryGetWindow(ScreenType.WelcomeBack, out _));

        // The popup takes the HUD's turn the moment the window over it starts closing, before any other offer can.
        AwayGame.Screens.Close(ScreenType.Settings);
        Assert.True(AwayGame.Screens.TryGet<WelcomeBackScreen>(ScreenType.WelcomeBack, out var popup));
        Assert.False(AwayGame.Screens.IsOnlyScreenOpened(ScreenType.InGameScreen));
        // The arrow has to be sweeping over a valid field before a tap can stop it on a boost.
        game.StepUntil(() => popup.roulette.roulette.CurrentIndex >= 0 && popup.roulette.roulette.Arrow.IsSweeping, maxSeconds: 3f);

        game.Tap(popup.roulette._resultBtn);
        var boost = popup.roulette.roulette.CurrentBoost;
        game.Tap(popup.collectButton);
        game.Step(1f);

        // The boost applies to the whole 240 and the cast then drops the fraction; a boost of 1.5
        // would give 360.
        var expected = (int)(12 * AwayGame.PerMinute * boost);
        Assert.Equal(expected, popup.PaidAmount);
        Assert.Equal(AwayGame.StartMoney + expected, AwayGame.Money);
    }

    [Fact]
    public void The_welcome_back_comes_before_the_daily_calendar_which_follows_once_it_is_collected()
    {
        using var away = new AwayGame(calendarSeenToday: false);
        var game = away.Return(TimeSpan.FromMinutes(20));
        Assert.True(AwayGame.Screens.TryGet<WelcomeBackScreen>(ScreenType.WelcomeBack, out var popup));
        game.Step(1f);
        Assert.False(AwayGame.Screens.TryGetWindow(ScreenType.DailyRewardsScreen, out _));

        game.Tap(popup.collectButton);
        game.StepUntil(() => AwayGame.Screens.TryGetWindow(ScreenType.DailyRewardsScreen, out _), maxSeconds: 5f);
        // 20 minutes pay 400, so the balance is 450 and the calendar opening afterwards has
        // changed nothing.
        Assert.Equal(AwayGame.StartMoney + 20 * AwayGame.PerMinute, AwayGame.Money);
    }

    /// <summary>
    /// Both ways out are pressed twice and must pay 7 × 20 = 140 a single time, without any boost.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_and_the_back_key_collect_the_plain_amount_once(bool backKey)
    {
        using var away = new AwayGame();
        var game = away.Return(TimeSpan.FromMinutes(7));
        Assert.True(AwayGame.Screens.TryGet<WelcomeBackScreen>(ScreenType.WelcomeBack, out var popup));
        game.Step(0.5f);

        if (backKey)
        {
            game.PressBack();
            game.PressBack();
        }
        else
        {
            game.Tap(popup.closeButton);
            game.Tap(popup.closeButton);
        }

        game.Step(1f);
        Assert.Equal(AwayGame.StartMoney + 7 * AwayGame.PerMinute, AwayGame.Money);
        Assert.False(AwayGame.Screens.TryGetWindow(ScreenType.WelcomeBack, out _));
        Assert.False(AwayGame.Offline.HasPendingEarning);
    }

    [Fact]
    public void Leaving_with_the_popup_open_pays_the_plain_amount_into_the_save()
    {
        using var away = new AwayGame();
        var game = away.Return(TimeSpan.FromMinutes(45));
        Assert.True(AwayGame.Screens.TryGetWindow(ScreenType.WelcomeBack, out _));
        // Fetched while the game still runs, because the save is read only after it has been
        // disposed.
        var config = AllServices.Container.Single<StaticDataService>().MainGameConfig;

        // Closing the game has to settle the open popup and write the save: 50 + 45 × 20 = 950.
        // AwayGame disposes the same harness again at the end of the test, so a second Dispose
        // must do no harm.
        game.Dispose();

        var saved = new DataHolderJson(config).Deserialize(File.ReadAllText(Path.Combine(away.Folder, PersistentLocalDataService.DataFileName)));
        var money = saved.currencyData.currencyEntities.Find(e => e.currencyType == CurrencyType.Money)!.amount;
        Assert.Equal(AwayGame.StartMoney + 45 * AwayGame.PerMinute, money);
        var prefs = new Preferences(Path.Combine(away.Folder, Preferences.FileName), new Log());
        Assert.Equal(LastSeenTime.Format(away.Clock), prefs.GetString(LastSeenTime.PreferenceKey));
    }

    /// <summary>
    /// Minutes are cut to whole ones, limited by the cap, multiplied by the rate, and the product
    /// is cut to whole money. So 59.99 minutes at 15 give 59 × 15 = 885, and 600 minutes at 12.5
    /// give 120 × 12.5 = 1500. At a rate of 0.01, 30 minutes make 0.3, which is no whole money, so
    /// the outcome is NothingEarned although the minutes stay 30.
    /// </summary>
    [Theory]
    [InlineData(null, 10f, 120f, OfflineIncomeOutcome.NeverSeen, 0, 0)]
    [InlineData(-5.0, 10f, 120f, OfflineIncomeOutcome.ClockWentBack, 0, 0)]
    [InlineData(0.99, 10f, 120f, OfflineIncomeOutcome.TooShort, 0, 0)]
    [InlineData(1.0, 10f, 120f, OfflineIncomeOutcome.Paid, 1, 10)]
    [InlineData(59.99, 15f, 120f, OfflineIncomeOutcome.Paid, 59, 885)]
    [InlineData(600.0, 12.5f, 120f, OfflineIncomeOutcome.Paid, 120, 1500)]
    [InlineData(30.0, 0.01f, 120f, OfflineIncomeOutcome.NothingEarned, 30, 0)]
    [InlineData(30.0, 10f, 0f, OfflineIncomeOutcome.NothingEarned, 0, 0)]
    public void Whole_minutes_clamped_to_the_cap_times_the_rate_in_whole_money(double? minutesAway, float perMinute, float cap,
        OfflineIncomeOutcome outcome, int minutes, int amount)
    {
        var now = AwayGame.LeftAt;
        // Null stands for a game without a stamp, and negative minutes put the last visit after
        // now.
        DateTime? lastSeen = minutesAway is { } m ? now - TimeSpan.FromMinutes(m) : null;

        var earning = OfflineEarning.Calculate(lastSeen, now, perMinute, cap);

        Assert.Equal(outcome, earning.Outcome);
        Assert.Equal(minutes, earning.Minutes);
        Assert.Equal(amount, earning.Amount);
    }

    /// <summary>
    /// The second text has another offset but names the same instant, 20:00 UTC, so both must read
    /// as LeftAt.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T20:00:00.0000000Z", true)]
    [InlineData("2026-12-24T21:00:00+01:00", true)]
    [InlineData("yesterday", false)]
    [InlineData("", false)]
    public void The_last_seen_time_is_read_and_written_as_iso_8601_utc(string stored, bool readable)
    {
        var prefs = new Preferences(null, new Log());
        prefs.SetString(LastSeenTime.PreferenceKey, stored);
        var read = LastSeenTime.Read(prefs, out var unreadable);
        Assert.Equal(readable, read.HasValue);
        Assert.Equal(readable, unreadable == null);
        if (readable)
        {
            Assert.Equal(AwayGame.LeftAt, read!.Value);
            Assert.Equal(DateTimeKind.Utc, read.Value.Kind);
        }

        // Runs for the unreadable texts too, so writing must replace whatever was stored with the
        // one fixed form.
        LastSeenTime.Write(prefs, AwayGame.LeftAt);
        Assert.Equal("2026-12-24T20:00:00.0000000Z", prefs.GetString(LastSeenTime.PreferenceKey));
    }
}
