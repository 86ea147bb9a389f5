namespace BigBite.Engine;

/// <summary>Colour and alpha over a particle's normalised age: linear blends between keys.</summary>
public sealed class ParticleGradient
{
    private readonly float[] _times;
    private readonly ColorRgba[] _colors;

    /// <summary>Keys in any order; they are sorted by time. At least one key is needed.</summary>
    public ParticleGradient(params (float Time, ColorRgba Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        var sorted = ((float Time, ColorRgba Color)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _colors = new ColorRgba[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].Time;
            _colors[i] = sorted[i].Color;
        }
    }

    /// <summary>Full colour at birth, fully transparent at death.</summary>
    public static ParticleGradient FadeOut() => new((0f, ColorRgba.White), (1f, ColorRgba.White.WithAlpha(0f)));

    public ColorRgba Evaluate(float t)
    {
        if (t <= _times[0])
        {
            return _colors[0];
        }

        var last = _times.Length - 1;
        if (t >= _times[last])
        {
            return _colors[last];
        }

        var i = 1;
        while (_times[i] < t)
        {
            i++;
        }

        var span = _times[i] - _times[i - 1];
        return ColorRgba.Lerp(_colors[i - 1], _colors[i], span <= 0f ? 1f : (t - _times[i - 1]) / span);
    }
}
