using System.Globalization;
using BigBite.Engine.Raylib;

namespace BigBite.FrameFloor;

/// <summary>
/// The floor of a frame's cost: the game's window host (same window flags, same multisampling, same present and
/// the same frame timing) with an empty world, so each frame only clears the screen. Run uncapped next to the game
/// and compare the game's <c>frameMs</c> with this one's, measured in the same run.
/// Options: --window WxH (default 540x960), --frames N (default 900), --stats PATH.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var width = 540;
        var height = 960;
        long frames = 900;
        string? stats = null;
        for (var i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"Option '{args[i]}' needs a value.");
                return 2;
            }

            var value = args[i + 1];
            switch (args[i])
            {
                case "--window" when TryParseSize(value, out width, out height):
                    break;
                case "--frames" when long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    break;
                case "--stats":
                    stats = value;
                    break;
                default:
                    Console.Error.WriteLine($"Bad option '{args[i]} {value}'. Options: --window WxH, --frames N, --stats PATH.");
                    return 2;
            }
        }

        using var world = new World(new WorldOptions { Seed = 1, LogFileName = null });
        return new RaylibHost().Run(world, new RunOptions
        {
            Frames = frames,
            StatsPath = stats,
            Uncapped = true,
            WindowWidth = width,
            WindowHeight = height,
            Title = "Frame floor",
        });
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 16 && height >= 16;
    }
}
