using System.Globalization;
using BigBite.Engine.Raylib;

namespace BigBite.ScenePreview;

/// <summary>
/// Opens a window with a small lit scene (meshes, a blend-shape body, a transparent glass, particles) to look at the
/// renderer. Options: --screenshot PATH (writes the last frame and quits, after --frames, default 90),
/// --frames N, --width W, --height H, --stats PATH.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? screenshot = null;
        string? stats = null;
        long? frames = null;
        var width = 540;
        var height = 960;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--screenshot" when value != null:
                    screenshot = value;
                    i++;
                    break;
                case "--stats" when value != null:
                    stats = value;
                    i++;
                    break;
                case "--frames" when value != null:
                    frames = long.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--width" when value != null:
                    width = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--height" when value != null:
                    height = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.");
                    return 2;
            }
        }

        if (screenshot != null)
        {
            frames ??= 90;
        }

        using var world = new World(new WorldOptions { Seed = 1, FixedStep = screenshot != null ? 1f / 60f : null });
        world.UrlOpener = new RaylibUrlOpener(world.Log);
        world.Scenes.Register("Preview", PreviewScene.Build);
        world.Scenes.LoadAsync("Preview");
        var host = new RaylibHost();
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
}
