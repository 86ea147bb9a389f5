using System.Numerics;

namespace BigBite.Game.Art;

/// <summary>
/// The rest skeleton and surfaces derived from <see cref="BodyProportions"/>, plus the fat and bottom deformation
/// fields shared by the body and every clothing piece (so clothes swell exactly as the skin below them).
/// All positions are in model space at size 1; side = +1 is the character's right (+X), -1 its left.
/// </summary>
public sealed class BodyShape
{
    private readonly (float Y, float Rx, float Rz)[] _torsoKeys;
    private LimbRest? _limbs;

    public BodyShape(BodyProportions p)
    {
        Proportions = p;
        AnkleY = 0.1f;
        KneeY = AnkleY + p.LegLength * 0.47f;
        HipJointY = AnkleY + p.LegLength;
        HipJointX = p.HipWidth * 0.5f;
        HipsY = HipJointY + 0.05f;
        CrotchY = HipJointY - 0.075f;
        ShoulderTopY = HipsY + p.TorsoLength;
        NeckBaseY = ShoulderTopY + 0.04f;
        SpineY = HipsY + p.TorsoLength * 0.25f;
        ChestY = HipsY + p.TorsoLength * 0.62f;
        NeckY = ShoulderTopY - 0.02f;
        HeadY = NeckY + p.NeckLength;
        HeadCenter = new Vector3(0, HeadY + p.HeadRadii.Y * 0.85f, 0.01f);
        BellyY = HipsY + 0.1f;
        _torsoKeys = new[]
        {
            (CrotchY - 0.015f, p.HipWidth * 0.82f, p.TorsoDepth * 0.9f),
            (HipJointY + 0.02f, p.HipWidth, p.TorsoDepth * 1.02f),
            (HipsY + 0.12f, p.TorsoWidth * 0.93f, p.TorsoDepth * 0.97f),
            (ChestY, p.TorsoWidth, p.TorsoDepth),
            (ShoulderTopY - 0.05f, p.TorsoWidth * 0.98f, p.TorsoDepth * 0.92f),
            (NeckBaseY, p.TorsoWidth * 0.7f, p.TorsoDepth * 0.7f),
        };
        TorsoBottomY = CrotchY - 0.015f;
        TorsoTopY = NeckBaseY;
    }

    public BodyProportions Proportions { get; }

    /// <summary>The limbs' rest lengths and directions, shared by every body of this shape.</summary>
    public LimbRest Limbs => _limbs ??= new LimbRest(this);
    public float AnkleY { get; }
    public float KneeY { get; }
    public float HipJointY { get; }
    public float HipJointX { get; }
    public float HipsY { get; }
    public float CrotchY { get; }
    public float ShoulderTopY { get; }
    public float NeckBaseY { get; }
    public float SpineY { get; }
    public float ChestY { get; }
    public float NeckY { get; }
    public float HeadY { get; }
    public float BellyY { get; }
    public float TorsoBottomY { get; }
    public float TorsoTopY { get; }
    public Vector3 HeadCenter { get; }

    /// <summary>Overall height at size 1 (feet to the top of the head).</summary>
    public float Height => HeadCenter.Y + Proportions.HeadRadii.Y;

    public Vector3 Shoulder(int side) => new(side * (Proportions.TorsoWidth * 0.98f + Proportions.ArmRadius * 0.35f), ShoulderTopY - Proportions.ArmRadius * 1.15f, -0.01f);

    public Vector3 Elbow(int side) => Shoulder(side) + new Vector3(side * 0.045f, -Proportions.UpperArmLength, -0.015f);

    public Vector3 Wrist(int side) => Elbow(side) + new Vector3(side * 0.01f, -Proportions.ForearmLength, 0.035f);

    public Vector3 HandCenter(int side) => Wrist(side) + new Vector3(0, -Proportions.HandRadius * 0.85f, 0.01f);

    public Vector3 HipJoint(int side) => new(side * HipJointX, HipJointY, 0);

