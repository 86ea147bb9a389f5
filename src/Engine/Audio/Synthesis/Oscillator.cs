namespace BigBite.Engine.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with polyBLEP corrections at their
/// jumps; the triangle's harmonics already fall off fast enough to need no correction at audio rates.
/// </summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(Waveform waveform, double phase = 0)
    {
        Waveform = waveform;
        _phase = phase - Math.Floor(phase);
    }

    public Waveform Waveform { get; set; }

    /// <summary>Current phase in cycles, 0..1.</summary>
    public readonly double Phase => _phase;

    /// <summary>The next sample at <paramref name="frequency"/> Hz; advances the phase by one sample.</summary>
    public float Next(double frequency, int sampleRate) => NextStep(frequency / sampleRate);

    /// <summary>The next sample for a phase step of <paramref name="increment"/> cycles (frequency ÷ sample rate).</summary>
    public float NextStep(double increment)
    {
        var value = Sample(Waveform, _phase, increment);
        _phase += increment;
        if (_phase >= 1)
        {
            _phase -= Math.Floor(_phase);
        }

        return value;
    }

    /// <summary>The waveform's value at <paramref name="phase"/> (cycles) for a phase step of <paramref name="increment"/>.</summary>
    public static float Sample(Waveform waveform, double phase, double increment)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                return SineTable.Sin(phase);
            case Waveform.Saw:
                return (float)(2 * phase - 1 - PolyBlep(phase, increment));
            case Waveform.Square:
            {
                var value = phase < 0.5 ? 1.0 : -1.0;
                value += PolyBlep(phase, increment);
                var shifted = phase + 0.5;
                if (shifted >= 1)
                {
                    shifted -= 1;
                }

                value -= PolyBlep(shifted, increment);
                return (float)value;
            }

            case Waveform.Triangle:
                return (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);
            default:
                return 0f;
        }
    }

    // Smooths the step of a unit jump at phase 0 over one sample on each side.
    private static double PolyBlep(double phase, double increment)
    {
        if (increment <= 0)
        {
            return 0;
        }

        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1;
        }

        if (phase > 1 - increment)
        {
            var t = (phase - 1) / increment;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
