/*
 * Draws baked goods and sweets into the given builder and returns the crumb colour followed by the
 * crumb accent for the food's model. Shapes take the builder's current Color, or the ColorField
 * while one is set, so the order of assignments and calls decides what is coloured how. Checks,
 * stripes and spirals are computed from position, while toppings are separate small shapes set
 * slightly into the surface, which ties their coordinates to the size of the body below.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>Baked goods and sweets.</summary>
public static partial class FoodShapes
{
    private static readonly string[] SprinkleHexes = { "#FF4D6D", "#4CC9F0", "#FFD60A", "#80ED99", "#FFFFFF", "#B388FF" };

    /// <summary>
    /// Cycles through the palette, so index 7 gives the second colour. The index must not be
    /// negative, because the remainder would be negative too and fall outside the array.
    /// </summary>
    private static ColorRgba Sprinkle(int i) => H(SprinkleHexes[i % SprinkleHexes.Length]);

    private static (ColorRgba, ColorRgba) Cookie(MeshBuilder b)
    {
        var dough = H("#D9A066");
        // Browning starts about 0.067 from the centre and reaches only 0.21 of the way to the
        // darker tone at the 0.09 rim (0.09 * 9 - 0.6).
        b.ColorField = q => ColorRgba.Lerp(dough, H("#C98A4B"), Math.Clamp(new Vector2(q.X, q.Y - 0.1f).Length() * 9f - 0.6f, 0f, 1f));
        b.AddEllipsoid(new Vector3(0, 0.1f, 0), new Vector3(0.09f, 0.09f, 0.02f), 20, 10);
        b.ColorField = null;
        Dots(b, new Vector3(0, 0.1f, 0), new Vector3(0.075f, 0.075f, 0.018f), 9, 0.011f, _ => H("#4E2A14"), minZ: 0.2f);
        return (dough, H("#4E2A14"));
    }

    private static (ColorRgba, ColorRgba) Donut(MeshBuilder b)
    {
        var dough = H("#E0A458");
        var icing = H("#FF6FAE");
        b.ColorField = q => q.Z > 0.008f ? icing : dough;
        Placed(b, At(new Vector3(0, 0.1f, 0), 90), () => b.AddTorus(Vector3.Zero, 0.06f, 0.036f, 22, 12));
        b.ColorField = null;
        for (var i = 0; i < 16; i++)
        {
            // Each sprinkle turns about 137.5 degrees on from the last, which spreads them without
            // visible rows, while the radius cycles through 0.045, 0.063 and 0.081.
            var a = i * 2.39996f;
            var r = 0.045f + (i % 3) * 0.018f;
            // Height of the ring's surface at radius r, from the circle of its 0.036 tube around
            // 0.06: r = 0.045 gives about 0.033. Max keeps the root from becoming NaN should r
            // leave the tube. The 0.06 and 0.036 must match the torus above.
            var front = MathF.Sqrt(MathF.Max(0f, 0.036f * 0.036f - (r - 0.06f) * (r - 0.06f)));
            var p = new Vector3(MathF.Cos(a) * r, 0.1f + MathF.Sin(a) * r, front + 0.002f);
            b.Color = Sprinkle(i);
            Placed(b, At(p, 0, 0, i * 37f), () => b.AddCapsule(new Vector3(-0.008f, 0, 0), new Vector3(0.008f, 0, 0), 0.0035f, 6, 4));
        }

        return (dough, icing);
    }

    private static (ColorRgba, ColorRgba) Cupcake(MeshBuilder b)
    {
        // Sixteen stripes, one per side of the cone. The even number lets the two blues alternate
        // across the seam as well.
        b.ColorField = q => ((int)MathF.Floor((MathF.Atan2(q.Z, q.X) + MathF.PI) / MathF.Tau * 16f) & 1) == 0 ? H("#4CC9F0") : H("#3AA7D0");
        b.AddCone(Vector3.Zero, 0.045f, 0.062f, 0.07f, 16);
        b.ColorField = null;
        var cream = H("#FFC8DD");
        b.Color = cream;
        // The cream rises in overlapping steps: the lower ring spans 0.061 to 0.109, the next
        // 0.095 to 0.135 and the ball 0.114 to 0.166. The lowest dips below the cup's rim at 0.07
        // and so closes it.
        b.AddTorus(new Vector3(0, 0.085f, 0), 0.052f, 0.024f, 18, 8);
        b.AddTorus(new Vector3(0, 0.115f, 0), 0.036f, 0.02f, 16, 8);
        b.AddSphere(new Vector3(0, 0.14f, 0), 0.026f, 12, 8);
        b.Color = H("#D90429");
        b.AddSphere(new Vector3(0, 0.175f, 0), 0.018f, 10, 8);
        Dots(b, new Vector3(0, 0.1f, 0), new Vector3(0.065f, 0.05f, 0.065f), 10, 0.005f, Sprinkle, minY: 0.1f);
        return (cream, H("#8D5524"));
    }

    private static (ColorRgba, ColorRgba) Croissant(MeshBuilder b)
    {
        var gold = H("#E9A23B");
        var dark = H("#B86F1E");
        for (var i = 0; i < 5; i++)
        {
            // Runs from -1 to 1 over the five pieces. Lumps lie on a 100 degree arc and shrink
            // from 0.056 in the middle to 0.036 at the tips. Their angle is in radians for Sin and
            // Cos but in degrees for At.
            var t = (i - 2) / 2f;
            var a = t * 50f * MathF.PI / 180f;
            var p = new Vector3(MathF.Sin(a) * 0.11f, 0.15f - MathF.Cos(a) * 0.075f, 0);
            var size = 0.056f - MathF.Abs(t) * 0.02f;
            b.Color = i % 2 == 0 ? gold : dark;
            Placed(b, At(p, 0, 0, -t * 50f), () => b.AddEllipsoid(Vector3.Zero, new Vector3(size * 0.85f, size, size * 1.1f), 12, 8));
        }

        return (H("#F6D49A"), gold);
    }

    private static (ColorRgba, ColorRgba) Pretzel(MeshBuilder b)
    {
        var brown = H("#A0522D");
        b.Color = brown;
        // The ring centres are 0.076 apart, less than twice the 0.042 radius, so the loops cross
        // in the middle. The two strands below cross each other and lie further forward, in front
        // of the rings.
        Placed(b, At(new Vector3(-0.038f, 0.12f, 0), 90), () => b.AddTorus(Vector3.Zero, 0.042f, 0.015f, 18, 8));
        Placed(b, At(new Vector3(0.038f, 0.12f, 0), 90), () => b.AddTorus(Vector3.Zero, 0.042f, 0.015f, 18, 8));
        b.AddCapsule(new Vector3(-0.05f, 0.03f, 0.01f), new Vector3(0.02f, 0.12f, 0.012f), 0.015f, 8, 6);
        b.AddCapsule(new Vector3(0.05f, 0.03f, 0.01f), new Vector3(-0.02f, 0.12f, 0.012f), 0.015f, 8, 6);
        Dots(b, new Vector3(0, 0.11f, 0), new Vector3(0.075f, 0.06f, 0.02f), 12, 0.005f, _ => ColorRgba.White, minZ: 0.3f);
        return (H("#D2955C"), ColorRgba.White);
    }

    private static (ColorRgba, ColorRgba) Waffle(MeshBuilder b)
    {
        var gold = H("#F2B134");
        var deep = H("#C98C1E");
        // Checks of 25 mm: the cell numbers in X and Y are added and the parity picks the tone.
        // Adding 1 keeps both positive on this slab. (0.01, 0.11) gives 40 + 44, even and gold;
        // (0.03, 0.11) gives 41 + 44, odd and deep.
        b.ColorField = q => (((int)MathF.Floor((q.X + 1f) / 0.025f) + (int)MathF.Floor((q.Y + 1f) / 0.025f)) & 1) == 0 ? gold : deep;
        b.AddRoundedBox(new Vector3(0, 0.1f, 0), new Vector3(0.17f, 0.17f, 0.03f), 0.25f, 18, 12);
        b.ColorField = null;
        b.Color = H("#FFF3B0");
        b.AddRoundedBox(new Vector3(0.015f, 0.13f, 0.02f), new Vector3(0.035f, 0.035f, 0.02f), 0.4f, 8, 6);
        b.Color = H("#A1501C");
        b.AddEllipsoid(new Vector3(-0.02f, 0.09f, 0.016f), new Vector3(0.05f, 0.03f, 0.006f), 12, 6);
        return (gold, H("#A1501C"));
    }

    private static (ColorRgba, ColorRgba) Pancakes(MeshBuilder b)
    {
        var cake = H("#E7B06A");
        for (var i = 0; i < 4; i++)
        {
            b.Color = i % 2 == 0 ? cake : H("#D89A4E");
            // The sphere is flattened to a half height of 0.0224 before it is lifted, so the 0.03
            // spacing stays whole and the cakes overlap. The top one ends at about 0.142, the
            // height at which the syrup is centred.
            Placed(b, Matrix4x4.CreateScale(1f, 0.28f, 1f) * Matrix4x4.CreateTranslation(0, 0.03f + i * 0.03f, 0), () => b.AddSphere(Vector3.Zero, 0.08f, 18, 8));
        }

        b.Color = H("#B5541B");
        b.AddEllipsoid(new Vector3(0, 0.142f, 0), new Vector3(0.06f, 0.012f, 0.06f), 14, 6);
        b.AddCapsule(new Vector3(0.05f, 0.14f, 0.04f), new Vector3(0.06f, 0.09f, 0.05f), 0.008f, 6, 4);
        b.Color = H("#FFF3B0");
        b.AddRoundedBox(new Vector3(0, 0.162f, 0), new Vector3(0.035f, 0.02f, 0.035f), 0.4f, 8, 6);
        return (cake, H("#B5541B"));
    }

    private static (ColorRgba, ColorRgba) Lollipop(MeshBuilder b)
    {
        b.Color = ColorRgba.White;
        b.AddCylinder(Vector3.Zero, 0.007f, 0.13f, 8);
        var pink = H("#FF4D8D");
        b.ColorField = q =>
        {
            // The offset is measured from the head's own centre at 0.165; moving the head means
            // moving both.
            var d = new Vector2(q.X, q.Y - 0.165f);
            // Adding distance to the angle bends the rays into a spiral, with the colour flipping
            // every pi / 110, or about 29 mm, outwards. The angle's jump of a full turn does not
            // show, since the sine repeats there.
            var spiral = MathF.Sin(MathF.Atan2(d.Y, d.X) + d.Length() * 110f);
            return spiral > 0 ? pink : H("#FFF0F6");
        };
        b.AddEllipsoid(new Vector3(0, 0.165f, 0), new Vector3(0.07f, 0.07f, 0.02f), 22, 10);
        b.ColorField = null;
        return (pink, H("#FFF0F6"));
    }

    private static (ColorRgba, ColorRgba) Chocolate(MeshBuilder b)
    {
        var choc = H("#5D3A1A");
        b.ColorField = q => (((int)MathF.Floor((q.X + 1f) / 0.04f) + (int)MathF.Floor((q.Y + 1f) / 0.04f)) & 1) == 0 ? choc : H("#6F4522");
        b.AddRoundedBox(new Vector3(0, 0.12f, 0), new Vector3(0.11f, 0.16f, 0.022f), 0.15f, 14, 12);
        b.ColorField = null;
        b.Color = H("#D62828");
        // The wrapper covers the bar's lower part up to 0.09 and is larger in width and depth
        // (0.118 by 0.03 against 0.11 by 0.022), so no chocolate pokes through it.
        b.AddRoundedBox(new Vector3(0, 0.045f, 0), new Vector3(0.118f, 0.09f, 0.03f), 0.2f, 14, 10);
        b.Color = H("#FCBF49");
        b.AddRoundedBox(new Vector3(0, 0.05f, 0.014f), new Vector3(0.08f, 0.02f, 0.006f), 0.3f, 8, 6);
        return (choc, H("#3B2210"));
    }

    private static (ColorRgba, ColorRgba) IceCream(MeshBuilder b)
    {
        var waffle = H("#D9A35B");
        // Thin dark lines wind around the cone as the angle and height add up. The whole factor 4
        // lets them join at the seam.
        b.ColorField = q => MathF.Abs(MathF.Sin(MathF.Atan2(q.Z, q.X) * 4f + q.Y * 90f)) < 0.25f ? H("#B07A35") : waffle;
        b.AddCone(new Vector3(0, -0.01f, 0), 0f, 0.048f, 0.11f, 14);
        b.ColorField = null;
        var strawberry = H("#FF8FAB");
        b.Color = H("#B9FBC0");
        // The scoop reaches down to 0.07, inside the cone that ends at 0.1, and the second scoop
        // and cherry sink into the ball below them in the same way.
        b.AddSphere(new Vector3(0, 0.12f, 0), 0.05f, 16, 10);
        b.Color = strawberry;
        b.AddSphere(new Vector3(0.005f, 0.17f, 0.005f), 0.043f, 16, 10);
        b.Color = H("#D90429");
        b.AddSphere(new Vector3(0, 0.215f, 0), 0.014f, 8, 6);
        return (strawberry, H("#B9FBC0"));
    }

    private static (ColorRgba, ColorRgba) Pie(MeshBuilder b)
    {
        var crust = H("#E0A15A");
        var cherry = H("#C1121F");
        // Crust shell behind, the cherry filling showing on the cut face, a lattice over it.
        b.Color = crust;
        b.AddExtrudedPolygon(new[] { new Vector2(0, -0.008f), new Vector2(0.088f, 0.19f), new Vector2(-0.088f, 0.19f) }, -0.028f, 0.02f);
        b.Color = cherry;
        // The filling is shifted forwards rather than just made smaller: its front at 0.026 passes
        // the crust's 0.02, while its back at -0.02 stays behind the crust's -0.028. Cherry
        // therefore shows on one face only.
        b.AddExtrudedPolygon(new[] { new Vector2(0, 0.012f), new Vector2(0.076f, 0.185f), new Vector2(-0.076f, 0.185f) }, -0.02f, 0.026f);
        b.Color = crust;
        b.AddCapsule(new Vector3(-0.085f, 0.195f, 0), new Vector3(0.085f, 0.195f, 0), 0.022f, 10, 6);
        b.Color = H("#C98A4B");
        for (var i = 0; i < 3; i++)
        {
            var y = 0.06f + i * 0.045f;
            // Scales the bar with the wedge's width at that height, so y = 0.06 gives a half
            // length of about 0.024 and y = 0.15 about 0.059.
            var half = y / 0.19f * 0.075f;
            b.AddCapsule(new Vector3(-half, y, 0.028f), new Vector3(half, y, 0.028f), 0.006f, 6, 4);
        }

        return (crust, cherry);
    }

    private static (ColorRgba, ColorRgba) Cake(MeshBuilder b)
    {
        var sponge = H("#FFE5B4");
        var pink = H("#FF7EB6");
        // Layers as separate slabs, so each keeps its own colour on the flat faces.
        for (var i = 0; i < 4; i++)
        {
            b.Color = i % 2 == 0 ? sponge : pink;
            var y0 = i * 0.04f;
            b.AddExtrudedPolygon(new[] { new Vector2(-0.06f, y0), new Vector2(0.06f, y0), new Vector2(0.06f, y0 + 0.04f), new Vector2(-0.06f, y0 + 0.04f) }, -0.05f, 0.05f);
        }

        b.Color = ColorRgba.White;
        // The icing starts at 0.1555, under the cake's top at 0.16, and overhangs the slabs by 4
        // mm on each side.
        b.AddRoundedBox(new Vector3(0, 0.168f, 0), new Vector3(0.128f, 0.025f, 0.108f), 0.6f, 12, 8);
        b.Color = H("#E63946");
        // The berry starts at 0.175 inside the icing, whose top is near 0.18, so it appears
        // pressed in.
        b.AddLathe(new[] { new Vector2(0, 0.175f), new Vector2(0.022f, 0.185f), new Vector2(0.018f, 0.21f), new Vector2(0, 0.223f) }, 10);
        b.Color = H("#2D6A4F");
        b.AddEllipsoid(new Vector3(0, 0.221f, 0), new Vector3(0.014f, 0.004f, 0.014f), 8, 4);
        return (sponge, pink);
    }

}
