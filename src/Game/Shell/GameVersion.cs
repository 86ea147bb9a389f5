using System.Reflection;

namespace BigBite.Game.Shell;

/// <summary>The game's version as the build stamped it (set once, in the repository's build properties).</summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    /// <summary>"BigBite 1.2.3": what the log's first line, the help text and the settings screen show.</summary>
    public static string Title => "BigBite " + Current;

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        // The SDK may append "+<source revision>"; players see the plain version.
        var plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
