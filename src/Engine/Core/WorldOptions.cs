namespace BigBite.Engine;

/// <summary>How a world is set up: where its data lives, its random seed, its clock.</summary>
public sealed class WorldOptions
{
    /// <summary>Folder for preferences, saves and the log; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the world's random numbers; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>When set, every frame advances by exactly this many seconds.</summary>
    public float? FixedStep { get; init; }

    /// <summary>The local date and time; tests inject a controllable clock.</summary>
    public Func<DateTime>? Now { get; init; }

    /// <summary>
    /// When no <see cref="Now"/> is given: the local date and time start at the machine's clock and then advance
    /// with the frame clock's unscaled time. A fixed-step run plays faster than real time, so everything paced by
    /// the date (ad cooldowns, play time, the daily calendar) keeps step with the game rather than the machine.
    /// </summary>
    public bool NowFollowsFrameClock { get; init; }

    /// <summary>When no <see cref="Now"/> is given: the local date and time the world starts at (instead of the machine's).</summary>
    public DateTime? StartDate { get; init; }

    /// <summary>Write log lines to the console as well.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Name of the log file inside the data folder; null writes no log file.</summary>
    public string? LogFileName { get; init; } = DefaultLogFileName;

    public const string DefaultLogFileName = "log.txt";

    /// <summary>When set, the first line of the log (for example the program's name and version).</summary>
    public string? Banner { get; init; }
}
