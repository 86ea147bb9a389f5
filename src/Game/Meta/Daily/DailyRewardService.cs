using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Meta;

/// <summary>
/// Runs the daily reward calendar of N days (one per configured day entry): the current day, whether today's
/// reward was taken, and the time left until the next local midnight.
///
/// The day moves on when the local date differs from the stored one, not by a countdown of frame time: a
/// countdown drifts with the frame rate and stops while the game is suspended, and could move the calendar twice
/// in one night. However many days were missed, the calendar moves on by exactly one day; after the last day
/// it starts again at day 1. A stored day later than today (the clock was set back) becomes today without
/// moving on. Everything reads the world's injected clock, so tests and headless runs choose the date.
/// </summary>
public sealed class DailyRewardService : Service
{
    private readonly DailyRewardData _data;
    private readonly DailyRewardPackConfig _pack;
    private readonly Func<DateTime> _now;
    private readonly Log _log;
    private readonly ScreensService? _screensService;
    private GameBootstrapper? _host;
    private DailyRewardPrompt? _prompt;
    private DateTime _todayDateTime;

    /// <summary>The game's form: the saved calendar, the configured days and the world's clock.</summary>
    public DailyRewardService()
        : this(
            AllServices.Container.Single<StaticDataService>().DataHolder.dailyRewardData,
            AllServices.Container.Single<StaticDataService>().MainGameConfig.uiGeneralConfig.dailyRewardPackConfig,
            GameBootstrapper.instance.World.Now,
            GameBootstrapper.instance.World.Log,
            AllServices.Container.Single<ScreensService>())
    {
        _host = GameBootstrapper.instance;
    }

    /// <summary>A calendar over a given record and clock (the tests' form); nothing ticks it but the caller.</summary>
    public DailyRewardService(DailyRewardData data, DailyRewardPackConfig pack, Func<DateTime> now, Log log, ScreensService? screensService = null)
    {
        _data = data;
        _pack = pack;
        _now = now;
        _log = log;
        _screensService = screensService;
        Load();
    }

    /// <summary>Raised when the day moved on (or was reset) and when today's reward was claimed.</summary>
    public event Action? Changed;

    /// <summary>Raised once per claimed day, right after it was marked (before its reward is granted).</summary>
    public event Action? Claimed;

    /// <summary>Number of days in the calendar.</summary>
    public int DayCount => _pack.dayConfigs.Count;

    /// <summary>The current calendar day, 1-based.</summary>
    public int DayCounter => _data.dayCounter;

    public bool ClaimedToday => _data.claimedToday;

    /// <summary>True while today's reward waits to be claimed.</summary>
    public bool CanClaim => !_data.claimedToday && DayCount > 0;

    /// <summary>The current calendar day as a date (its midnight).</summary>
    public DateTime TodayDateTime => _todayDateTime;

    /// <summary>Seconds from now until the next local midnight.</summary>
    public float CurrentTimer => (float)(_todayDateTime.AddDays(1) - _now()).TotalSeconds;

    /// <summary>Today's entry of the configured days.</summary>
    public DailyRewardDayConfig CurrentDayConfig => _pack.dayConfigs[_data.dayCounter - 1];

    public DailyRewardData Data => _data;

    public DailyRewardPackConfig PackConfig => _pack;

    public override void Initialize()
    {
        base.Initialize();
        if (_host != null && _screensService != null)
        {
            var staticData = AllServices.Container.Single<StaticDataService>();
            _prompt = new DailyRewardPrompt(this, _screensService, staticData.DataHolder, _host);
            _host.onUpdate += TimerTick;
        }
    }

    /// <summary>The "taken" mark of a day: every day before the current one, and the current one once claimed.</summary>
    public bool IsDayTaken(int day) => day < _data.dayCounter + (_data.claimedToday ? 1 : 0);

    /// <summary>Marks today's reward as claimed; false (and nothing changes) when it already was.</summary>
    public bool MarkClaimed()
    {
        if (!CanClaim)
        {
            return false;
        }

        _data.claimedToday = true;
        _log.Info($"Daily reward of day {_data.dayCounter} claimed");
        Claimed?.Invoke();
        Changed?.Invoke();
        return true;
    }

    /// <summary>Per frame: moves the calendar when the local date is no longer the stored one; offers the calendar.</summary>
    public void TimerTick()
    {
        Sync();
        _prompt?.Tick();
    }

    /// <summary>Makes today (local midnight) the calendar's day and stores it.</summary>
    public void ResetTodayDate()
    {
        _todayDateTime = _now().Date;
        _data.todayDate = CalendarDate.Write(_todayDateTime);
    }

    private void Load()
    {
        var days = DayCount;
        if (days > 0 && (_data.dayCounter < 1 || _data.dayCounter > days))
        {
            var clamped = Math.Clamp(_data.dayCounter, 1, days);
            _log.Info($"Daily reward day {_data.dayCounter} is outside the {days} days; using day {clamped}");
            _data.dayCounter = clamped;
        }

        if (!CalendarDate.TryRead(_data.todayDate, out var stored, out var legacy))
        {
            ResetTodayDate();
            return;
        }

        _todayDateTime = stored;
        if (legacy)
        {
            _data.todayDate = CalendarDate.Write(stored);
        }

        Sync();
    }

    private void Sync()
    {
        var today = _now().Date;
        if (today == _todayDateTime)
        {
            return;
        }

        if (today < _todayDateTime)
        {
            _log.Info("The clock is before the calendar's day; the calendar stays on its day from today");
            ResetTodayDate();
            Changed?.Invoke();
            return;
        }

        MoveToNextDay();
    }

    private void MoveToNextDay()
    {
        _data.dayCounter = _data.dayCounter >= DayCount ? 1 : _data.dayCounter + 1;
        ResetTodayDate();
        _data.claimedToday = false;
        _log.Info("Move to next day");
        if (_screensService != null && _screensService.TryGetWindow(ScreenType.DailyRewardsScreen, out var open) && open is DailyRewardScreen screen)
        {
            screen.UpdateItems();
        }

        Changed?.Invoke();
    }
}
