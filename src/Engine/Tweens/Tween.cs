namespace BigBite.Engine;

/// <summary>
/// Something that changes over time on the frame clock: a value tween, a punch or shake, or a sequence.
/// Created by <see cref="TweenManager"/>, configured with the fluent settings of
/// <see cref="TweenSettingsExtensions"/>, advanced once per frame from the frame after its creation.
/// A routine can <c>yield return</c> a tween and async code can await <see cref="AsTask"/>; both end when the
/// tween completes or is killed. Tweens nested in a <see cref="Sequence"/> are driven by it and ignore the
/// play controls.
/// </summary>
public abstract class Tween : IYieldInstruction
{
    /// <summary>Time within which an accumulated frame time counts as having reached an end.</summary>
    internal const double TimeEpsilon = 1e-5;

    private TaskCompletionSource? _completion;
    private double _elapsed;
    private bool _started;
    private bool _valuesCaptured;

    private protected Tween(TweenManager manager, float duration, Ease ease)
    {
        Manager = manager;
        Duration = MathF.Max(0f, duration);
        Ease = ease;
        CreatedFrame = manager.FrameCount;
    }

    internal TweenManager Manager { get; }

    /// <summary>Frame in which the tween was made; it is first advanced in the next frame.</summary>
    internal long CreatedFrame { get; private set; }

    /// <summary>Counts the runs of this object: it changes when the manager takes the object back for reuse.</summary>
    internal int Generation { get; private set; }

    /// <summary>Set by <see cref="TweenSettingsExtensions.SetRecyclable{T}"/>: the object may be reused once the tween has ended.</summary>
    internal bool IsRecyclable { get; set; }

    /// <summary>A reference to this run of the tween that stays safe after the object is reused.</summary>
    public TweenHandle Handle => new(this, Generation);

    /// <summary>The sequence that drives this tween, if any.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>True while the manager's list of tweens holds this object (a nested tween leaves it at the next update).</summary>
    internal bool Listed { get; set; }

    /// <summary>Start time within <see cref="Parent"/>.</summary>
    internal double SequenceStart { get; set; }

    /// <summary>Local time the parent last moved this tween to; NaN while the parent has not reached it.</summary>
    internal double SequenceLocalTime { get; set; } = double.NaN;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited once, before the first cycle; the target keeps its value meanwhile.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of cycles; -1 repeats forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Overshoot of the back curves.</summary>
    public float Overshoot { get; internal set; } = Easing.DefaultOvershoot;

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>When true (the default) a completed tween is killed; otherwise it stays for a later restart.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>The object the tween belongs to: kill-by-target finds it, and a destroyed target ends it.</summary>
    public object? Target { get; internal set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>False once the tween was killed (or completed with auto-kill).</summary>
    public bool IsActive => !IsKilled;

    public bool IsKilled { get; private set; }

    /// <summary>True once the last cycle has ended.</summary>
    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => !IsKilled && !IsPaused && !IsComplete;

    /// <summary>True when a sequence drives this tween.</summary>
    public bool IsNested => Parent != null;

    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    public double FullDuration =>
        Duration <= 0f ? Delay : Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>True while the target of the tween is a scene object (or part of one) that was destroyed.</summary>
    internal bool TargetGone => Target switch
    {
        SceneObject obj => obj.IsDestroyed,
        Component component => component.IsDestroyed,
        Transform transform => transform.Owner.IsDestroyed,
        _ => false,
    };

    /// <summary>A routine waiting on the tween resumes once it is complete or killed.</summary>
    public bool KeepWaiting(FrameClock clock) => !IsKilled && !IsComplete;

