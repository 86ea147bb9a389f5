using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// The pointer state of the current frame: touches (the mouse's left button counts as the first touch
/// when no finger is down) and the mouse itself. Filled by the host at the start of each frame, or by tests.
/// </summary>
public sealed class PointerInput
{
    private readonly List<Touch> _touches = new(4);
    private bool _mouseWasDown;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public bool MouseDown { get; private set; }

    public bool MousePressedThisFrame { get; private set; }

    public bool MouseReleasedThisFrame { get; private set; }

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive is away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>The first touch's position, or the mouse position when there is no touch.</summary>
    public Vector2 Position => _touches.Count > 0 ? _touches[0].Position : MousePosition;

    public bool Pressed => _touches.Count > 0 && _touches[0].Phase == TouchPhase.Began;

    public bool Held => _touches.Count > 0 && _touches[0].Phase is TouchPhase.Moved or TouchPhase.Stationary;

    public bool Released => _touches.Count > 0 && _touches[0].Phase == TouchPhase.Ended;

    /// <summary>Starts a frame from the mouse; the mouse's left button becomes touch 0 unless real touches are added.</summary>
    public void BeginFrame(Vector2 mousePosition, bool mouseDown, float wheel = 0f)
    {
        _touches.Clear();
        var previous = MousePosition;
        MousePosition = mousePosition;
        MouseDown = mouseDown;
        MousePressedThisFrame = mouseDown && !_mouseWasDown;
        MouseReleasedThisFrame = !mouseDown && _mouseWasDown;
        _mouseWasDown = mouseDown;
        Wheel = wheel;

        if (MousePressedThisFrame)
        {
            _touches.Add(new Touch(0, TouchPhase.Began, mousePosition));
        }
        else if (mouseDown)
        {
            _touches.Add(new Touch(0, previous == mousePosition ? TouchPhase.Stationary : TouchPhase.Moved, mousePosition));
        }
        else if (MouseReleasedThisFrame)
        {
            _touches.Add(new Touch(0, TouchPhase.Ended, mousePosition));
        }
    }

    /// <summary>Replaces the touches of this frame with real finger data.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touches.Clear();
        foreach (var touch in touches)
        {
            _touches.Add(touch);
        }
    }
}
