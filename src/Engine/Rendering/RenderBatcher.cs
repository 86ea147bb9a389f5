using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Merges the frame's opaque meshes into a few <see cref="RenderBatch"/>es, one per <see cref="SurfaceKind"/> (more
/// when one would pass 65535 vertices), in the order the items come, so the backend draws a whole scene of small
/// meshes (body parts on bones, props, ground chunks) in a handful of draw calls instead of one each.
/// Each renderer's mesh is carried into world space once and kept: it is carried again only when its world matrix,
/// its blend-shape deformation, its mesh or its colour changed, so still meshes cost a copy per frame. Given the
/// eye, triangles of one-sided surfaces that face away from it are left out of the indices.
/// Meshes too big for 16-bit indices, and broken ones, are left in <see cref="Unbatched"/> for the backend to draw
/// (or refuse) on their own.
/// </summary>
public sealed class RenderBatcher
{
    /// <summary>The most vertices one batch holds (16-bit indices).</summary>
    public const int MaxBatchVertices = ushort.MaxValue;

    private const long ForgetAfterBuilds = 600;

    private readonly List<RenderBatch> _batches = new();
    private readonly List<RenderBatch> _open = new();
    private readonly List<RenderItem> _unbatched = new();
    private readonly Dictionary<MeshRenderer, BatchedPart> _parts = new();
    private readonly List<MeshRenderer> _stale = new();
    private readonly Dictionary<int, Stack<BatchedPart>> _spareParts = new();
    private int _batchCount;
    private long _build;
    private Vector3? _lastEye;
    private bool _viewMoved;

    /// <summary>The batches filled by the last <see cref="Build"/> (the first <see cref="BatchCount"/> of them).</summary>
    public IReadOnlyList<RenderBatch> Batches => _batches;

    public int BatchCount => _batchCount;

    /// <summary>Items of the last build that are drawn on their own.</summary>
    public IReadOnlyList<RenderItem> Unbatched => _unbatched;

    /// <summary>How many meshes the last build had to carry into world space or recolour anew (the rest were reused).</summary>
    public int PartsRefreshed { get; private set; }

    /// <summary>
    /// Refills the batches from opaque <paramref name="items"/> (their order is kept within each batch). With the
    /// camera's <paramref name="eye"/>, one-sided triangles facing away from it are left out.
    /// </summary>
    public void Build(IReadOnlyList<RenderItem> items, RenderSettings settings, Vector3? eye = null)
    {
        _build++;
        _viewMoved = eye != _lastEye;
        _lastEye = eye;
        _batchCount = 0;
        _open.Clear();
        _unbatched.Clear();
        PartsRefreshed = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var renderer = item.Renderer;
            var mesh = renderer.Mesh;
            if (mesh == null || renderer.Material == null)
            {
                continue;
            }

            if (!BatchedPart.CanBatch(mesh))
            {
                _unbatched.Add(item);
                continue;
            }

            if (!_parts.TryGetValue(renderer, out var part))
            {
                part = TakeSparePart(mesh.VertexCount);
                _parts[renderer] = part;
            }

            var changed = part.Refresh(renderer, item.WorldMatrix);
            if (changed)
            {
                PartsRefreshed++;
            }

            part.LastBuild = _build;
            var kind = SurfaceKind.Of(renderer.Material, settings);
            BatchFor(kind, part.Positions.Length).Append(part, part.Positions, part.Normals, part.Colors, mesh.Indices, part.Mirrored, changed, kind.TwoSided ? null : eye);
        }

        for (var i = 0; i < _batchCount; i++)
        {
            _batches[i].End();
        }

