using System.Globalization;
using BigBite.Engine.Raylib;

namespace BigBite.ScenePreview;

/// <summary>
/// Opens the preview window with the shared stage and the given content. Options:
/// --screenshot PATH (writes the last frame and quits after --frames, default 90, on a fixed 60 Hz step),
/// --frames N, --width W, --height H, --stats PATH, --yaw DEG, --pitch DEG, --distance D, --target-height H, --fov DEG.
/// Other tools call <see cref="Run"/> with their own content to look at their meshes, and may add overlays
/// (the UI renderer) to the host.
/// </summary>
public static class PreviewRunner
{
    public static int Run(string[] args, Action<Scene> content, Action<RaylibHost>? configureHost = null)
    {
        string? screenshot = null;
        string? stats = null;
        long? frames = null;
        var width = 540;
        var height = 960;
        var view = new PreviewView();
        for (var i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"Option '{args[i]}' needs a value.");
                return 2;
            }

            var value = args[++i];
            switch (args[i - 1])
            {
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--stats":
                    stats = value;
                    break;
                case "--frames":
                    frames = long.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--width":
                    width = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--height":
                    height = int.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case "--yaw":
                    view.Yaw = Number(value);
                    break;
                case "--pitch":
                    view.Pitch = Number(value);
                    break;
                case "--distance":
                    view.Distance = Number(value);
                    break;
                case "--target-height":
                    view.TargetHeight = Number(value);
                    break;
                case "--fov":
                    view.FieldOfView = Number(value);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i - 1]}'.");
                    return 2;
            }
        }

        if (screenshot != null)
        {
            frames ??= 90;
        }

        using var world = new World(new WorldOptions { Seed = 1, FixedStep = screenshot != null ? 1f / 60f : null, LogFileName = null });
        world.UrlOpener = new RaylibUrlOpener(world.Log);
        world.Scenes.Register("Preview", scene =>
        {
            PreviewStage.Build(scene, view);
            content(scene);
        });
        world.Scenes.LoadAsync("Preview");
        var host = new RaylibHost();
        configureHost?.Invoke(host);
        return host.Run(world, new RunOptions
        {
            Frames = frames,
            ScreenshotPath = screenshot,
            StatsPath = stats,
            WindowWidth = width,
            WindowHeight = height,
            Title = "Scene preview",
        });
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
