using System.Numerics;

namespace BigBite.Engine;

/// <summary>How a value tween blends its start and end values; <c>t</c> may leave 0..1 for overshooting curves.</summary>
internal abstract class TweenValueOps<T>
{
    public abstract T Lerp(T from, T to, float t);
}

internal sealed class FloatTweenOps : TweenValueOps<float>
{
    public static readonly FloatTweenOps Instance = new();

    public override float Lerp(float from, float to, float t) => from + (to - from) * t;
}

internal sealed class Vector2TweenOps : TweenValueOps<Vector2>
{
    public static readonly Vector2TweenOps Instance = new();

    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}

internal sealed class Vector3TweenOps : TweenValueOps<Vector3>
{
    public static readonly Vector3TweenOps Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}

internal sealed class ColorTweenOps : TweenValueOps<ColorRgba>
{
    public static readonly ColorTweenOps Instance = new();

    public override ColorRgba Lerp(ColorRgba from, ColorRgba to, float t) => ColorRgba.Lerp(from, to, t);
}

/// <summary>Changes only the alpha of a colour; the colour channels stay as they were at the start.</summary>
internal sealed class AlphaTweenOps : TweenValueOps<ColorRgba>
{
    public static readonly AlphaTweenOps Instance = new();

    public override ColorRgba Lerp(ColorRgba from, ColorRgba to, float t) => from.WithAlpha(from.A + (to.A - from.A) * t);
}

/// <summary>Rotations take the shortest arc.</summary>
internal sealed class QuaternionTweenOps : TweenValueOps<Quaternion>
{
    public static readonly QuaternionTweenOps Instance = new();

    public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
}
