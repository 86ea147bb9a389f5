using System.Numerics;

namespace BigBite.Engine;

/// <summary>Where new particles appear and which way they start moving, in the system's local space.</summary>
public readonly record struct ParticleShape(
    ParticleShapeKind Kind,
    float Radius = 0f,
    float Angle = 0f,
    Vector3 BoxSize = default,
    bool EmitFromShell = false)
{
    public static ParticleShape Point => new(ParticleShapeKind.Point);

    public static ParticleShape Sphere(float radius, bool emitFromShell = false) =>
        new(ParticleShapeKind.Sphere, radius, EmitFromShell: emitFromShell);

    /// <summary>A cone along local +Z with a half angle in degrees and a base radius.</summary>
    public static ParticleShape Cone(float angleDegrees, float radius) => new(ParticleShapeKind.Cone, radius, angleDegrees);

    public static ParticleShape Box(Vector3 size) => new(ParticleShapeKind.Box, BoxSize: size);

    /// <summary>Draws a start position and a unit start direction.</summary>
    public void Sample(Random random, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case ParticleShapeKind.Sphere:
                direction = RandomUnitVector(random);
                var distance = EmitFromShell ? Radius : Radius * MathF.Cbrt(random.NextSingle());
                position = direction * distance;
                break;
            case ParticleShapeKind.Cone:
                SampleCone(random, out position, out direction);
                break;
            case ParticleShapeKind.Box:
                position = new Vector3(
                    (random.NextSingle() - 0.5f) * BoxSize.X,
                    (random.NextSingle() - 0.5f) * BoxSize.Y,
                    (random.NextSingle() - 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = RandomUnitVector(random);
                break;
        }
    }

    public static Vector3 RandomUnitVector(Random random)
    {
        var z = random.NextSingle() * 2f - 1f;
        var phi = random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private void SampleCone(Random random, out Vector3 position, out Vector3 direction)
    {
        var azimuth = random.NextSingle() * MathF.Tau;
        var cos = MathF.Cos(azimuth);
        var sin = MathF.Sin(azimuth);
        var radial = MathF.Sqrt(random.NextSingle());
        var halfAngle = Math.Clamp(Angle, 0f, 90f) * MathUtil.Deg2Rad;
        if (EmitFromShell)
        {
            radial = 1f;
        }

        position = new Vector3(cos * radial * Radius, sin * radial * Radius, 0f);
        // Particles near the rim lean out the most, so the spray opens like a cone from its base.
        var tilt = halfAngle * radial;
        direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Sin(tilt) * sin, MathF.Cos(tilt));
    }
}
