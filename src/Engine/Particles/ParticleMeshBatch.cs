using System.Numerics;
using System.Runtime.CompilerServices;

namespace BigBite.Engine;

/// <summary>
/// The mesh particles of a frame laid out in world space, so a backend draws them in a few draws instead of one per
/// particle. Each particle's mesh is placed as a single draw would place it (size, tumble, position), its colours
/// baked in as the vertex colour (stored in bytes, as an uploaded mesh holds it) × particle colour × material colour.
/// <para>
/// Particles whose bounds lie outside the view are left out. A closed opaque mesh (see <see cref="ClosedSurface"/>)
/// seen from outside loses the faces turned clearly away from the eye before its vertices are placed, so those are
/// neither placed nor shaded; the few left close to edge-on are kept for the rasterizer's culling to settle. An open
/// or transparent mesh, one the eye is near enough to reach inside, or one turned inside out by a negative size keeps
/// every face and is drawn two-sided.
/// </para>
/// Runs follow the systems' order and the particles' order; the arrays and lists are kept, so once grown a frame
/// allocates nothing.
/// </summary>
public sealed class ParticleMeshBatch
{
    // A face is left out only when the eye lies this far (as the sine of the angle) behind its plane: rounding in
    // the transforms could never turn such a face towards the eye.
    private const float FarFaceMargin = 1e-3f;

    private readonly List<ParticleMeshChunk> _chunks = new() { new ParticleMeshChunk() };
    private readonly List<ParticleMeshRun> _runs = new();
    private readonly ConditionalWeakTable<Mesh, MeshFacts> _facts = new();

    // Sized for the meshes particles usually carry, so the first of them met in play allocates nothing.
    private readonly ClosedSurface _closedSurface = new(vertices: 1024, triangles: 2048);
    private int[] _placed = new int[1024];
    private int[] _placedStamp = new int[1024];
    private int _stamp;
    private int _chunkCount;

    /// <summary>Chunks filled by the last <see cref="Build"/> (the list may hold more, kept from earlier frames).</summary>
    public int ChunkCount => _chunkCount;

    public IReadOnlyList<ParticleMeshChunk> Chunks => _chunks;

    public IReadOnlyList<ParticleMeshRun> Runs => _runs;

