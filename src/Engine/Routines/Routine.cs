using System.Collections;

namespace BigBite.Engine;

/// <summary>
/// A time-sliced procedure: an iterator stepped once per frame. It may yield null (next frame),
/// an <see cref="IYieldInstruction"/> (seconds, real seconds, a condition, a tween, another routine)
/// or a nested iterator, which runs to its end first.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();
    private IYieldInstruction? _waitingOn;

    internal Routine(IEnumerator body, object? owner, long startFrame)
    {
        StartFrame = startFrame;
        _stack.Push(body);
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
        _stack.Clear();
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
            if (_waitingOn.KeepWaiting(clock))
            {
                return true;
            }

            _waitingOn = null;
        }

        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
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
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case IYieldInstruction instruction:
                    if (instruction.KeepWaiting(clock))
                    {
                        _waitingOn = instruction;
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
