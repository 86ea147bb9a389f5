using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Merges the frame's opaque meshes into a few <see cref="RenderBatch"/>es, one per <see cref="SurfaceKind"/> (more
/// when one would pass 65535 vertices), in the order the items come, so the backend draws a whole scene of small
/// meshes (body parts on bones, props, ground chunks) in a handful of draw calls instead of one each.
/// Each renderer's mesh is carried into world space once and kept: it is carried again only when its world matrix,
/// its blend-shape deformation, its mesh or its colour changed. Parts that changed lately go into moving batches,
/// refilled every frame; a part unchanged for <see cref="StillAfterBuilds"/> builds moves into a still batch of its
/// kind, whose vertices stay where they are (and on the GPU) until parts join or leave, so a scene of still ground
/// and props around a few animated characters re-copies and re-sends only the characters. Given the eye,
/// triangles of one-sided surfaces that face away from it are left out of the indices; given a
/// <see cref="ScreenCover"/>, so are triangles whose picture lies wholly under the opaque UI (the index lists of still
/// batches follow the cover as they follow the eye).
/// Moving batches are listed first (the characters, near the eye), then the still ones; within each batch the
/// items keep their order.
/// Meshes too big for 16-bit indices, and broken ones, are left in <see cref="Unbatched"/> for the backend to draw
/// (or refuse) on their own.
/// </summary>
public sealed class RenderBatcher
{
    /// <summary>The most vertices one batch holds (16-bit indices).</summary>
    public const int MaxBatchVertices = ushort.MaxValue;

    /// <summary>Builds in a row a part must stay unchanged before it moves into a still batch.</summary>
    public const int StillAfterBuilds = 30;

    private const long ForgetAfterBuilds = 600;

    private readonly List<RenderBatch> _batches = new();
    private readonly List<RenderBatch> _stillBatches = new();
    private readonly List<RenderBatch> _drawn = new();
    private readonly List<RenderBatch> _open = new();
    private readonly List<RenderItem> _unbatched = new();
    private readonly Dictionary<MeshRenderer, BatchedPart> _parts = new();
    private readonly List<MeshRenderer> _stale = new();
    private readonly Dictionary<int, Stack<BatchedPart>> _spareParts = new();
    private int _batchCount;
    private int _nextId;
    private long _build;
    private Vector3? _lastEye;
    private bool _viewMoved;
    private bool _coverMoved;
    private readonly ScreenCover _builtCover = new();
    private readonly ScreenCover _noCover = new();
    private readonly CoverCulling _coverCulling = new();

    /// <summary>The batches to draw after the last <see cref="Build"/>: the moving ones, then the still ones with triangles to show.</summary>
    public IReadOnlyList<RenderBatch> Batches => _drawn;

    public int BatchCount => _drawn.Count;

    /// <summary>How many batches were ever made; every <see cref="RenderBatch.Id"/> is below it.</summary>
    public int BatchIdCount => _nextId;

    /// <summary>Items of the last build that are drawn on their own.</summary>
    public IReadOnlyList<RenderItem> Unbatched => _unbatched;

    /// <summary>How many meshes the last build had to carry into world space or recolour anew (the rest were reused).</summary>
    public int PartsRefreshed { get; private set; }

