using BigBite.Engine;

namespace BigBite.Toolkit.Ads;

/// <summary>
/// Total play time in whole seconds, kept under the preference "playedTime" across launches. Each reading adds the
/// whole seconds since the previous reading and carries the rest of the second over, so reading it every frame still
/// counts real time (dropping the fraction at every reading would never let a per-frame reader's total grow).
/// A clock set back never makes the total shrink.
/// </summary>
public sealed class PlayTimeCounter
{
    public const string PlayedTimeKey = "playedTime";

    private readonly Preferences _preferences;
    private readonly Func<DateTime> _now;
    private DateTime _measuredFrom;

    public PlayTimeCounter(Preferences preferences, Func<DateTime> now)
    {
        _preferences = preferences;
        _now = now;
        _measuredFrom = now();
    }

    /// <summary>Restarts the measurement from now (the time before it is not counted).</summary>
    public void Restart() => _measuredFrom = _now();

    /// <summary>Adds the time since the last reading to the stored total and returns the total.</summary>
    public int Read()
    {
        var now = _now();
        var total = _preferences.GetInt(PlayedTimeKey, 0);
        if (now < _measuredFrom)
        {
            _measuredFrom = now;
            return total;
        }

        var wholeSeconds = (long)Math.Floor((now - _measuredFrom).TotalSeconds);
        if (wholeSeconds <= 0)
        {
            return total;
        }

        _measuredFrom = _measuredFrom.AddSeconds(wholeSeconds);
        total = (int)Math.Min(int.MaxValue, total + wholeSeconds);
        _preferences.SetInt(PlayedTimeKey, total);
        return total;
    }
}
