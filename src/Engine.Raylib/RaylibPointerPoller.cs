using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Reads the mouse and touch screen once per frame into <see cref="World.Pointer"/>, in render pixels.
/// Every press and release of the left button gets a frame of its own, also when both arrived between two
/// polls: the changes are caught as the window library delivers them (see <see cref="GlfwMouseButtonEvents"/>)
/// and handed out one per frame. Where they cannot be caught, a press seen with the button already up is
/// reported as a press frame followed by a release frame. Real touches replace the mouse's emulated touch
/// while the mouse button is up (desktop raylib reports the mouse itself as one touch point while it is held).
/// </summary>
internal sealed class RaylibPointerPoller
{
    private const int MaxTouches = 10;

    private readonly int[] _previousIds = new int[MaxTouches];
    private readonly Vector2[] _previousPositions = new Vector2[MaxTouches];
    private readonly Touch[] _touches = new Touch[MaxTouches * 2];
    private readonly ButtonTransitionQueue _left = new();
    private readonly bool _events;
    private int _previousCount;

    public RaylibPointerPoller()
    {
        _events = GlfwMouseButtonEvents.TryInstall(_left);
    }

    /// <summary>True when button changes are caught as they happen rather than sampled once per poll.</summary>
    public bool CatchesEveryClick => _events;

    public void Poll(World world, Vector2 pixelScale)
    {
        var mouse = Rl.GetMousePosition() * pixelScale;
        var down = Rl.IsMouseButtonDown(MouseButton.Left);
        if (!_events && Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            _left.Add(true);
        }

        if (!_events && !down)
        {
            _left.Add(false);
        }

        var report = _left.NextFrame(down);
        world.Pointer.BeginFrame(mouse, report, Rl.GetMouseWheelMove());
        if (!down && !report)
        {
            PollTouches(world, pixelScale);
        }
        else
        {
            _previousCount = 0;
        }
    }

    private void PollTouches(World world, Vector2 pixelScale)
    {
        var count = Math.Min(Rl.GetTouchPointCount(), MaxTouches);
        if (count == 0 && _previousCount == 0)
        {
            return;
        }

        var written = 0;
        Span<int> ids = stackalloc int[MaxTouches];
        Span<Vector2> positions = stackalloc Vector2[MaxTouches];
        for (var i = 0; i < count; i++)
        {
            ids[i] = Rl.GetTouchPointId(i);
            positions[i] = Rl.GetTouchPosition(i) * pixelScale;
            var previous = IndexOf(_previousIds.AsSpan(0, _previousCount), ids[i]);
            var phase = previous < 0
                ? TouchPhase.Began
                : _previousPositions[previous] == positions[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[written++] = new Touch(ids[i], phase, positions[i]);
        }

        for (var i = 0; i < _previousCount; i++)
        {
            if (IndexOf(ids[..count], _previousIds[i]) < 0)
            {
                _touches[written++] = new Touch(_previousIds[i], TouchPhase.Ended, _previousPositions[i]);
            }
        }

        for (var i = 0; i < count; i++)
        {
            _previousIds[i] = ids[i];
            _previousPositions[i] = positions[i];
        }

        _previousCount = count;
        world.Pointer.SetTouches(_touches.AsSpan(0, written));
    }

    private static int IndexOf(ReadOnlySpan<int> ids, int id)
    {
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
