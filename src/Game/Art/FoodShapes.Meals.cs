/*
 * Draws savoury held foods out of coloured primitives, standing up along +Y from a grip near the
 * origin. FoodArt.Build calls FoodShapes.Draw for a name and stores the returned pair as the
 * model's crumb colour and crumb accent, in that order. The builder's Color and ColorField are the
 * state the steps share: a colour has to be set before the shape that takes it, and a method that
 * sets a ColorField clears it before it moves on to plain colours or returns. Many parts are sunk
 * a few millimetres into their neighbours, so a moved part can open a gap or vanish inside
 * another.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>Sandwiches, fast food, meat, fish and bowls.</summary>
public static partial class FoodShapes
{
    private static (ColorRgba, ColorRgba) Sandwich(MeshBuilder b)
    {
        var bread = H("#F4D6A0");
        var crust = H("#C8893E");
        // Y is the underside of a layer and H its thickness, so the box centre is Y + H / 2. The
        // filling widths differ on purpose of the outline: 0.175 sticks out past the 0.16 bread,
        // while 0.15 stays inside it.
        var layers = new (float Y, float H, string Hex, float Width)[]
        {
            (0.02f, 0.035f, "", 0.16f), (0.045f, 0.012f, "#FFD166", 0.17f), (0.058f, 0.014f, "#E63946", 0.15f),
            (0.072f, 0.012f, "#7BC950", 0.175f), (0.086f, 0.016f, "#F4A3A8", 0.155f), (0.108f, 0.035f, "", 0.16f),
        };
        foreach (var (y, height, hex, width) in layers)
        {
            if (hex.Length == 0)
            {
                // Crust is the outer margin of the slice. For a width of 0.16 the limit in X is
                // 0.0672 of a half width of 0.08, and in Z it is 0.05 of a half depth of 0.055.
                // The field is cleared after the box so that the next layer can use a plain
                // colour.
                b.ColorField = q => MathF.Abs(q.X) > width * 0.42f || MathF.Abs(q.Z) > 0.05f ? crust : bread;
            }
            else
            {
                b.Color = H(hex);
            }

            b.AddRoundedBox(new Vector3(0, y + height * 0.5f, 0), new Vector3(width, height, 0.11f), 0.5f, 12, 8);
            b.ColorField = null;
        }

        // The stick starts at 0.13, inside the top layer that ends at 0.143, and runs 0.06 up to
        // the ball at 0.19.
        b.Color = H("#8B5E34");
        b.AddCylinder(new Vector3(0, 0.13f, 0), 0.003f, 0.06f, 6);
        b.Color = H("#E63946");
        b.AddSphere(new Vector3(0, 0.19f, 0), 0.01f, 6, 4);
        return (bread, H("#7BC950"));
    }

    private static (ColorRgba, ColorRgba) Hotdog(MeshBuilder b)
    {
        var bun = H("#E9B872");
        b.Color = bun;
        b.AddCapsule(new Vector3(-0.08f, 0.07f, -0.006f), new Vector3(0.08f, 0.07f, -0.006f), 0.036f, 14, 8);
        b.Color = H("#C0392B");
        // The sausage has to be longer than the bun to show at the ends: with the round caps it
        // reaches 0.129 to each side, the bun 0.116. It also sits higher and further forward, so
        // the bun does not swallow it.
        b.AddCapsule(new Vector3(-0.105f, 0.095f, 0.008f), new Vector3(0.105f, 0.095f, 0.008f), 0.024f, 12, 8);
        b.Color = H("#FFD60A");
        for (var i = 0; i < 6; i++)
        {
            // Mustard zigzag: even pieces fall from 0.112 to 0.1 and odd ones rise back, so each
            // piece starts exactly where the last one ended. Six steps of 0.032 run from x = -0.08
            // to 0.112.
            var x0 = -0.08f + i * 0.032f;
            var up = (i & 1) == 0;
            b.AddCapsule(new Vector3(x0, up ? 0.112f : 0.1f, 0.026f), new Vector3(x0 + 0.032f, up ? 0.1f : 0.112f, 0.026f), 0.005f, 6, 4);
        }

        return (bun, H("#C0392B"));
    }

    private static (ColorRgba, ColorRgba) Popcorn(MeshBuilder b)
    {
        // The angle around the cup is mapped to 0..10 and its whole part picks the stripe. The
        // stripe count must stay even: at the seam, index 9 (white) then meets index 0 (red), and
        // an angle of exactly pi gives 10, which is red like 0. The cone's 20 sides give each
        // stripe two.
        b.ColorField = q => ((int)MathF.Floor((MathF.Atan2(q.Z, q.X) + MathF.PI) / MathF.Tau * 10f) & 1) == 0 ? H("#E63946") : ColorRgba.White;
        b.AddCone(Vector3.Zero, 0.045f, 0.065f, 0.12f, 20);
        b.ColorField = null;
        Dots(b, new Vector3(0, 0.13f, 0), new Vector3(0.055f, 0.035f, 0.055f), 16, 0.024f, i => (i % 4) == 0 ? H("#FFE066") : H("#FFFBEA"), minY: -0.2f);
        return (H("#FFFBEA"), H("#FFE066"));
    }

    private static (ColorRgba, ColorRgba) Taco(MeshBuilder b)
    {
        var shell = H("#F6BD60");
        // A folded shell: a half-disc slab, bent a little by two slabs at an angle.
        var outline = Arc(new Vector2(0, 0.14f), 0.1f, 180f, 360f, 14, includeCenter: false);
        // The arc from 180 to 360 degrees is the lower half of the circle, so the flat open side
        // is on top at y = 0.14 and the fold is lowest at 0.04. The two slabs stand 0.018 either
        // side of the middle with opposite tilts, and the filling goes between them.
        Placed(b, At(new Vector3(0, 0, 0.018f), -10), () => { b.Color = shell; b.AddExtrudedPolygon(outline, -0.006f, 0.006f); });
        Placed(b, At(new Vector3(0, 0, -0.018f), 10), () => { b.Color = shell; b.AddExtrudedPolygon(outline, -0.006f, 0.006f); });
        Dots(b, new Vector3(0, 0.14f, 0), new Vector3(0.085f, 0.02f, 0.012f), 14, 0.017f, i => (i % 3) switch { 0 => H("#70C050"), 1 => H("#E63946"), _ => H("#8B4513") }, minY: 0f);
        b.Color = H("#FFD166");
        b.AddEllipsoid(new Vector3(0, 0.155f, 0), new Vector3(0.06f, 0.01f, 0.016f), 10, 6);
        return (shell, H("#70C050"));
    }

    private static (ColorRgba, ColorRgba) Burrito(MeshBuilder b)
    {
        var tortilla = H("#F1D9A7");
        var foil = H("#C9D1D9");
        // Foil covers the part below 0.085. The capsule's end points are the centres of its round
        // caps, so with a radius of 0.045 it spans -0.025 to 0.205 and the wrapped end hangs below
        // the grip.
        b.ColorField = q => q.Y < 0.085f ? foil : tortilla;
        b.AddCapsule(new Vector3(0, 0.02f, 0), new Vector3(0, 0.16f, 0), 0.045f, 16, 10);
        b.ColorField = null;
        b.Color = H("#F1D9A7");
        b.AddTorus(new Vector3(0, 0.17f, 0), 0.036f, 0.012f, 16, 6);
        Dots(b, new Vector3(0, 0.185f, 0), new Vector3(0.025f, 0.008f, 0.025f), 7, 0.011f, i => (i & 1) == 0 ? H("#E76F51") : H("#2A9D8F"), minY: 0f);
        return (tortilla, H("#E76F51"));
    }

    /// <summary>
    /// Stacked from the bottom up, with the heights worked out by hand: the lower bun ends at
    /// 0.042, the patty spans 0.04 to 0.071, and the top bun starts at 0.088. Lathe points are
    /// (radius, height); starting and ending at radius 0 closes each body on the axis. Changing one
    /// thickness means shifting the parts above it.
    /// </summary>
    private static (ColorRgba, ColorRgba) Burger(MeshBuilder b)
    {
        var bun = H("#F4A259");
        b.Color = bun;
        b.AddLathe(new[] { new Vector2(0, 0.01f), new Vector2(0.075f, 0.012f), new Vector2(0.085f, 0.035f), new Vector2(0, 0.042f) }, 20);
        b.Color = H("#6B3E26");
        b.AddLathe(new[] { new Vector2(0, 0.04f), new Vector2(0.088f, 0.042f), new Vector2(0.092f, 0.058f), new Vector2(0.086f, 0.07f), new Vector2(0, 0.071f) }, 20);
        b.Color = H("#FFC93C");
        // Turned by 45 degrees, the 0.15 square reaches about 0.106 from the axis at its corners,
        // past the patty's 0.092, while the middles of its sides stay inside at 0.075. Only the
        // corners of the cheese show.
        Placed(b, At(new Vector3(0, 0.073f, 0), 0, 45), () => b.AddBox(Vector3.Zero, new Vector3(0.15f, 0.006f, 0.15f)));
        b.Color = H("#E63946");
        b.AddCylinder(new Vector3(0, 0.077f, 0), 0.078f, 0.01f, 18);
        b.Color = H("#7BC950");
        b.AddTorus(new Vector3(0, 0.09f, 0), 0.082f, 0.01f, 20, 6);
        b.Color = bun;
        b.AddLathe(new[] { new Vector2(0, 0.088f), new Vector2(0.088f, 0.092f), new Vector2(0.085f, 0.13f), new Vector2(0.055f, 0.16f), new Vector2(0, 0.168f) }, 20);
        Dots(b, new Vector3(0, 0.1f, 0), new Vector3(0.08f, 0.065f, 0.08f), 12, 0.006f, _ => H("#FFF5DA"), minY: 0.35f);
        return (bun, H("#7BC950"));
    }

    private static (ColorRgba, ColorRgba) Pizza(MeshBuilder b)
    {
        var cheese = H("#FFC94A");
        b.Color = cheese;
        // The slice stands on its tip at the grip. Its half width grows with height as y / 0.19 *
        // 0.085, and a topping has to fit within that: at y = 0.06 there is about 0.027 to each
        // side for a spot of radius 0.016.
        b.AddExtrudedPolygon(new[] { new Vector2(0, 0f), new Vector2(0.085f, 0.19f), new Vector2(-0.085f, 0.19f) }, -0.008f, 0.008f);
        b.Color = H("#D98E32");
        b.AddCapsule(new Vector3(-0.09f, 0.195f, 0), new Vector3(0.09f, 0.195f, 0), 0.018f, 10, 6);
        b.Color = H("#D62828");
        var spots = new[] { new Vector2(0, 0.06f), new Vector2(0.03f, 0.12f), new Vector2(-0.035f, 0.14f), new Vector2(0.045f, 0.165f), new Vector2(-0.01f, 0.17f) };
        foreach (var s in spots)
        {
            // The cheese face is at z = 0.008 and a spot spans 0.005 to 0.013, so it is partly
            // sunk and stands 5 mm proud. Toppings are on the +Z face only.
            b.AddEllipsoid(new Vector3(s, 0.009f), new Vector3(0.016f, 0.016f, 0.004f), 10, 4);
        }

        b.Color = H("#2D6A4F");
        b.AddEllipsoid(new Vector3(0.012f, 0.1f, 0.009f), new Vector3(0.008f, 0.005f, 0.003f), 6, 4);
        return (cheese, H("#D62828"));
    }

    private static (ColorRgba, ColorRgba) Sushi(MeshBuilder b)
    {
        var rice = H("#FBFBF2");
        b.Color = rice;
        b.AddRoundedBox(new Vector3(0, 0.05f, 0), new Vector3(0.13f, 0.06f, 0.07f), 0.7f, 16, 10);
        var salmon = H("#FF7F51");
        // The sine is near zero once per pi / 70, so a pale line about 6 mm wide returns every 45
        // mm along X; the share of Y makes the lines slant.
        b.ColorField = q => MathF.Abs(MathF.Sin((q.X + q.Y * 0.5f) * 70f)) < 0.2f ? H("#FFD3C2") : salmon;
        // Scale comes first in the product, so it flattens the slab about its own centre (0.07
        // becomes 0.0245) and leaves the lift of 0.088 untouched. In the reverse order the lift
        // would shrink too.
        Placed(b, Matrix4x4.CreateScale(1f, 0.35f, 1f) * Matrix4x4.CreateTranslation(0, 0.088f, 0), () => b.AddRoundedBox(Vector3.Zero, new Vector3(0.15f, 0.07f, 0.08f), 0.8f, 16, 8));
        b.ColorField = null;
        b.Color = H("#1B3A2B");
        // The band must be larger than what it wraps: it spans 0.0325 to 0.1075 in height and is
        // 0.085 deep, against a fish top near 0.1 and a depth of 0.08.
        b.AddRoundedBox(new Vector3(0, 0.07f, 0), new Vector3(0.03f, 0.075f, 0.085f), 0.4f, 8, 6);
        return (rice, salmon);
    }

    private static (ColorRgba, ColorRgba) Cheese(MeshBuilder b)
    {
        var yellow = H("#FFD23F");
        b.Color = yellow;
        b.AddExtrudedPolygon(new[] { new Vector2(-0.09f, 0.02f), new Vector2(0.09f, 0.02f), new Vector2(0.09f, 0.09f), new Vector2(-0.09f, 0.16f) }, -0.04f, 0.04f);
        b.Color = H("#E0A800");
        // The holes are dark, flat discs centred on the faces at z = 0.04 and -0.04; nothing is
        // cut out. They stand 3 mm out, so their Z has to follow the slab's half depth.
        var holes = new[] { new Vector3(-0.04f, 0.08f, 0.04f), new Vector3(0.03f, 0.05f, 0.04f), new Vector3(0.055f, 0.07f, -0.04f), new Vector3(-0.06f, 0.11f, -0.04f) };
        foreach (var h in holes)
        {
            b.AddEllipsoid(h, new Vector3(0.014f, 0.014f, 0.003f), 10, 4);
        }

        return (yellow, H("#FFF3B0"));
    }

    private static (ColorRgba, ColorRgba) Sausage(MeshBuilder b)
    {
        var meat = H("#B5442C");
        b.Color = meat;
        // Both halves share the point (0.02, 0.1) and the radius 0.03, which makes the bend join
        // without a step.
        b.AddCapsule(new Vector3(0, 0.03f, 0), new Vector3(0.02f, 0.1f, 0), 0.03f, 12, 8);
        b.AddCapsule(new Vector3(0.02f, 0.1f, 0), new Vector3(0, 0.17f, 0), 0.03f, 12, 8);
        b.Color = H("#7A2A1A");
        b.AddSphere(new Vector3(0, 0.005f, 0), 0.008f, 6, 4);
        b.AddSphere(new Vector3(0, 0.198f, 0), 0.008f, 6, 4);
        b.Color = H("#8E3A26");
        for (var i = 0; i < 3; i++)
        {
            // Grill marks lie at z = 0.028 with a radius of 0.003, so they rise only 1 mm above
            // the sausage's 0.03.
            b.AddCapsule(new Vector3(-0.012f + i * 0.006f, 0.06f + i * 0.04f, 0.028f), new Vector3(0.016f + i * 0.006f, 0.07f + i * 0.04f, 0.028f), 0.003f, 6, 4);
        }

        return (meat, H("#F4A261"));
    }

    private static (ColorRgba, ColorRgba) Drumstick(MeshBuilder b)
    {
        var bone = H("#FFF8E7");
        b.Color = bone;
        // The bone runs from -0.01 to 0.06 and the meat starts at 0.045, which hides its upper
        // end. The two knobs side by side form the joint below the grip.
        b.AddCylinder(new Vector3(0, -0.01f, 0), 0.011f, 0.07f, 8);
        b.AddSphere(new Vector3(-0.01f, -0.01f, 0), 0.014f, 8, 6);
        b.AddSphere(new Vector3(0.01f, -0.01f, 0), 0.014f, 8, 6);
        var meat = H("#B5651D");
        b.ColorField = q => q.Y > 0.12f && q.Z > 0 ? H("#D9822B") : meat;
        b.AddLathe(new[] { new Vector2(0, 0.045f), new Vector2(0.022f, 0.05f), new Vector2(0.05f, 0.1f), new Vector2(0.058f, 0.15f), new Vector2(0.04f, 0.19f), new Vector2(0, 0.2f) }, 16);
        b.ColorField = null;
        return (meat, bone);
    }

    private static (ColorRgba, ColorRgba) Ramen(MeshBuilder b)
    {
        var bowl = H("#D62828");
        b.ColorField = q => q.Y > 0.085f ? ColorRgba.White : bowl;
        // The profile climbs the outside, crosses the rim from 0.1 to 0.092 and falls to 0.085 on
        // the axis, so one lathe makes both the outer wall and the shallow inside. Only heights
        // above 0.085 turn white, which colours the rim.
        b.AddLathe(new[] { new Vector2(0, 0.0f), new Vector2(0.04f, 0.0f), new Vector2(0.045f, 0.01f), new Vector2(0.09f, 0.06f), new Vector2(0.1f, 0.095f), new Vector2(0.092f, 0.095f), new Vector2(0.0f, 0.085f) }, 20);
        b.ColorField = null;
        b.Color = H("#FFE08A");
        for (var i = 0; i < 4; i++)
        {
            // Noodle rings shrink from 0.06 to 0.024 while they rise and drift sideways. The 0.012
            // step is less than the tube's 0.016 thickness, so neighbouring rings overlap as a
            // coil.
            b.AddTorus(new Vector3(0.005f * i, 0.09f + i * 0.004f, -0.005f * i), 0.06f - i * 0.012f, 0.008f, 18, 6);
        }

        b.Color = ColorRgba.White;
        b.AddEllipsoid(new Vector3(0.035f, 0.1f, 0.03f), new Vector3(0.024f, 0.012f, 0.02f), 10, 6);
        b.Color = H("#FFB703");
        // The yolk tops out at 0.114, just 2 mm over the egg white's 0.112; lowering it would hide
        // it.
        b.AddEllipsoid(new Vector3(0.035f, 0.108f, 0.03f), new Vector3(0.011f, 0.006f, 0.01f), 8, 4);
        b.Color = H("#1B3A2B");
        Placed(b, At(new Vector3(-0.045f, 0.12f, -0.03f), -15), () => b.AddBox(Vector3.Zero, new Vector3(0.035f, 0.06f, 0.004f)));
        b.Color = H("#8B5E34");
        b.AddCapsule(new Vector3(-0.08f, 0.1f, 0.02f), new Vector3(0.06f, 0.2f, -0.02f), 0.004f, 6, 4);
        b.AddCapsule(new Vector3(-0.07f, 0.1f, 0.035f), new Vector3(0.075f, 0.19f, -0.005f), 0.004f, 6, 4);
        return (H("#FFE08A"), bowl);
    }

    private static (ColorRgba, ColorRgba) Steak(MeshBuilder b)
    {
        var meat = H("#8C3B2B");
        // Char lines follow x + y and so run diagonally, about 6 mm wide and repeating every pi /
        // 55, or 57 mm, of that sum.
        b.ColorField = q => MathF.Abs(MathF.Sin((q.X + q.Y) * 55f)) < 0.16f ? H("#4A1E14") : meat;
        b.AddSuperEllipsoid(new Vector3(0, 0.1f, 0), new Vector3(0.095f, 0.075f, 0.02f), 2.6f, 18, 10);
        b.ColorField = null;
        b.Color = H("#F4E3C1");
        // The strip reaches z = 0.022 against the steak's 0.02, so it shows on the front only.
        b.AddCapsule(new Vector3(-0.02f, 0.05f, 0.012f), new Vector3(0.025f, 0.15f, 0.012f), 0.01f, 8, 6);
        return (meat, H("#F4E3C1"));
    }

    private static (ColorRgba, ColorRgba) Lobster(MeshBuilder b)
    {
        var red = H("#E4572E");
        b.Color = red;
        for (var i = 0; i < 4; i++)
        {
            // Segments are 0.048 tall but only 0.035 apart, so they overlap while their half width
            // falls from 0.04 to 0.028.
            b.AddEllipsoid(new Vector3(0, 0.03f + i * 0.035f, 0), new Vector3(0.04f - i * 0.004f, 0.024f, 0.03f), 12, 8);
        }

        b.AddEllipsoid(new Vector3(0, 0.17f, 0), new Vector3(0.042f, 0.04f, 0.034f), 12, 8);
        // Side takes -1 and 1 and mirrors X, so both halves stay equal. Red is set again inside
        // the loop because the first pass leaves the feeler colour behind.
        for (var side = -1; side <= 1; side += 2)
        {
            b.Color = red;
            b.AddLimb(new Vector3(side * 0.035f, 0.16f, 0), new Vector3(side * 0.07f, 0.2f, 0.01f), 0.012f, 0.01f, 8, 6);
            b.AddEllipsoid(new Vector3(side * 0.08f, 0.225f, 0.01f), new Vector3(0.028f, 0.036f, 0.018f), 10, 8);
            b.Color = H("#1B1B1B");
            b.AddSphere(new Vector3(side * 0.015f, 0.195f, 0.03f), 0.006f, 6, 4);
            b.Color = H("#C0392B");
            b.AddCapsule(new Vector3(side * 0.01f, 0.2f, 0.02f), new Vector3(side * 0.05f, 0.26f, 0.02f), 0.002f, 4, 4);
        }

        b.Color = red;
        b.AddEllipsoid(new Vector3(0, 0.005f, 0), new Vector3(0.05f, 0.012f, 0.028f), 10, 6);
        // The crumb colour is a pale tone that no part of the mesh uses; the shell's red is the
        // accent.
        return (H("#FFF0E0"), red);
    }

    private static (ColorRgba, ColorRgba) Turkey(MeshBuilder b)
    {
        var roast = H("#C8702A");
        b.ColorField = q => q.Y > 0.12f ? H("#DE8A3A") : roast;
        b.AddEllipsoid(new Vector3(0, 0.09f, 0), new Vector3(0.1f, 0.065f, 0.075f), 18, 12);
        b.ColorField = null;
        for (var side = -1; side <= 1; side += 2)
        {
            b.Color = roast;
            // The leg begins inside the body's ellipsoid, which hides the joint, and tapers from
            // 0.032 to 0.018 towards the white bone.
            b.AddLimb(new Vector3(side * 0.06f, 0.1f, 0.03f), new Vector3(side * 0.1f, 0.16f, 0.05f), 0.032f, 0.018f, 10, 6);
            b.Color = ColorRgba.White;
            b.AddCylinder(new Vector3(side * 0.105f, 0.16f, 0.05f), 0.007f, 0.03f, 6);
            b.AddSphere(new Vector3(side * 0.105f, 0.195f, 0.05f), 0.012f, 6, 4);
        }

        return (roast, ColorRgba.White);
    }
}
