/*
 * Builds signed distance functions for icon shapes: each factory captures its parameters and
 * returns a delegate that measures one sample point at a time. Because the results share one
 * delegate type, Subtract and Intersect can nest them or combine them with a plain half-plane
 * lambda. Points turns a flat coordinate list into the vertex array Polygon takes.
 */
using System.Numerics;

namespace BigBite.Game.Art;

/// <summary>Signed distance functions of the basic shapes (negative inside), in icon units.</summary>
public static class Shapes
{
    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Func<Vector2, float> Ring(float cx, float cy, float r, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness * 0.5f;

    /// <summary>An ellipse (an approximate distance, good enough for anti-aliased edges).</summary>
    public static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry, float degrees = 0f)
    {
        var center = new Vector2(cx, cy);
        // The angle is negated because the sample point is turned back into the ellipse's own
        // axes, which turns the shape by plus degrees.
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        return p =>
        {
            var d = p - center;
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var k0 = (local / new Vector2(rx, ry)).Length();
            var k1 = (local / new Vector2(rx * rx, ry * ry)).Length();
            // At the centre k1 is zero, so the shorter radius stands in for the division; on the
            // edge k0 is 1 and the result 0.
            return k1 <= 0.000001f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        };
    }

    public static Func<Vector2, float> RoundBox(float cx, float cy, float halfWidth, float halfHeight, float radius, float degrees = 0f)
    {
        var center = new Vector2(cx, cy);
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        var half = new Vector2(halfWidth, halfHeight);
        // Corners can't be rounder than the smaller half extent: radius 0.3 on half sizes 0.1 and
        // 0.2 becomes 0.1.
        radius = MathF.Min(radius, MathF.Min(halfWidth, halfHeight));
        return p =>
        {
            var d = p - center;
            var local = new Vector2(MathF.Abs(d.X * cos - d.Y * sin), MathF.Abs(d.X * sin + d.Y * cos));
            var q = local - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        // This is the squared length; a zero-length segment takes h = 0 and becomes a circle
        // around a.
        var length = Vector2.Dot(ba, ba);
        var h = length <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / length, 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    public static Func<Vector2, float> Polygon(Vector2[] points) => p =>
    {
        var d = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // An edge counts when a horizontal ray from p crosses it in either direction, so
            // winding order doesn't matter; an odd number of flips leaves p inside.
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    };

    /// <summary>The part of <paramref name="a"/> outside <paramref name="b"/>.</summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Vector2[] Points(float[] xy)
    {
        // An odd trailing value is dropped: seven floats give three points.
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        }

        return points;
    }
}
