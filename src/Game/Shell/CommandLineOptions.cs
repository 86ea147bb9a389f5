using System.Globalization;

namespace BigBite.Game.Shell;

/// <summary>The command line of the game. Parsing never touches the disk; a bad line yields an error text.</summary>
public sealed class CommandLineOptions
{
    public const string Usage =
        """
        Usage: BigBite [options]
          --data-dir DIR        keep the save, preferences and log in DIR
          --window WxH          window size in pixels (default 540x960)
          --frames N            quit cleanly after N frames
          --screenshot PATH     write a PNG of the last frame before quitting
          --fixed-step SECONDS  advance the clock by exactly SECONDS per frame
          --headless            run without a window, as fast as possible
          --seed N              seed of the random numbers
          --stats PATH          write frame timings as JSON at exit
          --autoplay            let a simulated player play
          --uncapped            no frame cap (for measuring frame cost)
          --help                show this text
        """;

    public string? DataDirectory { get; private set; }

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    public long? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public float? FixedStep { get; private set; }

    public bool Headless { get; private set; }

    public int? Seed { get; private set; }

    public string? StatsPath { get; private set; }

    public bool Autoplay { get; private set; }

    public bool Uncapped { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says which argument is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        options = new CommandLineOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--headless":
                    options.Headless = true;
                    continue;
                case "--autoplay":
                    options.Autoplay = true;
                    continue;
                case "--uncapped":
                    options.Uncapped = true;
                    continue;
                case "--help" or "-h":
                    options.ShowHelp = true;
                    continue;
            }

            if (!TakesValue(flag))
            {
                error = $"Unknown option '{flag}'.";
                return false;
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Option '{flag}' needs a value.";
                return false;
            }

            var value = args[++i];
            error = options.Apply(flag, value);
            if (error != null)
            {
                return false;
            }
        }

        return true;
    }

    private static bool TakesValue(string flag) => flag is "--data-dir" or "--window" or "--frames" or "--screenshot"
        or "--fixed-step" or "--seed" or "--stats";

    private string? Apply(string flag, string value)
    {
        switch (flag)
        {
            case "--data-dir":
                DataDirectory = value;
                return string.IsNullOrWhiteSpace(value) ? "Option '--data-dir' needs a folder." : null;
            case "--screenshot":
                ScreenshotPath = value;
                return string.IsNullOrWhiteSpace(value) ? "Option '--screenshot' needs a file path." : null;
            case "--stats":
                StatsPath = value;
                return string.IsNullOrWhiteSpace(value) ? "Option '--stats' needs a file path." : null;
            case "--window":
                return ParseWindow(value);
            case "--frames":
                if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                {
                    return $"Option '--frames' needs a whole number above 0, not '{value}'.";
                }

                Frames = frames;
                return null;
            case "--fixed-step":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var step)
                    || !float.IsFinite(step) || step <= 0f || step > 1f)
                {
                    return $"Option '--fixed-step' needs seconds above 0 and at most 1, not '{value}'.";
                }

                FixedStep = step;
                return null;
            default:
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    return $"Option '--seed' needs a whole number, not '{value}'.";
                }

                Seed = seed;
                return null;
        }
    }

    private string? ParseWindow(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < 160 || height < 160 || width > 8192 || height > 8192)
        {
            return $"Option '--window' needs WIDTHxHEIGHT between 160 and 8192 pixels, not '{value}'.";
        }

        WindowWidth = width;
        WindowHeight = height;
        return null;
    }
}
