/*
 * Keeps a number within a range and shows it through the anchors of a fill and a handle. A press
 * or drag becomes a fraction of the track, then a value through NormalizedValue; that, the Value
 * property and changes of the limits all end in Set, which clamps, rounds, stores, updates the
 * visuals and then notifies.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// track. The fill rectangle stretches to the value and the handle sits at it (both by their anchors); the
/// track is the handle's parent (or the fill's parent, or the slider itself).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public event Action<float>? OnValueChanged;

    /// <summary>
    /// Assigning a rectangle or Direction moves nothing by itself; the anchors follow at the next
    /// Set or OnEnable.
    /// </summary>
    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Fits the stored value to the new range, which may notify. From the default 0..1,
            // setting MinValue to 10 and then MaxValue to 20 moves the value from 0 to 1 and then
            // to 10; the other order goes straight to 10.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal ends leave no range to divide by, so the slider shows 0.
        get => MathF.Abs(_maxValue - _minValue) < float.Epsilon ? 0f : MathUtil.InverseLerp(_minValue, _maxValue, _value);
        set => Value = MathUtil.Lerp(_minValue, _maxValue, MathUtil.Clamp01(value));
    }

    public bool UsesDragThreshold => false;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns silently when the control is not interactable, so this has to be
        // checked again.
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    protected internal override void OnEnable() => UpdateVisuals();

    private void SetFromPointer(Vector2 screenPosition)
    {
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        if (!track.ScreenToLocalPoint(screenPosition, out var local))
        {
            return;
        }

        var size = track.Size;
        // A track without length gives 0. On a 200 wide RightToLeft track, a press at 50 gives
        // 0.75.
        var normalized = Direction switch
        {
            SliderDirection.LeftToRight => size.X > 0 ? local.X / size.X : 0f,
            SliderDirection.RightToLeft => size.X > 0 ? 1f - local.X / size.X : 0f,
            SliderDirection.BottomToTop => size.Y > 0 ? local.Y / size.Y : 0f,
            _ => size.Y > 0 ? 1f - local.Y / size.Y : 0f,
        };
        NormalizedValue = MathUtil.Clamp01(normalized);
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, which can happen while the
        // limits are set one by one.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(value, low, high);
        if (WholeNumbers)
        {
            // Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            clamped = MathF.Round(clamped);
        }

        var changed = clamped != _value;
        _value = clamped;
        // Needed even for an unchanged value: 5 moves from half to a quarter when the range grows
        // from 0..10 to 0..20. It runs before the listeners, so they see the new anchors.
        UpdateVisuals();
        if (changed && notify)
        {
            SafeInvoke(OnValueChanged, clamped);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                if (reversed)
                {
                    // The fill grows from the far edge: at 0.25 it spans 0.75 to 1.
                    min.X = 1f - n;
                }
                else
                {
                    max.X = n;
                }
            }
            else if (reversed)
            {
                min.Y = 1f - n;
            }
            else
            {
                max.Y = n;
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect != null)
        {
            // Both anchors share this point along the track and span its full width across it.
            var at = reversed ? 1f - n : n;
            HandleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            HandleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
