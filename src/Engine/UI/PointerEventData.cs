using System.Numerics;

namespace BigBite.Engine;

/// <summary>The pointer as the UI sees it during one press; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True once the press has become a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Mouse wheel movement this frame (for scroll events).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic that was hit when the press began.</summary>
    public Graphic? PressedGraphic { get; internal set; }

    /// <summary>The graphic under the pointer now.</summary>
    public Graphic? CurrentGraphic { get; internal set; }
}
