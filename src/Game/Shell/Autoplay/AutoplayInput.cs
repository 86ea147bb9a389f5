using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>
/// The simulated player's hand: a queue of pointer steps (press, hold, move, release, rest, back key) played
/// out frame by frame into the world's pointer, exactly as a mouse would feed it.
/// </summary>
public sealed class AutoplayInput
{
    private readonly Queue<Step> _steps = new(64);
    private Step _current;
    private float _elapsed;
    private bool _hasCurrent;
    private Vector2 _position;
    private bool _down;

    /// <summary>True when every queued step has been played.</summary>
    public bool IsIdle => !_hasCurrent && _steps.Count == 0;

    public Vector2 Position => _position;

    /// <summary>A press at a pixel, held briefly, then released there, then a rest before the next step.</summary>
    public void Tap(Vector2 pixel, float hold, float restAfter)
    {
        _steps.Enqueue(new Step(pixel, pixel, true, hold, false));
        _steps.Enqueue(new Step(pixel, pixel, false, restAfter, false));
    }

    /// <summary>A press that moves from one pixel to another over <paramref name="duration"/>, then a release.</summary>
    public void Drag(Vector2 from, Vector2 to, float duration, float restAfter)
    {
        _steps.Enqueue(new Step(from, from, true, 0.06f, false));
        _steps.Enqueue(new Step(from, to, true, duration, false));
        _steps.Enqueue(new Step(to, to, false, restAfter, false));
    }

    /// <summary>Nothing for a while, the pointer up where it is.</summary>
    public void Rest(float seconds) => _steps.Enqueue(new Step(_position, _position, false, seconds, false, keepPosition: true));

    /// <summary>The platform's back key for one frame.</summary>
    public void Back(float restAfter) => _steps.Enqueue(new Step(_position, _position, false, restAfter, true, keepPosition: true));

    public void Clear()
    {
        _steps.Clear();
        _hasCurrent = false;
    }

    /// <summary>Feeds this frame's pointer (and back key) into the world; <paramref name="deltaTime"/> is the time of the frame to come.</summary>
    public void FeedFrame(World world, float deltaTime)
    {
        var back = false;
        if (!_hasCurrent && _steps.Count > 0)
        {
            _current = _steps.Dequeue();
            if (_current.KeepPosition)
            {
                _current = _current with { From = _position, To = _position };
            }

            _hasCurrent = true;
            _elapsed = 0f;
            back = _current.BackKey;
        }

        if (_hasCurrent)
        {
            var t = _current.Duration <= 0f ? 1f : MathF.Min(1f, _elapsed / _current.Duration);
            _position = Vector2.Lerp(_current.From, _current.To, t);
            _down = _current.Down;
            _elapsed += deltaTime;
            if (_elapsed >= _current.Duration)
            {
                _hasCurrent = false;
            }
        }
        else
        {
            _down = false;
        }

        world.Pointer.BeginFrame(_position, _down);
        world.Keyboard.BeginFrame(back);
    }

    private readonly record struct Step(Vector2 From, Vector2 To, bool Down, float Duration, bool BackKey, bool keepPosition = false)
    {
        public bool KeepPosition { get; } = keepPosition;
    }
}
