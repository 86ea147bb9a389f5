using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The UI layer of a world. At the start of every frame it arranges layout groups, hit-tests the pointer
/// against the raycast targets of every canvas (topmost first: later siblings and higher canvases are on top)
/// and routes press, drag and release to the controls. The renderer asks it for the frame's draw list.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiRaycastEntry> _raycastTargets = new();
    private readonly UiTreeWalker _walker = new();
    private readonly UiPointerRouter _router;
    private readonly UiDrawList _drawList = new();
    private bool _orderDirty;
    private float? _dragThreshold;

    internal UiSystem(World world)
    {
        _world = world;
        _router = new UiPointerRouter(this, world.Log);
    }

    /// <summary>Measures text for layout; the window backend replaces the headless approximation with the real font.</summary>
    public IFontMetrics FontMetrics { get; set; } = new ApproximateFontMetrics();

    /// <summary>Particle arrays handed back by destroyed emitters.</summary>
    internal SpareArrays<UiParticleEmitter.Particle> ParticleArrays { get; } = new(keptPerLength: 64);

    /// <summary>Projects world-space canvases; the main camera sets itself here. Null hides world-space canvases.</summary>
    public IWorldToScreen? WorldToScreen { get; set; }

    /// <summary>True when a raycast target is under the pointer this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public Graphic? GraphicUnderPointer { get; private set; }

    /// <summary>The control (button, toggle, slider, scroll view) that owns the graphic under the pointer.</summary>
    public Selectable? ControlUnderPointer { get; private set; }

    /// <summary>True while the current press is dragging a control (a scroll view, a slider).</summary>
    public bool IsDragging => _router.IsDragging;

    /// <summary>How far (window pixels) a press must move before it becomes a drag. Defaults to 2% of the shorter window side, at least 8.</summary>
    public float DragThreshold
    {
        get => _dragThreshold ?? MathF.Max(8f, 0.02f * MathF.Min(_world.ScreenSize.X, _world.ScreenSize.Y));
        set => _dragThreshold = value > 0f ? value : null;
    }

    /// <summary>The live root canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _ordered;
        }
    }

    /// <summary>The draw list built by the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList => _drawList;

    /// <summary>Arranges layout and fills the draw list for the current state of every canvas.</summary>
    public UiDrawList BuildDrawList()
    {
        SortCanvases();
        _walker.RunLayout(_ordered);
        _drawList.Clear();
        _walker.BuildDrawList(_ordered, _drawList);
        return _drawList;
    }

    /// <summary>Arranges every layout group and size fitter now (normally done at the start of each frame and before drawing).</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        _walker.RunLayout(_ordered);
    }

    /// <summary>The topmost raycast target at a window pixel, using the targets gathered this frame.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _raycastTargets.Count - 1; i >= 0; i--)
        {
            var entry = _raycastTargets[i];
            if (entry.HasClip && !entry.Clip.Contains(screenPoint))
            {
                continue;
            }

            if (entry.Graphic.IsDestroyed || !Matrix3x2.Invert(entry.LocalToScreen, out var inverse))
            {
                continue;
            }

            if (entry.Graphic.HitsLocalPoint(Vector2.Transform(screenPoint, inverse), entry.Size))
            {
                return entry.Graphic;
            }
        }

        return null;
    }

    /// <summary>The control owning the topmost raycast target at a window pixel.</summary>
    public Selectable? ControlAt(Vector2 screenPoint) => Raycast(screenPoint) is { } hit ? FindHandler<Selectable>(hit) : null;

    /// <summary>True when a raycast target lies at the window pixel.</summary>
    public bool IsPointOverUi(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The nearest live component of type <typeparamref name="T"/> on the graphic's object or above it.</summary>
    public static T? FindHandler<T>(Graphic graphic) where T : class
    {
        for (var obj = graphic.SceneObject; obj != null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsLive)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    internal void BeginFrame()
    {
        SortCanvases();
        _walker.RunLayout(_ordered);
        _raycastTargets.Clear();
        _walker.CollectRaycastTargets(_ordered, _raycastTargets);

        var pointer = _world.Pointer;
        var hit = Raycast(pointer.Position);
        GraphicUnderPointer = hit;
        IsPointerOverUi = hit != null;
        ControlUnderPointer = hit == null ? null : FindHandler<Selectable>(hit);
        _router.Process(pointer, hit);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            _orderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            _orderDirty = true;
        }
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    private void SortCanvases()
    {
        if (!_orderDirty)
        {
            return;
        }

        _orderDirty = false;
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            // Stable insertion: world-space canvases first, then by sort order, then by registration.
            var canvas = _canvases[i];
            var index = _ordered.Count;
            while (index > 0 && Compare(_ordered[index - 1], canvas) > 0)
            {
                index--;
            }

            _ordered.Insert(index, canvas);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var layerA = a.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        var layerB = b.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        return layerA != layerB ? layerA.CompareTo(layerB) : a.SortOrder.CompareTo(b.SortOrder);
    }
}
