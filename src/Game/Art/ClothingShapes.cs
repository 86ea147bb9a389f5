using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Art;

/// <summary>Shell and tube shapes that clothes are made of, fitted over a <see cref="BodyShape"/>.</summary>
public static class ClothingShapes
{
    /// <summary>Declares the two clothing shapes (Fat, then Bottom) from the body's deformation fields.</summary>
    public static void AddClothShapes(MeshBuilder b, BodyShape s)
    {
        b.AddBlendShape(BlendShapeNames.Fat, (q, _, part) => s.FatDelta(q, part));
        b.AddBlendShape(BlendShapeNames.Bottom, (q, _, part) => s.BottomDelta(q, part));
    }

    /// <summary>
    /// A tube around the segment a→b, <paramref name="inflate"/> outside a limb of radii ra..rb. With
    /// <paramref name="capStart"/> the start is a dome (a sleeve over a shoulder); the far end stays open.
    /// </summary>
    public static void AddTube(MeshBuilder b, Vector3 a, Vector3 end, float ra, float rb, float inflate, bool capStart, int segments = 14, int rings = 6)
    {
        var axis = end - a;
        var length = axis.Length();
        var rotation = RotationUtil.FromTo(Vector3.UnitY, axis / length);
        var capRings = capStart ? 3 : 0;
        var total = rings + capRings;
        b.AddSurface(segments, total, (u, v) =>
        {
            var angle = u * MathF.Tau;
            var around = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var step = v * total;
            Vector3 local;
            if (step < capRings)
            {
                var phi = step / capRings * MathF.PI * 0.5f;
                var r = ra + inflate;
                local = around * (MathF.Sin(phi) * r) + new Vector3(0, -MathF.Cos(phi) * r, 0);
            }
            else
            {
                var t = (step - capRings) / rings;
                local = around * (MathUtil.Lerp(ra, rb, t) + inflate) + new Vector3(0, t * length, 0);
            }

            return a + Vector3.Transform(local, rotation);
        }, capStart, false);
    }

    /// <summary>A cuff or hem ring around a limb end.</summary>
    public static void AddCuff(MeshBuilder b, Vector3 center, Vector3 axis, float radius, float thickness)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(RotationUtil.FromTo(Vector3.UnitY, axis)) * Matrix4x4.CreateTranslation(center) * saved;
        b.AddTorus(Vector3.Zero, radius, thickness, 16, 6);
        b.Transform = saved;
    }

    /// <summary>
    /// A shell over the head from a hairline up to the crown. <paramref name="boundary"/> gives, for a direction
    /// around the head (angle in radians, 0 = right side, π/2 = face), the height of the hairline as 0 (chin) .. 1 (crown).
    /// <paramref name="flare"/> pushes the lower edge outwards.
    /// </summary>
    public static void AddHeadShell(MeshBuilder b, BodyShape s, float inflate, Func<float, float> boundary, float flare = 0f, int segments = 26, int rings = 10)
    {
        var c = s.HeadCenter;
        var r = s.Proportions.HeadRadii;
        b.AddSurface(segments, rings, (u, v) =>
        {
            var theta = u * MathF.Tau;
            var start = boundary(theta);
            var d = MeshBuilder.UnitSphere(u, start + (1f - start) * v);
            return c + d * (r + new Vector3(inflate + flare * (1f - v)));
        }, false, true);
    }

    /// <summary>Direction and surface point of the head at a polar direction (for placing tufts and spikes).</summary>
    public static Vector3 HeadSurface(BodyShape s, Vector3 direction, float inflate) =>
        s.HeadCenter + Vector3.Normalize(direction) * (s.Proportions.HeadRadii + new Vector3(inflate));

    /// <summary>A cone standing on <paramref name="root"/> pointing along <paramref name="direction"/>.</summary>
    public static void AddSpike(MeshBuilder b, Vector3 root, Vector3 direction, float radius, float length, int segments = 8)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(RotationUtil.FromTo(Vector3.UnitY, direction)) * Matrix4x4.CreateTranslation(root) * saved;
        b.AddCone(Vector3.Zero, radius, 0f, length, segments, capped: false);
        b.Transform = saved;
    }

    /// <summary>A point on the torso skin's front at a sideways angle (0.25 = straight ahead) and height.</summary>
    public static Vector3 TorsoFront(BodyShape s, float u, float y, float inflate) => s.TorsoPoint(u, y, inflate);
}
