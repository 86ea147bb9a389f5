namespace BigBite.Engine.Synthesis;

/// <summary>An exponential glide from one frequency to another over a time, then held.</summary>
public readonly record struct PitchSweep(float StartHz, float EndHz, float Seconds)
{
    public float FrequencyAt(float time)
    {
        if (Seconds <= 0 || time >= Seconds)
        {
            return EndHz;
        }

        if (time <= 0)
        {
            return StartHz;
        }

        return StartHz * MathF.Pow(EndHz / StartHz, time / Seconds);
    }
}
