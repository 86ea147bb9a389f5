/*
 * Moves a content rectangle inside a viewport by writing its anchored position. The drag and wheel
 * handlers move it at once; LateUpdate then does the work that takes time: springing back,
 * gliding, stopping at the ends, measuring the drag speed a later glide starts from, and raising
 * OnValueChanged. The limits come from ContentBounds, which finds the content's edges in viewport
 * space, and CalculateOffset, which turns them into the shift that brings the content back. OnDrag
 * does nothing until OnBeginDrag has stored its start points, and without Content nothing moves.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> horizontally and/or
/// vertically. Released content glides on with inertia and slows by <see cref="DecelerationRate"/>; elastic
/// content can be pulled past its ends and springs back within about <see cref="Elasticity"/> seconds.
/// A press that moves past the drag threshold scrolls, even when it began on a button in the content.
/// Put a <see cref="RectMask"/> on the viewport to clip what lies outside it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Pointer and content positions when the drag began. OnDrag adds the whole pointer movement to
    /// them, so elastic resistance from one event is not fed into the next.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position last seen by LateUpdate. It is kept up outside drags too, so a drag's first
    /// speed sample does not include older movement.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// NaN equals nothing, so the first LateUpdate with content sees a change, stores the position
    /// and raises no event.
    /// </summary>
    private Vector2 _previousNormalized = new(float.NaN);
    /// <summary>
    /// Set by the wheel and cleared at the end of LateUpdate, so the softer spring lasts for one
    /// step.
    /// </summary>
    private bool _scrolling;

    /// <summary>
    /// Raised from LateUpdate, not from the setters: several moves between two updates give one
    /// event with the final position.
    /// </summary>
    public event Action<Vector2>? OnValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; defaults to this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>About how long (seconds) pulled content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>True while the user drags the content.</summary>
    public bool IsDraggingContent => _dragging;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>0..1 per axis: 0 shows the left or bottom end, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // If the pointer cannot be mapped into the viewport, _dragging is not set and the drag
        // events that follow have no effect.
        if (Content == null || !ActiveViewport.ScreenToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        _dragging = true;
        _pointerStart = local;
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null || !ActiveViewport.ScreenToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        var position = _contentStart + (local - _pointerStart);
        // CalculateOffset measures from where the content is now, so it gets the difference to the
        // wanted position. Adding the result puts the content exactly at its end.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = ActiveViewport.Size;
            if (offset.X != 0f)
            {
                // Gives back part of the pull that was just removed. Pulled 50 past the left end
                // of a 100 wide view, offset.X is -50, RubberDelta is about -21.6, and the content
                // rests about 21.6 past the end.
                position.X -= RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is left alone, because LateUpdate starts the glide from it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        var amount = eventData.ScrollDelta * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        // The wheel gives a single amount, so it moves the horizontal axis only when vertical
        // scrolling is off.
        if (Vertical)
        {
            position.Y -= amount;
        }
        else if (Horizontal)
        {
            position.X -= amount;
        }

        // Elastic content may go past its end here; LateUpdate springs it back.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        _scrolling = true;
        SetContentPosition(position);
    }

    protected internal override void OnCreate()
    {
        RectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnDisable()
    {
        // Without this, a drag cut off by disabling would still count as held and keep LateUpdate
        // from gliding or springing back.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        var deltaTime = World.Clock.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A nonzero offset is enough to enter, so content at rest is also brought back when it or
        // the viewport changes size.
        if (!_dragging && deltaTime > 0f && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (!AxisEnabled(axis))
                {
                    _velocity[axis] = 0f;
                    continue;
                }

                if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0f)
                {
                    // The spring only approaches its target, so the last hundredth of a unit is
                    // closed in one step.
                    if (MathF.Abs(offset[axis]) < 0.01f)
                    {
                        position[axis] += offset[axis];
                        _velocity[axis] = 0f;
                        continue;
                    }

                    var speed = _velocity[axis];
                    var smoothTime = _scrolling ? Elasticity * 3f : Elasticity;
                    // The glide's speed is handed to the spring, so content that runs past its end
                    // slows and turns back smoothly.
                    position[axis] = UiMath.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, smoothTime, deltaTime);
                    _velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of the
                    // frame rate: at 0.135, a speed of 1000 becomes about 367 after half a second
                    // and 135 after one. Below 1 unit per second it stops.
                    var speed = _velocity[axis] * MathF.Pow(DecelerationRate, deltaTime);
                    _velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                    position[axis] += _velocity[axis] * deltaTime;
                }
                else
                {
                    _velocity[axis] = 0f;
                }
            }

            if (MovementType == ScrollMovementType.Clamped)
            {
                var clampOffset = CalculateOffset(position - Content.AnchoredPosition);
                position += clampOffset;
                // The speed is dropped only on the axis that hit its end, so the other one glides
                // on.
                if (clampOffset.X != 0f)
                {
                    _velocity.X = 0f;
                }

                if (clampOffset.Y != 0f)
                {
                    _velocity.Y = 0f;
                }
            }

            SetContentPosition(position);
        }

        if (_dragging && Inertia && deltaTime > 0f)
        {
            var newVelocity = (Content.AnchoredPosition - _previousPosition) / deltaTime;
            // Blends in a share of the new speed to smooth uneven pointer events: 20% for a 0.02 s
            // frame, all of it from 0.1 s up.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathUtil.Clamp01(deltaTime * 10f));
        }

        _previousPosition = Content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (normalized != _previousNormalized)
        {
            var first = float.IsNaN(_previousNormalized.X);
            // Stored before the listeners run, so a move made by a listener is noticed in the next
            // LateUpdate.
            _previousNormalized = normalized;
            if (!first && OnValueChanged != null)
            {
                try
                {
                    OnValueChanged(normalized);
                }
                catch (Exception exception)
                {
                    World.Log.Error($"Listener of {Name} failed: {exception}");
                }
            }
        }

        _scrolling = false;
    }

    private RectTransform ActiveViewport => Viewport ?? RectTransform;

    private bool AxisEnabled(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>
    /// Keeps the current coordinate of a disabled axis, so callers can pass a position changed on
    /// both.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content == null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        Content.AnchoredPosition = position;
    }

    /// <summary>The content's bounds in the viewport's local space, widened to the viewport when smaller (kept at the content's pivot).</summary>
    private void ContentBounds(out Vector2 min, out Vector2 max, out Vector2 viewSize)
    {
        var viewport = ActiveViewport;
        viewSize = viewport.Size;
        // A viewport scaled to zero has no inverse. Reporting the view itself as bounds then gives
        // no offset and a normalized position of 0.
        if (Content == null || !Matrix3x2.Invert(viewport.LocalToCanvas, out var canvasToViewport))
        {
            min = Vector2.Zero;
            max = viewSize;
            return;
        }

        var toViewport = Content.LocalToCanvas * canvasToViewport;
        var size = Content.Size;
        var a = Vector2.Transform(Vector2.Zero, toViewport);
        var b = Vector2.Transform(size, toViewport);
        // Puts the corners in order again when a negative scale mirrors the content.
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
        // Small content is padded so that it counts as filling the view. With height 60 in a view
        // of 100 and pivot Y 1, all 40 go below, so its top rests at the view's top.
        var excess = viewSize - (max - min);
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }

        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }
    }

    /// <summary>
    /// Returns the shift that would bring the content back to its ends if it were first moved by
    /// delta; zero when it is within them. In a view 100 wide, a left edge at 20 gives -20, and a
    /// right edge at 70 gives 30.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted || Content == null)
        {
            return offset;
        }

        ContentBounds(out var min, out var max, out var viewSize);
        min += delta;
        max += delta;
        if (Horizontal)
        {
            if (min.X > 0f)
            {
                offset.X = -min.X;
            }
            else if (max.X < viewSize.X)
            {
                offset.X = viewSize.X - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < viewSize.Y)
            {
                offset.Y = viewSize.Y - max.Y;
            }
            else if (min.Y > 0f)
            {
                offset.Y = -min.Y;
            }
        }

        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        ContentBounds(out var min, out var max, out var viewSize);
        var contentSize = max[axis] - min[axis];
        var hidden = contentSize - viewSize[axis];
        // Nothing is hidden, so there is no range to divide by; the answer is one end or the
        // other.
        if (hidden <= 0.0001f)
        {
            return min[axis] < 0f ? 1f : 0f;
        }

        // Content 300 wide in a view of 100 hides 200, so a left edge at -50 gives 0.25. Elastic
        // pull can take the result outside 0..1: an edge at 20 gives -0.1.
        return -min[axis] / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        ContentBounds(out var min, out var max, out var viewSize);
        var hidden = (max[axis] - min[axis]) - viewSize[axis];
        // Inverse of GetNormalizedPosition: 0.25 of 200 hidden units puts the lower edge at -50.
        // The value is not clamped.
        var targetMin = -value * hidden;
        var position = Content.AnchoredPosition;
        var shift = targetMin - min[axis];
        if (MathF.Abs(shift) > 0.001f)
        {
            position[axis] += shift;
            Content.AnchoredPosition = position;
            // Otherwise a running glide would carry the content away from the position just set.
            _velocity[axis] = 0f;
        }
    }

    /// <summary>
    /// Resistance of an elastic pull: it grows ever more slowly with the distance and stays below
    /// viewSize, with the sign of the pull. An empty view gives 0 instead of a division by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
