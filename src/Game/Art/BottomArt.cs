/*
 * Builds trousers, shorts and a skirt as meshes fitted over a BodyShape. Build picks the cut and
 * colours by id, and its helpers add surfaces to one ClothingBuilder, which keeps a mesh per bone
 * and adds the fat and bottom shapes at the end. Pants or Skirt runs first and asks for the hips
 * bone before any other, which makes the seat the main mesh; Bib and Pockets then add to builders
 * Pants has already opened. Colour and transform stay set on a shared builder, so the helpers set
 * or clear them around each piece.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>The bottoms: a seat shell on the hips bone and leg tubes on the leg bones (a skirt is one flared shell).</summary>
public static class BottomArt
{
    public static readonly string[] Ids = { "bottom_shorts", "bottom_jeans", "bottom_sweatpants", "bottom_skirt", "bottom_cargo", "bottom_overalls", "bottom_leggings" };

    /// <summary>
    /// Base gap between skin and cloth. Pants adds its extra to it, so leggings at -0.008 sit 0.006
    /// outside the skin; the sum must stay positive.
    /// </summary>
    private const float Thickness = 0.014f;

    public static ClothingPiece Build(string id, BodyShape s)
    {
        var c = new ClothingBuilder(s);
        switch (id)
        {
            case "bottom_shorts":
                Pants(c, s, ColorRgba.FromHex("#1D3557"), null, 0.55f, false, ColorRgba.White);
                break;
            case "bottom_jeans":
                Pants(c, s, ColorRgba.FromHex("#3D6FA8"), null, 1f, true, ColorRgba.FromHex("#2A4F7A"));
                break;
            case "bottom_skirt":
                Skirt(c, s, ColorRgba.FromHex("#FF5D8F"), ColorRgba.White);
                break;
            case "bottom_sweatpants":
                Pants(c, s, ColorRgba.FromHex("#9AA5B1"), null, 1f, true, ColorRgba.FromHex("#6B7683"), 0.008f);
                break;
            case "bottom_cargo":
                Pants(c, s, ColorRgba.FromHex("#8D7B4A"), null, 1f, true, ColorRgba.FromHex("#6E5F37"));
                Pockets(c, s, ColorRgba.FromHex("#76673D"));
                break;
            case "bottom_overalls":
                Pants(c, s, ColorRgba.FromHex("#4361EE"), null, 1f, true, ColorRgba.FromHex("#3047B8"));
                Bib(c, s, ColorRgba.FromHex("#4361EE"), ColorRgba.FromHex("#FFD166"));
                break;
            case "bottom_leggings":
            {
                var dark = ColorRgba.FromHex("#26203A");
                var stripe = ColorRgba.FromHex("#00F5D4");
                // The stripe is a band 0.036 wide centred 0.9 leg radii outwards of the hip joint;
                // the outer Abs calls make one test serve both legs.
                Pants(c, s, dark, q => MathF.Abs(MathF.Abs(q.X) - s.HipJointX - s.Proportions.LegRadius * 0.9f) < 0.018f ? stripe : dark, 1f, true, dark, -0.008f);
                break;
            }

            default:
                throw new ArgumentException($"Unknown bottom '{id}'.", nameof(id));
        }

        return c.Build(id, StoreCategoryType.Bottom);
    }

    /// <summary>
    /// legShare matters only without lowerLegs, where it is the fraction of the way from hip to
    /// knee at which the leg ends.
    /// </summary>
    private static void Pants(ClothingBuilder c, BodyShape s, ColorRgba color, Func<Vector3, ColorRgba>? pattern, float legShare, bool lowerLegs, ColorRgba trim, float extra = 0f)
    {
        var p = s.Proportions;
        var seat = c.For(BoneNames.Hips, BodyRegion.Torso);
        seat.Color = color;
        seat.ColorField = pattern;
        var waistY = s.HipsY + 0.07f;
        BodyMeshes.AddTorsoSurface(seat, s, s.TorsoBottomY - 0.004f, waistY, Thickness + extra, true, false, 26, 12);
        seat.ColorField = null;
        seat.Color = trim;
        var (rx, rz) = s.TorsoRadii(waistY);
        // The torus is round, so squashing Z by rz / rx makes it follow the oval waist. Its centre
        // has Z = 0 and is not moved by the scale.
        seat.Transform = Matrix4x4.CreateScale(1f, 1f, rz / rx);
        seat.AddTorus(new Vector3(0, waistY, 0), rx + Thickness + extra, 0.016f, 26, 6);
        seat.ResetPlacement();

        for (var side = -1; side <= 1; side += 2)
        {
            var upper = c.For(BoneNames.UpperLeg(side), BodyRegion.UpperLeg);
            upper.Color = color;
            upper.ColorField = pattern;
            var hip = s.HipJoint(side) + new Vector3(0, 0.04f, 0);
            var knee = s.Knee(side);
            // Long legs run 8% past the knee while the lower tube starts 10% of the shin above it,
            // so the two overlap and leave no gap when the knee bends.
            var end = lowerLegs ? knee + (knee - hip) * 0.08f : Vector3.Lerp(hip, knee, legShare);
            // At a share of 0.55 the end radius is 1.12 - 0.26 * 0.55 = 0.977 leg radii.
            var endRadius = MathUtil.Lerp(p.LegRadius * 1.12f, p.LegRadius * 0.86f, lowerLegs ? 1f : legShare);
            ClothingShapes.AddTube(upper, hip, end, p.LegRadius * 1.12f, endRadius, Thickness + extra + (lowerLegs ? 0f : 0.01f), capStart: false, segments: 14, rings: 6);
            upper.ColorField = null;
            if (!lowerLegs)
            {
                upper.Color = trim;
                // The radius repeats the tube's own inflation, including the 0.01 extra for short
                // legs, so the ring sits on the open edge; change both together.
                ClothingShapes.AddCuff(upper, end, end - hip, endRadius + Thickness + extra + 0.01f, 0.012f);
                continue;
            }

            var lower = c.For(BoneNames.LowerLeg(side), BodyRegion.LowerLeg);
            lower.Color = color;
            lower.ColorField = pattern;
            var ankle = s.Ankle(side) + new Vector3(0, 0.045f, 0);
            ClothingShapes.AddTube(lower, knee - (ankle - knee) * 0.1f, ankle, p.LegRadius * 0.88f, p.LegRadius * 0.7f, Thickness + extra, capStart: false, segments: 14, rings: 6);
            lower.ColorField = null;
            lower.Color = trim;
            ClothingShapes.AddCuff(lower, ankle, ankle - knee, p.LegRadius * 0.7f + Thickness + extra, 0.016f);
        }
    }

    private static void Skirt(ClothingBuilder c, BodyShape s, ColorRgba color, ColorRgba hem)
    {
        var seat = c.For(BoneNames.Hips, BodyRegion.Torso);
        seat.Color = color;
        var waistY = s.HipsY + 0.07f;
        BodyMeshes.AddTorsoSurface(seat, s, s.TorsoBottomY - 0.004f, waistY, Thickness, true, false, 26, 10);
        var bottomY = s.KneeY + (s.HipJointY - s.KneeY) * 0.35f;
        var pleats = 12;
        seat.ColorField = q =>
        {
            var a = MathF.Atan2(q.Z, q.X);
            // The pleat count must be whole, so that the cosine matches where the angle jumps from
            // π to -π behind the seam.
            var stripe = 0.5f + 0.5f * MathF.Cos(a * pleats);
            return ColorRgba.Lerp(color, TopArt.ShadeOf(color, 0.85f), stripe * 0.6f);
        };
        seat.AddSurface(28, 6, (u, v) =>
        {
            var y = MathUtil.Lerp(bottomY, s.HipJointY + 0.02f, v);
            // The radii are taken at hip height for every row, so only the flare widens the skirt,
            // from 1 at the top to 1.55 at the hem.
            var (rx, rz) = s.TorsoRadii(s.HipJointY + 0.02f);
            var flare = 1f + (1f - v) * 0.55f;
            var angle = u * MathF.Tau;
            return new Vector3(MathF.Cos(angle) * (rx + Thickness * 2f) * flare, y, MathF.Sin(angle) * (rz + Thickness * 2f) * flare);
        }, false, false);
        seat.ColorField = null;
        seat.Color = hem;
        var (hx, hz) = s.TorsoRadii(s.HipJointY + 0.02f);
        seat.Transform = Matrix4x4.CreateScale(1f, 1f, hz / hx);
        // 1.55 is the flare at v = 0; keep it in step with the surface above.
        seat.AddTorus(new Vector3(0, bottomY, 0), (hx + Thickness * 2f) * 1.55f, 0.014f, 28, 6);
        seat.ResetPlacement();
    }

    private static void Bib(ClothingBuilder c, BodyShape s, ColorRgba color, ColorRgba buttons)
    {
        var seat = c.For(BoneNames.Hips, BodyRegion.Torso);
        seat.Color = color;
        var waistY = s.HipsY + 0.07f;
        // The bib sits above the top, so it is worn over any shirt.
        seat.AddSurface(10, 8, (u, v) =>
        {
            var y = MathUtil.Lerp(waistY - 0.01f, s.ChestY + 0.07f, v);
            // The angle goes from 0.185 at u = 0 to 0.315 at u = 0.5 and back, so the sheet folds
            // into a front and a back layer. Sine is positive only on the first half, which lifts
            // the front by up to 0.006.
            var angle = 0.25f - MathF.Cos(u * MathF.Tau) * 0.065f;
            var inflate = 0.038f + MathF.Max(0f, MathF.Sin(u * MathF.Tau)) * 0.006f;
            return s.TorsoPoint(angle, y, inflate);
        }, false, false);
        seat.Color = buttons;
        for (var side = -1; side <= 1; side += 2)
        {
            var corner = s.TorsoPoint(0.25f - side * 0.06f, s.ChestY + 0.06f, 0.046f);
            seat.AddSphere(corner, 0.016f, 8, 6);
            seat.Color = color;
            var over = new Vector3(side * s.Proportions.TorsoWidth * 0.55f, s.ShoulderTopY + 0.015f, 0);
            // Angles run opposite ways in front and behind: for side = 1 the strap goes from 0.19
            // to 0.81, both on +X, so it does not cross over.
            var back = s.TorsoPoint(0.75f + side * 0.06f, s.BellyY + 0.05f, 0.04f);
            seat.AddCapsule(corner, over, 0.016f, 6, 6);
            seat.AddCapsule(over, back, 0.016f, 6, 6);
            seat.Color = buttons;
        }
    }

    private static void Pockets(ClothingBuilder c, BodyShape s, ColorRgba color)
    {
        var p = s.Proportions;
        for (var side = -1; side <= 1; side += 2)
        {
            var upper = c.For(BoneNames.UpperLeg(side), BodyRegion.UpperLeg);
            upper.Color = color;
            var mid = Vector3.Lerp(s.HipJoint(side), s.Knee(side), 0.5f);
            upper.AddRoundedBox(mid + new Vector3(side * (p.LegRadius * 1.0f + Thickness), 0, 0), new Vector3(0.03f, 0.1f, 0.09f), 0.5f, 10, 8);
        }
    }
}
