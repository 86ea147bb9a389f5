/*
 * Sorts the keys once into parallel time and value arrays, then answers lookups by holding the end
 * values outside the keyed range and blending between the two neighbouring keys inside it.
 */
namespace BigBite.Engine;

/// <summary>A piecewise linear curve over a particle's normalised age (0 at birth, 1 at death).</summary>
public sealed class ParticleCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>Keys in any order; they are sorted by time. At least one key is needed.</summary>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        // Sorting a copy leaves an array passed in by the caller in its own order.
        var sorted = (ValueTuple<float, float>[])keys.Clone();
        // The sort is not stable, so keys sharing a time may land in either order.
        Array.Sort(sorted, static (a, b) => a.Item1.CompareTo(b.Item1));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].Item1;
            _values[i] = sorted[i].Item2;
        }
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (t <= _times[0])
        {
            return _values[0];
        }

        var last = _times.Length - 1;
        if (t >= _times[last])
        {
            return _values[last];
        }

        // The end checks guarantee a later key at or beyond t, which stops the scan in bounds.
        var i = 1;
        while (_times[i] < t)
        {
            i++;
        }

        var span = _times[i] - _times[i - 1];
        // Keys (0, 2) and (0.5, 4) at t = 0.125 give f = 0.25, hence 2.5.
        var f = span <= 0f ? 1f : (t - _times[i - 1]) / span;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }
}
