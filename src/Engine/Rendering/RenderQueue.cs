using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// What the backend draws each frame: the visible mesh renderers of the persistent and the active scene, split into
/// opaque ones (front to back by the far side of their bounds, so near things fill the depth buffer first and what
/// lies behind them is rejected before it is shaded; the wide ground, reaching farthest, comes last) and transparent
/// ones (back to front), and the particle systems with live particles. Meshes whose bounding sphere lies outside the
/// camera's view are left out; the opaque ones among them are listed in <see cref="OutOfView"/>, so the batcher can
/// make their parts before they come into view. The lists are kept and refilled, so collecting allocates nothing
/// once they have grown.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<RenderItem> _opaque = new(256);
    private readonly List<RenderItem> _transparent = new(64);
    private readonly List<ParticleSystem> _particles = new(32);
    private readonly List<MeshRenderer> _outOfView = new(256);
    private readonly Comparison<RenderItem> _backToFront = BackToFront;
    private readonly Comparison<RenderItem> _frontToBack = FrontToBack;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward = -Vector3.UnitZ;
    private ViewFrustum _frustum;
    private bool _cull;

    public IReadOnlyList<RenderItem> Opaque => _opaque;

    public IReadOnlyList<RenderItem> Transparent => _transparent;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Opaque renderers left out of the last collection because they were outside the view.</summary>
    public IReadOnlyList<MeshRenderer> OutOfView => _outOfView;

    /// <summary>Mesh renderers left out of the last collection because they were outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Refills the lists for a frame seen from <paramref name="camera"/> (depth sorting needs it; null sorts by nothing).</summary>
    public void Collect(World world, Camera? camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        _particles.Clear();
        _outOfView.Clear();
        CulledCount = 0;
        _cull = camera != null;
        if (camera != null)
        {
            _cameraPosition = camera.Transform.Position;
            _cameraForward = camera.Transform.Forward;
            _frustum = ViewFrustum.FromViewProjection(camera.ViewProjectionMatrix);
        }
        else
        {
            _cameraPosition = Vector3.Zero;
            _cameraForward = -Vector3.UnitZ;
        }

        CollectScene(world.Scenes.Persistent);
        CollectScene(world.Scenes.Active);
        _transparent.Sort(_backToFront);
        if (camera != null)
        {
            _opaque.Sort(_frontToBack);
        }
    }

    private void CollectScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectObject(roots[i]);
        }
    }

    private void CollectObject(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is MeshRenderer renderer)
            {
                if (renderer.IsLive && renderer.Visible && renderer.Mesh != null && renderer.Material != null)
                {
                    var world = obj.Transform.LocalToWorld;
                    var bounds = renderer.Mesh.Bounds.Transformed(world);
                    if (_cull && !_frustum.Intersects(bounds))
                    {
                        CulledCount++;
                        if (!renderer.Material.Transparent)
                        {
                            _outOfView.Add(renderer);
                        }

                        continue;
                    }

                    var depth = Vector3.Dot(world.Translation - _cameraPosition, _cameraForward);
                    var farDepth = Vector3.Dot(bounds.Center - _cameraPosition, _cameraForward) + bounds.Radius;
                    var item = new RenderItem(renderer, world, depth, _opaque.Count + _transparent.Count, farDepth);
                    if (renderer.Material.Transparent)
                    {
                        _transparent.Add(item);
                    }
                    else
                    {
                        _opaque.Add(item);
                    }
                }
            }
            else if (component is ParticleSystem particles && particles.IsLive && particles.ParticleCount > 0)
            {
                _particles.Add(particles);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectObject(children[i]);
        }
    }

    // Sorting through a cached Comparison keeps List.Sort from wrapping a comparer in a new delegate every frame.
    private static int BackToFront(RenderItem x, RenderItem y)
    {
        var byDepth = y.ViewDepth.CompareTo(x.ViewDepth);
        return byDepth != 0 ? byDepth : x.Order.CompareTo(y.Order);
    }

    private static int FrontToBack(RenderItem x, RenderItem y)
    {
        var byDepth = x.FarDepth.CompareTo(y.FarDepth);
        return byDepth != 0 ? byDepth : x.Order.CompareTo(y.Order);
    }
}
