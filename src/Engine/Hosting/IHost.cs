namespace BigBite.Engine;

/// <summary>Drives a world frame after frame: a native window, or the headless loop.</summary>
public interface IHost
{
    /// <summary>Called before each frame's step; headless tools inject pointer events here.</summary>
    event Action<World>? BeforeFrame;

    /// <summary>Runs until the frame budget is spent, the world asks to quit or the window closes; returns the exit code.</summary>
    int Run(World world, RunOptions options);
}
