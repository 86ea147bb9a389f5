namespace BigBite.Engine;

/// <summary>
/// Names one run of a tween. A recyclable tween object is reused for a new tween once it has ended; a handle
/// taken before that goes stale then: it reads as killed and its controls do nothing, so it can never touch
/// the new tween by mistake.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    /// <summary>True while the handle still names the run it was taken for (the tween may have ended meanwhile).</summary>
    public bool IsCurrent => _tween != null && _tween.Generation == _generation;

    /// <summary>The run is going on: not killed, and the object was not reused.</summary>
    public bool IsActive => IsCurrent && _tween!.IsActive;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => IsCurrent && _tween!.IsPlaying;

    public void Kill(bool complete = false)
    {
        if (IsCurrent)
        {
            _tween!.Kill(complete);
        }
    }

    public void Complete()
    {
        if (IsCurrent)
        {
            _tween!.Complete();
        }
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
