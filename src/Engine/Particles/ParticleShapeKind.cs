namespace BigBite.Engine;

public enum ParticleShapeKind
{
    /// <summary>From the origin in every direction.</summary>
    Point = 0,

    /// <summary>From inside (or on the shell of) a sphere, outwards.</summary>
    Sphere = 1,

    /// <summary>From a disc facing local +Z, spreading by up to the cone's half angle.</summary>
    Cone = 2,

    /// <summary>From inside a box, along local +Z.</summary>
    Box = 3,
}
