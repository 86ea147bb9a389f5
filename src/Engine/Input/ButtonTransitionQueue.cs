namespace BigBite.Engine;

/// <summary>
/// Presses and releases of one button as they happened between two frames, handed out one change per frame.
/// A window library that delivers a whole click (press and release) before the next poll would otherwise show
/// the button as never pressed; here every press gets a frame of its own and every release the frame after, so
/// no tap is lost. When nothing is pending the frame reports the button's current state. Bounded: changes beyond
/// <see cref="Capacity"/> are dropped, and the state follows the real button again once the queue drains.
/// </summary>
public sealed class ButtonTransitionQueue
{
    public const int Capacity = 32;

    private readonly bool[] _pending = new bool[Capacity];
    private int _start;
    private int _count;
    private bool _reported;
    private bool _lastQueued;

    /// <summary>The state reported for the current frame.</summary>
    public bool Reported => _reported;

    /// <summary>Changes still waiting for a frame of their own.</summary>
    public int Pending => _count;

    /// <summary>Records a press (<paramref name="down"/> true) or a release as it happens.</summary>
    public void Add(bool down)
    {
        var last = _count > 0 ? _lastQueued : _reported;
        if (down == last)
        {
            return;
        }

        if (_count >= Capacity)
        {
            // Full: the change is dropped; once the queue drains the reported state follows the button again.
            return;
        }

        _pending[(_start + _count) % Capacity] = down;
        _count++;
        _lastQueued = down;
    }

    /// <summary>
    /// The state to report this frame: the oldest pending change, or <paramref name="currentlyDown"/> when none is
    /// pending (which also resynchronises after a lost event).
    /// </summary>
    public bool NextFrame(bool currentlyDown)
    {
        if (_count > 0)
        {
            _reported = _pending[_start];
            _start = (_start + 1) % Capacity;
            _count--;
        }
        else
        {
            _reported = currentlyDown;
        }

        return _reported;
    }
}
