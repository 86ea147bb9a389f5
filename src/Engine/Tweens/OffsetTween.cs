using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// A punch or shake: the value moves around the start value it read when it started and returns to it exactly.
/// Snapping keeps the offset in whole units.
/// </summary>
public sealed class OffsetTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly OffsetCurve _curve;
    private readonly bool _snapping;

    internal OffsetTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, OffsetCurve curve, float duration, bool snapping)
        : base(manager, duration, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _curve = curve;
        _snapping = snapping;
    }

    public Vector3 StartValue { get; private set; }

    private protected override void CaptureStartValues() => StartValue = _getter();

    private protected override void Render(double previous, double time)
    {
        var offset = _curve.At(ProgressAt(time));
        if (_snapping)
        {
            offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        }

        _setter(StartValue + offset);
    }
}
