namespace BigBite.Engine;

/// <summary>
/// Moves one value from its start to an end value through a setter. The getter (read once, when the tween
/// starts after its delay) and the setter are captured when the tween is made, not per frame.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly TweenValueOps<T> _ops;
    private T _start;
    private bool _fixedStart;

    internal Tweener(TweenManager manager, Func<T>? getter, Action<T> setter, T start, T end, float duration, TweenValueOps<T> ops)
        : base(manager, duration, Ease.OutQuad)
    {
        _getter = getter;
        _setter = setter;
        _ops = ops;
        _start = start;
        EndValue = end;
    }

    /// <summary>The value the tween starts from (read from the getter when it starts, unless fixed by <see cref="From"/>).</summary>
    public T StartValue => _start;

    public T EndValue { get; }

    /// <summary>Starts from <paramref name="startValue"/> instead of the value the getter gives.</summary>
    public Tweener<T> From(T startValue)
    {
        _start = startValue;
        _fixedStart = true;
        return this;
    }

    private protected override void CaptureStartValues()
    {
        if (_getter != null && !_fixedStart)
        {
            _start = _getter();
        }
    }

    private protected override void Render(double previous, double time) => _setter(_ops.Lerp(_start, EndValue, ProgressAt(time)));
}
