using System.Numerics;

namespace BigBite.Engine;

/// <summary>An offset from a start value over progress 0..1; zero at both ends.</summary>
internal abstract class OffsetCurve
{
    public abstract Vector3 At(float t);
}

/// <summary>
/// A punch: swings towards the punch vector and back, each swing smaller, ending at rest. Elasticity 0..1
/// sets how far the backward swings go past the start.
/// </summary>
internal sealed class PunchCurve : OffsetCurve
{
    private Vector3 _punch;
    private int _swings;
    private float _elasticity;

    public PunchCurve(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Set(punch, duration, vibrato, elasticity);
    }

    /// <summary>Shapes the curve anew (a recycled punch reuses its curve).</summary>
    public void Set(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _punch = punch;
        _swings = Math.Max(2, (int)(Math.Max(vibrato, 1) * duration));
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public override Vector3 At(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var wave = MathF.Sin(MathF.PI * _swings * t);
        if (wave < 0f)
        {
            wave *= _elasticity;
        }

        return _punch * (wave * (1f - t));
    }
}

/// <summary>
/// A shake: straight moves between random points around the start, each direction turned about half a turn
/// (give or take the randomness) from the last, the strength fading out when asked, ending at the start.
/// </summary>
internal sealed class ShakeCurve : OffsetCurve
{
    private readonly Vector3[] _points;

    public ShakeCurve(Random random, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var segments = Math.Max(2, (int)(Math.Max(vibrato, 1) * duration));
        _points = new Vector3[segments + 1];
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var spread = Math.Clamp(randomness, 0f, 180f) * MathUtil.Deg2Rad;
        var direction = Masked(RandomUnit(random), mask, Vector3.UnitX * mask);
        for (var i = 1; i < segments; i++)
        {
            if (i > 1)
            {
                var axis = Vector3.Cross(direction, RandomUnit(random));
                var angle = ((float)random.NextDouble() * 2f - 1f) * spread;
                var turned = axis.LengthSquared() > 1e-8f
                    ? Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle))
                    : -direction;
                direction = Masked(turned, mask, -direction);
            }

            var fade = fadeOut ? (segments - i) / (float)segments : 1f;
            _points[i] = direction * strength * fade;
        }
    }

    public override Vector3 At(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var segments = _points.Length - 1;
        var scaled = t * segments;
        var index = Math.Min((int)scaled, segments - 1);
        return Vector3.Lerp(_points[index], _points[index + 1], scaled - index);
    }

    private static Vector3 RandomUnit(Random random)
    {
        var z = (float)random.NextDouble() * 2f - 1f;
        var angle = (float)random.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>Keeps only the axes the strength moves on; falls back when nothing is left.</summary>
    private static Vector3 Masked(Vector3 direction, Vector3 mask, Vector3 fallback)
    {
        var masked = direction * mask;
        if (masked.LengthSquared() > 1e-8f)
        {
            return Vector3.Normalize(masked);
        }

        return fallback.LengthSquared() > 1e-8f ? Vector3.Normalize(fallback) : Vector3.Zero;
    }
}
