using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BigBite.Engine.Raylib;

/// <summary>
/// Runs a world in a resizable raylib window: polls input, steps the world, records every overlay (what it will
/// paint opaque tells the 3D view what it need not draw), draws the 3D view from the main camera and then every
/// overlay, and records frame timings. Escape does not close the window; it is the world's back
/// action. At the end (frame budget, quit request or closed window) it writes the screenshot of the last frame,
/// lets the world quit, writes the stats and closes the window.
/// </summary>
public sealed class RaylibHost : IHost
{
    private readonly List<IRaylibOverlay> _overlays = new();
    private readonly List<Func<World, IRaylibOverlay>> _overlayFactories = new();
    private readonly ScreenCover _cover = new();
    private bool _hadFocus;

    public event Action<World>? BeforeFrame;

    /// <summary>Raised once the window and its GL context exist, before the first frame (load GPU resources here).</summary>
    public event Action<World>? WindowOpened;

    /// <summary>
    /// Draws <paramref name="overlay"/> after the 3D view every frame, in the order added. Overlays that are
    /// <see cref="IDisposable"/> are disposed before the window closes, while their GPU resources can still be freed.
    /// </summary>
    public void AddOverlay(IRaylibOverlay overlay) => _overlays.Add(overlay);

    /// <summary>Adds an overlay created when the window has opened (for overlays that load fonts or textures).</summary>
    public void AddOverlay(Func<World, IRaylibOverlay> create) => _overlayFactories.Add(create);

    public int Run(World world, RunOptions options)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        var (openWidth, openHeight) = WindowPreferences.OpeningSize(world.Preferences, options.WindowWidth, options.WindowHeight, options.WindowSizeGiven);
        Rl.InitWindow(Math.Max(1, openWidth), Math.Max(1, openHeight), options.Title);
        if (!Rl.IsWindowReady())
        {
            world.Log.Error("The window could not be opened.");
            return 1;
        }

        Rl.SetExitKey(KeyboardKey.Null);
        // raylib's own limiter waits inside EndDrawing, where it cannot be told apart from the present; the host
        // waits itself after timing the frame.
        Rl.SetTargetFPS(0);
        var stats = new FrameStats();
        var pointer = new RaylibPointerPoller();
        if (!pointer.CatchesEveryClick)
        {
            world.Log.Warning("Mouse button events cannot be caught here: a click pressed and released between two frames may be lost.");
        }
        if (!options.WindowSizeGiven && WindowPreferences.Fullscreen(world.Preferences))
        {
            Rl.ToggleBorderlessWindowed();
        }

        var screenshotWritten = false;
        var exitCode = 0;
        long frame = 0;
        using (var renderer = new SceneRenderer(world.Log))
        {
            WindowOpened?.Invoke(world);
            for (var i = 0; i < _overlayFactories.Count; i++)
            {
                _overlays.Add(_overlayFactories[i](world));
            }

            while (!Rl.WindowShouldClose())
            {
                var frameStart = Stopwatch.GetTimestamp();
                var renderSize = new Vector2(Rl.GetRenderWidth(), Rl.GetRenderHeight());
                var screenSize = new Vector2(Math.Max(1, Rl.GetScreenWidth()), Math.Max(1, Rl.GetScreenHeight()));
                world.ScreenSize = renderSize;
                UpdateFocus(world);
                if (BeforeFrame != null)
                {
                    // A simulated player owns the input: mixing in the mouse would break its press and release edges.
                    BeforeFrame(world);
                }
                else
                {
                    world.Keyboard.BeginFrame(ReadKeyPresses(world));
                    pointer.Poll(world, renderSize / screenSize);
                }

                stats.RecordInput(world.Pointer, world.Keyboard);
                var updateStart = Stopwatch.GetTimestamp();
                world.Step(Rl.GetFrameTime());
                var updateMilliseconds = FrameStats.Milliseconds(updateStart);
                var counted = options.CountsFrame?.Invoke() ?? true;
                if (counted)
                {
                    frame++;
                }

                var last = world.QuitRequested || (counted && options.Frames is { } budget && frame >= budget);

                var drawStart = Stopwatch.GetTimestamp();
                Rl.BeginDrawing();
                _cover.Clear();
                for (var i = 0; i < _overlays.Count; i++)
                {
                    _overlays[i].Record(world, _cover);
                }

                renderer.Draw(world, _cover);
                for (var i = 0; i < _overlays.Count; i++)
                {
                    _overlays[i].Draw(world);
                }

                Rlgl.DrawRenderBatchActive();
                var drawMilliseconds = FrameStats.Milliseconds(drawStart);
                var screenshotMilliseconds = 0.0;
                while (world.Screenshots.TryTake(out var requested))
                {
                    WriteScreenshot(world.Log, requested);
                }

                if (last && options.ScreenshotPath != null)
                {
                    var screenshotStart = Stopwatch.GetTimestamp();
                    screenshotWritten = WriteScreenshot(world.Log, options.ScreenshotPath);
                    screenshotMilliseconds = FrameStats.Milliseconds(screenshotStart);
                    exitCode = screenshotWritten ? exitCode : 1;
                }

                // The present: with software GL most of the frame's pixels are rasterized and resolved here.
                Rl.EndDrawing();
                var frameMilliseconds = FrameStats.Milliseconds(frameStart) - screenshotMilliseconds;
                if (counted)
                {
                    stats.Record(updateMilliseconds, drawMilliseconds, frameMilliseconds);
                }

                stats.RecordFirstFrame();
                if (world.Playable)
                {
                    stats.RecordFirstLevelFrame();
                }

                if (last)
                {
                    break;
                }

                WaitForNextFrame(world, options, frameMilliseconds);
            }

            if (options.ScreenshotPath != null && !screenshotWritten)
            {
                world.Log.Warning("The window closed before the last frame; no screenshot was written.");
            }

            RememberWindowSize(world);
            world.Quit();
            if (options.StatsPath != null && !ExitReports.TryWriteStats(stats, options.StatsPath, world.Log, options.AddStatsSections))
            {
                exitCode = 1;
            }

            for (var i = 0; i < _overlays.Count; i++)
            {
                (_overlays[i] as IDisposable)?.Dispose();
            }
        }

