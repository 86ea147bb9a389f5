namespace BigBite.Engine;

/// <summary>Waits the given number of game (scaled) seconds.</summary>
public sealed class WaitForSeconds : IYieldInstruction
{
    private double? _endTime;

    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool KeepWaiting(FrameClock clock)
    {
        _endTime ??= clock.Time + Seconds;
        if (clock.Time + 1e-6 < _endTime.Value)
        {
            return true;
        }

        _endTime = null;
        return false;
    }
}

/// <summary>Waits the given number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : IYieldInstruction
{
    private double? _endTime;

    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public bool KeepWaiting(FrameClock clock)
    {
        _endTime ??= clock.UnscaledTime + Seconds;
        if (clock.UnscaledTime + 1e-6 < _endTime.Value)
        {
            return true;
        }

        _endTime = null;
        return false;
    }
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
