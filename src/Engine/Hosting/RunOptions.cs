namespace BigBite.Engine;

/// <summary>How a host runs a world: how many frames, what to write at the end, how big the window is.</summary>
public sealed class RunOptions
{
    /// <summary>Quit cleanly after this many frames; null runs until the window closes.</summary>
    public long? Frames { get; init; }

    /// <summary>PNG of the last frame, written before quitting (window host only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frame timing JSON written at exit.</summary>
    public string? StatsPath { get; init; }

    /// <summary>No frame cap: frames follow each other as fast as they are made (for measuring frame cost).</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// Which frames count, asked after each frame's update: only counted frames are timed in the stats (the first
    /// <see cref="FrameStats.WarmUpFrames"/> of them being the warm-up) and spent from <see cref="Frames"/>. A run
    /// measuring one scene counts only the frames of that scene; null counts every frame.
    /// </summary>
    public Func<bool>? CountsFrame { get; init; }

    /// <summary>Adds sections of the caller's own to the stats JSON (the simulated player's counters).</summary>
    public Action<System.Text.Json.Nodes.JsonObject>? AddStatsSections { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string Title { get; init; } = "Game";

    /// <summary>The size was asked for on the command line: it wins over the size remembered in the preferences.</summary>
    public bool WindowSizeGiven { get; init; }
}
