using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// Fits the reference canvas into any window shape and keeps it readable. Portrait windows show the reference
/// width; wider windows show at least <see cref="ShortestCanvasHeight"/> units of height rather than the whole
/// reference height (the tallest window still fits), so a landscape window's text is not shrunk to nothing.
/// In a window wider than the play column, the main screens (the HUD) stand in a centred portrait column of the
/// reference width and the 3D scene fills the rest of the window; windows and offers stay centred over the whole
/// canvas, so their backdrops still cover it.
/// </summary>
public sealed class CanvasAspectFit : Component
{
    /// <summary>The least canvas height shown: room for the tallest window (the food inventory) and its margins.</summary>
    public const float ShortestCanvasHeight = 1700f;

    /// <summary>The holder of the screens that make the play column.</summary>
    public const string ColumnHolderName = "MainScreens";

    private readonly List<ScreensHolder> _holders = new();
    private Canvas? _canvas;
    private float _appliedInset = -1f;
    private int _appliedChildren = -1;

    /// <summary>Pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFor(System.Numerics.Vector2 screen, System.Numerics.Vector2 reference)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }

        return MathF.Min(screen.X / reference.X, screen.Y / MathF.Min(reference.Y, ShortestCanvasHeight));
    }

    protected override void OnEnable()
    {
        _canvas = GetComponent<Canvas>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (_canvas == null)
        {
            return;
        }

        var scale = ScaleFor(World.ScreenSize, _canvas.ReferenceResolution);
        _canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        if (_canvas.ConstantScaleFactor != scale)
        {
            _canvas.ConstantScaleFactor = scale;
        }

        var inset = MathF.Max(0f, (_canvas.CanvasSize.X - _canvas.ReferenceResolution.X) * 0.5f);
        // The holders are made after this component: the inset is applied again whenever the root gains a child.
        var children = SceneObject.Children.Count;
        if (inset == _appliedInset && children == _appliedChildren)
        {
            return;
        }

        _appliedInset = inset;
        _appliedChildren = children;
        _holders.Clear();
        SceneObject.GetComponentsInChildren(_holders);
        for (var i = 0; i < _holders.Count; i++)
        {
            var rect = _holders[i].GetComponent<RectTransform>();
            if (rect != null && rect.Transform.Parent == Transform && _holders[i].SceneObject.Name == ColumnHolderName)
            {
                rect.OffsetMin = new System.Numerics.Vector2(inset, rect.OffsetMin.Y);
                rect.OffsetMax = new System.Numerics.Vector2(-inset, rect.OffsetMax.Y);
            }
        }
    }
}
