/*
 * Models the visible body from a BodyShape, one mesh per bone. Geometry is laid out in model space
 * with a MeshBuilder, and Build is then given the bone's rest position, since finished vertices
 * are in that bone's rest space. The builder's Part tags what is being added, and the blend-shape
 * functions choose their movement by that tag. So each skin mesh sets Part first, adds its
 * surfaces next and calls AddSkinShapes last. The mouth and lids are part of the head mesh under
 * tags of their own, and their deltas work backwards from the resting geometry, so building and
 * delta code must change together.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>
/// Builds the rigid skin meshes of a body model (torso, neck, head with face, limbs, hands), the shoes and the eyes.
/// Skin meshes carry Fat, Bottom, MouthOpen and Blink in that order; their vertex colours are near white so the skin
/// material gives the tone.
/// </summary>
public static class BodyMeshes
{
    /// <summary>
    /// Shared by AddLids, which folds the lids open by this angle, and BlinkDelta, which undoes it.
    /// With different values a full blink would not land the lids on the eyes.
    /// </summary>
    private const float LidRestAngle = -125f;

    public static ColorRgba SkinWhite => ColorRgba.White;

    /// <summary>The torso, the body mesh the fat and bottom shapes are authored on.</summary>
    public static Mesh Torso(BodyShape s)
    {
        var b = new MeshBuilder { Part = BodyRegion.Torso, Detail = ArtDetail.Character };
        AddTorsoSurface(b, s, s.TorsoBottomY, s.TorsoTopY, 0f, true, true, 24, 20);
        // Belly button: a tiny darker dent hint.
        b.Color = new ColorRgba(0.86f, 0.74f, 0.7f);
        // The centre lies 4 mm inside the skin and the dent is 6 mm deep in radius, so only about
        // 2 mm shows.
        var navel = s.TorsoPoint(0.25f, s.BellyY + 0.02f, -0.004f);
        b.AddEllipsoid(navel, new Vector3(0.011f, 0.014f, 0.006f), 8, 6);
        AddSkinShapes(b, s);
        return b.Build("Body", s.BoneRest(BoneNames.Hips));
    }

    /// <summary>
    /// Starts 6 cm below NeckY and ends 5 cm above HeadY, so the ends overlap the neighbouring
    /// parts instead of meeting them edge to edge.
    /// </summary>
    public static Mesh Neck(BodyShape s)
    {
        var b = new MeshBuilder { Part = BodyRegion.Neck, Detail = ArtDetail.Character };
        var radius = s.Proportions.TorsoWidth * 0.42f;
        b.AddLimb(new Vector3(0, s.NeckY - 0.06f, -0.01f), new Vector3(0, s.HeadY + 0.05f, 0), radius, radius * 0.95f, 14, 8);
        AddSkinShapes(b, s);
        return b.Build("Neck", s.BoneRest(BoneNames.Neck));
    }

    /// <summary>
    /// Adds the skull, ears, nose, brows, mouth and lids to one mesh. Facial features take their
    /// depth from FaceDepthAt, so they follow the skull when the head radii change.
    /// </summary>
    public static Mesh Head(BodyShape s)
    {
        var p = s.Proportions;
        var c = s.HeadCenter;
        var r = p.HeadRadii;
        var b = new MeshBuilder { Part = BodyRegion.Head, Detail = ArtDetail.Character };
        var blushColor = new ColorRgba(1f, 0.62f, 0.62f);
        // Two soft cheek spots, 1.3 eye spacings out and 4.5 cm above the mouth. Strength falls as
        // exp(-distance²) with 5 cm as the unit: with Blush 0.45 the centre blends 45% to pink,
        // and a point 5 cm away about 17%. The Z test keeps pink off the back of the head.
        b.ColorField = q =>
        {
            var d = q - c;
            var best = 0f;
            for (var side = -1; side <= 1; side += 2)
            {
                var dx = d.X - side * p.EyeSpacing * 1.3f;
                var dy = d.Y - (p.MouthHeight + 0.045f);
                var dist = (dx * dx + dy * dy) / (0.05f * 0.05f);
                best = MathF.Max(best, MathF.Exp(-dist) * (d.Z > 0 ? 1f : 0f));
            }

            return ColorRgba.Lerp(SkinWhite, blushColor, best * p.Blush);
        };
        b.AddEllipsoid(c, r, 20, 14);
        // Cleared so the features that follow take their plain Color and not the cheek field.
        b.ColorField = null;

        // Ears with a pinker inside.
        for (var side = -1; side <= 1; side += 2)
        {
            b.Color = new ColorRgba(1f, 0.9f, 0.88f);
            b.AddEllipsoid(c + new Vector3(side * r.X * 0.96f, -0.02f, -0.02f), new Vector3(0.028f, p.EarSize, p.EarSize * 0.72f), 10, 8);
        }

        // Nose.
        b.Color = new ColorRgba(1f, 0.86f, 0.82f);
        var noseY = p.EyeHeight - 0.065f;
        // Sunk by 0.3 of its size, so the nose grows out of the face and does not just touch it.
        b.AddEllipsoid(c + new Vector3(0, noseY, s.FaceDepthAt(noseY, 0) - p.NoseSize * 0.3f), new Vector3(p.NoseSize, p.NoseSize * 0.78f, p.NoseSize * 0.8f), 10, 8);

        // Brows.
        b.Color = p.BrowColor;
        for (var side = -1; side <= 1; side += 2)
        {
            var browY = p.EyeHeight + p.EyeSize.Y + 0.026f;
            // BrowTilt is in degrees and is turned into a height over 4.5 cm. At 8 degrees that is
            // about 6.3 mm: the inner end goes down by that much and the outer end up by 0.4 of
            // it, 2.5 mm. A negative tilt reverses both.
            var tilt = MathF.Tan(p.BrowTilt * MathF.PI / 180f) * 0.045f;
            var inner = new Vector3(side * (p.EyeSpacing - 0.04f), browY - tilt, 0);
            var outer = new Vector3(side * (p.EyeSpacing + 0.045f), browY + tilt * 0.4f, 0);
            // Depth is sampled at each end separately because the face curves away sideways; the 2
            // mm lifts the brow off the skin.
            inner.Z = s.FaceDepthAt(inner.Y, inner.X) + 0.002f;
            outer.Z = s.FaceDepthAt(outer.Y, outer.X) + 0.002f;
            b.AddCapsule(c + inner, c + outer, 0.015f, 8, 6);
        }

        AddMouth(b, s);
        AddLids(b, s);
        // Must come after the mouth and lids, so that their vertices get the MouthOpen and Blink
        // movement.
        AddSkinShapes(b, s);
        return b.Build("Head", s.BoneRest(BoneNames.Head));
    }

    public static Mesh UpperArm(BodyShape s, int side)
    {
        var b = new MeshBuilder { Part = BodyRegion.UpperArm, Detail = ArtDetail.Character };
        var p = s.Proportions;
        // Ends at 0.9 of the arm radius, the value LowerArm starts with, so the two meet at the
        // elbow without a step.
        b.AddLimb(s.Shoulder(side), s.Elbow(side), p.ArmRadius * 1.08f, p.ArmRadius * 0.9f, 12, 9);
        AddSkinShapes(b, s);
        return b.Build(BoneNames.UpperArm(side), s.BoneRest(BoneNames.UpperArm(side)));
    }

    public static Mesh LowerArm(BodyShape s, int side)
    {
        var b = new MeshBuilder { Part = BodyRegion.LowerArm, Detail = ArtDetail.Character };
        var p = s.Proportions;
        b.AddLimb(s.Elbow(side), s.Wrist(side), p.ArmRadius * 0.9f, p.ArmRadius * 0.78f, 12, 9);
        AddSkinShapes(b, s);
        return b.Build(BoneNames.LowerArm(side), s.BoneRest(BoneNames.LowerArm(side)));
    }

    public static Mesh Hand(BodyShape s, int side)
    {
        var b = new MeshBuilder { Part = BodyRegion.Hand, Detail = ArtDetail.Character };
        var p = s.Proportions;
        var h = s.HandCenter(side);
        b.AddEllipsoid(h, new Vector3(p.HandRadius * 0.82f, p.HandRadius * 1.05f, p.HandRadius * 0.62f), 12, 10);
        // The -side factor puts the thumb on the side facing the body, and positive Z puts it to
        // the front.
        var thumbBase = h + new Vector3(-side * p.HandRadius * 0.45f, p.HandRadius * 0.25f, p.HandRadius * 0.35f);
        b.AddCapsule(thumbBase, thumbBase + new Vector3(-side * p.HandRadius * 0.25f, -p.HandRadius * 0.55f, p.HandRadius * 0.45f), p.HandRadius * 0.28f, 8, 6);
        AddSkinShapes(b, s);
        return b.Build(BoneNames.Hand(side), s.BoneRest(BoneNames.Hand(side)));
    }

    public static Mesh UpperLeg(BodyShape s, int side)
    {
        var b = new MeshBuilder { Part = BodyRegion.UpperLeg, Detail = ArtDetail.Character };
        var p = s.Proportions;
        // Begins 4 cm above the hip joint to overlap the torso, and ends at 0.86 of the leg
        // radius, where LowerLeg takes over.
        b.AddLimb(s.HipJoint(side) + new Vector3(0, 0.04f, 0), s.Knee(side), p.LegRadius * 1.12f, p.LegRadius * 0.86f, 12, 9);
        AddSkinShapes(b, s);
        return b.Build(BoneNames.UpperLeg(side), s.BoneRest(BoneNames.UpperLeg(side)));
    }

    public static Mesh LowerLeg(BodyShape s, int side)
    {
        var b = new MeshBuilder { Part = BodyRegion.LowerLeg, Detail = ArtDetail.Character };
        var p = s.Proportions;
        b.AddLimb(s.Knee(side), s.Ankle(side) + new Vector3(0, 0.02f, 0), p.LegRadius * 0.86f, p.LegRadius * 0.66f, 12, 9);
        AddSkinShapes(b, s);
        return b.Build(BoneNames.LowerLeg(side), s.BoneRest(BoneNames.LowerLeg(side)));
    }

    /// <summary>A chunky sneaker with a coloured sole and toe cap; not skin, so it keeps its own colours.</summary>
    public static Mesh Shoe(BodyShape s, int side)
    {
        var p = s.Proportions;
        var ankle = s.Ankle(side);
        var b = new MeshBuilder { Part = BodyRegion.Foot, Detail = ArtDetail.Character };
        var center = ankle + new Vector3(0, -0.045f, p.FootLength * 0.32f);
        var radii = new Vector3(p.LegRadius * 0.95f, 0.058f, p.FootLength * 0.95f);
        // Vertices lower than 0.45 of the half-height under the centre, about 2.6 cm, take the
        // sole colour, so the sole is painted on one surface and is not separate geometry.
        var soleTop = center.Y - radii.Y * 0.45f;
        b.ColorField = q => q.Y < soleTop ? p.SoleColor : p.ShoeColor;
        b.AddSuperEllipsoid(center, radii, 3f, 16, 12);
        b.ColorField = null;
        b.Color = p.SoleColor;
        b.AddEllipsoid(center + new Vector3(0, radii.Y * 0.55f, -radii.Z * 0.55f), new Vector3(radii.X * 0.8f, 0.03f, 0.05f), 10, 6);
        return b.Build(BoneNames.Foot(side), s.BoneRest(BoneNames.Foot(side)));
    }

    /// <summary>Both eyes (whites, irises, pupils, highlights) in head-bone space.</summary>
    public static Mesh Eyes(BodyShape s)
    {
        var p = s.Proportions;
        // No blend shapes are added: the eyes stay rigid and blinking is done by the lids in the
        // head mesh.
        var b = new MeshBuilder { Part = BodyRegion.Rigid, Detail = ArtDetail.Character };
        for (var side = -1; side <= 1; side += 2)
        {
            var e = EyeCenter(s, side);
            var ex = p.EyeSize.X;
            var ey = p.EyeSize.Y;
            // The layers are stacked by depth so each shows in front of the one beneath. In units
            // of ez the fronts reach 1 for the white, 1.08 for the iris, 1.12 for the pupil and
            // 1.10 for the highlight, which sits off to the side of the pupil's middle.
            var ez = ex * 0.62f;
            b.Color = new ColorRgba(0.98f, 0.98f, 1f);
            b.AddEllipsoid(e, new Vector3(ex, ey, ez), 12, 8);
            b.Color = p.IrisColor;
            b.AddEllipsoid(e + new Vector3(-side * ex * 0.05f, -ey * 0.08f, ez * 0.72f), new Vector3(ex * 0.66f, ey * 0.64f, ez * 0.36f), 10, 7);
            b.Color = new ColorRgba(0.06f, 0.05f, 0.08f);
            b.AddEllipsoid(e + new Vector3(-side * ex * 0.05f, -ey * 0.08f, ez * 0.9f), new Vector3(ex * 0.36f, ey * 0.36f, ez * 0.22f), 10, 6);
            b.Color = ColorRgba.White;
            // Not multiplied by side, unlike iris and pupil: both highlights lie towards +X, as if
            // lit by one lamp.
            b.AddEllipsoid(e + new Vector3(ex * 0.22f, ey * 0.22f, ez * 1.02f), new Vector3(ex * 0.17f, ey * 0.15f, ez * 0.08f), 6, 4);
        }

        return b.Build("Eyes", s.BoneRest(BoneNames.Head));
    }

    /// <summary>
    /// Common centre for eyeballs, lids and blink. It lies 0.42 of the eye's half-width behind the
    /// face while the eyeball is 0.62 deep, so the white bulges out by 0.2 of it, 11.6 mm at 0.058.
    /// </summary>
    public static Vector3 EyeCenter(BodyShape s, int side)
    {
        var p = s.Proportions;
        var x = side * p.EyeSpacing;
        return s.HeadCenter + new Vector3(x, p.EyeHeight, s.FaceDepthAt(p.EyeHeight, x) - p.EyeSize.X * 0.42f);
    }

    /// <summary>The four skin shapes, computed from the shared deformation fields.</summary>
    public static void AddSkinShapes(MeshBuilder b, BodyShape s)
    {
        // Keep these four calls in the order of the indices in BlendShapeNames, because shapes are
        // also looked up by index.
        b.AddBlendShape(BlendShapeNames.Fat, (q, _, part) => s.FatDelta(q, part));
        b.AddBlendShape(BlendShapeNames.Bottom, (q, _, part) => s.BottomDelta(q, part));
        b.AddBlendShape(BlendShapeNames.MouthOpen, (q, _, part) => MouthOpenDelta(s, q, part));
        b.AddBlendShape(BlendShapeNames.Blink, (q, _, part) => BlinkDelta(s, q, part));
    }

    /// <summary>A band of the torso surface from <paramref name="y0"/> to <paramref name="y1"/>, <paramref name="inflate"/> outside the skin.</summary>
    public static void AddTorsoSurface(MeshBuilder b, BodyShape s, float y0, float y1, float inflate, bool bottomPole, bool topPole, int segments, int rings)
    {
        b.AddSurface(segments, rings, (u, v) =>
        {
            // Rings bunch up towards closed ends so the rounded caps stay smooth.
            var w = bottomPole && topPole ? 0.5f - 0.5f * MathF.Cos(v * MathF.PI)
                : bottomPole ? 1f - MathF.Cos(v * MathF.PI * 0.5f)
                : topPole ? MathF.Sin(v * MathF.PI * 0.5f)
                : v;
            // With both ends closed, v = 0.25 gives w = 0.146, closer to the end than an even
            // spread. An open band keeps w = v.
            return s.TorsoPoint(u, y0 + (y1 - y0) * w, inflate);
        }, bottomPole, topPole);
    }

    /// <summary>
    /// One centimetre behind the face surface. AddMouth and MouthOpenDelta both measure from here.
    /// </summary>
    private static Vector3 MouthCenter(BodyShape s)
    {
        var p = s.Proportions;
        return s.HeadCenter + new Vector3(0, p.MouthHeight, s.FaceDepthAt(p.MouthHeight, 0) - 0.01f);
    }

    private const float MouthClosedHeight = 0.011f;
    private const float MouthOpenHeight = 0.062f;

    private static void AddMouth(MeshBuilder b, BodyShape s)
    {
        var p = s.Proportions;
        var m = MouthCenter(s);
        var depth = 0.028f;
        var part = b.Part;
        b.Part = BodyRegion.Mouth;
        var lips = new ColorRgba(0.42f, 0.1f, 0.12f);
        var tongue = new ColorRgba(1f, 0.45f, 0.5f);
        // Tested on the bent position, so the smile counts: at Smile 0.018 the middle is already
        // 6.3 mm down, past the 2.75 mm limit, while the raised corners keep the lip colour.
        b.ColorField = q => (q.Y - m.Y) < -MouthClosedHeight * 0.25f && q.Z > m.Z ? tongue : lips;
        b.AddSurface(16, 10, (u, v) =>
        {
            var d = MeshBuilder.UnitSphere(u, v);
            // The smile term lifts the corners by 0.65 of Smile and lowers the middle by 0.35 of
            // it. MouthOpenDelta repeats this formula and has to match it.
            return m + new Vector3(p.MouthWidth * d.X, MouthClosedHeight * d.Y + p.Smile * (d.X * d.X - 0.35f), depth * d.Z);
        }, true, true);
        b.ColorField = null;
        b.Part = part;
    }

    private static Vector3 MouthOpenDelta(BodyShape s, Vector3 q, int part)
    {
        var p = s.Proportions;
        var m = MouthCenter(s);
        if (part == BodyRegion.Mouth)
        {
            var dx = (q.X - m.X) / p.MouthWidth;
            var curve = p.Smile * (dx * dx - 0.35f);
            // Taking off centre and smile leaves the vertex's height within the closed lips,
            // between -0.011 and 0.011.
            var local = q.Y - m.Y - curve;
            // Scales that height up to the open one: an upper-lip vertex at 0.011 gains 0.051 and
            // reaches 0.062.
            var stretch = local * (MouthOpenHeight / MouthClosedHeight - 1f);
            // Open mouths round off: the smile flattens and the shape drops a little with the jaw.
            return new Vector3(-(q.X - m.X) * 0.15f, stretch - curve * 0.7f - 0.018f, 0.006f);
        }

        if (part == BodyRegion.Head)
        {
            var d = q - s.HeadCenter;
            // The back of the head and all above the mouth line stay still.
            if (d.Z <= 0 || d.Y > p.MouthHeight)
            {
                return Vector3.Zero;
            }

            // The chin drop grows over 4 cm below the mouth, so there is no step at the mouth
            // line. Straight below the mouth, 2 cm down and at half the head's depth, it is 0.04 *
            // 0.5 * 0.5 = 1 cm.
            var below = Math.Clamp((p.MouthHeight - d.Y) / 0.04f, 0f, 1f);
            var front = Math.Clamp(d.Z / p.HeadRadii.Z, 0f, 1f);
            var sideFade = MathF.Max(0f, 1f - MathF.Abs(d.X) / (p.HeadRadii.X * 0.75f));
            return new Vector3(0, -0.04f * below * front * sideFade, 0.004f * below * sideFade);
        }

        return Vector3.Zero;
    }

    /// <summary>
    /// Builds each lid in its open pose, the closed dome turned about the eye centre, so that Blink
    /// at zero means open eyes.
    /// </summary>
    private static void AddLids(MeshBuilder b, BodyShape s)
    {
        var p = s.Proportions;
        var part = b.Part;
        b.Part = BodyRegion.Lid;
        var rest = RotationUtil.AxisAngle(Vector3.UnitX, LidRestAngle);
        for (var side = -1; side <= 1; side += 2)
        {
            var e = EyeCenter(s, side);
            // Larger than the eyeball on each axis. The depth, 0.806 of the eye's half-width, also
            // clears the pupil front at 0.694, so a closed lid covers it.
            var radii = new Vector3(p.EyeSize.X * 1.12f, p.EyeSize.Y * 1.1f, p.EyeSize.X * 0.62f * 1.3f);
            var lash = new ColorRgba(0.22f, 0.14f, 0.14f);
            var lid = new ColorRgba(0.93f, 0.84f, 0.82f);
            var restInverse = Quaternion.Inverse(rest);
            b.ColorField = q =>
            {
                // Turned back to the closed pose, where Z gives the distance from the rim; the
                // outermost band becomes the lash line.
                var closed = Vector3.Transform(q - e, restInverse);
                return closed.Z < radii.Z * 0.3f ? lash : lid;
            };
            b.AddSurface(16, 6, (u, v) =>
            {
                // Front dome of the eye (z >= 0), closed; the rest pose is that dome folded up under the brow.
                var theta = u * MathF.Tau;
                // v = 1 is the pole at the front of the dome, and v = 0 the open rim at z = 0.
                var phi = (1f - v) * MathF.PI * 0.5f;
                var dome = new Vector3(MathF.Cos(theta) * MathF.Sin(phi) * radii.X, -MathF.Sin(theta) * MathF.Sin(phi) * radii.Y, MathF.Cos(phi) * radii.Z);
                return e + Vector3.Transform(dome, rest);
            }, false, true);
        }

        b.ColorField = null;
        b.Part = part;
    }

    private static Vector3 BlinkDelta(BodyShape s, Vector3 q, int part)
    {
        if (part != BodyRegion.Lid)
        {
            return Vector3.Zero;
        }

        // The sign of X is enough to tell the eyes apart as long as a lid does not cross the
        // middle of the face; turning about X leaves X unchanged.
        var side = q.X >= 0 ? 1 : -1;
        var e = EyeCenter(s, side);
        var closed = Vector3.Transform(q - e, Quaternion.Inverse(RotationUtil.AxisAngle(Vector3.UnitX, LidRestAngle)));
        // The closed position minus the resting one. Vertices travel in a straight line between
        // them, so a half blink does not swing along an arc.
        return e + closed - q;
    }
}
