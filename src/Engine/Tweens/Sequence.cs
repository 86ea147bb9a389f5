namespace BigBite.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens added here stop running on their own:
/// the sequence moves them to its own time. Loops and yoyo apply to the whole timeline; the default ease
/// is linear. Configure tweens before adding them; a sequence cannot change once it has started.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();

    /// <summary>The tweens this sequence drives, in start order.</summary>
    internal IReadOnlyList<Tween> Children => _children;
    private readonly List<SequenceCallback> _callbacks = new();
    private double _lastAddedStart;

    /// <summary>Timeline position last rendered; -1 before the start, so callbacks at 0 fire.</summary>
    private double _position = -1;

    internal Sequence(TweenManager manager)
        : base(manager, 0f, Ease.Linear)
    {
    }

    /// <summary>Sets a retired sequence up as a new, empty one; its lists keep their room for the next timeline.</summary>
    internal void Reuse()
    {
        Reuse(0f, Ease.Linear);
        _lastAddedStart = 0;
        _position = -1;
    }

    private bool Locked => Elapsed > 0f || IsComplete || IsKilled;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the tween added last, so both play together.</summary>
    public Sequence Join(Tween tween)
    {
        var at = _lastAddedStart;
        return Insert((float)at, tween);
    }

    /// <summary>Adds <paramref name="tween"/> starting at <paramref name="atTime"/> seconds of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (ReferenceEquals(tween, this) || tween.Parent != null || tween.IsKilled || tween.Elapsed > 0f || tween.Manager != Manager)
        {
            throw new ArgumentException("Only a fresh tween of the same world that is in no other sequence can be added.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            // An endless tween would make the timeline endless; inside a sequence it plays once.
            tween.Loops = 1;
        }

        var start = Math.Max(0f, atTime);
        tween.Parent = this;
        tween.SequenceStart = start;
        tween.SequenceLocalTime = double.NaN;
        var index = _children.Count;
        while (index > 0 && _children[index - 1].SequenceStart > start)
        {
            index--;
        }

        _children.Insert(index, tween);
        _lastAddedStart = start;
        Duration = (float)Math.Max(Duration, start + tween.FullDuration);
        return this;
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        EnsureEditable();
        Duration += Math.Max(0f, interval);
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything already added later.</summary>
    public Sequence PrependInterval(float interval)
    {
        EnsureEditable();
        interval = Math.Max(0f, interval);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SequenceStart += interval;
        }

        for (var i = 0; i < _callbacks.Count; i++)
        {
            _callbacks[i] = _callbacks[i] with { Time = _callbacks[i].Time + interval };
        }

        _lastAddedStart += interval;
        Duration += interval;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline passes <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        var time = Math.Max(0f, atTime);
        var index = _callbacks.Count;
        while (index > 0 && _callbacks[index - 1].Time > time)
        {
            index--;
        }

        _callbacks.Insert(index, new SequenceCallback(time, callback));
        Duration = Math.Max(Duration, time);
        return this;
    }

    private protected override void OnRetired()
    {
        _children.Clear();
        _callbacks.Clear();
    }

    private protected override void Render(double previous, double time)
    {
        var now = time - Delay;
        var before = previous - Delay;
        if (Duration <= 0f)
        {
            MoveTo(0);
            return;
        }

        if (now <= 0 && time < previous)
        {
            JumpToStart();
            return;
        }

        if (now < 0)
        {
            return;
        }

        Locate(now, out var loop, out var position);
        var previousLoop = 0L;
        if (before > 0 && _position >= 0)
        {
            Locate(before, out previousLoop, out _);
        }

        if (loop == previousLoop)
        {
            MoveTo(Mapped(loop, position));
            return;
        }

        if (loop < previousLoop)
        {
            // Moved back in time across cycles: replay from the start.
            JumpToStart();
            MoveTo(Mapped(loop, position));
            return;
        }

        MoveTo(Mapped(previousLoop, Duration));
        // A frame that covers many cycles only plays the last whole one in full.
        var firstFull = Math.Max(previousLoop + 1, loop - 1);
        for (var l = firstFull; l < loop; l++)
        {
            BeginCycle();
            MoveTo(Mapped(l, Duration));
        }

        BeginCycle();
        MoveTo(Mapped(loop, position));
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].KillSilently();
        }
    }

    /// <summary>Timeline position of a cycle position, with yoyo and the sequence's ease.</summary>
    private double Mapped(long loop, double position)
    {
        var progress = (float)(position / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        return Duration * (double)Easing.Evaluate(Ease, progress, Overshoot);
    }

    private void BeginCycle()
    {
        if (LoopType == LoopType.Restart)
        {
            JumpToStart();
        }
    }

    /// <summary>Puts every nested tween back to its start, latest first, without raising callbacks.</summary>
    private void JumpToStart()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            if (double.IsNaN(child.SequenceLocalTime) || child.SequenceLocalTime == 0 || child.TargetGone)
            {
                continue;
            }

            child.SequenceLocalTime = 0;
            child.GotoInternal(0);
        }

        _position = -1;
    }

    /// <summary>Moves the timeline to <paramref name="target"/>, nested tweens in time order, callbacks passed on the way.</summary>
    private void MoveTo(double target)
    {
        var from = _position;
        if (target >= from)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                var local = target - child.SequenceStart;
                if (local < -TimeEpsilon && double.IsNaN(child.SequenceLocalTime))
                {
                    continue;
                }

                MoveChild(child, local);
            }

            for (var i = 0; i < _callbacks.Count; i++)
            {
                var callback = _callbacks[i];
                if (callback.Time > from + TimeEpsilon && callback.Time <= target + TimeEpsilon)
                {
                    callback.Action();
                }
            }
        }
        else
        {
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                var child = _children[i];
                if (!double.IsNaN(child.SequenceLocalTime))
                {
                    MoveChild(child, target - child.SequenceStart);
                }
            }

            for (var i = _callbacks.Count - 1; i >= 0; i--)
            {
                var callback = _callbacks[i];
                if (callback.Time >= target - TimeEpsilon && callback.Time < from - TimeEpsilon)
                {
                    callback.Action();
                }
            }
        }

        _position = target;
    }

    private static void MoveChild(Tween child, double local)
    {
        local = Math.Clamp(local, 0, child.FullDuration);
        if (local == child.SequenceLocalTime || child.TargetGone)
        {
            return;
        }

        child.SequenceLocalTime = local;
        child.GotoInternal(local);
    }

    private void EnsureEditable()
    {
        if (Locked)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private readonly record struct SequenceCallback(double Time, Action Action);
}