    /// <summary>A task that completes when the tween completes or is killed.</summary>
    public Task AsTask()
    {
        if (IsKilled || IsComplete)
        {
            return Task.CompletedTask;
        }

        _completion ??= new TaskCompletionSource();
        return _completion.Task;
    }

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and raises OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled || Parent != null)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            JumpToEnd();
        }

        KillInternal();
    }

    /// <summary>Jumps to the end (the end of the current cycle for endless loops) and raises OnComplete.</summary>
    public void Complete()
    {
        if (IsKilled || Parent != null || IsComplete)
        {
            return;
        }

        JumpToEnd();
        if (AutoKill)
        {
            KillInternal();
        }
    }

    public void Pause()
    {
        if (Parent == null)
        {
            IsPaused = true;
        }
    }

    public void Play()
    {
        if (Parent == null)
        {
            IsPaused = false;
        }
    }

    /// <summary>Back to the start values, then plays again from the beginning (delay included).</summary>
    public void Restart()
    {
        if (IsKilled || Parent != null)
        {
            return;
        }

        ResetToStart();
        IsPaused = false;
    }

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind()
    {
        if (IsKilled || Parent != null)
        {
            return;
        }

        ResetToStart();
        IsPaused = true;
    }

    /// <summary>Moves to <paramref name="time"/> seconds (delay included); pauses unless <paramref name="andPlay"/>.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (IsKilled || Parent != null)
        {
            return;
        }

        IsPaused = !andPlay;
        GotoInternal(time);
    }

    internal void Advance(float deltaTime) => GotoInternal(_elapsed + deltaTime);

    /// <summary>Moves to a time and applies it: start, values, per-step and completion callbacks.</summary>
    internal void GotoInternal(double time)
    {
        if (IsKilled)
        {
            return;
        }

        var full = FullDuration;
        if (time >= full - TimeEpsilon)
        {
            time = full;
        }

        if (time < 0)
        {
            time = 0;
        }

        var previous = _elapsed;
        _elapsed = time;
        if (!_started)
        {
            if (Delay > 0f && time + TimeEpsilon < Delay)
            {
                return;
            }

            _started = true;
            if (!_valuesCaptured)
            {
                _valuesCaptured = true;
                CaptureStartValues();
            }

            StartCallback?.Invoke();
            if (IsKilled)
            {
                return;
            }
        }

        Render(previous, time);
        UpdateCallback?.Invoke();
        if (IsKilled)
        {
            return;
        }

        if (time >= full)
        {
            if (!IsComplete)
            {
                IsComplete = true;
                CompleteCallback?.Invoke();
                FinishWaiters();
                if (AutoKill && Parent == null)
                {
                    KillInternal();
                }
            }
        }
        else
        {
            IsComplete = false;
        }
    }

    /// <summary>Ends the tween and raises OnKill; nested tweens of a sequence go with it.</summary>
    internal void KillInternal()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        OnKilled();
        FinishWaiters();
        KillCallback?.Invoke();
    }

    /// <summary>Ends the tween without any callback (its target is gone or it failed).</summary>
    internal void KillSilently()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        OnKilled();
        FinishWaiters();
    }

    /// <summary>Reads what the tween starts from; called once, when the tween first starts (after the delay).</summary>
    private protected virtual void CaptureStartValues()
    {
    }

    /// <summary>Applies the state at <paramref name="time"/> (delay included), coming from <paramref name="previous"/>.</summary>
    private protected abstract void Render(double previous, double time);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Eased progress 0..1 (beyond for overshooting curves) of a value tween at a time, loops and yoyo applied.</summary>
    private protected float ProgressAt(double time)
    {
        if (Duration <= 0f)
        {
            return 1f;
        }

        var t = time - Delay;
        if (t <= 0)
        {
            return 0f;
        }

        Locate(t, out var loop, out var position);
        var progress = (float)(position / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        return Easing.Evaluate(Ease, progress, Overshoot);
    }

    /// <summary>Cycle index and position within it (0..Duration) of a time measured from the end of the delay.</summary>
    private protected void Locate(double t, out long loop, out double position)
    {
        loop = (long)Math.Floor(t / Duration);
        if (loop < 0)
        {
            loop = 0;
        }

        position = t - loop * (double)Duration;

        // A cycle includes its end: the frame that lands on a boundary shows the finished cycle.
        if (loop > 0 && position < TimeEpsilon)
        {
            loop--;
            position = Duration;
        }

        if (Loops >= 0 && loop >= Loops)
        {
            loop = Loops - 1;
            position = Duration;
        }

        position = Math.Clamp(position, 0, Duration);
    }

    /// <summary>Called when the manager takes an ended tween back: old handles go stale and references are let go.</summary>
    internal void Retire()
    {
        Generation++;
        Target = null;
        StartCallback = null;
        UpdateCallback = null;
        CompleteCallback = null;
        KillCallback = null;
        _completion = null;
        OnRetired();
    }

    /// <summary>Makes a retired tween new again, as if just created with these settings.</summary>
    private protected void Reuse(float duration, Ease ease)
    {
        Duration = MathF.Max(0f, duration);
        Ease = ease;
        CreatedFrame = Manager.FrameCount;
        Parent = null;
        SequenceStart = 0;
        SequenceLocalTime = double.NaN;
        Delay = 0f;
        Loops = 1;
        LoopType = default;
        Overshoot = Easing.DefaultOvershoot;
        IsUnscaled = false;
        AutoKill = true;
        IsRecyclable = false;
        IsKilled = false;
        IsComplete = false;
        IsPaused = false;
        _elapsed = 0;
        _started = false;
        _valuesCaptured = false;
    }

    /// <summary>Lets go of what a retired tween refers to.</summary>
    private protected virtual void OnRetired()
    {
    }

    private void JumpToEnd()
    {
        if (Loops < 0)
        {
            // Endless loops end on the end value of the current forward cycle: the count becomes finite there.
            var t = Math.Max(0, _elapsed - Delay);
            var loop = Duration > 0f ? (long)Math.Floor(t / Duration) : 0;
            if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            {
                loop++;
            }

            Loops = (int)Math.Min(loop + 1, int.MaxValue);
        }

        GotoInternal(FullDuration);
    }

    private void ResetToStart()
    {
        if (_started)
        {
            Render(_elapsed, 0);
        }

        _elapsed = 0;
        _started = false;
        IsComplete = false;
    }

    private void FinishWaiters()
    {
        var completion = _completion;
        _completion = null;
        completion?.TrySetResult();
    }
}
