namespace BigBite.Engine;

/// <summary>
/// Moves one value from its start to an end value through a setter. The getter (read once, when the tween
/// starts after its delay) and the setter are captured when the tween is made, not per frame.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private TweenAccessor<T>? _accessor;
    private object? _accessed;
    private TweenValueOps<T> _ops;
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

    /// <summary>A tween that reads and writes a property of <paramref name="accessed"/> through a shared accessor, with no delegates made.</summary>
    internal Tweener(TweenManager manager, TweenAccessor<T> accessor, object accessed, T start, T end, float duration, TweenValueOps<T> ops)
        : base(manager, duration, Ease.OutQuad)
    {
        _accessor = accessor;
        _accessed = accessed;
        _ops = ops;
        _start = start;
        EndValue = end;
    }

    /// <summary>The value the tween starts from (read from the getter when it starts, unless fixed by <see cref="From"/>).</summary>
    public T StartValue => _start;

    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="startValue"/> instead of the value the getter gives.</summary>
    public Tweener<T> From(T startValue)
    {
        _start = startValue;
        _fixedStart = true;
        return this;
    }

    /// <summary>Sets a retired tween up as a new delegate-driven one.</summary>
    internal void Reuse(Func<T>? getter, Action<T> setter, T start, T end, float duration, TweenValueOps<T> ops)
    {
        Reuse(duration, Ease.OutQuad);
        _getter = getter;
        _setter = setter;
        _accessor = null;
        _accessed = null;
        _ops = ops;
        _start = start;
        _fixedStart = false;
        EndValue = end;
    }

    /// <summary>Sets a retired tween up as a new accessor-driven one.</summary>
    internal void Reuse(TweenAccessor<T> accessor, object accessed, T start, T end, float duration, TweenValueOps<T> ops)
    {
        Reuse(duration, Ease.OutQuad);
        _getter = null;
        _setter = null;
        _accessor = accessor;
        _accessed = accessed;
        _ops = ops;
        _start = start;
        _fixedStart = false;
        EndValue = end;
    }

    private protected override void CaptureStartValues()
    {
        if (_fixedStart)
        {
            return;
        }

        if (_accessor != null)
        {
            _start = _accessor.Get(_accessed!);
        }
        else if (_getter != null)
        {
            _start = _getter();
        }
    }

    private protected override void Render(double previous, double time)
    {
        var value = _ops.Lerp(_start, EndValue, ProgressAt(time));
        if (_accessor != null)
        {
            _accessor.Set(_accessed!, value);
        }
        else
        {
            _setter!(value);
        }
    }

    private protected override void OnRetired()
    {
        _getter = null;
        _setter = null;
        _accessor = null;
        _accessed = null;
    }
}
