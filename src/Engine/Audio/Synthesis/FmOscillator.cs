namespace BigBite.Engine.Synthesis;

/// <summary>
/// Two-operator frequency modulation: a sine carrier whose phase is pushed by a sine modulator running
/// at <c>ratio</c> times the carrier frequency. The index sets how bright (how many sidebands) it sounds.
/// </summary>
public struct FmOscillator
{
    private double _carrierPhase;
    private double _modulatorPhase;

    public float Next(double frequency, float ratio, float index, int sampleRate) => NextStep(frequency / sampleRate, ratio, index);

    /// <summary>The next sample for a carrier phase step of <paramref name="increment"/> cycles.</summary>
    public float NextStep(double increment, float ratio, float index)
    {
        var modulator = SineTable.Sin(_modulatorPhase);
        var value = SineTable.Sin(_carrierPhase + index * modulator * (1 / (2 * Math.PI)));
        _carrierPhase += increment;
        _modulatorPhase += increment * ratio;
        if (_carrierPhase >= 1)
        {
            _carrierPhase -= Math.Floor(_carrierPhase);
        }

        if (_modulatorPhase >= 1)
        {
            _modulatorPhase -= Math.Floor(_modulatorPhase);
        }

        return value;
    }
}
