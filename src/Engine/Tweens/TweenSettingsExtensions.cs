namespace BigBite.Engine;

/// <summary>Fluent settings of a tween; each returns the tween itself so calls chain.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        tween.Ease = ease;
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before the first cycle.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.Delay = MathF.Max(0f, delay);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>The owner for kill-by-target; a destroyed scene object, component or transform ends the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, also while the game is frozen.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>False keeps a completed tween for <see cref="Tween.Restart"/>; it must then be killed by its user.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Raised when the tween starts playing after its delay (again after a restart).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Raised after every step that changed the values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Raised once when the last cycle ends (also by <see cref="Tween.Complete"/> and Kill(complete: true)).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Raised when the tween is killed, after completion with auto-kill too; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>
    /// Lets the manager reuse the tween object for a new tween once this one has ended (completed or killed), so
    /// fire-and-forget tweens cost nothing after warm-up. Keep no reference to the tween past its end: hold its
    /// <see cref="Tween.Handle"/> instead, or yield it from a routine (routines tell the runs apart). A tween nested
    /// in a sequence is never reused.
    /// </summary>
    public static T SetRecyclable<T>(this T tween) where T : Tween
    {
        tween.IsRecyclable = true;
        return tween;
    }
}