        Rl.CloseWindow();
        return exitCode;
    }

    /// <summary>Holds the frame rate the world asks for (none when uncapped): waits out what is left of the frame's share.</summary>
    private static void WaitForNextFrame(World world, RunOptions options, double frameMilliseconds)
    {
        var targetFps = world.Clock.TargetFrameRate;
        if (options.Uncapped || targetFps <= 0)
        {
            return;
        }

        var remaining = 1.0 / targetFps - frameMilliseconds / 1000.0;
        if (remaining > 0)
        {
            Rl.WaitTime(remaining);
        }
    }

    /// <summary>
    /// Reads every key press since the last poll from the window's press queue (a key pressed and released between
    /// two polls is never seen as held, but it is queued): Escape is the back action; F11 and Alt+Enter toggle
    /// full screen, remembered in the preferences.
    /// </summary>
    private static bool ReadKeyPresses(World world)
    {
        var back = false;
        int key;
        while ((key = (int)Rl.GetKeyPressed()) != 0)
        {
            if (key == (int)KeyboardKey.Escape)
            {
                back = true;
            }
            else if (key == (int)KeyboardKey.F11
                || (key == (int)KeyboardKey.Enter && (Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt))))
            {
                ToggleFullscreen(world);
            }
        }

        return back;
    }

    /// <summary>Borderless full screen on the window's monitor, and back to the remembered windowed size.</summary>
    private static void ToggleFullscreen(World world)
    {
        var fullscreen = Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!fullscreen)
        {
            RememberWindowSize(world);
        }

        Rl.ToggleBorderlessWindowed();
        WindowPreferences.RememberFullscreen(world.Preferences, !fullscreen);
    }

    private static void RememberWindowSize(World world)
    {
        if (!Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Rl.IsWindowFullscreen())
        {
            WindowPreferences.RememberSize(world.Preferences, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }
    }

    /// <summary>
    /// Loss of focus or minimising pauses the game. A window that never had the focus (a bare X server without a
    /// window manager) reports nothing, so headless screenshots do not run as a paused game.
    /// </summary>
    private void UpdateFocus(World world)
    {
        var focused = Rl.IsWindowFocused();
        var minimized = Rl.IsWindowMinimized();
        _hadFocus |= focused;
        if (minimized)
        {
            world.SetFocus(false);
        }
        else if (focused || _hadFocus)
        {
            world.SetFocus(focused);
        }
    }

    /// <summary>A failure is logged and never thrown: the exit save still comes after it.</summary>
    private static bool WriteScreenshot(Log log, string path)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The screenshot could not be written to '{path}': {exception.Message}");
            return false;
        }

        var image = ResolvedScreen.Capture();
        var written = Rl.ExportImage(image, fullPath);
        Rl.UnloadImage(image);
        if (!written)
        {
            log.Error($"The screenshot could not be written to '{fullPath}'.");
            return false;
        }

        log.Info($"Screenshot written to '{fullPath}'.");
        return true;
    }
}
