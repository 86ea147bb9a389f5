using BigBite.Engine;

namespace BigBite.Game.Player;

/// <summary>
/// The one-shot waits of a bite kept as a game time in a field instead of a routine: arming one costs nothing.
/// A wait is due in the first frame that reaches its time, like a routine's wait for seconds.
/// </summary>
internal static class BiteTimer
{
    /// <summary>True once, in the first frame at or past <paramref name="dueAt"/>; the wait is then cleared (NaN).</summary>
    public static bool IsDue(ref double dueAt, FrameClock clock)
    {
        if (double.IsNaN(dueAt) || clock.Time + 1e-6 < dueAt)
        {
            return false;
        }

        dueAt = double.NaN;
        return true;
    }
}
