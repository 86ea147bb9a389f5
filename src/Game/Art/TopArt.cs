/*
 * Turns a garment id and a body shape into a ClothingPiece. Build picks a recipe by id, lets the
 * helpers draw into builders fetched by bone and region, then has the ClothingBuilder assemble the
 * result. Shirt lays down the cloth for all garments except the tank, which has its own shell, and
 * the detail helpers add parts on top of it. Sizes and positions come from the BodyShape, so a
 * garment follows the body's proportions. Colour, colour field and transform are state on a
 * builder, so a step that sets a field or transform clears it before unrelated geometry follows.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>The tops: a torso shell on the hips bone, with sleeves on the arm bones where the garment has them.</summary>
public static class TopArt
{
    /// <summary>
    /// Each id here has a case in Build; an id added without one makes Build throw.
    /// </summary>
    public static readonly string[] Ids = { "top_tshirt", "top_hoodie", "top_tank", "top_sweater", "top_jersey", "top_shirt", "top_apron", "top_jacket" };

    /// <summary>
    /// Base distance between body and cloth. Details add a little to it so that they lie on the
    /// fabric instead of inside it.
    /// </summary>
    private const float Thickness = 0.02f;

    public static ClothingPiece Build(string id, BodyShape s)
    {
        var c = new ClothingBuilder(s);
        switch (id)
        {
            case "top_tshirt":
                Shirt(c, s, ColorRgba.FromHex("#E63946"), null, SleeveLength.Short);
                Emblem(c, s, ColorRgba.FromHex("#FFD166"));
                break;
            case "top_hoodie":
                Shirt(c, s, ColorRgba.FromHex("#3A86FF"), null, SleeveLength.Long, bottomDrop: 0.05f);
                Hoodie(c, s, ColorRgba.FromHex("#3A86FF"));
                break;
            case "top_tank":
                Tank(c, s, ColorRgba.FromHex("#2EC4B6"));
                break;
            case "top_sweater":
            {
                var navy = ColorRgba.FromHex("#22315C");
                var cream = ColorRgba.FromHex("#FFF1D6");
                // Height is cut into bands of 0.055 and the band's parity picks the colour: y =
                // 0.12 falls in band 2, cream, and y = 0.06 in band 1, navy. Below zero an odd
                // band gives -1, which still counts as navy, so the alternation holds.
                Shirt(c, s, cream, q => (int)MathF.Floor(q.Y / 0.055f) % 2 == 0 ? cream : navy, SleeveLength.Long);
                var collar = c.For(BoneNames.Hips, BodyRegion.Torso);
                collar.Color = navy;
                collar.AddTorus(new Vector3(0, s.TorsoTopY - 0.025f, 0), s.Proportions.TorsoWidth * 0.5f, 0.025f, 20, 8);
                break;
            }

            case "top_jacket":
                // The extra 0.018 puts the jacket's surface at 0.038 from the body. Zipper places
                // its teeth line at 0.04, so raising this value alone would bury it.
                Shirt(c, s, ColorRgba.FromHex("#FB8500"), q => (int)MathF.Floor(q.Y / 0.07f) % 2 == 0 ? ColorRgba.FromHex("#FB8500") : ColorRgba.FromHex("#F07800"), SleeveLength.Long, extra: 0.018f);
                Zipper(c, s);
                break;
            case "top_shirt":
                // One column in four is dark, each 0.04 wide, so the stripes repeat every 0.16. At
                // x = -0.02 the column is 24 and 24 & 3 is 0, dark; at x = 0.02 it is 25, light.
                Shirt(c, s, ColorRgba.FromHex("#8ECAE6"), q => ((int)MathF.Floor((q.X + 1f) / 0.04f) & 3) == 0 ? ColorRgba.FromHex("#5FA8D3") : ColorRgba.FromHex("#8ECAE6"), SleeveLength.Short);
                Collar(c, s, ColorRgba.White);
                break;
            case "top_jersey":
            {
                var green = ColorRgba.FromHex("#06A77D");
                var white = ColorRgba.White;
                // The white band runs from 0.005 below ChestY to 0.045 above it. Number starts its
                // digit 0.045 below ChestY, clear of the band, because both are white.
                Shirt(c, s, green, q => MathF.Abs(q.Y - s.ChestY - 0.02f) < 0.025f ? white : green, SleeveLength.Short);
                Number(c, s, white);
                break;
            }

            case "top_apron":
                Shirt(c, s, ColorRgba.FromHex("#FFB4A2"), null, SleeveLength.Short);
                Apron(c, s, ColorRgba.White, ColorRgba.FromHex("#E5383B"));
                break;
            default:
                throw new ArgumentException($"Unknown top '{id}'.", nameof(id));
        }

        return c.Build(id, StoreCategoryType.Top);
    }

    private enum SleeveLength
    {
        None,
        Short,
        Long,
    }

    /// <summary>
    /// Draws the torso shell and hem, then the sleeves. A null pattern leaves the cloth in the
    /// plain colour; bottomDrop lowers shell and hem together, and extra thickens the garment
    /// beyond Thickness.
    /// </summary>
    private static void Shirt(ClothingBuilder c, BodyShape s, ColorRgba color, Func<Vector3, ColorRgba>? pattern, SleeveLength sleeves, float bottomDrop = 0f, float extra = 0f)
    {
        var torso = c.For(BoneNames.Hips, BodyRegion.Torso);
        torso.Color = color;
        torso.ColorField = pattern;
        BodyMeshes.AddTorsoSurface(torso, s, s.HipsY - 0.03f - bottomDrop, s.TorsoTopY - 0.018f, Thickness + extra, false, false, 26, 14);
        // Cleared before the hem so that the ring takes its own darker shade and not the pattern.
        torso.ColorField = null;
        var hem = ShadeOf(color, 0.82f);
        torso.Color = hem;
        var hemY = s.HipsY - 0.03f - bottomDrop;
        var (rx, rz) = s.TorsoRadii(hemY);
        // The torus is round but the torso is not, so depth is scaled by the ratio of the radii:
        // rx 0.3 and rz 0.24 give 0.8. Only Z changes, so the ring stays at hemY.
        torso.Transform = Matrix4x4.CreateScale(1f, 1f, rz / rx);
        torso.AddTorus(new Vector3(0, hemY, 0), rx + Thickness + extra, 0.014f, 26, 6);
        torso.ResetPlacement();

        if (sleeves == SleeveLength.None)
        {
            return;
        }

        var p = s.Proportions;
        for (var side = -1; side <= 1; side += 2)
        {
            var upper = c.For(BoneNames.UpperArm(side), BodyRegion.UpperArm);
            upper.Color = color;
            upper.ColorField = pattern;
            var shoulder = s.Shoulder(side);
            var elbow = s.Elbow(side);
            var shortEnd = Vector3.Lerp(shoulder, elbow, 0.55f);
            // A long sleeve runs 8% of the upper arm past the elbow, and the lower tube starts 12%
            // of the forearm before it. The overlap keeps the cloth closed where the two bones
            // bend.
            var end = sleeves == SleeveLength.Short ? shortEnd : elbow + (elbow - shoulder) * 0.08f;
            // The radius is taken at the same fraction of the arm as the end point, so a short
            // sleeve stops at 0.981 of ArmRadius on the same taper as a long one.
            var endRadius = MathUtil.Lerp(p.ArmRadius * 1.08f, p.ArmRadius * 0.9f, sleeves == SleeveLength.Short ? 0.55f : 1f);
            // Short sleeves stand 0.008 wider than the arm fit. The cuff below adds the same
            // 0.008, so change both together.
            ClothingShapes.AddTube(upper, shoulder, end, p.ArmRadius * 1.08f, endRadius, Thickness + extra + (sleeves == SleeveLength.Short ? 0.008f : 0f), capStart: true);
            upper.ColorField = null;
            if (sleeves == SleeveLength.Short)
            {
                upper.Color = hem;
                ClothingShapes.AddCuff(upper, end, end - shoulder, endRadius + Thickness + 0.008f, 0.012f);
                continue;
            }

            var lower = c.For(BoneNames.LowerArm(side), BodyRegion.LowerArm);
            lower.Color = color;
            lower.ColorField = pattern;
            var wrist = s.Wrist(side);
            ClothingShapes.AddTube(lower, elbow - (wrist - elbow) * 0.12f, wrist, p.ArmRadius * 0.95f, p.ArmRadius * 0.8f, Thickness + extra, capStart: false);
            lower.ColorField = null;
            lower.Color = hem;
            ClothingShapes.AddCuff(lower, wrist, wrist - elbow, p.ArmRadius * 0.8f + Thickness + extra, 0.016f);
        }
    }

    private static void Emblem(ClothingBuilder c, BodyShape s, ColorRgba color)
    {
        var torso = c.For(BoneNames.Hips, BodyRegion.Torso);
        torso.Color = color;
        var chest = s.TorsoPoint(0.25f, s.ChestY, Thickness + 0.002f);
        torso.AddEllipsoid(chest, new Vector3(0.065f, 0.065f, 0.012f), 14, 8);
        torso.Color = ColorRgba.White;
        // Moved forward so that the white centre shows in front of the larger disc and is not
        // hidden inside it.
        torso.AddEllipsoid(chest + new Vector3(0, 0, 0.008f), new Vector3(0.03f, 0.03f, 0.008f), 10, 6);
    }

    private static void Hoodie(ClothingBuilder c, BodyShape s, ColorRgba color)
    {
        var torso = c.For(BoneNames.Hips, BodyRegion.Torso);
        var p = s.Proportions;
        torso.Color = ShadeOf(color, 0.85f);
        // The folded hood lies behind the neck.
        torso.Transform = Matrix4x4.CreateScale(1.2f, 0.9f, 1f) * Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, s.TorsoTopY - 0.02f, -0.04f);
        // Built around the origin because the transform scales, tilts and only then moves the
        // ring; an offset here would be scaled and swung as well.
        torso.AddTorus(Vector3.Zero, p.TorsoWidth * 0.62f, 0.05f, 22, 8);
        torso.ResetPlacement();
        // Front pocket.
        var pocket = s.TorsoPoint(0.25f, s.BellyY - 0.02f, Thickness + 0.01f);
        torso.AddRoundedBox(pocket, new Vector3(p.TorsoWidth * 1.1f, 0.1f, 0.03f), 0.6f, 14, 8);
        torso.Color = ColorRgba.White;
        for (var side = -1; side <= 1; side += 2)
        {
            var top = s.TorsoPoint(0.25f + side * 0.03f, s.ShoulderTopY - 0.02f, Thickness + 0.012f);
            torso.AddCapsule(top, top + new Vector3(side * 0.005f, -0.13f, 0.012f), 0.008f, 6, 6);
        }
    }

    private static void Tank(ClothingBuilder c, BodyShape s, ColorRgba color)
    {
        var torso = c.For(BoneNames.Hips, BodyRegion.Torso);
        torso.Color = color;
        // The shell ends 0.07 below the shoulder top. The straps start at 0.08 below, just inside
        // its edge, so they join the cloth without a gap.
        BodyMeshes.AddTorsoSurface(torso, s, s.HipsY - 0.03f, s.ShoulderTopY - 0.07f, Thickness, false, false, 26, 12);
        var p = s.Proportions;
        for (var side = -1; side <= 1; side += 2)
        {
            // Around the torso 0.25 is the front and 0.75 the back. The offsets have opposite
            // signs to keep both strap ends on one side: side 1 gives 0.16 and 0.84, mirror images
            // front to back.
            var front = s.TorsoPoint(0.25f - side * 0.09f, s.ShoulderTopY - 0.08f, Thickness);
            var back = s.TorsoPoint(0.75f + side * 0.09f, s.ShoulderTopY - 0.08f, Thickness);
            var over = new Vector3(side * p.TorsoWidth * 0.62f, s.ShoulderTopY + 0.02f, 0);
            torso.AddCapsule(front, over, 0.018f, 6, 6);
            torso.AddCapsule(over, back, 0.018f, 6, 6);
        }

        torso.Color = ColorRgba.White;
        var chest = s.TorsoPoint(0.25f, s.ChestY - 0.04f, Thickness + 0.002f);
        torso.AddRoundedBox(chest, new Vector3(0.09f, 0.035f, 0.012f), 0.5f, 10, 6);
    }

    private static void Zipper(ClothingBuilder c, BodyShape s)
    {
        var torso = c.For(BoneNames.Hips, BodyRegion.Torso);
        torso.Color = ColorRgba.FromHex("#3D2C1E");
        for (var i = 0; i < 8; i++)
        {
            // Both ends of each segment are sampled on the torso, and one segment ends where the
            // next begins, so the line follows the curve of the body where a single straight
            // capsule would not.
            var y0 = MathUtil.Lerp(s.HipsY - 0.02f, s.TorsoTopY - 0.05f, i / 8f);
            var y1 = MathUtil.Lerp(s.HipsY - 0.02f, s.TorsoTopY - 0.05f, (i + 1) / 8f);
            torso.AddCapsule(s.TorsoPoint(0.25f, y0, Thickness + 0.02f), s.TorsoPoint(0.25f, y1, Thickness + 0.02f), 0.008f, 6, 4);
        }

        torso.Color = ColorRgba.FromHex("#FFB703");
        torso.AddTorus(new Vector3(0, s.TorsoTopY - 0.03f, 0), s.Proportions.TorsoWidth * 0.52f, 0.03f, 20, 8);
    }

    private static void Collar(ClothingBuilder c, BodyShape s, ColorRgba color)
    {
        var torso = c.For(BoneNames.Hips, BodyRegion.Torso);
        torso.Color = color;
        for (var side = -1; side <= 1; side += 2)
        {
            var root = s.TorsoPoint(0.25f + side * 0.04f, s.TorsoTopY - 0.03f, Thickness + 0.005f);
            // Rotation comes before translation, so each collar half tilts about its own centre
            // and is then carried to the neck.
            torso.Transform = Matrix4x4.CreateRotationZ(side * 0.5f) * Matrix4x4.CreateTranslation(root + new Vector3(side * 0.03f, -0.025f, 0));
            torso.AddRoundedBox(Vector3.Zero, new Vector3(0.07f, 0.045f, 0.015f), 0.5f, 10, 6);
        }

        // The buttons below use body positions directly, so the last collar half's transform must
        // be gone first.
        torso.ResetPlacement();
        for (var i = 0; i < 2; i++)
        {
            torso.AddSphere(s.TorsoPoint(0.25f, s.ShoulderTopY - 0.06f - i * 0.05f, Thickness + 0.004f), 0.011f, 6, 4);
        }
    }

    private static void Number(ClothingBuilder c, BodyShape s, ColorRgba color)
    {
        // A chunky "1" on the chest.
        var torso = c.For(BoneNames.Hips, BodyRegion.Torso);
        torso.Color = color;
        var top = s.TorsoPoint(0.25f, s.ChestY - 0.045f, Thickness + 0.006f);
        var bottom = s.TorsoPoint(0.25f, s.BellyY - 0.01f, Thickness + 0.006f);
        torso.AddCapsule(bottom, top, 0.018f, 8, 6);
        torso.AddCapsule(top, top + new Vector3(-0.035f, -0.03f, -0.002f), 0.015f, 8, 6);
    }

    private static void Apron(ClothingBuilder c, BodyShape s, ColorRgba color, ColorRgba trim)
    {
        var torso = c.For(BoneNames.Hips, BodyRegion.Torso);
        torso.Color = color;
        // A bib panel over the front that follows the belly's curve, with a pocket and neck straps.
        torso.AddSurface(10, 10, (u, v) =>
        {
            // One flat closed band: u runs across the front face and back along the inner face.
            var y = MathUtil.Lerp(s.HipJointY - 0.06f, s.ChestY + 0.06f, v);
            // As u goes from 0 to 0.5 the angle sweeps from 0.17 to 0.33, and then back to 0.17 at
            // u = 1. The first and last columns coincide, which closes the band without a wrap
            // flag.
            var angle = 0.25f - MathF.Cos(u * MathF.Tau) * 0.08f;
            // Only the outward half of the sweep is raised: 0.038 at u = 0.25 against 0.032 at u =
            // 0.75. The panel thus has a thickness that shrinks to nothing at its side edges.
            var inflate = Thickness + 0.012f + MathF.Max(0f, MathF.Sin(u * MathF.Tau)) * 0.006f;
            return s.TorsoPoint(angle, y, inflate);
        }, false, false);
        torso.Color = trim;
        var pocket = s.TorsoPoint(0.25f, s.BellyY - 0.03f, Thickness + 0.02f);
        torso.AddRoundedBox(pocket, new Vector3(0.11f, 0.06f, 0.02f), 0.5f, 10, 6);
        for (var side = -1; side <= 1; side += 2)
        {
            // Uses the bib's top height and an angle just inside its 0.08 half width, so the strap
            // grows out of the corner. Height or width changes to the bib must be repeated here.
            var corner = s.TorsoPoint(0.25f - side * 0.075f, s.ChestY + 0.06f, Thickness + 0.014f);
            torso.AddCapsule(corner, new Vector3(side * s.Proportions.TorsoWidth * 0.35f, s.TorsoTopY - 0.01f, -0.02f), 0.01f, 6, 6);
        }
    }

    /// <summary>
    /// Scales red, green and blue and keeps alpha. A factor below 1 darkens, as 0.5 × 0.82 = 0.41;
    /// nothing here clamps a factor above 1.
    /// </summary>
    public static ColorRgba ShadeOf(ColorRgba color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
