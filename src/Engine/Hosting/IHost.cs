namespace BigBite.Engine;

/// <summary>Drives a world frame after frame: a native window, or the headless loop.</summary>
public interface IHost
{
    /// <summary>
    /// Called before each frame's step to feed that frame's pointer and keys (a simulated player). While anything
    /// is subscribed, the host reads no input device of its own.
    /// </summary>
    event Action<World>? BeforeFrame;

    /// <summary>Runs until the frame budget is spent, the world asks to quit or the window closes; returns the exit code.</summary>
    int Run(World world, RunOptions options);
}
