using System.Globalization;
using System.Text;

namespace BigBite.Game.Shell;

/// <summary>
/// The command line of the game. Each option is one row of <see cref="Table"/>: its flag, the name of its value
/// (none for a switch), its line in the usage and how it is applied. Parsing never touches the disk; a bad line
/// (an unknown or repeated option, a missing or bad value) yields an error text.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>The smallest accepted fixed step: below it a frame advances no visible time and a run never ends its waits.</summary>
    public const float MinFixedStep = 1e-4f;

    private static readonly Option[] Table =
    {
        new("--data-dir", "DIR", "keep the save, preferences and log in DIR",
            (o, v) => Text(v, "a folder", out o._dataDirectory)),
        new("--window", "WxH", "window size in pixels (default 540x960)", (o, v) => o.ParseWindow(v)),
        new("--frames", "N", "quit cleanly after N frames", (o, v) => o.ParseFrames(v)),
        new("--screenshot", "PATH", "write a PNG of the last frame before quitting",
            (o, v) => Text(v, "a file path", out o._screenshotPath)),
        new("--fixed-step", "SECONDS", "advance the clock by exactly SECONDS per frame", (o, v) => o.ParseFixedStep(v)),
        new("--headless", null, "run without a window, as fast as possible", (o, _) => Switch(o.Headless = true)),
        new("--seed", "N", "seed of the random numbers", (o, v) => o.ParseSeed(v)),
        new("--stats", "PATH", "write frame timings as JSON at exit", (o, v) => Text(v, "a file path", out o._statsPath)),
        new("--autoplay", null, "let a simulated player play", (o, _) => Switch(o.Autoplay = true)),
        new("--date", "DATE", "start the local date and time at DATE (YYYY-MM-DD or YYYY-MM-DDTHH:MM)",
            (o, v) => o.ParseDate(v)),
        new("--measure", "SCENE", "let the simulated player go into SCENE (battle or store) through the HUD and play there; --frames and --stats count only its frames",
            (o, v) => o.ParseMeasure(v)),
        new("--uncapped", null, "no frame cap (for measuring frame cost)", (o, _) => Switch(o.Uncapped = true)),
        new("--tour", "DIR", "write DIR/<screen>.png of every screen, then quit",
            (o, v) => Text(v, "a folder", out o._tourDirectory)),
        new("--export-sounds", "DIR", "write every configured sound as DIR/<clip>.wav and DIR/sounds.json, then exit",
            (o, v) => Text(v, "a folder", out o._exportSoundsDirectory)),
        new("--help", null, "show this text", (o, _) => Switch(o.ShowHelp = true), "-h"),
    };

    public static readonly string Usage = BuildUsage();

    private string? _dataDirectory;
    private string? _screenshotPath;
    private string? _statsPath;
    private string? _exportSoundsDirectory;
    private string? _tourDirectory;

    public string? DataDirectory => _dataDirectory;

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    /// <summary>True when <c>--window</c> was given (the remembered window size is then not used).</summary>
    public bool WindowSizeGiven { get; private set; }

    public long? Frames { get; private set; }

    public string? ScreenshotPath => _screenshotPath;

    public float? FixedStep { get; private set; }

    public bool Headless { get; private set; }

    public int? Seed { get; private set; }

    public string? StatsPath => _statsPath;

    /// <summary>True for <c>--autoplay</c> and for <c>--measure</c>, whose scene the simulated player plays.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>The scene whose frames alone are timed and counted (<c>--measure</c>); none times every frame.</summary>
    public MeasuredScene Measure { get; private set; }

    /// <summary>The local date and time the run starts at (<c>--date</c>); null starts at the machine's clock.</summary>
    public DateTime? StartDate { get; private set; }
    public bool Uncapped { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Folder to export the sounds to instead of playing (no window opens).</summary>
    public string? ExportSoundsDirectory => _exportSoundsDirectory;

    /// <summary>Folder for <c>--tour</c>: one picture of every screen, then quit.</summary>
    public string? TourDirectory => _tourDirectory;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says which argument is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        options = new CommandLineOptions();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            var option = Find(flag);
            if (option == null)
            {
                error = $"Unknown option '{flag}'.";
                return false;
            }

            if (!seen.Add(option.Flag))
            {
                error = $"Option '{option.Flag}' is given more than once.";
                return false;
            }

            string value = "";
            if (option.ValueName != null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"Option '{flag}' needs a value.";
                    return false;
                }

                value = args[++i];
            }

            error = option.Apply(options, value);
            if (error != null)
            {
                error = $"Option '{option.Flag}' needs {error}, not '{value}'.";
                return false;
            }
        }

        return true;
    }

    private static Option? Find(string flag)
    {
        foreach (var option in Table)
        {
            if (option.Flag == flag || option.Alias == flag)
            {
                return option;
            }
        }

        return null;
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder("Usage: BigBite [options]");
        foreach (var option in Table)
        {
            var left = option.ValueName == null ? option.Flag : option.Flag + " " + option.ValueName;
            text.Append('\n').Append("  ").Append(left.PadRight(22)).Append(option.Description);
        }

        return text.ToString();
    }

    private static string? Switch(bool _) => null;

    private static string? Text(string value, string what, out string? target)
    {
        target = value;
        return string.IsNullOrWhiteSpace(value) ? what : null;
    }

    private string? ParseFrames(string value)
    {
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
        {
            return "a whole number above 0";
        }

        Frames = frames;
        return null;
    }

    private string? ParseFixedStep(string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var step)
            || !float.IsFinite(step) || step < MinFixedStep || step > 1f)
        {
            return "seconds from 0.0001 to 1";
        }

        FixedStep = step;
        return null;
    }

    private static readonly string[] DateFormats = { "yyyy-MM-dd", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss" };

    private string? ParseDate(string value)
    {
        if (!DateTime.TryParseExact(value, DateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            return "a date YYYY-MM-DD, optionally with a time THH:MM";
        }

        StartDate = DateTime.SpecifyKind(date, DateTimeKind.Local);
        return null;
    }

    private string? ParseMeasure(string value)
    {
        var scene = value switch
        {
            "battle" => MeasuredScene.Battle,
            "store" => MeasuredScene.Store,
            _ => MeasuredScene.None,
        };
        if (scene == MeasuredScene.None)
        {
            return "a scene: battle or store";
        }

        Measure = scene;
        Autoplay = true;
        return null;
    }

    private string? ParseSeed(string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            return "a whole number";
        }

        Seed = seed;
        return null;
    }

    private string? ParseWindow(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < 160 || height < 160 || width > 8192 || height > 8192)
        {
            return "WIDTHxHEIGHT between 160 and 8192 pixels";
        }

        WindowWidth = width;
        WindowHeight = height;
        WindowSizeGiven = true;
        return null;
    }

    /// <summary>One option: its flag, its value's name (null for a switch), its usage text and how it is applied (an error text or null).</summary>
    private sealed record Option(string Flag, string? ValueName, string Description, Func<CommandLineOptions, string, string?> Apply, string? Alias = null);
}
