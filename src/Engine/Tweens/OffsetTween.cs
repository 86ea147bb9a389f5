using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A punch or shake: the value moves around the start value it read when it started and returns to it exactly.
/// Snapping keeps the offset in whole units.
/// </summary>
public sealed class OffsetTween : Tween
{
    private Func<Vector3>? _getter;
    private Action<Vector3>? _setter;
    private TweenAccessor<Vector3>? _accessor;
    private object? _accessed;
    private OffsetCurve _curve;
    private bool _snapping;

    internal OffsetTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, OffsetCurve curve, float duration, bool snapping)
        : base(manager, duration, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _curve = curve;
        _snapping = snapping;
    }

    /// <summary>An offset tween of a property of <paramref name="accessed"/> through a shared accessor, with no delegates made.</summary>
    internal OffsetTween(TweenManager manager, TweenAccessor<Vector3> accessor, object accessed, OffsetCurve curve, float duration, bool snapping)
        : base(manager, duration, Ease.OutQuad)
    {
        _accessor = accessor;
        _accessed = accessed;
        _curve = curve;
        _snapping = snapping;
    }

    public Vector3 StartValue { get; private set; }

    /// <summary>The curve of the last run; a recycled punch shapes it anew instead of making another.</summary>
    internal OffsetCurve Curve => _curve;

    /// <summary>Sets a retired tween up as a new one: either the delegates or the accessor and its object are given.</summary>
    internal void Reuse(
        Func<Vector3>? getter,
        Action<Vector3>? setter,
        TweenAccessor<Vector3>? accessor,
        object? accessed,
        OffsetCurve curve,
        float duration,
        bool snapping)
    {
        Reuse(duration, Ease.OutQuad);
        _getter = getter;
        _setter = setter;
        _accessor = accessor;
        _accessed = accessed;
        _curve = curve;
        _snapping = snapping;
        StartValue = default;
    }

    private protected override void CaptureStartValues() =>
        StartValue = _accessor != null ? _accessor.Get(_accessed!) : _getter!();

    private protected override void OnRetired()
    {
        _getter = null;
        _setter = null;
        _accessor = null;
        _accessed = null;
    }

    private protected override void Render(double previous, double time)
    {
        var offset = _curve.At(ProgressAt(time));
        if (_snapping)
        {
            offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        }

        var value = StartValue + offset;
        if (_accessor != null)
        {
            _accessor.Set(_accessed!, value);
        }
        else
        {
            _setter!(value);
        }
    }
}
