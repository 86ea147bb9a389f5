namespace BigBite.Engine.Synthesis;

/// <summary>
/// Two-operator frequency modulation: a sine carrier whose phase is pushed by a sine modulator running
/// at <c>ratio</c> times the carrier frequency. The index sets how bright (how many sidebands) it sounds.
/// </summary>
public struct FmOscillator
{
    private double _carrierPhase;
    private double _modulatorPhase;

    public float Next(double frequency, float ratio, float index, int sampleRate)
    {
        var modulator = Math.Sin(_modulatorPhase * (2 * Math.PI));
        var value = (float)Math.Sin(_carrierPhase * (2 * Math.PI) + index * modulator);
        _carrierPhase += frequency / sampleRate;
        _modulatorPhase += frequency * ratio / sampleRate;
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
