namespace BigBite.Engine;

/// <summary>
/// A function of one float made of keyframes joined by cubic Hermite segments. Before the first key and after
/// the last the curve holds the end values. Authored data gives either full keys (time, value, tangents) or
/// points only, in which case <see cref="Smooth"/> picks tangents that pass smoothly through them.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>An empty curve; it evaluates to 0 everywhere.</summary>
    public KeyframeCurve()
        : this(Array.Empty<Keyframe>())
    {
    }

    /// <summary>A curve through the given keys (sorted by time here; the array is copied).</summary>
    public KeyframeCurve(IEnumerable<Keyframe> keys)
    {
        _keys = keys.ToArray();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static KeyframeCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new KeyframeCurve(new[] { new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope) });
    }

    /// <summary>
    /// A curve through the points whose tangents are the slopes between the neighbouring points
    /// (one-sided at the ends), so it passes through every point without corners.
    /// </summary>
    public static KeyframeCurve Smooth(IReadOnlyList<(float Time, float Value)> points)
    {
        var sorted = points.OrderBy(static p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var previous = sorted[Math.Max(i - 1, 0)];
            var next = sorted[Math.Min(i + 1, sorted.Length - 1)];
            var span = next.Time - previous.Time;
            var tangent = span > 0f ? (next.Value - previous.Value) / span : 0f;
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, tangent, tangent);
        }

        return new KeyframeCurve(keys);
    }

    /// <summary>The curve's value at <paramref name="time"/>; no allocation.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (float.IsNaN(time) || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        var index = 0;
        var high = last;
        while (high - index > 1)
        {
            var middle = (index + high) >> 1;
            if (keys[middle].Time <= time)
            {
                index = middle;
            }
            else
            {
                high = middle;
            }
        }

        var from = keys[index];
        var to = keys[index + 1];
        var width = to.Time - from.Time;
        if (width <= 0f)
        {
            return to.Value;
        }

        var t = (time - from.Time) / width;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * from.Value + h10 * width * from.OutTangent + h01 * to.Value + h11 * width * to.InTangent;
    }
}
