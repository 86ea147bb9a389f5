using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Opaque meshes of one kind of surface merged into one mesh in world space: positions, normals and colours (the
/// vertex colour already multiplied by the material's), and 16-bit indices. Filled by <see cref="RenderBatcher"/>;
/// the arrays are kept and only grow, so only the first <see cref="VertexCount"/> and <see cref="IndexCount"/>
/// entries count. <see cref="Changed"/> tells whether the contents differ from the previous frame's.
/// </summary>
public sealed class RenderBatch
{
    private readonly List<object> _parts = new();
    private int _partCount;

    public RenderBatch(SurfaceKind kind)
    {
        Kind = kind;
    }

    public SurfaceKind Kind { get; internal set; }

    public Vector3[] Positions { get; private set; } = new Vector3[256];

    public Vector3[] Normals { get; private set; } = new Vector3[256];

    public Vector4[] Colors { get; private set; } = new Vector4[256];

    public ushort[] Indices { get; private set; } = new ushort[768];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Whether anything in the batch differs from what it held after the previous <see cref="RenderBatcher.Build"/>.</summary>
    public bool Changed { get; private set; }

    internal int PartCount => _partCount;

    internal void Begin(SurfaceKind kind)
    {
        Changed = Kind != kind;
        Kind = kind;
        VertexCount = 0;
        IndexCount = 0;
        _partCount = 0;
    }

    /// <summary>Closes the frame's filling: a batch that lost parts at its end changed too.</summary>
    internal void End()
    {
        if (_parts.Count > _partCount)
        {
            Changed = true;
            _parts.RemoveRange(_partCount, _parts.Count - _partCount);
        }
    }

    internal bool Fits(int vertices) => VertexCount + vertices <= RenderBatcher.MaxBatchVertices;

    /// <summary>Appends one part's world-space vertices; <paramref name="partChanged"/> when they differ from last frame.</summary>
    internal void Append(object identity, Vector3[] positions, Vector3[] normals, Vector4[] colors, int[] indices, bool flipWinding, bool partChanged)
    {
        if (_partCount < _parts.Count)
        {
            if (!ReferenceEquals(_parts[_partCount], identity))
            {
                _parts[_partCount] = identity;
                Changed = true;
            }
        }
        else
        {
            _parts.Add(identity);
            Changed = true;
        }

        _partCount++;
        Changed |= partChanged;
        var count = positions.Length;
        EnsureCapacity(VertexCount + count, IndexCount + indices.Length);
        positions.AsSpan().CopyTo(Positions.AsSpan(VertexCount));
        normals.AsSpan().CopyTo(Normals.AsSpan(VertexCount));
        colors.AsSpan().CopyTo(Colors.AsSpan(VertexCount));
        var offset = VertexCount;
        var target = Indices;
        var at = IndexCount;
        if (flipWinding)
        {
            for (var i = 0; i < indices.Length; i += 3)
            {
                target[at++] = (ushort)(indices[i] + offset);
                target[at++] = (ushort)(indices[i + 2] + offset);
                target[at++] = (ushort)(indices[i + 1] + offset);
            }
        }
        else
        {
            for (var i = 0; i < indices.Length; i++)
            {
                target[at++] = (ushort)(indices[i] + offset);
            }
        }

        VertexCount += count;
        IndexCount = at;
    }

    private void EnsureCapacity(int vertices, int indices)
    {
        if (vertices > Positions.Length)
        {
            var size = Math.Max(vertices, Positions.Length * 2);
            Positions = Grow(Positions, size);
            Normals = Grow(Normals, size);
            Colors = Grow(Colors, size);
        }

        if (indices > Indices.Length)
        {
            Indices = Grow(Indices, Math.Max(indices, Indices.Length * 2));
        }
    }

    private static T[] Grow<T>(T[] array, int size)
    {
        var grown = new T[size];
        array.AsSpan().CopyTo(grown);
        return grown;
    }
}
