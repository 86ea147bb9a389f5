namespace BigBite.Engine;

/// <summary>The few keys the engine cares about, sampled once per frame by the host (or set by tests).</summary>
public sealed class KeyboardInput
{
    /// <summary>The platform's back action this frame: Escape on desktop.</summary>
    public bool BackPressed { get; private set; }

    public void BeginFrame(bool backPressed)
    {
        BackPressed = backPressed;
    }
}
