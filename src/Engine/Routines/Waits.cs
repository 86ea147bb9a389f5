namespace BigBite.Engine;

/// <summary>
/// Waits a number of seconds on one of the clock's time lines. The end time is fixed at the first check and
/// cleared when the wait is over, so one instance can be yielded again.
/// </summary>
public abstract class TimedWait : IYieldInstruction
{
    private double? _endTime;

    protected TimedWait(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; private set; }

    /// <summary>Arms the wait again for a new length, so code that waits often can keep one instance.</summary>
    public void Restart(float seconds)
    {
        Seconds = seconds;
        _endTime = null;
    }

    public bool KeepWaiting(FrameClock clock)
    {
        var now = Now(clock);
        _endTime ??= now + Seconds;
        if (now + 1e-6 < _endTime.Value)
        {
            return true;
        }

        _endTime = null;
        return false;
    }

    protected abstract double Now(FrameClock clock);
}

/// <summary>Waits the given number of game (scaled) seconds.</summary>
public sealed class WaitForSeconds : TimedWait
{
    public WaitForSeconds(float seconds)
        : base(seconds)
    {
    }

    protected override double Now(FrameClock clock) => clock.Time;
}

/// <summary>Waits the given number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : TimedWait
{
    public WaitForSecondsRealtime(float seconds)
        : base(seconds)
    {
    }

    protected override double Now(FrameClock clock) => clock.UnscaledTime;
}

/// <summary>Waits until the condition is true (checked once per frame).</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting(FrameClock clock) => !_condition();
}

/// <summary>Waits while the condition is true (checked once per frame).</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting(FrameClock clock) => _condition();
}
