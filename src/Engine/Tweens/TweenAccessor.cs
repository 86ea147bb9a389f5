namespace BigBite.Engine;

/// <summary>
/// Reads and writes one property of an object for a tween. One shared instance serves every object, so a
/// ready-made tween (a transform's scale, say) needs no delegates of its own.
/// </summary>
internal abstract class TweenAccessor<T>
{
    public abstract T Get(object target);

    public abstract void Set(object target, T value);
}
