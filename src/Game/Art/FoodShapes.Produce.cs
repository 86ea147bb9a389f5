/*
 * Draws fruit and vegetables into the given builder and returns the crumb colour followed by the
 * crumb accent, which FoodArt.Build keeps in the food's model. Surface patterns come from a
 * ColorField that works out a colour from a position; it is cleared before the plain-coloured
 * stems, leaves or seeds are added. Curved and repeated parts are placed by loops over an angle,
 * so their counts, divisors and end indexes belong together.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>Fruit and vegetables.</summary>
public static partial class FoodShapes
{
    private static (ColorRgba, ColorRgba) Apple(MeshBuilder b)
    {
        var red = H("#E53935");
        var light = H("#FF6F61");
        // The blend is 0 where x * 0.6 + y * 0.8 is 0.07 or less and 1 from about 0.153, so the
        // light side is up and towards +X. At (0.09, 0.08) it is 0.576; at (-0.09, 0.08) it is
        // clamped to 0.
        b.ColorField = q => ColorRgba.Lerp(red, light, Math.Clamp((q.X * 0.6f + q.Y * 0.8f - 0.07f) * 12f, 0f, 1f));
        // The profile starts at 0.025 above a lower ring at 0.012 and ends at 0.15 below a
        // shoulder at 0.165, which makes the hollows at both ends. The stem starts at 0.145 to be
        // rooted in the upper one.
        b.AddLathe(new[]
        {
            new Vector2(0, 0.025f), new Vector2(0.04f, 0.012f), new Vector2(0.075f, 0.03f), new Vector2(0.09f, 0.08f),
            new Vector2(0.085f, 0.13f), new Vector2(0.06f, 0.165f), new Vector2(0.025f, 0.165f), new Vector2(0, 0.15f),
        }, 20);
        b.ColorField = null;
        b.Color = H("#6D4C41");
        b.AddCylinder(new Vector3(0, 0.145f, 0), 0.008f, 0.05f, 6);
        b.Color = H("#43A047");
        Placed(b, At(new Vector3(0.03f, 0.18f, 0), 0, 0, -35), () => b.AddEllipsoid(Vector3.Zero, new Vector3(0.035f, 0.012f, 0.02f), 10, 6));
        return (H("#FFF3C4"), red);
    }

    private static (ColorRgba, ColorRgba) Banana(MeshBuilder b)
    {
        var yellow = H("#FFD93D");
        var points = new Vector3[7];
        for (var i = 0; i < points.Length; i++)
        {
            // Seven points, 20 degrees apart, on a circle of radius 0.12 around (0, 0.2): the
            // middle hangs lowest at y = 0.08 and the ends rise to 0.14. The 6f here and below and
            // the end index 5 depend on there being seven points.
            var a = MathUtil.Lerp(-60f, 60f, i / 6f) * MathF.PI / 180f;
            points[i] = new Vector3(MathF.Sin(a) * 0.12f, 0.2f - MathF.Cos(a) * 0.12f, 0);
        }

        for (var i = 0; i + 1 < points.Length; i++)
        {
            var t0 = i / 6f;
            var t1 = (i + 1) / 6f;
            // The thickness is 0.012 at both ends and 0.04 in the middle. A segment's t1 is the
            // next one's t0, so the radii match at each joint.
            float Radius(float t) => 0.012f + 0.028f * MathF.Sin(MathF.PI * t);
            b.Color = i == 0 || i == 5 ? H("#C9A227") : yellow;
            b.AddLimb(points[i], points[i + 1], Radius(t0), Radius(t1), 10, 6);
        }

        b.Color = H("#5D4037");
        b.AddSphere(points[0], 0.011f, 6, 4);
        b.AddSphere(points[^1], 0.009f, 6, 4);
        return (H("#FFF8DC"), yellow);
    }

    private static (ColorRgba, ColorRgba) Carrot(MeshBuilder b)
    {
        var orange = H("#FF8C1A");
        // Bands are 25 mm high. Floor before the cast keeps them even below zero: y = -0.02 gives
        // -1, which is odd, where a bare cast would give 0 and double the first band.
        b.ColorField = q => ((int)MathF.Floor(q.Y / 0.025f) & 1) == 0 ? orange : H("#F57C00");
        b.AddLathe(new[] { new Vector2(0, -0.02f), new Vector2(0.02f, 0.03f), new Vector2(0.04f, 0.11f), new Vector2(0.048f, 0.16f), new Vector2(0.03f, 0.18f), new Vector2(0, 0.182f) }, 14);
        b.ColorField = null;
        b.Color = H("#2E9E45");
        for (var i = 0; i < 5; i++)
        {
            var a = i / 5f * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a) * 0.35f, 1f, MathF.Sin(a) * 0.35f);
            // The cone is tilted about its base and only then lifted to 0.175, just under the
            // carrot's top at 0.182, so the five leaves fan out from one rooted point.
            Placed(b, Matrix4x4.CreateFromQuaternion(RotationUtil.FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation(0, 0.175f, 0), () => b.AddCone(Vector3.Zero, 0.012f, 0f, 0.08f, 6, capped: false));
        }

        return (orange, H("#FFB74D"));
    }

    private static (ColorRgba, ColorRgba) Pineapple(MeshBuilder b)
    {
        var gold = H("#F9A825");
        var dark = H("#C17900");
        b.ColorField = q =>
        {
            // Two waves wind in opposite directions, and only where both are near zero does the
            // sum drop below 0.5, which leaves separate dark spots. The factor 5 must be a whole
            // number for the pattern to meet at the seam behind the angle's jump.
            var a = MathF.Atan2(q.Z, q.X) * 5f;
            var diamond = MathF.Abs(MathF.Sin(a + q.Y * 60f)) + MathF.Abs(MathF.Sin(a - q.Y * 60f));
            return diamond < 0.5f ? dark : gold;
        };
        b.AddEllipsoid(new Vector3(0, 0.08f, 0), new Vector3(0.062f, 0.082f, 0.062f), 18, 12);
        b.ColorField = null;
        b.Color = H("#2E7D32");
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a) * (0.3f + (i & 1) * 0.25f), 1f, MathF.Sin(a) * (0.3f + (i & 1) * 0.25f));
            // Flattening comes before the tilt so that it acts on the leaf's own Z. Odd leaves
            // lean further (0.55 against 0.3) and are longer (0.095 against 0.07), giving two
            // alternating rings.
            Placed(b, Matrix4x4.CreateScale(1f, 1f, 0.45f) * Matrix4x4.CreateFromQuaternion(RotationUtil.FromTo(Vector3.UnitY, dir)) * Matrix4x4.CreateTranslation(0, 0.15f, 0),
                () => b.AddCone(Vector3.Zero, 0.02f, 0f, 0.07f + (i & 1) * 0.025f, 6, capped: false));
        }

        return (H("#FFF176"), gold);
    }

    private static (ColorRgba, ColorRgba) Watermelon(MeshBuilder b)
    {
        var red = H("#FF3B5C");
        var white = H("#F1F8E9");
        var green = H("#2E7D32");
        // A half-moon slice standing on its rind: nested slabs, each a little thicker, show rind, pith and flesh.
        var center = new Vector2(0, 0.17f);
        b.Color = green;
        b.AddExtrudedPolygon(Arc(center, 0.145f, 180f, 360f, 18, includeCenter: false), -0.018f, 0.018f);
        b.Color = white;
        b.AddExtrudedPolygon(Arc(center + new Vector2(0, 0.001f), 0.132f, 180f, 360f, 18, includeCenter: false), -0.02f, 0.02f);
        b.Color = red;
        b.AddExtrudedPolygon(Arc(center + new Vector2(0, 0.002f), 0.118f, 180f, 360f, 18, includeCenter: false), -0.022f, 0.022f);
        b.Color = H("#1B1B1B");
        for (var i = 0; i < 7; i++)
        {
            // Seeds sit at 205 to 335 degrees, below the flat top, at radii alternating between
            // 0.07 and 0.09 to stay inside the flesh's 0.118. Both faces get one at the flesh's
            // half depth of 0.022.
            var a = MathUtil.Lerp(205f, 335f, i / 6f) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 0.07f : 0.09f;
            var p = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            b.AddEllipsoid(new Vector3(p, 0.022f), new Vector3(0.006f, 0.01f, 0.003f), 6, 4);
            b.AddEllipsoid(new Vector3(p, -0.022f), new Vector3(0.006f, 0.01f, 0.003f), 6, 4);
        }

        return (red, H("#66BB6A"));
    }
}
