using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle by anchors, a pivot, an anchored
/// position and a size delta. Canvas space has its origin at the bottom left of the canvas with y up; screen
/// space is window pixels with the origin at the top left. The object's <see cref="Transform"/> adds scale
/// and rotation about Z around the pivot, and its local position (x, y) an offset in canvas units on top of the
/// anchored position, so transform tweens (shakes, punches, local moves) work on UI objects too.
/// The computed rectangle is cached and only recomputed when this object, its transform or a parent changed.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);

    private bool _dirty = true;
    private int _layoutVersion;
    private RectTransform? _parentRect;
    private int _parentVersionSeen = -1;
    private int _transformVersionSeen = -1;
    private Vector2 _size;
    private Vector2 _localMin;
    private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    private Canvas? _ownCanvas;
    private bool _ownCanvasLooked;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetField(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetField(ref _anchorMax, value);
    }

    /// <summary>The point (0..1 of the own size) that the anchored position places and that scale and rotation turn about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetField(ref _pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetField(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the span between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetField(ref _sizeDelta, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor (the left and bottom insets).</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            var sizeDelta = offsetMax - value;
            SetField(ref _sizeDelta, sizeDelta);
            SetField(ref _anchoredPosition, value + sizeDelta * _pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor (minus the right and top insets).</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            var sizeDelta = value - offsetMin;
            SetField(ref _sizeDelta, sizeDelta);
            SetField(ref _anchoredPosition, offsetMin + sizeDelta * _pivot);
        }
    }

    /// <summary>The rectangle's own size in canvas units (scale not applied).</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _size;
        }
    }

    /// <summary>The rectangle in the parent's local space (origin at the parent's lower-left corner), before scale and rotation.</summary>
    public UiRect LocalRect
    {
        get
        {
            EnsureLayout();
            return new UiRect(_localMin.X, _localMin.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Maps a point of this rectangle's local space (origin at its lower-left corner) to canvas space.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            EnsureLayout();
            return _localToCanvas;
        }
    }

    /// <summary>The bounds of the rectangle in canvas units (scale and rotation applied).</summary>
    public UiRect Rect => Bounds(LocalToCanvas);

    /// <summary>The root canvas this rectangle belongs to, or null when it is not under a canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            var root = this;
            Canvas? found = root.OwnCanvas;
            while (root.ParentRect is { } parent)
            {
                root = parent;
                found = root.OwnCanvas ?? found;
            }

            return root.OwnCanvas ?? found;
        }
    }

    /// <summary>Maps a point of the local space to window pixels; the identity scale when there is no canvas.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var canvas = Canvas;
            return canvas == null ? LocalToCanvas : LocalToCanvas * canvas.CanvasToScreen;
        }
    }

    /// <summary>The bounds of the rectangle in window pixels (origin top left).</summary>
    public UiRect ScreenRect => Bounds(LocalToScreen);

    /// <summary>Changes whenever the computed rectangle may have changed.</summary>
    public int LayoutVersion
    {
        get
        {
            EnsureLayout();
            return _layoutVersion;
        }
    }

    /// <summary>The parent's rectangle, or null at the root of a UI tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            RefreshParent();
            return _parentRect;
        }
    }

    /// <summary>Turns a window pixel into this rectangle's local space; false when the mapping is degenerate.</summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            localPoint = Vector2.Transform(screenPoint, inverse);
            return true;
        }

        localPoint = default;
        return false;
    }

    public Vector2 LocalToScreenPoint(Vector2 localPoint) => Vector2.Transform(localPoint, LocalToScreen);

    /// <summary>True when the window pixel lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!ScreenToLocalPoint(screenPoint, out var local))
        {
            return false;
        }

        var size = Size;
        return local.X >= 0 && local.Y >= 0 && local.X <= size.X && local.Y <= size.Y;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (_anchorMax.X - _anchorMin.X) * parentSize.X;
        }
        else
        {
            delta.Y = size - (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        }

        SizeDelta = delta;
    }

    /// <summary>Anchors to the parent's corners with the given insets (left, right, bottom, top).</summary>
    public void Stretch(float left = 0, float right = 0, float bottom = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors and pivots at one point of the parent, with a fixed size and position.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Recomputes the cached rectangle when something it depends on changed.</summary>
    internal void EnsureLayout()
    {
        RefreshParent();
        Vector2 parentSize;
        if (_parentRect != null)
        {
            _parentRect.EnsureLayout();
            if (_parentRect._layoutVersion != _parentVersionSeen)
            {
                _dirty = true;
            }

            parentSize = _parentRect._size;
        }
        else
        {
            parentSize = Vector2.Zero;
            if (OwnCanvas is { } canvas && canvas.CanvasSize != _size)
            {
                _dirty = true;
            }
        }

        if (Transform.Version != _transformVersionSeen)
        {
            _dirty = true;
        }

        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _transformVersionSeen = Transform.Version;
        _parentVersionSeen = _parentRect?._layoutVersion ?? -1;
        _layoutVersion++;

        if (_parentRect == null && OwnCanvas is { } rootCanvas)
        {
            _size = rootCanvas.CanvasSize;
            _localMin = Vector2.Zero;
            _localToCanvas = Matrix3x2.Identity;
            return;
        }

        var anchorMinPoint = _anchorMin * parentSize;
        var anchorMaxPoint = _anchorMax * parentSize;
        var span = anchorMaxPoint - anchorMinPoint;
        _size = span + _sizeDelta;
        var offset = Transform.LocalPosition;
        var pivotPoint = anchorMinPoint + span * _pivot + _anchoredPosition + new Vector2(offset.X, offset.Y);
        _localMin = pivotPoint - _size * _pivot;

        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        var angle = 2f * MathF.Atan2(rotation.Z, rotation.W);
        var ownPivot = _size * _pivot;
        var local = Matrix3x2.CreateTranslation(-ownPivot)
            * Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(angle)
            * Matrix3x2.CreateTranslation(pivotPoint);
        _localToCanvas = _parentRect != null ? local * _parentRect._localToCanvas : local;
    }

    internal void MarkLayoutDirty() => _dirty = true;

    internal Canvas? OwnCanvas
    {
        get
        {
            if (!_ownCanvasLooked || (_ownCanvas != null && _ownCanvas.IsDestroyed))
            {
                _ownCanvas = SceneObject.GetComponent<Canvas>();
                _ownCanvasLooked = true;
            }

            return _ownCanvas;
        }
    }

    internal void ForgetCanvas()
    {
        _ownCanvasLooked = false;
        _dirty = true;
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    private void RefreshParent()
    {
        var parentObject = SceneObject.Parent;
        // The parent's rectangle sits on the parent object, so a new parent shows as a different owner of the
        // rectangle held; a parent without one is looked up again each time, as it may get one.
        if (parentObject != _parentRect?.SceneObject || (_parentRect != null && _parentRect.IsDestroyed))
        {
            var previous = _parentRect;
            _parentRect = parentObject?.GetComponent<RectTransform>();
            if (previous != _parentRect)
            {
                _dirty = true;
            }
        }
    }

    private UiRect Bounds(Matrix3x2 matrix)
    {
        var size = Size;
        var a = Vector2.Transform(Vector2.Zero, matrix);
        var b = Vector2.Transform(new Vector2(size.X, 0), matrix);
        var c = Vector2.Transform(size, matrix);
        var d = Vector2.Transform(new Vector2(0, size.Y), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        _dirty = true;
    }
}
