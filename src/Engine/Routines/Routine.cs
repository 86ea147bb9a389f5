using System.Collections;

namespace BigBite.Engine;

/// <summary>
/// A time-sliced procedure: an iterator stepped once per frame. It may yield null (next frame),
/// an <see cref="IYieldInstruction"/> (seconds, real seconds, a condition, a tween, another routine)
/// or a nested iterator, which runs to its end first.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    /// <summary>The iterator being stepped; the ones it is nested in wait in <see cref="_outer"/>.</summary>
    private IEnumerator? _current;

    /// <summary>Made only by routines that nest iterators, so a plain routine costs one object.</summary>
    private Stack<IEnumerator>? _outer;

    private IYieldInstruction? _waitingOn;

    /// <summary>The run of the tween waited on: a tween object reused for a new tween has ended the old one.</summary>
    private int _waitingGeneration;

    internal Routine(IEnumerator body, object? owner, long startFrame)
    {
        StartFrame = startFrame;
        _current = body;
        Owner = owner;
    }

    /// <summary>The object or component that owns the routine; a destroyed scene object owner ends it quietly.</summary>
    public object? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Frame in which the routine was started; it is not stepped again in that frame.</summary>
    internal long StartFrame { get; }

    public bool KeepWaiting(FrameClock clock) => IsRunning;

    internal void Stop()
    {
        IsRunning = false;
        _current = null;
        _outer?.Clear();
        _waitingOn = null;
    }

    internal bool OwnerGone => Owner switch
    {
        SceneObject obj => obj.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };

    /// <summary>Advances the routine; returns false once it has finished.</summary>
    internal bool Step(FrameClock clock, Log log)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (OwnerGone)
        {
            Stop();
            return false;
        }

        if (_waitingOn != null)
        {
            var sameRun = _waitingOn is not Tween tween || tween.Generation == _waitingGeneration;
            if (sameRun && _waitingOn.KeepWaiting(clock))
            {
                return true;
            }

            _waitingOn = null;
        }

        while (_current != null)
        {
            var top = _current;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                log.Error($"Routine failed: {exception}");
                Stop();
                return false;
            }

            if (!IsRunning)
            {
                return false;
            }

            if (!moved)
            {
                _current = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>()).Push(top);
                    _current = nested;
                    continue;
                case IYieldInstruction instruction:
                    if (instruction.KeepWaiting(clock))
                    {
                        _waitingOn = instruction;
                        _waitingGeneration = instruction is Tween waited ? waited.Generation : 0;
                        return true;
                    }

                    continue;
                default:
                    return true;
            }
        }

        IsRunning = false;
        return false;
    }
}
