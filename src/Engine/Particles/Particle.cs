using System.Numerics;

namespace BigBite.Engine;

/// <summary>One live particle; positions and velocities are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Unit axis a mesh particle tumbles about; billboards roll about the view axis instead.</summary>
    public Vector3 RotationAxis;

    /// <summary>Degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    public float StartSize;
    public float Size;
    public ColorRgba StartColor;
    public ColorRgba Color;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
