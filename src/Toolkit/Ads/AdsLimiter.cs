/*
 * Decides whether an unforced interstitial may be shown now. CanShowInter combines two checks: the
 * player has got far enough, by level or by play time, and the cooldown since the last closed ad
 * is over. The state behind them comes from the event bus, where closed ads reset the timer and
 * level starts set the current level. Limits are layered at construction: field defaults, then
 * AdsSettings, then remote values, which are applied again on each remote update. Dispose ends the
 * bus subscriptions.
 */
using System.Globalization;
using BigBite.Engine;
using BigBite.Toolkit.Events;
using BigBite.Toolkit.RemoteConfig;

namespace BigBite.Toolkit.Ads;

/// <summary>
/// Paces interstitials: the first one waits for a minimum level (or a minimum play time), and each one waits out a
/// cooldown after the last closed interstitial or rewarded video. Rewarded videos are never limited. Remote keys
/// "inters_cd", "inters_cd_rv", "inters_level", "inters_seconds" and "inters_uselvls" override the settings.
/// </summary>
public class AdsLimiter : IRemoteConfig, IDisposable
{
    private static readonly string InterstitialHidenName = AdEventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hiden);
    private static readonly string RewardedHidenName = AdEventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hiden);
    private static readonly string StartName = AdEventsNameCreator.GetName(GameLoopEnum.Start);

    private readonly AdsSettings _settings;
    private readonly Func<DateTime> _now;
    private readonly PlayTimeCounter _playTime;
    /// <summary>
    /// Held in fields because removal from the bus needs the same delegates that were registered.
    /// </summary>
    private readonly Action<string, object?> _onInterHiden;
    private readonly Action<string, object?> _onRewardedHiden;
    private readonly Action<string, object?> _onLevelStarted;

    protected bool _useMinLevels = true;
    protected int _minLevelToShowAd = 2;
    protected int _minPlaytimeToShowAd = 120;
    protected int _interstitialCD_aInter = 30;
    protected int _interstitialCD_aRewarded = 30;
    protected int _curLevel;
    /// <summary>
    /// Selects which of the two cooldowns applies; before any ad has closed it is the interstitial
    /// one.
    /// </summary>
    protected bool _lastAdIsInter = true;
    protected DateTime _lastAdTime;
    protected RemoteConfigsHandler? _handler;
    private bool _disposed;

    public AdsLimiter(RemoteConfigsHandler handler, AdsSettings settings, World world)
    {
        _settings = settings;
        _now = world.Now;
        _playTime = new PlayTimeCounter(world.Preferences, world.Now);
        _onInterHiden = OnInterHiden;
        _onRewardedHiden = OnRewardedHiden;
        _onLevelStarted = OnLevelStarted;
        // The order matters: InitValues needs the clock and the play time counter set above, and
        // Init has to come last so that remote values replace the settings. All three are virtual,
        // so an override runs before the body of its own class's constructor.
        InitValues();
        InitEvents();
        Init(handler);
    }

    /// <summary>Level number last reported by the "Start" event (0 until the first one).</summary>
    public int CurrentLevel => _curLevel;

    public int InterstitialCooldown => _interstitialCD_aInter;

    public int RewardedCooldown => _interstitialCD_aRewarded;

    public int MinLevelToShowAd => _minLevelToShowAd;

    public int MinPlaytimeToShowAd => _minPlaytimeToShowAd;

    public bool UseMinLevels => _useMinLevels;

    /// <summary>Total play time in whole seconds across launches; reading it stores the new total.</summary>
    public int playedTime => _playTime.Read();

    public virtual void UpdateConfigs()
    {
        if (_handler == null)
        {
            return;
        }

        // Each current value is also the fallback, so a missing or unreadable remote key leaves
        // that limit as it was.
        _interstitialCD_aInter = ReadInt("inters_cd", _interstitialCD_aInter);
        _interstitialCD_aRewarded = ReadInt("inters_cd_rv", _interstitialCD_aRewarded);
        _minLevelToShowAd = ReadInt("inters_level", _minLevelToShowAd);
        _minPlaytimeToShowAd = ReadInt("inters_seconds", _minPlaytimeToShowAd);
        // Of the readable numbers only 1 selects the level condition; 0 or 2 selects play time.
        _useMinLevels = ReadInt("inters_uselvls", _useMinLevels ? 1 : 0) == 1;
    }

    public virtual void Init(RemoteConfigsHandler handler)
    {
        _handler = handler;
        handler.RegisterUpdate(UpdateConfigs);
        // Applies the values the handler can already give, without waiting for the next update.
        UpdateConfigs();
    }

    public virtual void InitValues()
    {
        // Starting 30 s in the past lets the first interstitial pass the cooldown about one second after start-up.
        var now = _now();
        // This uses the cooldown field before the settings are copied below, so on the first call
        // it is the default 30. With a configured cooldown of 60, about 31 seconds would still
        // have to pass.
        _lastAdTime = now.AddSeconds(-_interstitialCD_aInter);
        _playTime.Restart();
        _useMinLevels = _settings.useMinLevels;
        _minLevelToShowAd = _settings.minLevelToShowAd;
        _minPlaytimeToShowAd = _settings.minPlaytimeToShowAd;
        _interstitialCD_aInter = _settings.interstitialCD_aInter;
        _interstitialCD_aRewarded = _settings.interstitialCD_aRewarded;
    }

    public virtual void InitEvents()
    {
        var bus = EventsObserver.Instance;
        bus.RegisterAction(InterstitialHidenName, _onInterHiden);
        bus.RegisterAction(RewardedHidenName, _onRewardedHiden);
        bus.RegisterAction(StartName, _onLevelStarted);
    }

    /// <summary>
    /// Only one condition counts at a time. With a minimum level of 2, interstitials stay off until
    /// a start event reports level 2 or higher. In play time mode each check also stores the new
    /// total, because reading playedTime does so.
    /// </summary>
    public virtual bool IsFirstInterAvaliable() =>
        _useMinLevels ? _curLevel >= _minLevelToShowAd : playedTime >= _minPlaytimeToShowAd;

    public virtual bool IsInterOffCD()
    {
        var cooldown = _lastAdIsInter ? _interstitialCD_aInter : _interstitialCD_aRewarded;
        // Whole seconds and a strict comparison: with a cooldown of 30, an elapsed 30.9 counts as
        // 30 and is refused, while 31 passes.
        var elapsed = Math.Floor((_now() - _lastAdTime).TotalSeconds);
        return cooldown < elapsed;
    }

    /// <summary>
    /// The cooldown is looked at only once the first condition holds.
    /// </summary>
    public virtual bool CanShowInter() => IsFirstInterAvaliable() && IsInterOffCD();

    public virtual bool CanShowRW() => true;

    /// <summary>Unregisters the bus handlers this pacer registered.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var bus = EventsObserver.Instance;
        bus.RemoveAction(InterstitialHidenName, _onInterHiden);
        bus.RemoveAction(RewardedHidenName, _onRewardedHiden);
        bus.RemoveAction(StartName, _onLevelStarted);
        GC.SuppressFinalize(this);
    }

    private void OnInterHiden(string text, object? payload)
    {
        _lastAdIsInter = true;
        _lastAdTime = _now();
    }

    private void OnRewardedHiden(string text, object? payload)
    {
        // A rewarded video restarts the same timer but switches to its own cooldown, so watching
        // one also delays the next interstitial.
        _lastAdIsInter = false;
        _lastAdTime = _now();
    }

    private void OnLevelStarted(string text, object? payload)
    {
        // Going through text accepts the level as a number or as a string; a null or non-numeric
        // payload fails to parse and keeps the previous level.
        var level = Convert.ToString(payload, CultureInfo.InvariantCulture);
        if (int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            _curLevel = parsed;
        }
    }

    private int ReadInt(string key, int current)
    {
        // UpdateConfigs returns early without a handler, so it is set by the time this runs. An
        // answer such as "30s" does not parse and yields the current value.
        var answer = _handler!.GetValue(key, current.ToString(CultureInfo.InvariantCulture));
        return int.TryParse(answer, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : current;
    }
}
