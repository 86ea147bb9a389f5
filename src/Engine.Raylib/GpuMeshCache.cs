/*
 * Turns engine meshes into raylib GPU buffers on demand and hands out the native struct to draw.
 * TryGet serves renderers: without blend shapes it passes on to TryGetShared, otherwise it keeps
 * an entry per renderer whose vertex buffers are rewritten in place. Both paths ask IsRefused,
 * compare stored versions, and run Validate and then Upload only when no current entry exists. A
 * successful lookup stamps the entry with the caller's frame number, which EvictUnused compares
 * with its own, so both must come from one counter. The struct handed out refers to the cache's
 * buffers and is usable only until its entry is replaced, evicted or disposed.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Uploads engine meshes once and keeps them: shared meshes by <see cref="Mesh"/>, blend-shape deformed ones per
/// <see cref="MeshRenderer"/>. A shared mesh is uploaded again when its <see cref="Mesh.Version"/> moves; a deformed
/// one gets new positions (and normals, when they moved) through <c>UpdateMeshBuffer</c> when the renderer's
/// <see cref="MeshRenderer.DeformVersion"/> moves. Buffers nobody drew for a while are released.
/// raylib draws with 16-bit indices, so meshes over 65535 vertices are refused with an error in the log.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// A mesh of exactly 65535 vertices passes; its highest index, 65534, still fits the ushort
    /// that Upload casts to.
    /// </summary>
    public const int MaxVertices = ushort.MaxValue;
    /// <summary>
    /// Counted in the frame numbers callers pass: an entry last used at frame 100 is kept at 700
    /// and released at 701.
    /// </summary>
    private const long EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> _shared = new();
    private readonly Dictionary<MeshRenderer, GpuMesh> _deformed = new();
    /// <summary>
    /// Holds the version that failed Validate, so the same version is not checked or logged again
    /// while a changed mesh gets another try.
    /// </summary>
    private readonly Dictionary<Mesh, int> _refused = new();
    /// <summary>
    /// Scratch for EvictUnused, empty between calls: stale keys are gathered while a dictionary is
    /// enumerated and removed only afterwards.
    /// </summary>
    private readonly List<Mesh> _staleMeshes = new();
    private readonly List<MeshRenderer> _staleRenderers = new();
    private readonly Log _log;

    public GpuMeshCache(Log log)
    {
        _log = log;
    }

    public int UploadCount { get; private set; }

    /// <summary>
    /// Counts in-place rewrites, one per call of UpdatePositions that sends data, whether or not
    /// normals went with the positions.
    /// </summary>
    public int UpdateCount { get; private set; }

    /// <summary>The GPU mesh to draw for a renderer this frame; false when there is nothing drawable.</summary>
    public bool TryGet(MeshRenderer renderer, long frame, out RlMesh native)
    {
        native = default;
        var mesh = renderer.Mesh;
        if (mesh == null || IsRefused(mesh))
        {
            return false;
        }

        if (renderer.BlendShapeCount == 0)
        {
            return TryGetShared(mesh, frame, out native);
        }

        var vertices = renderer.DeformedVertices;
        // Two different meshes can carry the same version number, so the source is compared too.
        // Either mismatch may mean other indices or another vertex count, which an in-place update
        // cannot handle.
        if (!_deformed.TryGetValue(renderer, out var entry) || entry.Source != mesh || entry.MeshVersion != mesh.Version)
        {
            // A non-null entry here is outdated. It leaves the dictionary before Validate runs,
            // because a refusal returns early and would otherwise leave an entry whose buffers are
            // already unloaded, to be unloaded again later.
            if (entry != null)
            {
                Rl.UnloadMesh(entry.Native);
                _deformed.Remove(renderer);
            }

            if (!Validate(mesh))
            {
                return false;
            }

            entry = Upload(mesh, vertices, renderer.DeformedNormals, dynamic: true);
            // Upload records only the source and mesh version, so the deform state is stored here
            // for the next frame's comparison.
            entry.DeformVersion = renderer.DeformVersion;
            entry.NormalsDeformed = renderer.NormalsDeformed;
            _deformed[renderer] = entry;
        }
        else if (entry.DeformVersion != renderer.DeformVersion)
        {
            entry.DeformVersion = renderer.DeformVersion;
            // Normals go up only when they moved, or when they return to the mesh's own.
            var normalsDeformed = renderer.NormalsDeformed;
            // If the normals were deformed at the last update but are not now, they are sent once
            // more; at the next change both flags are false, null is passed and the normal buffer
            // is left alone.
            UpdatePositions(entry, vertices, normalsDeformed || entry.NormalsDeformed ? renderer.DeformedNormals : null);
            entry.NormalsDeformed = normalsDeformed;
        }

        entry.LastUsedFrame = frame;
        native = entry.Native;
        return true;
    }

    /// <summary>
    /// Draws need no renderer here, and callers using the same mesh share one entry. Unlike in
    /// TryGet, the mesh must not be null.
    /// </summary>
    public bool TryGetShared(Mesh mesh, long frame, out RlMesh native)
    {
        native = default;
        if (IsRefused(mesh))
        {
            return false;
        }

        if (!_shared.TryGetValue(mesh, out var entry) || entry.MeshVersion != mesh.Version)
        {
            if (entry != null)
            {
                Rl.UnloadMesh(entry.Native);
                _shared.Remove(mesh);
            }

            if (!Validate(mesh))
            {
                return false;
            }

            // Uploaded as static, since a shared mesh is never rewritten in place: a new version
            // replaces the whole entry.
            entry = Upload(mesh, mesh.Vertices, mesh.Normals, dynamic: false);
            _shared[mesh] = entry;
        }

        entry.LastUsedFrame = frame;
        native = entry.Native;
        return true;
    }

    /// <summary>Releases buffers of meshes and renderers not drawn for a while (destroyed objects, old scenes).</summary>
    public void EvictUnused(long frame)
    {
        foreach (var pair in _shared)
        {
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames)
            {
                _staleMeshes.Add(pair.Key);
            }
        }

        foreach (var pair in _deformed)
        {
            // A destroyed renderer loses its buffers at once, however recently it was drawn;
            // shared meshes go by age alone.
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames || pair.Key.IsDestroyed)
            {
                _staleRenderers.Add(pair.Key);
            }
        }

        for (var i = 0; i < _staleMeshes.Count; i++)
        {
            // The native handle is read through the dictionary, so unloading has to come before
            // removal.
            Rl.UnloadMesh(_shared[_staleMeshes[i]].Native);
            _shared.Remove(_staleMeshes[i]);
        }

        for (var i = 0; i < _staleRenderers.Count; i++)
        {
            Rl.UnloadMesh(_deformed[_staleRenderers[i]].Native);
            _deformed.Remove(_staleRenderers[i]);
        }

        _staleMeshes.Clear();
        _staleRenderers.Clear();
    }

    /// <summary>
    /// Must run while the graphics context still exists. Clearing the dictionaries leaves a second
    /// call nothing to unload.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in _shared.Values)
        {
            Rl.UnloadMesh(entry.Native);
        }

        foreach (var entry in _deformed.Values)
        {
            Rl.UnloadMesh(entry.Native);
        }

        _shared.Clear();
        _deformed.Clear();
    }

    /// <summary>
    /// Empty meshes and those with fewer than three indices are turned away here without a log
    /// entry, before Validate sees them.
    /// </summary>
    private bool IsRefused(Mesh mesh) =>
        mesh.VertexCount == 0 || mesh.Indices.Length < 3
        || (_refused.Count > 0 && _refused.TryGetValue(mesh, out var version) && version == mesh.Version);

    /// <summary>Checks a mesh before its upload; a broken one is refused (once per version) with an error in the log.</summary>
    private bool Validate(Mesh mesh)
    {
        string? problem = null;
        if (mesh.VertexCount > MaxVertices)
        {
            problem = $"it has {mesh.VertexCount} vertices and at most {MaxVertices} can be drawn; split it into smaller meshes";
        }
        else if (mesh.Indices.Length % 3 != 0)
        {
            problem = $"its {mesh.Indices.Length} indices do not form whole triangles";
        }
        else if (mesh.Normals.Length != mesh.VertexCount)
        {
            problem = $"it has {mesh.Normals.Length} normals for {mesh.VertexCount} vertices";
        }
        else
        {
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i++)
            {
                // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
                // comparison catches both ends of the range.
                if ((uint)indices[i] >= (uint)mesh.VertexCount)
                {
                    problem = $"index {indices[i]} at {i} is outside its {mesh.VertexCount} vertices";
                    break;
                }
            }
        }

        if (problem == null)
        {
            return true;
        }

        _refused[mesh] = mesh.Version;
        _log.Error($"Mesh '{mesh.Name}' is not drawn: {problem}.");
        return false;
    }

    /// <summary>
    /// Expects a mesh that passed Validate, and vertex and normal arrays of at least VertexCount
    /// elements; a shorter one makes AsSpan throw.
    /// </summary>
    private GpuMesh Upload(Mesh mesh, Vector3[] vertices, Vector3[] normals, bool dynamic)
    {
        var count = mesh.VertexCount;
        var native = new RlMesh
        {
            VertexCount = count,
            TriangleCount = mesh.Indices.Length / 3,
        };
        // These arrays come from raylib's allocator because UnloadMesh frees them along with the
        // GPU buffers.
        native.Vertices = (float*)Rl.MemAlloc((uint)(count * sizeof(Vector3)));
        native.Normals = (float*)Rl.MemAlloc((uint)(count * sizeof(Vector3)));
        native.Colors = (byte*)Rl.MemAlloc((uint)(count * 4));
        native.Indices = (ushort*)Rl.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        vertices.AsSpan(0, count).CopyTo(new Span<Vector3>(native.Vertices, count));
        normals.AsSpan(0, count).CopyTo(new Span<Vector3>(native.Normals, count));

        var colors = mesh.Colors;
        for (var i = 0; i < count; i++)
        {
            // Vertices without a colour of their own become white: with 3 colours for 5 vertices,
            // vertices 3 and 4 are white.
            var c = colors != null && i < colors.Length ? colors[i] : ColorRgba.White;
            native.Colors[i * 4] = RaylibColors.ToByte(c.R);
            native.Colors[i * 4 + 1] = RaylibColors.ToByte(c.G);
            native.Colors[i * 4 + 2] = RaylibColors.ToByte(c.B);
            native.Colors[i * 4 + 3] = RaylibColors.ToByte(c.A);
        }

        // Texture coordinates are optional: unless there is exactly one per vertex, the pointer
        // stays null and none are uploaded.
        if (mesh.UVs is { } uvs && uvs.Length == count)
        {
            native.TexCoords = (float*)Rl.MemAlloc((uint)(count * sizeof(Vector2)));
            uvs.AsSpan().CopyTo(new Span<Vector2>(native.TexCoords, count));
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i++)
        {
            native.Indices[i] = (ushort)indices[i];
        }

        // raylib writes the vertex array and buffer ids into the struct, so GpuMesh must take its
        // copy after this call.
        Rl.UploadMesh(ref native, dynamic);
        UploadCount++;
        return new GpuMesh { Native = native, Source = mesh, MeshVersion = mesh.Version };
    }

    private void UpdatePositions(GpuMesh entry, Vector3[] vertices, Vector3[]? normals)
    {
        var count = entry.Native.VertexCount;
        // The calls below read count vectors through a raw pointer, so a shorter array would be
        // read past its end; a longer one is fine.
        if (vertices.Length < count || (normals != null && normals.Length < count))
        {
            return;
        }

        fixed (Vector3* v = vertices)
        {
            Rl.UpdateMeshBuffer(entry.Native, RlMesh.VboIdIndexVertices, v, count * sizeof(Vector3), 0);
        }

        if (normals != null)
        {
            fixed (Vector3* n = normals)
            {
                Rl.UpdateMeshBuffer(entry.Native, RlMesh.VboIdIndexNormals, n, count * sizeof(Vector3), 0);
            }
        }

        UpdateCount++;
    }
}
