/*
 * Filters a stream of samples one at a time, each output depending on the current input and the
 * two previous inputs and outputs. Configure turns type, cutoff and q into five coefficients, and
 * Process applies them and shifts the history. As a mutable struct, each copy carries its own
 * history, so one stream must keep using the same variable.
 */
namespace BigBite.Engine.Synthesis;

/// <summary>
/// Second-order low-pass, high-pass or band-pass filter (12 dB per octave) with a resonance control,
/// from the standard bilinear-transform designs.
/// </summary>
public struct BiquadFilter
{
    private float _b0;
    private float _b1;
    private float _b2;
    private float _a1;
    private float _a2;
    private float _x1;
    private float _x2;
    private float _y1;
    private float _y2;

    public BiquadFilter(FilterType type, float cutoffHz, float q, int sampleRate)
    {
        Type = type;
        Configure(type, cutoffHz, q, sampleRate);
    }

    public FilterType Type { get; private set; }

    /// <summary>Sets new coefficients and keeps the filter's memory, so a sweeping cutoff stays smooth.</summary>
    public void Configure(FilterType type, float cutoffHz, float q, int sampleRate)
    {
        Type = type;
        if (type == FilterType.None)
        {
            // With b0 at 1 and the rest 0, Process returns its input unchanged yet still records
            // history.
            _b0 = 1;
            _b1 = _b2 = _a1 = _a2 = 0;
            return;
        }

        // Stays below half the sample rate, where the design breaks down; at 48000 Hz the cutoff
        // tops out at 21600.
        var frequency = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        var omega = 2.0 * Math.PI * frequency / sampleRate;
        var cos = Math.Cos(omega);
        // The floor on q prevents division by zero.
        var alpha = Math.Sin(omega) / (2.0 * Math.Max(0.1f, q));
        double b0;
        double b1;
        double b2;
        switch (type)
        {
            case FilterType.LowPass:
                b0 = (1 - cos) / 2;
                b1 = 1 - cos;
                b2 = (1 - cos) / 2;
                break;
            case FilterType.HighPass:
                b0 = (1 + cos) / 2;
                b1 = -(1 + cos);
                b2 = (1 + cos) / 2;
                break;
            default:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
        }

        // Dividing everything by a0 lets Process skip that factor.
        var a0 = 1 + alpha;
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(-2 * cos / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float input)
    {
        var output = _b0 * input + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older slots are filled first, before their source is overwritten.
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = output;
        return output;
    }

    public void Reset() => _x1 = _x2 = _y1 = _y2 = 0;
}
