using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Opaque meshes of one kind of surface merged into one mesh in world space: positions, normals and colours (the
/// vertex colour already multiplied by the material's), and 16-bit indices. Filled by <see cref="RenderBatcher"/>;
/// the arrays are kept and only grow, so only the first <see cref="VertexCount"/> and <see cref="IndexCount"/>
/// entries count.
/// A moving batch is refilled every frame with the parts that changed lately. A <see cref="Still"/> batch keeps the
/// vertices of parts that stopped changing where they are: parts join at its end and leave a gap behind (closed up
/// once gaps make half of it), and only its index list follows the eye and the view's contents.
/// <see cref="VertexVersion"/> moves when vertices already there were rewritten (vertices added at the end do not
/// move it), <see cref="IndexVersion"/> when the index list differs, so the backend sends only what is new.
/// </summary>
public sealed class RenderBatch
{
    private readonly List<object> _parts = new();
    private readonly List<BatchedPart> _residents = new();
    private int _partCount;
    private int _gapVertices;
    private bool _verticesChanged;
    private bool _indicesChanged;

    public RenderBatch(SurfaceKind kind, bool still = false)
    {
        Kind = kind;
        Still = still;
    }

    public SurfaceKind Kind { get; internal set; }

    /// <summary>Holds parts that stopped changing: its vertices stay from frame to frame.</summary>
    public bool Still { get; }

    /// <summary>The batch's own number among those of its batcher, steady for its whole life (for backend buffers).</summary>
    public int Id { get; internal set; }

    public Vector3[] Positions { get; private set; } = new Vector3[256];

    public Vector3[] Normals { get; private set; } = new Vector3[256];

    public Vector4[] Colors { get; private set; } = new Vector4[256];

    public ushort[] Indices { get; private set; } = new ushort[768];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Moves when vertices below the previous <see cref="VertexCount"/> were rewritten.</summary>
    public int VertexVersion { get; private set; }

    /// <summary>Moves when the index list differs from the previous one.</summary>
    public int IndexVersion { get; private set; }

    /// <summary>
    /// Every colour of the frame's parts has full alpha, so the batch may be drawn without blending: the pixels come
    /// out the same while a software rasterizer spares reading back every sample it writes.
    /// </summary>
    public bool FullAlpha { get; private set; }

    /// <summary>Whether anything in the batch differs from what it held after the previous <see cref="RenderBatcher.Build"/>.</summary>
    public bool Changed { get; private set; }

    internal int PartCount => _partCount;

    /// <summary>Vertices of a still batch that no part uses any more.</summary>
    internal int GapVertices => _gapVertices;

    /// <summary>
    /// Starts the frame's filling; <paramref name="viewMoved"/> when the eye culling depends on moved,
    /// <paramref name="coverMoved"/> when what the UI paints over or the view it is seen through changed.
    /// </summary>
    internal void Begin(SurfaceKind kind, bool viewMoved, bool coverMoved = false)
    {
        Changed = false;
        _verticesChanged = Kind != kind;
        _indicesChanged = (viewMoved && !kind.TwoSided) || coverMoved;
        Kind = kind;
        if (!Still)
        {
            VertexCount = 0;
        }
        else if (_gapVertices > 0 && _gapVertices * 2 >= VertexCount)
        {
            CloseGaps();
        }

        IndexCount = 0;
        _partCount = 0;
        FullAlpha = true;
    }

    /// <summary>Closes the frame's filling: a batch that lost parts at its end changed too.</summary>
    internal void End()
    {
        if (_parts.Count > _partCount)
        {
            _indicesChanged = true;
            if (!Still)
            {
                _verticesChanged = true;
            }

            _parts.RemoveRange(_partCount, _parts.Count - _partCount);
        }

        if (_verticesChanged && !Still)
        {
            VertexVersion++;
            _indicesChanged = true;
        }

        if (_indicesChanged)
        {
            IndexVersion++;
        }

        Changed |= _verticesChanged || _indicesChanged;
    }

    internal bool Fits(int vertices) => VertexCount + vertices <= RenderBatcher.MaxBatchVertices;

    /// <summary>
    /// Appends one part's world-space vertices to a moving batch; <paramref name="partChanged"/> when they differ
    /// from last frame. With an <paramref name="eye"/>, triangles that face away from it are left out: the
    /// rasterizer would cull them anyway, but only after shading their corners and setting them up. Nearly edge-on
    /// ones are kept and left to the rasterizer, so the picture is the same. With a <paramref name="cover"/>,
    /// triangles the UI paints over are left out too.
    /// </summary>
    internal void Append(BatchedPart part, bool partChanged, Vector3? eye, CoverCulling? cover = null)
    {
        TrackPart(part);
        FullAlpha &= part.FullAlpha;
        _verticesChanged |= partChanged;
        var count = part.Positions.Length;
        var offset = VertexCount;
        EnsureCapacity(offset + count, IndexCount + part.Indices.Length);
        // Same parts in the same order as last frame, none changed: the vertices there are these already.
        if (_verticesChanged)
        {
            part.Positions.AsSpan().CopyTo(Positions.AsSpan(offset));
            part.Normals.AsSpan().CopyTo(Normals.AsSpan(offset));
            part.Colors.AsSpan().CopyTo(Colors.AsSpan(offset));
        }

        VertexCount += count;
        AppendIndices(part, offset, eye, cover);
    }

    /// <summary>Moves a part that stopped changing into this still batch, at its end.</summary>
    internal void Take(BatchedPart part)
    {
        var offset = VertexCount;
        var count = part.Positions.Length;
        EnsureCapacity(offset + count, IndexCount);
        part.Positions.AsSpan().CopyTo(Positions.AsSpan(offset));
        part.Normals.AsSpan().CopyTo(Normals.AsSpan(offset));
        part.Colors.AsSpan().CopyTo(Colors.AsSpan(offset));
        VertexCount += count;
        part.Home = this;
        part.HomeOffset = offset;
        _residents.Add(part);
        Changed = true;
    }

    /// <summary>Lets a part of this still batch go (it changed or is gone); its vertices become a gap.</summary>
    internal void Release(BatchedPart part)
    {
        _residents.Remove(part);
        _gapVertices += part.Positions.Length;
        part.Home = null;
        Changed = true;
    }

    /// <summary>Adds the triangles of a part living in this still batch to the frame's index list.</summary>
    internal void AppendResident(BatchedPart part, Vector3? eye, CoverCulling? cover = null)
    {
        TrackPart(part);
        FullAlpha &= part.FullAlpha;
        EnsureCapacity(VertexCount, IndexCount + part.Indices.Length);
        AppendIndices(part, part.HomeOffset, eye, cover);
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

    private void TrackPart(object identity)
    {
        if (_partCount < _parts.Count)
        {
            if (!ReferenceEquals(_parts[_partCount], identity))
            {
                _parts[_partCount] = identity;
                _indicesChanged = true;
                if (!Still)
                {
                    _verticesChanged = true;
                }
            }
        }
        else
        {
            _parts.Add(identity);
            _indicesChanged = true;
            if (!Still)
            {
                _verticesChanged = true;
            }
        }

        _partCount++;
    }

    /// <summary>Whether one rect of the cover holds all three corners (bit i of a mark: rect i holds the vertex).</summary>
    private static bool UnderCover(byte[]? marks, int a, int b, int c) => marks != null && (marks[a] & marks[b] & marks[c]) != 0;

    private void AppendIndices(BatchedPart part, int offset, Vector3? eye, CoverCulling? cover)
    {
        var coverage = cover?.Classify(part) ?? PartCoverage.None;
        if (coverage == PartCoverage.Whole)
        {
            return;
        }

        var marks = coverage == PartCoverage.Partly ? cover!.Marks : null;
        var planes = eye.HasValue ? part.FacePlanes : null;
        if (planes != null)
        {
            AppendFrontIndices(part, planes, offset, eye.GetValueOrDefault(), marks);
            return;
        }

        var positions = part.Positions;
        var indices = part.Indices;
        var target = Indices;
        var at = IndexCount;
        var cull = eye.HasValue;
        var from = eye.GetValueOrDefault();
        // Mirrored parts have their winding turned back here, so every triangle reads counter-clockwise from its front.
        var second = part.Mirrored ? 2 : 1;
        var third = part.Mirrored ? 1 : 2;
        for (var i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + second], c = indices[i + third];
            if (cull && FacesAway(positions[a], positions[b], positions[c], from))
            {
                continue;
            }

            if (UnderCover(marks, a, b, c))
            {
                continue;
            }

            target[at] = (ushort)(a + offset);
            target[at + 1] = (ushort)(b + offset);
            target[at + 2] = (ushort)(c + offset);
            at += 3;
        }

        IndexCount = at;
    }

    /// <summary>
    /// The triangles of a part that face the eye, told in the mesh's own space by its triangle planes (those of the
    /// deformed copy for a deformed part): a world matrix scales the eye's distance from every plane by its
    /// determinant, and a mirrored one (negative) has its winding turned back here, which turns the sign back again,
    /// so the plane's side decides as the world-space corners would, for one product per triangle.
    /// </summary>
    private void AppendFrontIndices(BatchedPart part, Vector4[] planes, int offset, Vector3 eye, byte[]? marks)
    {
        var indices = part.Indices;
        var target = Indices;
        var at = IndexCount;
        var modelEye = part.ModelEye(eye, out var margin);
        var second = part.Mirrored ? 2 : 1;
        var third = part.Mirrored ? 1 : 2;
        for (var t = 0; t < planes.Length; t++)
        {
            if (Vector4.Dot(planes[t], modelEye) < -margin)
            {
                continue;
            }

            var i = t * 3;
            if (UnderCover(marks, indices[i], indices[i + 1], indices[i + 2]))
            {
                continue;
            }

            target[at] = (ushort)(indices[i] + offset);
            target[at + 1] = (ushort)(indices[i + second] + offset);
            target[at + 2] = (ushort)(indices[i + third] + offset);
            at += 3;
        }

        IndexCount = at;
    }

    /// <summary>Packs the residents' vertices together again, in the order they came.</summary>
    private void CloseGaps()
    {
        var at = 0;
        for (var i = 0; i < _residents.Count; i++)
        {
            var part = _residents[i];
            var count = part.Positions.Length;
            part.Positions.AsSpan().CopyTo(Positions.AsSpan(at));
            part.Normals.AsSpan().CopyTo(Normals.AsSpan(at));
            part.Colors.AsSpan().CopyTo(Colors.AsSpan(at));
            part.HomeOffset = at;
            at += count;
        }

        VertexCount = at;
        _gapVertices = 0;
        VertexVersion++;
        _indicesChanged = true;
        Changed = true;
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
