using System.Globalization;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Meta;

namespace BigBite.Game.Tests.Meta;

public sealed class DailyRewardServiceTests
{
    private const int Days = 7;
    private static readonly DateTime Christmas = new(2026, 12, 25, 13, 30, 0);

    private DateTime _now = Christmas;

    private static DailyRewardPackConfig Pack(int days = Days)
    {
        var pack = new DailyRewardPackConfig();
        for (var i = 0; i < days; i++)
        {
            pack.dayConfigs.Add(new DailyRewardDayConfig { reward = new Reward(RewardType.Money, 100 * (i + 1)) });
        }

        return pack;
    }

    private DailyRewardService Calendar(DailyRewardData data, int days = Days) => new(data, Pack(days), () => _now, new Log());

    /// <summary>What the calendar shows at start-up, for a stored day and the clock's date.</summary>
    [Theory]
    // A new record starts today on day 1.
    [InlineData("", 1, false, "2026-12-25 13:30", 1, false, "2026-12-25")]
    // The same day: nothing moves.
    [InlineData("2026-12-25", 3, true, "2026-12-25 23:59", 3, true, "2026-12-25")]
    // Just past midnight: one day on, today unclaimed.
    [InlineData("2026-12-24", 3, true, "2026-12-25 00:00", 4, false, "2026-12-25")]
    // Closed for several days: still exactly one day on.
    [InlineData("2026-12-20", 3, false, "2026-12-25 09:00", 4, false, "2026-12-25")]
    // After the last day the calendar wraps to day 1.
    [InlineData("2026-12-24", 7, true, "2026-12-25 08:00", 1, false, "2026-12-25")]
    // The clock was set back: today becomes the calendar's day without moving on.
    [InlineData("2026-12-27", 3, true, "2026-12-25 10:00", 3, true, "2026-12-25")]
    // The old culture text is read once and written back in the fixed form.
    [InlineData("12/25/2026 00:00:00", 5, true, "2026-12-25 10:00", 5, true, "2026-12-25")]
    [InlineData("12/24/2026 00:00:00", 5, true, "2026-12-25 10:00", 6, false, "2026-12-25")]
    // Unreadable text: the calendar day is today, the counter stays.
    [InlineData("not a date", 4, true, "2026-12-25 10:00", 4, true, "2026-12-25")]
    // A counter above the number of days (the content shrank) is clamped on load, then wraps.
    [InlineData("2026-12-25", 12, false, "2026-12-25 10:00", 7, false, "2026-12-25")]
    [InlineData("2026-12-24", 12, true, "2026-12-25 10:00", 1, false, "2026-12-25")]
    public void The_calendar_day_follows_the_local_date(string stored, int counter, bool claimed, string now,
        int expectedCounter, bool expectedClaimed, string expectedStored)
    {
        _now = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var data = new DailyRewardData { todayDate = stored, dayCounter = counter, claimedToday = claimed };

        var calendar = Calendar(data);

        Assert.Equal(expectedCounter, data.dayCounter);
        Assert.Equal(expectedClaimed, data.claimedToday);
        Assert.Equal(expectedStored, data.todayDate);
        Assert.Equal(_now.Date, calendar.TodayDateTime);
        Assert.Equal((float)(_now.Date.AddDays(1) - _now).TotalSeconds, calendar.CurrentTimer, 2);
    }

    [Fact]
    public void A_running_calendar_moves_once_at_midnight_and_the_time_left_comes_from_the_clock()
    {
        _now = new DateTime(2026, 12, 25, 23, 59, 58);
        var data = new DailyRewardData { todayDate = "2026-12-25", dayCounter = 2, claimedToday = true };
        var calendar = Calendar(data);
        var changes = 0;
        calendar.Changed += () => changes++;
        Assert.Equal(2f, calendar.CurrentTimer, 3);

        // However long a frame takes (or the game was suspended), only the date decides.
        _now = _now.AddSeconds(1);
        calendar.TimerTick();
        Assert.Equal((2, true, 0), (data.dayCounter, data.claimedToday, changes));

        _now = _now.AddSeconds(2);
        calendar.TimerTick();
        calendar.TimerTick();
        Assert.Equal((3, false, 1), (data.dayCounter, data.claimedToday, changes));
        Assert.Equal("2026-12-26", data.todayDate);
        Assert.Equal(86399f, calendar.CurrentTimer, 1);

        // A whole day suspended in one frame still moves exactly one day.
        _now = _now.AddDays(3);
        calendar.TimerTick();
        Assert.Equal((4, 2), (data.dayCounter, changes));
    }

    [Theory]
    [InlineData(3, false, new[] { true, true, false, false })]
    [InlineData(3, true, new[] { true, true, true, false })]
    [InlineData(1, false, new[] { false, false, false, false })]
    [InlineData(1, true, new[] { true, false, false, false })]
    public void A_day_is_taken_iff_it_comes_before_the_current_day_plus_the_claim(int counter, bool claimed, bool[] taken)
    {
        var calendar = Calendar(new DailyRewardData { todayDate = "2026-12-25", dayCounter = counter, claimedToday = claimed });
        for (var day = 1; day <= taken.Length; day++)
        {
            Assert.Equal(taken[day - 1], calendar.IsDayTaken(day));
        }
    }

    [Fact]
    public void A_day_is_claimed_once_and_the_claim_ends_with_the_day()
    {
        var data = new DailyRewardData { todayDate = "2026-12-25", dayCounter = 7 };
        var calendar = Calendar(data);
        var claims = 0;
        calendar.Claimed += () => claims++;

        Assert.True(calendar.MarkClaimed());
        Assert.False(calendar.MarkClaimed());
        Assert.Equal(1, claims);
        Assert.False(calendar.CanClaim);

        _now = _now.AddDays(1);
        calendar.TimerTick();
        Assert.Equal(1, data.dayCounter);
        Assert.True(calendar.CanClaim);
    }

    [Theory]
    [InlineData("2026-12-25", true, "2026-12-25", false)]
    [InlineData("1/12/2025 00:00:00", true, "2025-01-12", true)]
    [InlineData("", false, "0001-01-01", false)]
    [InlineData("  ", false, "0001-01-01", false)]
    [InlineData("day seven", false, "0001-01-01", false)]
    public void Stored_days_are_written_in_one_form_and_old_texts_are_still_read(string text, bool read, string day, bool legacy)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Old saves wrote the device culture's text; here that culture is the invariant one (month first).
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(read, CalendarDate.TryRead(text, out var parsed, out var old));
            Assert.Equal(day, CalendarDate.Write(parsed));
            Assert.Equal(legacy, old);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
