using System.Numerics;

namespace BigBite.Engine;

/// <summary>A named set of per-vertex offsets; applied scaled by its weight (0..100) on top of the base mesh.</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] positionDeltas, Vector3[]? normalDeltas = null)
    {
        Name = name;
        PositionDeltas = positionDeltas;
        NormalDeltas = normalDeltas;
    }

    public string Name { get; }

    public Vector3[] PositionDeltas { get; }

    public Vector3[]? NormalDeltas { get; }
}
