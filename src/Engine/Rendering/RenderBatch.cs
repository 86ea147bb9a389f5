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

    /// <summary>Starts the frame's filling; <paramref name="viewMoved"/> when the eye culling depends on moved.</summary>
    internal void Begin(SurfaceKind kind, bool viewMoved)
    {
        Changed = Kind != kind || (viewMoved && !kind.TwoSided);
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

    /// <summary>
    /// Appends one part's world-space vertices; <paramref name="partChanged"/> when they differ from last frame.
    /// With an <paramref name="eye"/>, triangles that face away from it are left out: the rasterizer would cull
    /// them anyway, but only after shading their corners and setting them up. Nearly edge-on ones are kept and left
    /// to the rasterizer, so the picture is the same.
    /// </summary>
    internal void Append(object identity, Vector3[] positions, Vector3[] normals, Vector4[] colors, int[] indices, bool flipWinding, bool partChanged, Vector3? eye)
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
        var cull = eye.HasValue;
        var from = eye.GetValueOrDefault();
        // Mirrored parts have their winding turned back here, so every triangle reads counter-clockwise from its front.
        var second = flipWinding ? 2 : 1;
        var third = flipWinding ? 1 : 2;
        for (var i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + second], c = indices[i + third];
            if (cull && FacesAway(positions[a], positions[b], positions[c], from))
            {
                continue;
            }

            target[at] = (ushort)(a + offset);
            target[at + 1] = (ushort)(b + offset);
            target[at + 2] = (ushort)(c + offset);
            at += 3;
        }

        VertexCount += count;
        IndexCount = at;
    }

    /// <summary>Whether the eye is clearly behind the triangle's plane (it sees the back of a counter-clockwise front).</summary>
    internal static bool FacesAway(Vector3 a, Vector3 b, Vector3 c, Vector3 eye)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var toEye = eye - a;
        var side = Vector3.Dot(normal, toEye);
        // Relative margin: a triangle within a hair of edge-on is left to the rasterizer's own test.
        return side < 0f && side * side > 1e-8f * normal.LengthSquared() * toEye.LengthSquared();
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
