/*
 * Tracks the input with a running low-pass state that persists between Process calls, so each
 * signal needs its own instance.
 */
namespace BigBite.Engine.Synthesis;

/// <summary>A gentle 6 dB-per-octave low-pass or high-pass filter; cheap enough to retune every sample.</summary>
public struct OnePoleFilter
{
    private float _coefficient;
    private float _state;
    private bool _highPass;

    public static OnePoleFilter LowPass(float cutoffHz, int sampleRate)
    {
        var filter = new OnePoleFilter();
        filter.SetCutoff(cutoffHz, sampleRate);
        return filter;
    }

    public static OnePoleFilter HighPass(float cutoffHz, int sampleRate)
    {
        var filter = LowPass(cutoffHz, sampleRate);
        filter._highPass = true;
        return filter;
    }

    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        var clamped = Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f);
        // Stays between 0 and 1: 1000 Hz at 48000 gives 1 − e^−0.131, about 0.123.
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * clamped / sampleRate);
    }

    public float Process(float input)
    {
        _state += (input - _state) * _coefficient;
        // The high-pass is the input minus the low-passed state, so both modes share one
        // coefficient.
        return _highPass ? input - _state : _state;
    }

    public void Reset() => _state = 0;
}
