namespace BigBite.Engine;

/// <summary>
/// Game time for one world. Scaled time drives gameplay; unscaled time follows the real clock
/// (or the fixed step in headless runs) and is used for real-time waits.
/// </summary>
public sealed class FrameClock
{
    /// <summary>When set, every frame advances by exactly this many seconds whatever the real time was.</summary>
    public float? FixedStep { get; set; }

    /// <summary>Frames per second the host tries to hold.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplier applied to scaled time; 0 freezes gameplay while real-time waits go on.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of scaled time the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real (or fixed-step) time the current frame covers.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real (or fixed-step) seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames advanced so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Longest frame the clock accepts, so a debugger pause or a dragged window does not jump the game.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>Advances one frame. <paramref name="realDeltaSeconds"/> is ignored when a fixed step is set.</summary>
    public void Advance(double realDeltaSeconds)
    {
        var step = FixedStep ?? (float)Math.Clamp(realDeltaSeconds, 0, MaxDeltaTime);
        UnscaledDeltaTime = step;
        DeltaTime = step * TimeScale;
        UnscaledTime += step;
        Time += DeltaTime;
        FrameCount++;
    }
}