    public Vector3 Knee(int side) => new(side * HipJointX * 1.02f, KneeY, 0.01f);

    public Vector3 Ankle(int side) => new(side * HipJointX * 1.04f, AnkleY, 0);

    /// <summary>Rest position of a bone in model space.</summary>
    public Vector3 BoneRest(string bone)
    {
        switch (bone)
        {
            case BoneNames.Hips: return new Vector3(0, HipsY, 0);
            case BoneNames.Spine: return new Vector3(0, SpineY, 0);
            case BoneNames.Chest: return new Vector3(0, ChestY, 0);
            case BoneNames.Neck: return new Vector3(0, NeckY, 0);
            case BoneNames.Head: return new Vector3(0, HeadY, 0);
        }

        var side = bone.EndsWith(".R", StringComparison.Ordinal) ? 1 : -1;
        if (bone.StartsWith("Shoulder", StringComparison.Ordinal))
        {
            return Shoulder(side) + new Vector3(-side * 0.06f, 0.02f, 0);
        }

        if (bone.StartsWith("UpperArm", StringComparison.Ordinal)) return Shoulder(side);
        if (bone.StartsWith("LowerArm", StringComparison.Ordinal)) return Elbow(side);
        if (bone.StartsWith("Hand", StringComparison.Ordinal)) return Wrist(side);
        if (bone.StartsWith("UpperLeg", StringComparison.Ordinal)) return HipJoint(side);
        if (bone.StartsWith("LowerLeg", StringComparison.Ordinal)) return Knee(side);
        if (bone.StartsWith("Foot", StringComparison.Ordinal)) return Ankle(side);
        throw new ArgumentException($"Unknown bone '{bone}'.", nameof(bone));
    }

    /// <summary>Where food touches the lips, in head-bone space (relative to <see cref="HeadY"/>).</summary>
    public Vector3 MouthInHead => new(0, HeadCenter.Y + Proportions.MouthHeight - HeadY, HeadCenter.Z + FaceDepthAt(Proportions.MouthHeight, 0) + 0.02f);

    /// <summary>Depth of the head's front surface at a height offset from the head centre and a sideways offset.</summary>
    public float FaceDepthAt(float yOffset, float xOffset)
    {
        var r = Proportions.HeadRadii;
        var k = 1f - (yOffset / r.Y) * (yOffset / r.Y) - (xOffset / r.X) * (xOffset / r.X);
        return r.Z * MathF.Sqrt(MathF.Max(k, 0f));
    }

    /// <summary>Half-width and half-depth of the torso at a height, rounded off at the crotch and at the neck.</summary>
    public (float Rx, float Rz) TorsoRadii(float y)
    {
        var keys = _torsoKeys;
        float rx, rz;
        if (y <= keys[0].Y)
        {
            (rx, rz) = (keys[0].Rx, keys[0].Rz);
        }
        else if (y >= keys[^1].Y)
        {
            (rx, rz) = (keys[^1].Rx, keys[^1].Rz);
        }
        else
        {
            var i = 0;
            while (y > keys[i + 1].Y)
            {
                i++;
            }

            var t = (y - keys[i].Y) / (keys[i + 1].Y - keys[i].Y);
            t = t * t * (3f - 2f * t);
            rx = keys[i].Rx + (keys[i + 1].Rx - keys[i].Rx) * t;
            rz = keys[i].Rz + (keys[i + 1].Rz - keys[i].Rz) * t;
        }

        var round = Rounding(y - (TorsoBottomY - 0.03f), 0.1f) * Rounding(TorsoTopY + 0.01f - y, 0.07f);
        return (rx * round, rz * round);
    }

    /// <summary>A point of the torso surface (or of a shell <paramref name="inflate"/> outside it) at angle u and height y.</summary>
    public Vector3 TorsoPoint(float u, float y, float inflate)
    {
        var (rx, rz) = TorsoRadii(y);
        var angle = u * MathF.Tau;
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        var belly = s > 0 ? s * s * Proportions.BellyBulge * Bell(y, BellyY, 0.1f) : 0f;
        return new Vector3(c * (rx + inflate), y, s * (rz + inflate) + belly);
    }