    /// <summary>Lays out the mesh particles of <paramref name="systems"/> as seen by <paramref name="camera"/>.</summary>
    public void Build(IReadOnlyList<ParticleSystem> systems, Camera camera, bool fogEnabled)
    {
        _runs.Clear();
        for (var i = 0; i < _chunkCount; i++)
        {
            _chunks[i].Clear();
        }

        _chunkCount = 0;
        var view = new View(camera);
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.RenderMode == ParticleRenderMode.Mesh && system.Mesh is { } mesh && system.ParticleCount > 0)
            {
                AddSystem(system, mesh, view, fogEnabled);
            }
        }
    }

    private void AddSystem(ParticleSystem system, Mesh mesh, in View view, bool fogEnabled)
    {
        if (mesh.VertexCount == 0 || mesh.VertexCount > ParticleMeshChunk.MaxVertices || !mesh.IndicesInRange)
        {
            return;
        }

        var closed = IsClosed(mesh);
        var material = system.Material;
        var tint = material?.EffectiveColor ?? ColorRgba.White;
        var lit = material != null && !material.Unlit;
        var fog = fogEnabled && material is not { IgnoreFog: true };
        var transparent = material?.Transparent ?? false;
        var toWorld = system.SimulationToWorld;
        var sizeScale = system.SizeScale;
        var bounds = mesh.Bounds;
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = p.Size * sizeScale;
            if (size == 0f || float.IsNaN(size))
            {
                continue;
            }

            var world = Matrix4x4.CreateScale(size)
                * Matrix4x4.CreateFromAxisAngle(p.RotationAxis, p.Rotation * MathUtil.Deg2Rad)
                * Matrix4x4.CreateTranslation(Vector3.Transform(p.Position, toWorld));
            var placed = bounds.Transformed(world);
            if (!view.Frustum.Intersects(placed))
            {
                continue;
            }

            var farFacesOut = closed && !transparent && size > 0f
                && Vector3.Distance(view.Eye, placed.Center) > placed.Radius + view.NearReach;
            var kind = new SurfaceKind(lit, fog, TwoSided: !farFacesOut);
            var chunk = ChunkWithRoom(mesh.VertexCount, mesh.Indices.Length);
            var firstIndex = chunk.IndexCount;
            var color = (p.Color * tint).ToVector4();
            if (farFacesOut)
            {
                AddNearFaces(chunk, mesh, world, view.Eye, color);
            }
            else
            {
                AddAllFaces(chunk, mesh, world, color);
            }

            AddToRun(_chunkCount - 1, firstIndex, chunk.IndexCount - firstIndex, kind, farFacesOut, transparent);
        }
    }

    private static void AddAllFaces(ParticleMeshChunk chunk, Mesh mesh, in Matrix4x4 world, Vector4 color)
    {
        var normalMatrix = NormalMatrix(world);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var first = chunk.VertexCount;
        for (var v = 0; v < vertices.Length; v++)
        {
            chunk.AddVertex(Vector3.Transform(vertices[v], world), PlacedNormal(normals, v, normalMatrix), StoredColor(colors, v) * color);
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i++)
        {
            chunk.AddIndex(first + indices[i]);
        }
    }

    private void AddNearFaces(ParticleMeshChunk chunk, Mesh mesh, in Matrix4x4 world, Vector3 eye, Vector4 color)
    {
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            AddAllFaces(chunk, mesh, world, color);
            return;
        }

        // Faces are judged in the mesh's own space, so only the vertices of the faces kept are placed.
        var localEye = Vector3.Transform(eye, inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var stamp = NextStamp(vertices.Length);
        var margin = FarFaceMargin * FarFaceMargin;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var faceNormal = Vector3.Cross(vertices[indices[t + 1]] - a, vertices[indices[t + 2]] - a);
            var toEye = localEye - a;
            var facing = Vector3.Dot(faceNormal, toEye);
            if (facing < 0f && facing * facing > margin * faceNormal.LengthSquared() * toEye.LengthSquared())
            {
                continue;
            }

            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (_placedStamp[v] != stamp)
                {
                    _placedStamp[v] = stamp;
                    _placed[v] = chunk.AddVertex(Vector3.Transform(vertices[v], world), PlacedNormal(normals, v, normalMatrix), StoredColor(colors, v) * color);
                }

                chunk.AddIndex(_placed[v]);
            }
        }
    }

    private void AddToRun(int chunk, int firstIndex, int indexCount, SurfaceKind kind, bool farFacesOut, bool transparent)
    {
        if (indexCount == 0)
        {
            return;
        }

        var last = _runs.Count - 1;
        if (last >= 0)
        {
            var run = _runs[last];
            if (run.Chunk == chunk && run.Kind == kind && run.FarFacesLeftOut == farFacesOut && run.Transparent == transparent
                && run.FirstIndex + run.IndexCount == firstIndex)
            {
                _runs[last] = run with { IndexCount = run.IndexCount + indexCount };
                return;
            }
        }

        _runs.Add(new ParticleMeshRun(chunk, firstIndex, indexCount, kind, farFacesOut, transparent));
    }

    private ParticleMeshChunk ChunkWithRoom(int vertices, int indices)
    {
        if (_chunkCount == 0 || !_chunks[_chunkCount - 1].HasRoomFor(vertices))
        {
            if (_chunkCount == _chunks.Count)
            {
                _chunks.Add(new ParticleMeshChunk());
            }

            _chunkCount++;
        }

        var chunk = _chunks[_chunkCount - 1];
        chunk.Reserve(vertices, indices);
        return chunk;
    }

    private int NextStamp(int vertexCount)
    {
        if (_placedStamp.Length < vertexCount)
        {
            _placedStamp = new int[Math.Max(vertexCount, _placedStamp.Length * 2)];
            _placed = new int[_placedStamp.Length];
            _stamp = 0;
        }

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_placedStamp);
            _stamp = 1;
        }

        return _stamp;
    }

    private bool IsClosed(Mesh mesh)
    {
        if (!_facts.TryGetValue(mesh, out var facts))
        {
            facts = new MeshFacts();
            _facts.Add(mesh, facts);
        }

        if (facts.Version != mesh.Version || !facts.Known)
        {
            facts.Version = mesh.Version;
            facts.Known = true;
            facts.Closed = _closedSurface.IsClosedAndOutward(mesh);
        }

        return facts.Closed;
    }

    // An uploaded mesh holds its vertex colours in bytes; the same rounding keeps the colours as they were drawn.
    private static Vector4 StoredColor(ColorRgba[]? colors, int v)
    {
        if (colors == null || v >= colors.Length)
        {
            return Vector4.One;
        }

        var c = colors[v];
        return new Vector4(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)) / 255f;
    }

    private static float ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    // Normals go through the inverse transpose and are made unit length again, as a single draw of the mesh does.
    private static Matrix4x4 NormalMatrix(in Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;

    private static Vector3 PlacedNormal(Vector3[] normals, int v, in Matrix4x4 normalMatrix)
    {
        var n = v < normals.Length ? Vector3.TransformNormal(normals[v], normalMatrix) : Vector3.Zero;
        var lengthSquared = n.LengthSquared();
        return lengthSquared > 1e-20f ? n / MathF.Sqrt(lengthSquared) : n;
    }

    /// <summary>What the camera gives the layout: where the eye is, the view volume and how far the near plane reaches.</summary>
    private readonly struct View
    {
        public readonly Vector3 Eye;
        public readonly ViewFrustum Frustum;
        public readonly float NearReach;

        public View(Camera camera)
        {
            Eye = camera.Transform.Position;
            Frustum = ViewFrustum.FromViewProjection(camera.ViewProjectionMatrix);
            // The farthest corner of the near plane: a surface closer than that may be cut open by it.
            var tanHalf = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
            var aspect = camera.Aspect;
            NearReach = camera.NearClipPlane * MathF.Sqrt(1f + tanHalf * tanHalf * (1f + aspect * aspect));
        }
    }

    /// <summary>Whether a mesh is closed, worked out once per version of the mesh.</summary>
    private sealed class MeshFacts
    {
        public int Version;
        public bool Known;
        public bool Closed;
    }
}
