using BigBite.Game.Economy;

namespace BigBite.Game.Platform;

/// <summary>
/// Whether the device reports a network connection. Asking the platform walks its network interfaces, so the
/// answer is kept for <see cref="RefreshSeconds"/> of real time and shared by every ad button.
/// </summary>
public static class NetworkReachability
{
    public const double RefreshSeconds = 2d;

    private static Func<bool> _probe = GameHelper.HasInternet;
    private static long _askedAt = long.MinValue;
    private static bool _reachable;

    /// <summary>What is asked for the answer; tests stand in a device that is offline.</summary>
    public static Func<bool> Probe
    {
        get => _probe;
        set
        {
            _probe = value ?? GameHelper.HasInternet;
            _askedAt = long.MinValue;
        }
    }

    /// <summary>True unless the device reports no connection at all.</summary>
    public static bool IsReachable
    {
        get
        {
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (_askedAt == long.MinValue || System.Diagnostics.Stopwatch.GetElapsedTime(_askedAt, now).TotalSeconds >= RefreshSeconds)
            {
                _askedAt = now;
                _reachable = _probe();
            }

            return _reachable;
        }
    }
}
