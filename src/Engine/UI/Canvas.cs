using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window and fits its reference resolution to the
/// window size; a world-space canvas is a panel of <see cref="RectTransform.SizeDelta"/> canvas units placed by
/// its object's 3D transform and projected through <see cref="UiSystem.WorldToScreen"/>.
/// Canvases draw by <see cref="SortOrder"/>: world-space ones first, then screen-space ones, lower orders first.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    private long _worldMatrixFrame = -1;
    private Matrix3x2 _worldMatrix;
    private bool _worldVisible;
    private Vector4 _scaleKey = new(float.NaN);
    private float _scale = 1f;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
            {
                return;
            }

            _renderMode = value;
            RectTransform?.ForgetCanvas();
            NotifyOrderChanged();
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the window width, 1 its height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Size of one canvas unit in world units, for world-space canvases.</summary>
    public float WorldUnitsPerCanvasUnit { get; set; } = 0.01f;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            NotifyOrderChanged();
        }
    }

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Pixels per canvas unit for a screen-space canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
            {
                return 1f;
            }

            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
            }

            var screen = World.ScreenSize;
            if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            {
                return 1f;
            }

            var key = new Vector4(screen.X, screen.Y, ReferenceResolution.X * 4096f + ReferenceResolution.Y, MatchWidthOrHeight);
            if (key != _scaleKey)
            {
                var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
                var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
                _scale = MathF.Pow(2f, MathUtil.Lerp(logWidth, logHeight, MathUtil.Clamp01(MatchWidthOrHeight)));
                _scaleKey = key;
            }

            return _scale;
        }
    }

    /// <summary>The size of the canvas in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
            {
                return RectTransform.SizeDelta;
            }

            return World.ScreenSize / ScaleFactor;
        }
    }

    /// <summary>False while a world-space canvas cannot be projected (no camera, or behind it).</summary>
    public bool IsVisible => RenderMode == CanvasRenderMode.ScreenSpace || ComputeWorldMatrix();

    /// <summary>Maps canvas space (origin bottom left, y up) to window pixels (origin top left, y down).</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            if (RenderMode == CanvasRenderMode.ScreenSpace)
            {
                var scale = ScaleFactor;
                return Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0, World.ScreenSize.Y);
            }

            ComputeWorldMatrix();
            return _worldMatrix;
        }
    }

    /// <summary>Converts a window pixel to canvas units.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) =>
        Matrix3x2.Invert(CanvasToScreen, out var inverse) ? Vector2.Transform(screenPoint, inverse) : Vector2.Zero;

    /// <summary>Forces the projection of a world-space canvas to be redone (after moving it within a frame).</summary>
    public void InvalidateProjection() => _worldMatrixFrame = -1;

    protected internal override void OnCreate()
    {
        RectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        RectTransform.ForgetCanvas();
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);

    protected internal override void OnDestroy() => RectTransform.ForgetCanvas();

    private void NotifyOrderChanged()
    {
        if (SceneObject != null)
        {
            World.Ui.MarkCanvasOrderDirty();
        }
    }

    private bool ComputeWorldMatrix()
    {
        var frame = World.Clock.FrameCount;
        if (frame == _worldMatrixFrame)
        {
            return _worldVisible;
        }

        _worldMatrixFrame = frame;
        _worldVisible = false;
        var projector = World.Ui.WorldToScreen;
        if (projector == null)
        {
            return false;
        }

        // Projects the pivot and two points 100 units along the panel's axes, then maps the panel affinely.
        const float probe = 100f;
        var unit = WorldUnitsPerCanvasUnit;
        var transform = Transform;
        if (!projector.TryWorldToScreen(transform.Position, out var center)
            || !projector.TryWorldToScreen(transform.TransformPoint(new Vector3(probe * unit, 0, 0)), out var right)
            || !projector.TryWorldToScreen(transform.TransformPoint(new Vector3(0, probe * unit, 0)), out var up))
        {
            return false;
        }

        var axisX = (right - center) / probe;
        var axisY = (up - center) / probe;
        var pivotPoint = RectTransform.SizeDelta * RectTransform.Pivot;
        var linear = new Matrix3x2(axisX.X, axisX.Y, axisY.X, axisY.Y, 0, 0);
        _worldMatrix = Matrix3x2.CreateTranslation(-pivotPoint) * linear * Matrix3x2.CreateTranslation(center);
        _worldVisible = true;
        return true;
    }
}
