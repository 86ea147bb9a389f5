/*
 * Checks the geometry of a radial fill, both as a fan of triangles around the centre and as points
 * along a rectangle's rim. A command built by Radial goes through UiRadialSweep into a stack
 * buffer, and only the returned count of points is read. The fan is then probed point by point
 * through InFan, while the rim is judged by the area it encloses. Points are relative to the
 * shape's centre.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class UiRadialSweepTests
{
    private static UiDrawCommand Radial(SpriteShape shape, float width, float height, float amount, int origin, bool clockwise) => new()
    {
        Kind = UiDrawKind.Shape,
        Shape = shape,
        Rect = new UiRect(0, 0, width, height),
        Color = ColorRgba.White,
        Filled = true,
        FillMethod = FillMethod.Radial360,
        FillAmount = amount,
        FillOrigin = origin,
        FillClockwise = clockwise,
    };

    [Theory]
    [InlineData(0.1f, 0, true)]
    [InlineData(0.37f, 1, false)]
    [InlineData(0.5f, 2, true)]
    [InlineData(0.62f, 3, true)]
    [InlineData(0.93f, 0, false)]
    [InlineData(0.999f, 2, false)]
    public void The_fan_covers_the_swept_angle_of_a_circle_and_nothing_else(float amount, int origin, bool clockwise)
    {
        var command = Radial(SpriteShape.Ellipse, 80, 80, amount, origin, clockwise);
        Span<Vector2> fan = stackalloc Vector2[UiRadialSweep.MaxFanPoints];
        var count = UiRadialSweep.Fan(command, new Vector2(40f, 40f), 50f, fan);
        Assert.InRange(count, 3, UiRadialSweep.MaxFanPoints);

        // Screen angles, y down: origin 0 is the bottom, and clockwise turns towards the left from there.
        var start = origin switch { 0 => MathF.PI / 2f, 1 => 0f, 2 => -MathF.PI / 2f, _ => MathF.PI };
        var direction = clockwise ? 1f : -1f;
        for (var i = 0; i < 720; i++)
        {
            // The half step keeps samples off the starting ray, where rounding would decide the
            // result.
            var along = (i + 0.5f) / 720f;
            // Skips about one degree on either side of the sweep's end, for the same reason.
            if (MathF.Abs(along - amount) < 0.003f)
            {
                continue;
            }

            var angle = start + direction * along * MathF.Tau;
            // The farthest sample, at 49 px, lies outside the circle of radius 40 but within the
            // 50 given to Fan, so the fan has to fill out to that reach and not stop at the shape.
            foreach (var distance in new[] { 2f, 25f, 49f })
            {
                var point = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
                Assert.True(InFan(fan[..count], point) == along < amount, $"{along:F3} of a turn at {distance} px");
            }
        }
    }

    [Fact]
    public void On_an_ellipse_the_sweep_ends_where_its_share_of_the_parametric_angle_meets_the_rim()
    {
        var command = Radial(SpriteShape.Ellipse, 200, 60, 0.125f, 1, true);
        Span<Vector2> fan = stackalloc Vector2[UiRadialSweep.MaxFanPoints];
        var count = UiRadialSweep.Fan(command, new Vector2(100f, 30f), 120f, fan);
        // An eighth of a turn is a parametric angle of 45 degrees, so the rim point is about
        // (70.7, 21.2), seen from the centre at only about 17 degrees.
        var rim = new Vector2(100f * MathF.Cos(MathF.PI / 4f), 30f * MathF.Sin(MathF.PI / 4f));
        var last = Vector2.Normalize(fan[count - 1]);
        // A zero cross product makes the directions parallel; the dot product then rules out the
        // opposite one.
        Assert.Equal(0f, last.X * rim.Y - last.Y * rim.X, 3);
        Assert.True(Vector2.Dot(last, rim) > 0f);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.625f)]
    [InlineData(1f)]
    public void The_rim_of_a_swept_square_passes_its_corners_and_covers_its_share(float amount)
    {
        // From the middle of a side every eighth of a turn of a square sweeps an eighth of its area.
        var command = Radial(SpriteShape.Rectangle, 60, 60, amount, 1, true);
        Span<Vector2> rim = stackalloc Vector2[UiRadialSweep.MaxRimPoints];
        var count = UiRadialSweep.RectangleRim(command, new Vector2(30f, 30f), rim);
        var area = 0f;
        for (var i = 0; i + 1 < count; i++)
        {
            // Sums triangles from the centre, so no closing edge is needed. For 0.125 the rim goes
            // from (30, 0) to (30, 30) and gives 0.5 * 30 * 30 = 450, which is 0.125 * 3600.
            area += 0.5f * (rim[i].X * rim[i + 1].Y - rim[i].Y * rim[i + 1].X);
        }

        Assert.Equal(amount * 3600f, area, 1);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(30f, MathF.Max(MathF.Abs(rim[i].X), MathF.Abs(rim[i].Y)), 3);
        }
    }

    [Fact]
    public void Nothing_swept_writes_nothing_and_a_whole_turn_is_the_whole_shape()
    {
        Span<Vector2> fan = stackalloc Vector2[UiRadialSweep.MaxFanPoints];
        Assert.Equal(0, UiRadialSweep.Fan(Radial(SpriteShape.Ellipse, 40, 40, 0f, 0, true), new Vector2(20f), 30f, fan));
        // A whole turn returns 1, too few points for a triangle, which tells it apart from the 0
        // of an empty sweep.
        Assert.Equal(1, UiRadialSweep.Fan(Radial(SpriteShape.Ellipse, 40, 40, 1f, 0, true), new Vector2(20f), 30f, fan));
    }

    private static bool InFan(ReadOnlySpan<Vector2> fan, Vector2 point)
    {
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            if (InTriangle(fan[0], fan[i], fan[i + 1], point))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        // Either sign is accepted because the winding flips with the sweep direction, and zero
        // counts as inside so that no gap opens on an edge two triangles share.
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }
}
