using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The swept part of a radially filled shape (a timer ring, a cooldown) as a fan around the shape's centre.
/// The sweep starts at the fill origin (0 bottom, 1 right, 2 top, 3 left) and turns clockwise on screen, or
/// against it; on an ellipse the fill amount is a share of its parametric angle, so the edges of the sweep
/// meet the rim where a fan over the rim's points always met it.
/// </summary>
public static class UiRadialSweep
{
    /// <summary>Points <see cref="Fan"/> writes at most: the centre and nine rays an eighth of a turn apart at most.</summary>
    public const int MaxFanPoints = 10;

    /// <summary>Points <see cref="RectangleRim"/> writes at most: both ends of the sweep and the four corners.</summary>
    public const int MaxRimPoints = 6;

    private const float MaxStep = MathF.PI / 4f;

    /// <summary>
    /// Writes the centre (zero) and then the far points of a fan of wide triangles, relative to the centre, that
    /// together cover every point of the sweep within <paramref name="reach"/> of the centre and nothing beyond
    /// the sweep's two edges. Returns the number of points; 0 when nothing is swept, 1 when the whole turn is.
    /// </summary>
    public static int Fan(in UiDrawCommand command, Vector2 half, float reach, Span<Vector2> points)
    {
        var amount = Math.Clamp(command.FillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        points[0] = Vector2.Zero;
        if (amount >= 1f)
        {
            return 1;
        }

        var ellipse = command.Shape == SpriteShape.Ellipse;
        var start = StartAngle(command.FillOrigin);
        var direction = command.FillClockwise ? 1f : -1f;
        var first = RayAngle(ellipse, half, start);
        var last = RayAngle(ellipse, half, start + direction * amount * MathF.Tau);
        // Turning a parametric angle into a screen angle keeps a sweep on its side of a half turn.
        var sweep = Wrap(direction * (last - first));
        if ((amount > 0.5f) != (sweep > MathF.PI))
        {
            sweep = amount * MathF.Tau;
        }

        var steps = Math.Max(1, (int)MathF.Ceiling(sweep / MaxStep - 1e-4f));
        var step = sweep / steps;
        var distance = reach / MathF.Cos(step * 0.5f);
        for (var i = 0; i <= steps; i++)
        {
            var angle = first + direction * step * i;
            points[i + 1] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        }

        return steps + 2;
    }

    /// <summary>
    /// Writes the rim of the swept part of a rectangle, relative to its centre, in sweep order: where the sweep
    /// starts, every corner it passes, where it ends. A fan from the centre over these points covers the part
    /// exactly. Returns the number of points; 0 when nothing is swept.
    /// </summary>
    public static int RectangleRim(in UiDrawCommand command, Vector2 half, Span<Vector2> points)
    {
        var amount = Math.Clamp(command.FillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var start = StartAngle(command.FillOrigin);
        var direction = command.FillClockwise ? 1f : -1f;
        var sweep = amount * MathF.Tau;
        Span<float> corners = stackalloc float[4];
        var corner = MathF.Atan2(half.Y, half.X);
        corners[0] = corner;
        corners[1] = MathF.PI - corner;
        corners[2] = MathF.PI + corner;
        corners[3] = MathF.Tau - corner;

        // Corners by how far along the sweep they come.
        Span<float> along = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            along[i] = Wrap(direction * (corners[i] - start));
        }

        along.Sort();
        var count = 0;
        points[count++] = RectanglePoint(half, start);
        for (var i = 0; i < 4; i++)
        {
            if (along[i] > 0f && along[i] < sweep)
            {
                points[count++] = RectanglePoint(half, start + direction * along[i]);
            }
        }

        points[count++] = RectanglePoint(half, start + direction * sweep);
        return count;
    }

    private static float StartAngle(int origin) => origin switch
    {
        0 => MathF.PI * 0.5f,
        1 => 0f,
        2 => -MathF.PI * 0.5f,
        _ => MathF.PI,
    };

    /// <summary>The screen angle of the ray from the centre through the rim point at <paramref name="angle"/>.</summary>
    private static float RayAngle(bool ellipse, Vector2 half, float angle) =>
        ellipse ? MathF.Atan2(half.Y * MathF.Sin(angle), half.X * MathF.Cos(angle)) : angle;

    /// <summary>Where the ray at the angle leaves a rectangle of half size <paramref name="half"/> around the origin.</summary>
    private static Vector2 RectanglePoint(Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return direction * MathF.Min(tx, ty);
    }

    /// <summary>The angle turned into [0, 2π).</summary>
    private static float Wrap(float angle)
    {
        var wrapped = angle % MathF.Tau;
        return wrapped < 0f ? wrapped + MathF.Tau : wrapped;
    }
}