        if (_build % 120 == 0)
        {
            ForgetUnused();
        }
    }

    /// <summary>The open batch of <paramref name="kind"/> with room for <paramref name="vertices"/> more, opened when there is none.</summary>
    private RenderBatch BatchFor(SurfaceKind kind, int vertices)
    {
        for (var i = 0; i < _open.Count; i++)
        {
            if (_open[i].Kind == kind)
            {
                if (_open[i].Fits(vertices))
                {
                    return _open[i];
                }

                _open.RemoveAt(i);
                break;
            }
        }

        if (_batchCount == _batches.Count)
        {
            _batches.Add(new RenderBatch(kind));
        }

        var batch = _batches[_batchCount++];
        batch.Begin(kind, _viewMoved);
        _open.Add(batch);
        return batch;
    }

    private void ForgetUnused()
    {
        foreach (var pair in _parts)
        {
            if (_build - pair.Value.LastBuild > ForgetAfterBuilds || pair.Key.IsDestroyed)
            {
                _stale.Add(pair.Key);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            var part = _parts[_stale[i]];
            _parts.Remove(_stale[i]);
            part.Forget();
            if (!_spareParts.TryGetValue(part.Positions.Length, out var spares))
            {
                spares = new Stack<BatchedPart>();
                _spareParts[part.Positions.Length] = spares;
            }

            spares.Push(part);
        }

        _stale.Clear();
    }

    /// <summary>
    /// A part whose arrays fit <paramref name="vertices"/>, from those of renderers gone (props and held food come and
    /// go with the same meshes, so steady play allocates no new ones).
    /// </summary>
    private BatchedPart TakeSparePart(int vertices) =>
        _spareParts.TryGetValue(vertices, out var spares) && spares.Count > 0 ? spares.Pop() : new BatchedPart();

    /// <summary>One renderer's mesh in world space and what it was made from.</summary>
    private sealed class BatchedPart
    {
        private Mesh? _mesh;
        private int _meshVersion;
        private int _deformVersion;
        private Matrix4x4 _world;
        private ColorRgba _color;

        public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();

        public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

        public Vector4[] Colors { get; private set; } = Array.Empty<Vector4>();

        /// <summary>The world matrix mirrors (its determinant is negative): the triangles' winding turns over.</summary>
        public bool Mirrored { get; private set; }

        public long LastBuild;

        /// <summary>Lets go of the mesh it was made from, keeping the arrays for another renderer.</summary>
        public void Forget() => _mesh = null;

        /// <summary>Whether a mesh can go into a batch: it fits 16-bit indices and its data is whole.</summary>
        public static bool CanBatch(Mesh mesh)
        {
            var count = mesh.VertexCount;
            if (count == 0 || count > MaxBatchVertices || mesh.Normals.Length != count || mesh.Indices.Length < 3 || mesh.Indices.Length % 3 != 0)
            {
                return false;
            }

            // Index ranges are checked once per mesh version (the check walks every index).
            return mesh.IndicesInRange;
        }

        /// <summary>Brings the world-space copy up to date; true when it had to change.</summary>
        public bool Refresh(MeshRenderer renderer, in Matrix4x4 world)
        {
            var mesh = renderer.Mesh!;
            // Reading the deformed vertices first applies weights changed since the last frame (and moves the version).
            var vertices = renderer.DeformedVertices;
            var normals = renderer.DeformedNormals;
            var color = renderer.Material!.EffectiveColor;
            var remesh = !ReferenceEquals(mesh, _mesh) || mesh.Version != _meshVersion;
            var move = remesh || renderer.DeformVersion != _deformVersion || world != _world;
            var recolor = remesh || color != _color;
            if (!move && !recolor)
            {
                return false;
            }

            if (remesh)
            {
                _mesh = mesh;
                _meshVersion = mesh.Version;
                var count = mesh.VertexCount;
                if (Positions.Length != count)
                {
                    Positions = new Vector3[count];
                    Normals = new Vector3[count];
                    Colors = new Vector4[count];
                }
            }

            if (move)
            {
                _deformVersion = renderer.DeformVersion;
                _world = world;
                Mirrored = world.GetDeterminant() < 0f;
                Transform(vertices, normals, world);
            }

            if (recolor)
            {
                _color = color;
                Recolor(mesh.Colors, color);
            }

            return true;
        }

        private void Transform(Vector3[] vertices, Vector3[] normals, in Matrix4x4 world)
        {
            var positions = Positions;
            for (var i = 0; i < positions.Length; i++)
            {
                positions[i] = Vector3.Transform(vertices[i], world);
            }

            // Normals go through the inverse transpose, so scaled and mirrored meshes keep them at right angles.
            if (!Matrix4x4.Invert(world, out var inverse))
            {
                inverse = Matrix4x4.Identity;
            }

            var normalMatrix = Matrix4x4.Transpose(inverse);
            var target = Normals;
            for (var i = 0; i < target.Length; i++)
            {
                var n = Vector3.TransformNormal(normals[i], normalMatrix);
                var lengthSquared = n.LengthSquared();
                target[i] = lengthSquared > 1e-20f ? n / MathF.Sqrt(lengthSquared) : normals[i];
            }
        }

        private void Recolor(ColorRgba[]? vertexColors, ColorRgba tint)
        {
            var colors = Colors;
            var t = tint.ToVector4();
            for (var i = 0; i < colors.Length; i++)
            {
                colors[i] = vertexColors != null && i < vertexColors.Length ? vertexColors[i].ToVector4() * t : t;
            }
        }
    }
}
