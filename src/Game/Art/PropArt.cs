/*
 * Draws each park prop as a handful of simple shapes appended to the MeshBuilder the caller passes
 * in. The caller sets the builder's Transform and Detail first, so coordinates here are local:
 * ground at y = 0 and the front towards +Z, which LevelSurroundings turns to face the middle.
 * Nothing is random: the variant or seed number picks colours and extras, so equal numbers give
 * equal props. A band's props can share one builder, so a method that sets ColorField, Transform
 * or Detail puts it back before returning.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// Park props drawn into a builder at its current placement, in metres at human size: trees, benches, food
/// stands, balloons, lamps, bushes, hills, towers and clouds.
/// </summary>
public static class PropArt
{
    private static ColorRgba H(string hex) => ColorRgba.FromHex(hex);

    public static void Tree(MeshBuilder b, int variant)
    {
        b.Color = H("#8D5A3B");
        b.AddCone(Vector3.Zero, 0.22f, 0.14f, 2.2f, 10);
        var leaves = (variant % 3) switch { 0 => H("#4CAF50"), 1 => H("#66BB6A"), _ => H("#8BC34A") };
        b.Color = leaves;
        b.AddSphere(new Vector3(0, 2.9f, 0), 1.25f, 14, 10);
        b.Color = TopArt.ShadeOf(leaves, 0.88f);
        b.AddSphere(new Vector3(0.8f, 2.4f, 0.3f), 0.8f, 12, 8);
        b.AddSphere(new Vector3(-0.7f, 2.5f, -0.4f), 0.85f, 12, 8);
        // Even variants carry the red spheres. LevelSurroundings draws giant trees only for even
        // numbers, so all of those have them, while the nearer trees are mixed.
        if (variant % 2 == 0)
        {
            b.Color = H("#FF5252");
            b.AddSphere(new Vector3(0.5f, 3.2f, 1.05f), 0.12f, 6, 4);
            b.AddSphere(new Vector3(-0.6f, 2.7f, 0.9f), 0.12f, 6, 4);
            b.AddSphere(new Vector3(0.9f, 2.6f, -0.6f), 0.12f, 6, 4);
        }
    }

    public static void Pine(MeshBuilder b)
    {
        b.Color = H("#6D4C41");
        b.AddCylinder(Vector3.Zero, 0.18f, 1.2f, 8);
        b.Color = H("#2E7D5B");
        // The tiers start at 0.9, 1.8 and 2.7 and are 1.6 tall, so each overlaps the next by 0.7.
        // The trunk ends at 1.2, inside the lowest one.
        for (var i = 0; i < 3; i++)
        {
            b.AddCone(new Vector3(0, 0.9f + i * 0.9f, 0), 1.3f - i * 0.35f, 0f, 1.6f, 12);
        }
    }

    public static void Bench(MeshBuilder b)
    {
        var wood = H("#D98E4A");
        var iron = H("#37474F");
        b.Color = wood;
        for (var i = 0; i < 3; i++)
        {
            b.AddRoundedBox(new Vector3(0, 0.45f, -0.15f + i * 0.15f), new Vector3(1.6f, 0.05f, 0.12f), 0.3f, 10, 6);
        }

        // The back rails sit at z = -0.27, behind the seat, which makes +Z the side a sitter
        // faces.
        for (var i = 0; i < 2; i++)
        {
            b.AddRoundedBox(new Vector3(0, 0.7f + i * 0.17f, -0.27f), new Vector3(1.6f, 0.11f, 0.04f), 0.3f, 10, 6);
        }

        b.Color = iron;
        // The step of 2 visits -1 and 1 only, one leg and back post at each end.
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.7f, 0.22f, 0), new Vector3(0.06f, 0.44f, 0.4f));
            b.AddBox(new Vector3(side * 0.7f, 0.65f, -0.27f), new Vector3(0.06f, 0.45f, 0.06f));
        }
    }

    /// <summary>A snack stand: counter, striped awning on poles and a giant food on the roof.</summary>
    public static void FoodStand(MeshBuilder b, string food, ColorRgba stripe)
    {
        b.Color = H("#FFF3E0");
        b.AddRoundedBox(new Vector3(0, 0.55f, 0), new Vector3(2.2f, 1.1f, 1.1f), 0.15f, 14, 8);
        b.Color = stripe;
        b.AddRoundedBox(new Vector3(0, 1.12f, 0.05f), new Vector3(2.35f, 0.08f, 1.25f), 0.3f, 12, 6);
        b.Color = H("#B0BEC5");
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddCylinder(new Vector3(side * 1.05f, 1.1f, 0.5f), 0.04f, 1.2f, 8);
            b.AddCylinder(new Vector3(side * 1.05f, 1.1f, -0.5f), 0.04f, 1.2f, 8);
        }

        // Awning: a striped slab, tipped forward.
        var saved = b.Transform;
        // Row-vector order: tilt about the slab's own centre, lift it onto the poles, then apply
        // the stand's placement. With the tilt last, the whole placed stand position would swing
        // about the X axis.
        b.Transform = Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0, 2.35f, 0.1f) * saved;
        var white = ColorRgba.White;
        // Stripes are 0.3 wide. At x = -1.25, 0.75 / 0.3 floors to 2, even, so the edge is
        // coloured; at x = -1, 1 / 0.3 floors to 3, white.
        b.ColorField = q => ((int)MathF.Floor((q.X + 2f) / 0.3f) & 1) == 0 ? stripe : white;
        b.AddRoundedBox(Vector3.Zero, new Vector3(2.5f, 0.12f, 1.5f), 0.2f, 16, 6);
        b.ColorField = null;
        // The roof food is a sign seen from afar: a coarse copy of the held food is plenty.
        var detail = b.Detail;
        b.Detail = detail * 0.6f;
        // Built from the saved placement, not the current Transform, so the food doesn't inherit
        // the awning's tilt.
        b.Transform = Matrix4x4.CreateScale(5.5f) * Matrix4x4.CreateTranslation(0, 2.45f, 0) * saved;
        FoodShapes.Draw(food, b);
        b.Transform = saved;
        b.Detail = detail;
    }

    public static void Balloons(MeshBuilder b, int seed)
    {
        var colors = new[] { "#FF4D6D", "#4CC9F0", "#FFD60A", "#80ED99", "#B388FF", "#FF9F1C" };
        b.Color = H("#ECEFF1");
        b.AddCylinder(Vector3.Zero, 0.06f, 0.1f, 8);
        for (var i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians, about a third of a turn, keep the three balloons apart; the
            // seed turns the whole bunch.
            var a = (seed * 1.7f + i * 2.1f);
            var top = new Vector3(MathF.Cos(a) * 0.35f, 2.3f + i * 0.35f, MathF.Sin(a) * 0.35f);
            b.Color = H("#ECEFF1");
            b.AddCapsule(new Vector3(0, 0.1f, 0), top, 0.008f, 4, 4);
            // The colour index wraps: seed 5 takes colours 5, 0 and 1. The seed must not be
            // negative, as -1 would index before the array.
            b.Color = H(colors[(seed + i) % colors.Length]);
            b.AddEllipsoid(top + new Vector3(0, 0.32f, 0), new Vector3(0.28f, 0.34f, 0.28f), 12, 10);
            b.AddCone(top + new Vector3(0, -0.03f, 0), 0.05f, 0.02f, 0.05f, 6);
        }
    }

    public static void Lamp(MeshBuilder b)
    {
        b.Color = H("#37474F");
        b.AddCylinder(Vector3.Zero, 0.12f, 0.2f, 10);
        // The pole ends at 3.0, inside the globe, whose underside is at 2.89, so no gap shows.
        b.AddCylinder(new Vector3(0, 0.2f, 0), 0.05f, 2.8f, 8);
        b.Color = H("#FFF59D");
        b.AddSphere(new Vector3(0, 3.15f, 0), 0.26f, 12, 8);
        b.Color = H("#37474F");
        b.AddCone(new Vector3(0, 3.35f, 0), 0.3f, 0.05f, 0.16f, 12);
    }

    public static void Bush(MeshBuilder b, int variant)
    {
        var green = variant % 2 == 0 ? H("#5DBB63") : H("#4CAF50");
        b.Color = green;
        b.AddEllipsoid(new Vector3(0, 0.4f, 0), new Vector3(0.7f, 0.5f, 0.6f), 12, 8);
        b.AddEllipsoid(new Vector3(0.45f, 0.3f, 0.1f), new Vector3(0.45f, 0.35f, 0.4f), 10, 6);
        // Every third variant flowers. Among those, even ones such as 0 and 6 are pink and odd
        // ones such as 3 and 9 yellow.
        if (variant % 3 == 0)
        {
            b.Color = variant % 2 == 0 ? H("#FF80AB") : H("#FFF176");
            for (var i = 0; i < 5; i++)
            {
                var a = i * 1.3f;
                b.AddSphere(new Vector3(MathF.Cos(a) * 0.55f, 0.55f + (i % 2) * 0.2f, MathF.Sin(a) * 0.45f), 0.08f, 6, 4);
            }
        }
    }

    /// <summary>A rolling hill, 1 unit tall and about 3 wide; scaled up it becomes a far mountain.</summary>
    public static void Hill(MeshBuilder b, int variant)
    {
        var grass = variant % 2 == 0 ? H("#7CC35B") : H("#6DB14E");
        var snow = variant % 3 == 0;
        // Without snow, the grass blends at most halfway to the lighter green, at the top; at
        // height 0.5 it is a quarter. The clamp covers the rim, which lies below zero.
        b.ColorField = q => snow && q.Y > 0.75f ? ColorRgba.White : ColorRgba.Lerp(grass, H("#9CCC65"), Math.Clamp(q.Y, 0f, 1f) * 0.5f);
        // Points are radius and height, from rim to peak. The rim starts at -0.05 to sink into the
        // ground: scaled by 50, that is 2.5 units deep.
        b.AddLathe(new[] { new Vector2(1.6f, -0.05f), new Vector2(1.3f, 0.15f), new Vector2(0.8f, 0.55f), new Vector2(0.35f, 0.9f), new Vector2(0f, 1f) }, 18);
        b.ColorField = null;
    }

    /// <summary>A candy-striped tower, 1 unit wide and 6 tall: a landmark that still reads from giant size.</summary>
    public static void Tower(MeshBuilder b, int variant)
    {
        var a = variant % 2 == 0 ? H("#FF6B6B") : H("#4D96FF");
        b.ColorField = q => ((int)MathF.Floor(q.Y / 0.7f) & 1) == 0 ? a : ColorRgba.White;
        b.AddCone(Vector3.Zero, 0.55f, 0.4f, 5f, 14);
        // Cleared before the roof so that the roof and ball take their plain Color instead of the
        // bands.
        b.ColorField = null;
        b.Color = H("#FFD93D");
        b.AddCone(new Vector3(0, 5f, 0), 0.65f, 0f, 1.3f, 14);
        b.Color = a;
        b.AddSphere(new Vector3(0, 6.4f, 0), 0.15f, 8, 6);
    }

    /// <summary>A fluffy cloud about 3 units long.</summary>
    public static void Cloud(MeshBuilder b, int variant)
    {
        var white = ColorRgba.White;
        var shade = H("#E3F2FD");
        b.ColorField = q => q.Y < -0.1f ? shade : white;
        b.AddSphere(new Vector3(0, 0, 0), 0.8f, 12, 8);
        b.AddSphere(new Vector3(0.85f, -0.15f, 0.1f), 0.6f, 10, 8);
        b.AddSphere(new Vector3(-0.8f, -0.2f, -0.1f), 0.55f, 10, 8);
        // Only even variants get the fourth, upper puff, so neighbouring clouds differ in outline.
        if (variant % 2 == 0)
        {
            b.AddSphere(new Vector3(0.3f, 0.45f, -0.1f), 0.5f, 10, 6);
        }

        b.ColorField = null;
    }
}