    /// <summary>Offset of a vertex at full fat, by region; clothes use the same field as the skin under them.</summary>
    public Vector3 FatDelta(Vector3 p, int region)
    {
        var side = p.X >= 0 ? 1 : -1;
        switch (region)
        {
            case BodyRegion.Torso:
            {
                var k = 0.16f + 0.78f * Bell(p.Y, BellyY, 0.2f);
                var taper = p.Y > ShoulderTopY ? MathF.Max(0.3f, 1f - (p.Y - ShoulderTopY) * 8f) : 1f;
                var forward = p.Z > 0 ? 0.1f * Bell(p.Y, BellyY, 0.13f) * (p.Z / Proportions.TorsoDepth) : 0f;
                var drop = -0.05f * Bell(p.Y, BellyY - 0.05f, 0.12f);
                return new Vector3(p.X * k * taper, drop, p.Z * k * taper + forward);
            }

            case BodyRegion.Neck:
                return new Vector3(p.X * 0.55f, 0, (p.Z - 0.0f) * 0.55f);
            case BodyRegion.Head:
            {
                var d = p - HeadCenter;
                var cheek = Bell(d.Y, Proportions.MouthHeight + 0.02f, 0.09f);
                var chin = d.Y < Proportions.MouthHeight - 0.03f && d.Z > 0 ? 0.35f : 0f;
                return new Vector3(d.X * 0.16f * cheek, -chin * 0.03f * cheek, d.Z * 0.06f * cheek);
            }

            case BodyRegion.Mouth:
                return new Vector3((p.X - HeadCenter.X) * 0.12f, 0, 0.012f);
            case BodyRegion.UpperArm:
                return Radial(p, Shoulder(side), Elbow(side)) * 0.38f;
            case BodyRegion.LowerArm:
                return Radial(p, Elbow(side), Wrist(side)) * 0.24f;
            case BodyRegion.Hand:
                return (p - HandCenter(side)) * 0.12f;
            case BodyRegion.UpperLeg:
                return Radial(p, HipJoint(side), Knee(side)) * 0.42f;
            case BodyRegion.LowerLeg:
                return Radial(p, Knee(side), Ankle(side)) * 0.22f;
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>Sideways shift of the shoulder joints at full fat (the arm bones follow the swollen chest).</summary>
    public float ShoulderShiftAtFullFat => Proportions.TorsoWidth * (0.16f + 0.78f * Bell(ShoulderTopY - 0.06f, BellyY, 0.2f)) * 0.9f;

    /// <summary>Sideways shift of the hip joints at full fat.</summary>
    public float HipShiftAtFullFat => HipJointX * (0.16f + 0.78f * Bell(HipJointY, BellyY, 0.2f)) * 0.8f;

    /// <summary>Offset of a vertex at full bottom size: the seat swells backwards and a little sideways.</summary>
    public Vector3 BottomDelta(Vector3 p, int region)
    {
        if (region != BodyRegion.Torso && region != BodyRegion.UpperLeg)
        {
            return Vector3.Zero;
        }

        var seat = Bell(p.Y, HipJointY - 0.01f, region == BodyRegion.Torso ? 0.09f : 0.06f);
        var back = p.Z < 0 ? -p.Z / Proportions.TorsoDepth : 0f;
        return new Vector3(p.X * 0.2f * seat, -0.01f * seat * back, p.Z * 0.85f * seat * back - 0.02f * seat * back);
    }

    public static float Bell(float x, float center, float width)
    {
        var d = (x - center) / width;
        return MathF.Exp(-0.5f * d * d);
    }

    private static float Rounding(float distance, float size)
    {
        if (distance >= size)
        {
            return 1f;
        }

        if (distance <= 0f)
        {
            return 0f;
        }

        var t = 1f - distance / size;
        return MathF.Sqrt(1f - t * t);
    }

    private static Vector3 Radial(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return p - (a + ab * t);
    }
}
