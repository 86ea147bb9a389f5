using System.Numerics;

namespace BigBite.Engine;

/// <summary>A punch or shake: the value moves around the start value it read when it started and returns to it exactly.</summary>
public sealed class OffsetTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly OffsetCurve _curve;

    internal OffsetTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, OffsetCurve curve, float duration, Ease ease)
        : base(manager, duration, ease)
    {
        _getter = getter;
        _setter = setter;
        _curve = curve;
    }

    public Vector3 StartValue { get; private set; }

    private protected override void CaptureStartValues() => StartValue = _getter();

    private protected override void Render(double previous, double time) => _setter(StartValue + _curve.At(ProgressAt(time)));
}
