/*
 * Builds a hairstyle mesh from its id and a body shape, and wraps it as a clothing piece attached
 * to the head bone. Build picks the style method and its base colour. That method lays a shell
 * over the scalp and adds its own tufts, tails or ties, sized largely from the head's radii. The
 * styles share one MeshBuilder whose colour, colour field and transform stay set until changed, so
 * each style sets the colour before the parts it should tint. Build then adds the cloth shapes and
 * bakes the mesh.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>The hairstyles. Each is one mesh on the head bone in its own colours.</summary>
public static class HairArt
{
    /// <summary>
    /// Every id here has a case in Build, which throws on an unknown one, so a new style needs
    /// both.
    /// </summary>
    public static readonly string[] Ids =
    {
        "hair_bob", "hair_spiky", "hair_ponytail", "hair_curly", "hair_mohawk", "hair_buzz", "hair_afro", "hair_bun", "hair_pigtails",
    };

    public static ClothingPiece Build(string id, BodyShape s)
    {
        var b = new MeshBuilder { Part = BodyRegion.Head, Detail = ArtDetail.Character };
        switch (id)
        {
            case "hair_buzz": Short(b, s, ColorRgba.FromHex("#5A3825")); break;
            case "hair_afro": Afro(b, s, ColorRgba.FromHex("#2E1F18")); break;
            case "hair_bob": Bob(b, s, ColorRgba.FromHex("#2B2233")); break;
            case "hair_spiky": Spiky(b, s, ColorRgba.FromHex("#F2C14E")); break;
            case "hair_ponytail": Ponytail(b, s, ColorRgba.FromHex("#B5452B")); break;
            case "hair_curly": Curly(b, s, ColorRgba.FromHex("#3B2A20")); break;
            case "hair_bun": Bun(b, s, ColorRgba.FromHex("#8E5B3A")); break;
            case "hair_mohawk": Mohawk(b, s, ColorRgba.FromHex("#E84393")); break;
            case "hair_pigtails": Pigtails(b, s, ColorRgba.FromHex("#E67E22")); break;
            default: throw new ArgumentException($"Unknown hairstyle '{id}'.", nameof(id));
        }

        // Runs once the style has added its geometry and before the mesh is baked from the
        // builder.
        ClothingShapes.AddClothShapes(b, s);
        var mesh = b.Build(id, s.BoneRest(BoneNames.Head));
        return new ClothingPiece(id, StoreCategoryType.Hairstyle, new[] { new BodyPartMesh(BoneNames.Head, mesh) });
    }

    /// <summary>Hairline: high over the face, at the ears on the sides, low at the nape.</summary>
    private static float CropLine(float theta)
    {
        // The sine is 1 at the middle of the face, 0 at the ears and -1 at the nape, giving 0.72,
        // 0.52 and 0.36. Both branches meet at 0.52, so the line has no step at the ears. The cube
        // keeps the rise near the middle of the face: at 30 degrees in front of the ear it is only
        // 0.545.
        var front = MathF.Sin(theta);
        return front > 0 ? 0.52f + 0.2f * MathF.Pow(front, 3f) : 0.52f + 0.16f * front;
    }

    private static void Short(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        b.Color = color;
        ClothingShapes.AddHeadShell(b, s, 0.016f, CropLine);
        // A swoosh of fringe over the forehead.
        var r = s.Proportions.HeadRadii;
        b.AddEllipsoid(s.HeadCenter + new Vector3(-r.X * 0.25f, r.Y * 0.72f, r.Z * 0.55f), new Vector3(r.X * 0.45f, r.Y * 0.16f, r.Z * 0.35f), 12, 8);
    }

    private static void Bob(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        b.Color = color;
        ClothingShapes.AddHeadShell(b, s, 0.026f, theta =>
        {
            // Clamping the sine at 0 keeps the line at 0.28 around the sides and back, lower than
            // CropLine's nape, so the hair hangs longer. The fifth power opens it only over the
            // face: 0.68 in the middle, but about 0.29 at 30 degrees from the ear.
            var front = MathF.Max(0f, MathF.Sin(theta));
            return 0.28f + 0.4f * MathF.Pow(front, 5f);
        }, flare: 0.035f, segments: 30, rings: 12);
        var r = s.Proportions.HeadRadii;
        // Straight bangs.
        b.AddRoundedBox(s.HeadCenter + new Vector3(0, r.Y * 0.6f, r.Z * 0.66f), new Vector3(r.X * 1.3f, r.Y * 0.34f, r.Z * 0.42f), 0.7f, 16, 10);
    }

    private static void Spiky(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        b.Color = color;
        ClothingShapes.AddHeadShell(b, s, 0.014f, CropLine);
        var directions = new[]
        {
            new Vector3(0, 1, 0.2f), new Vector3(0.5f, 0.9f, 0.3f), new Vector3(-0.5f, 0.9f, 0.3f), new Vector3(0.2f, 0.8f, 0.75f),
            new Vector3(-0.25f, 0.8f, 0.75f), new Vector3(0.7f, 0.6f, -0.2f), new Vector3(-0.7f, 0.6f, -0.2f), new Vector3(0, 0.75f, -0.6f),
            new Vector3(0.4f, 0.7f, -0.5f), new Vector3(-0.4f, 0.7f, -0.5f),
        };
        foreach (var d in directions)
        {
            // The listed directions have different lengths, so they are normalized before the
            // surface lookup. The added 0.35 turns each spike upwards: the one towards (0.7, 0.6,
            // -0.2) rises from about 40 to 52 degrees above the horizontal. The -0.01 offset sinks
            // its root below the surface so that no gap shows.
            var n = Vector3.Normalize(d);
            ClothingShapes.AddSpike(b, ClothingShapes.HeadSurface(s, n, -0.01f), n + new Vector3(0, 0.35f, 0), 0.065f, 0.17f);
        }
    }

    private static void Ponytail(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        b.Color = color;
        ClothingShapes.AddHeadShell(b, s, 0.018f, CropLine);
        var r = s.Proportions.HeadRadii;
        var knot = s.HeadCenter + new Vector3(0, r.Y * 0.45f, -r.Z * 1.02f);
        b.AddLimb(knot, knot + new Vector3(0, -0.2f, -0.12f), 0.07f, 0.035f, 12, 8);
        // The tail is already added in the hair colour, so this change tints just the tie.
        b.Color = ColorRgba.FromHex("#FFD166");
        ClothingShapes.AddCuff(b, knot + new Vector3(0, -0.01f, -0.02f), new Vector3(0, 0.3f, -1f), 0.055f, 0.018f);
    }

    private static void Curly(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        b.Color = color;
        ClothingShapes.AddHeadShell(b, s, 0.03f, CropLine, segments: 22, rings: 8);
        // Curls spread evenly over the crown (golden-angle spiral), none over the face.
        var count = 26;
        var placed = 0;
        for (var i = 0; i < count * 2 && placed < count; i++)
        {
            // The first 19 points (y above 0.6) each get a curl. Below that, points with Z over
            // 0.35 are skipped to keep the face clear, so the 26th curl lands at i = 30, y about
            // 0.35, and ends the loop.
            var y = 1f - i / (count * 2f - 1f) * 1.1f;
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            var a = i * 2.39996f;
            var d = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
            if (y < 0.05f || (d.Z > 0.35f && y < 0.6f))
            {
                continue;
            }

            // Five shades from 0.85 to 1, chosen by i so that consecutive points differ: i = 0, 1,
            // 2 give 0.85, 0.925 and 1.
            var shade = 0.85f + 0.15f * ((i * 7) % 5) / 4f;
            b.Color = new ColorRgba(color.R * shade, color.G * shade, color.B * shade);
            b.AddSphere(ClothingShapes.HeadSurface(s, d, 0.03f), 0.065f, 8, 6);
            placed++;
        }
    }

    private static void Afro(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        b.Color = color;
        var r = s.Proportions.HeadRadii;
        // A big soft puff sitting over the crown and the back of the head, open over the face.
        ClothingShapes.AddHeadShell(b, s, 0.02f, theta => CropLine(theta) - 0.05f, segments: 24, rings: 8);
        var center = s.HeadCenter + new Vector3(0, r.Y * 0.45f, -r.Z * 0.2f);
        // Cuts space into slanted bands 0.035 wide and lightens every fourth. A sum of 0.15 falls
        // in band 4 and is lightened, 0.05 in band 1 and is not. Floor with the bit mask keeps the
        // pattern regular through negative coordinates.
        b.ColorField = q => ((int)MathF.Floor((q.X + q.Y * 1.7f + q.Z * 0.6f) / 0.035f) & 3) == 0 ? TopArt.ShadeOf(color, 1.25f) : color;
        b.AddEllipsoid(center, new Vector3(r.X * 1.3f, r.Y * 1.0f, r.Z * 1.15f), 20, 14);
        // Cleared so that geometry added to this builder later is not striped too.
        b.ColorField = null;
    }

    private static void Bun(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        b.Color = color;
        ClothingShapes.AddHeadShell(b, s, 0.016f, theta => CropLine(theta) - 0.04f);
        var r = s.Proportions.HeadRadii;
        var top = s.HeadCenter + new Vector3(0, r.Y * 1.02f, -r.Z * 0.35f);
        // The centre is 0.05 above the knot point and the radius 0.11, so the ball reaches into
        // the hair below it and does not float.
        b.AddSphere(top + new Vector3(0, 0.05f, 0), 0.11f, 14, 10);
        b.Color = ColorRgba.FromHex("#EF476F");
        ClothingShapes.AddCuff(b, top - new Vector3(0, 0.03f, 0), new Vector3(0, 1, -0.3f), 0.085f, 0.02f);
    }

    private static void Mohawk(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        var r = s.Proportions.HeadRadii;
        b.Color = new ColorRgba(color.R * 0.55f, color.G * 0.45f, color.B * 0.55f);
        ClothingShapes.AddHeadShell(b, s, 0.004f, theta => CropLine(theta) + 0.06f, segments: 20, rings: 6);
        b.Color = color;
        for (var i = 0; i < 7; i++)
        {
            // Steps seven cones along the head's midline, from about 76 degrees forward of
            // straight up to 99 degrees behind it.
            var a = MathUtil.Lerp(0.42f, -0.55f, i / 6f) * MathF.PI;
            var d = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            var root = ClothingShapes.HeadSurface(s, d, -0.01f);
            // Cones are 0.13 high at both ends and 0.18 in the middle, before scaling by the
            // head's height.
            var height = 0.13f + 0.05f * MathF.Sin(i / 6f * MathF.PI);
            var saved = b.Transform;
            // The squash comes first, in the cone's own axes, then the turn to the surface
            // direction, then the move to the root. Since d has no X part, the thin side stays
            // across the head and the cones form a narrow crest.
            b.Transform = Matrix4x4.CreateScale(0.45f, 1f, 1.4f) * Matrix4x4.CreateFromQuaternion(RotationUtil.FromTo(Vector3.UnitY, d)) * Matrix4x4.CreateTranslation(root) * saved;
            b.AddCone(Vector3.Zero, 0.07f, 0f, height * (r.Y / 0.27f), 10, capped: false);
            b.Transform = saved;
        }
    }

    private static void Pigtails(MeshBuilder b, BodyShape s, ColorRgba color)
    {
        b.Color = color;
        ClothingShapes.AddHeadShell(b, s, 0.018f, CropLine);
        var r = s.Proportions.HeadRadii;
        for (var side = -1; side <= 1; side += 2)
        {
            var knot = s.HeadCenter + new Vector3(side * r.X * 0.98f, r.Y * 0.25f, -r.Z * 0.3f);
            // Set again on each pass, because the tie below changes the colour and the second tail
            // would otherwise take it.
            b.Color = color;
            b.AddLimb(knot, knot + new Vector3(side * 0.12f, -0.2f, -0.02f), 0.075f, 0.04f, 12, 8);
            b.Color = ColorRgba.FromHex("#06D6A0");
            b.AddSphere(knot + new Vector3(side * 0.01f, 0, 0), 0.04f, 8, 6);
        }
    }
}
