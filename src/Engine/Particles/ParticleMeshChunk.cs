using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// World-space vertices of mesh particles, at most <see cref="MaxVertices"/> so 16-bit indices reach them all.
/// A chunk starts with room for the bursts of a busy scene (a few dozen crumbs and a shower of confetti), so play
/// rarely needs more; the arrays grow when it does and are kept, so a frame that needs no more room than an earlier
/// one allocates nothing.
/// </summary>
public sealed class ParticleMeshChunk
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private const int StartVertices = 16384;

    public Vector3[] Positions { get; private set; } = new Vector3[StartVertices];

    public Vector3[] Normals { get; private set; } = new Vector3[StartVertices];

    /// <summary>Vertex colour × particle colour × material colour, as floats (a material colour may exceed white).</summary>
    public Vector4[] Colors { get; private set; } = new Vector4[StartVertices];

    public ushort[] Indices { get; private set; } = new ushort[StartVertices * 6];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Makes room for <paramref name="vertices"/> more vertices and <paramref name="indices"/> more indices.</summary>
    internal void Reserve(int vertices, int indices)
    {
        var neededVertices = VertexCount + vertices;
        if (neededVertices > Positions.Length)
        {
            var size = Math.Min(MaxVertices, Math.Max(neededVertices, Positions.Length * 2));
            Positions = Grown(Positions, size);
            Normals = Grown(Normals, size);
            Colors = Grown(Colors, size);
        }

        var neededIndices = IndexCount + indices;
        if (neededIndices > Indices.Length)
        {
            Indices = Grown(Indices, Math.Max(neededIndices, Indices.Length * 2));
        }
    }

    internal int AddVertex(in Vector3 position, in Vector3 normal, in Vector4 color)
    {
        var i = VertexCount++;
        Positions[i] = position;
        Normals[i] = normal;
        Colors[i] = color;
        return i;
    }

    internal void AddIndex(int vertex) => Indices[IndexCount++] = (ushort)vertex;

    private static T[] Grown<T>(T[] array, int size)
    {
        var grown = new T[size];
        array.AsSpan().CopyTo(grown);
        return grown;
    }
}
