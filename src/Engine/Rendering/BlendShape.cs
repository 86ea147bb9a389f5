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
        IsEmpty = AllZero(positionDeltas) && (normalDeltas == null || AllZero(normalDeltas));
    }

    public string Name { get; }

    public Vector3[] PositionDeltas { get; }

    public Vector3[]? NormalDeltas { get; }

    /// <summary>
    /// Moves nothing: a mesh split into parts keeps every shape of the whole (so weights copy across by index), and
    /// on most parts the face's shapes are empty. Their weights then change nothing worth recomputing or uploading.
    /// </summary>
    public bool IsEmpty { get; }

    private static bool AllZero(Vector3[] deltas)
    {
        for (var i = 0; i < deltas.Length; i++)
        {
            if (deltas[i] != Vector3.Zero)
            {
                return false;
            }
        }

        return true;
    }
}
