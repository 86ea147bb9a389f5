using System.Diagnostics;

namespace BigBite.Engine;

/// <summary>
/// Runs a world without a window or any native call, as fast as it can: the same frame steps a window
/// would run, with the clock's fixed step (or measured time) and pointer input injected by callers.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public event Action<World>? BeforeFrame;

    public int Run(World world, RunOptions options)
    {
        if (options.ScreenshotPath != null)
        {
            world.Log.Warning("Screenshots need a window; none is written in a headless run.");
        }

        world.ScreenSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight);
        var stats = new FrameStats();
        var last = Stopwatch.GetTimestamp();
        long frame = 0;
        while (!world.QuitRequested && (options.Frames == null || frame < options.Frames))
        {
            var now = Stopwatch.GetTimestamp();
            var delta = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            if (BeforeFrame == null)
            {
                world.Pointer.BeginFrame(world.Pointer.MousePosition, false);
            }
            else
            {
                BeforeFrame(world);
            }

            var start = Stopwatch.GetTimestamp();
            world.Step(delta);
            var update = FrameStats.Milliseconds(start);
            stats.RecordFirstFrame();
            if (world.Playable)
            {
                stats.RecordFirstLevelFrame();
            }

            world.Screenshots.Clear();
            if (options.CountsFrame?.Invoke() ?? true)
            {
                stats.Record(update, 0, FrameStats.Milliseconds(now));
                frame++;
            }
        }

        world.Quit();
        return options.StatsPath == null || ExitReports.TryWriteStats(stats, options.StatsPath, world.Log, options.AddStatsSections) ? 0 : 1;
    }
}