    /// <summary>How many triangles the batches of the last build draw.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>
    /// Refills the batches from opaque <paramref name="items"/> (their order is kept within each batch). With the
    /// camera's <paramref name="eye"/>, one-sided triangles facing away from it are left out; with a
    /// <paramref name="cover"/>, triangles whose picture lies wholly inside one of its rects.
    /// </summary>
    public void Build(IReadOnlyList<RenderItem> items, RenderSettings settings, Vector3? eye = null, ScreenCover? cover = null)
    {
        _build++;
        _viewMoved = eye != _lastEye;
        _lastEye = eye;
        cover ??= _noCover;
        _coverMoved = !cover.SameAs(_builtCover);
        cover.CopyTo(_builtCover);
        _coverCulling.Begin(cover);
        _batchCount = 0;
        _open.Clear();
        _drawn.Clear();
        _unbatched.Clear();
        PartsRefreshed = 0;
        for (var i = 0; i < _stillBatches.Count; i++)
        {
            _stillBatches[i].Begin(_stillBatches[i].Kind, _viewMoved, _coverMoved);
        }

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
            var kind = SurfaceKind.Of(renderer.Material, settings);
            if (changed)
            {
                PartsRefreshed++;
            }

            if (changed || (part.Home != null && part.Home.Kind != kind))
            {
                part.UnchangedBuilds = 0;
                part.Home?.Release(part);
            }
            else if (part.UnchangedBuilds < StillAfterBuilds)
            {
                part.UnchangedBuilds++;
            }

            part.LastBuild = _build;
            var cullFrom = kind.TwoSided ? null : eye;
            if (part.Home == null && part.UnchangedBuilds >= StillAfterBuilds)
            {
                StillBatchFor(kind, part.Positions.Length).Take(part);
            }

            if (part.Home != null)
            {
                part.Home.AppendResident(part, cullFrom, _coverCulling);
            }
            else
            {
                BatchFor(kind, part.Positions.Length).Append(part, changed, cullFrom, _coverCulling);
            }
        }

        var triangles = 0;
        for (var i = 0; i < _batchCount; i++)
        {
            _batches[i].End();
            _drawn.Add(_batches[i]);
            triangles += _batches[i].IndexCount / 3;
        }

        for (var i = 0; i < _stillBatches.Count; i++)
        {
            var still = _stillBatches[i];
            still.End();
            if (still.IndexCount > 0)
            {
                _drawn.Add(still);
                triangles += still.IndexCount / 3;
            }
        }

        TriangleCount = triangles;

        if (_build % 120 == 0)
        {
            ForgetUnused();
        }
    }

    /// <summary>
    /// Makes parts ahead, at their meshes' sizes, and their meshes' triangle planes, for opaque
    /// <paramref name="renderers"/> not drawn yet (those just outside the view): as the camera pulls back they come
    /// into view without anything new being made in play.
    /// Parts kept this way are not forgotten while their renderers stay in the scene.
    /// </summary>
    public void Reserve(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh == null || renderer.Material == null || renderer.Material.Transparent)
            {
                continue;
            }

            if (_parts.TryGetValue(renderer, out var part))
            {
                part.LastBuild = _build;
                continue;
            }

            if (!BatchedPart.CanBatch(mesh))
            {
                continue;
            }

            part = TakeSparePart(mesh.VertexCount);
            part.Reserve(mesh.VertexCount);
            if (renderer.BlendShapeCount > 0)
            {
                part.ReservePlanes(mesh);
            }

            part.LastBuild = _build;
            _parts[renderer] = part;
            // The mesh's triangle planes are made once, here too, rather than on its first frame in view.
            _ = mesh.FacePlanes;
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
            _batches.Add(new RenderBatch(kind) { Id = _nextId++ });
        }

        var batch = _batches[_batchCount++];
        batch.Begin(kind, _viewMoved, _coverMoved);
        _open.Add(batch);
        return batch;
    }

    /// <summary>A still batch of <paramref name="kind"/> with room for <paramref name="vertices"/> more, made when none has.</summary>
    private RenderBatch StillBatchFor(SurfaceKind kind, int vertices)
    {
        for (var i = 0; i < _stillBatches.Count; i++)
        {
            if (_stillBatches[i].Kind == kind && _stillBatches[i].Fits(vertices))
            {
                return _stillBatches[i];
            }
        }

        var batch = new RenderBatch(kind, still: true) { Id = _nextId++ };
        batch.Begin(kind, _viewMoved, _coverMoved);
        _stillBatches.Add(batch);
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
            part.Home?.Release(part);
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
}
