using BigBite.Engine;

namespace BigBite.Game.Shell;

/// <summary>
/// Checks the files the command line asks the run to write (the screenshot, the stats) before anything starts:
/// each must be writable where it is named, not a folder, not the other output and not one of the files the
/// game keeps in its data folder, which an output would overwrite.
/// </summary>
public static class CommandLinePaths
{
    private static readonly string[] KeptNames =
    {
        Data.PersistentLocalDataService.DataFileName, Preferences.FileName, WorldOptions.DefaultLogFileName,
    };

    /// <summary>Why the output paths cannot be used, or null when they can.</summary>
    public static string? Check(CommandLineOptions options, string dataDirectory)
    {
        var problem = CheckOutput("--screenshot", options.ScreenshotPath, dataDirectory)
                      ?? CheckOutput("--stats", options.StatsPath, dataDirectory);
        if (problem == null && options.ScreenshotPath != null && options.StatsPath != null
            && SamePath(Path.GetFullPath(options.ScreenshotPath), Path.GetFullPath(options.StatsPath)))
        {
            problem = "Options '--screenshot' and '--stats' name the same file.";
        }

        return problem;
    }

    /// <summary>True when <paramref name="path"/> is (or links to) a file the game keeps in <paramref name="dataDirectory"/>.</summary>
    public static bool IsKeptFile(string path, string dataDirectory)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetFullPath(dataDirectory);
        if (IsKeptName(full, folder))
        {
            return true;
        }

        try
        {
            var target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true);
            return target != null && IsKeptName(target.FullName, folder);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string? CheckOutput(string flag, string? path, string dataDirectory)
    {
        if (path == null)
        {
            return null;
        }

        if (IsKeptFile(path, dataDirectory))
        {
            return $"Option '{flag}' names '{path}', one of the game's own files in '{dataDirectory}'.";
        }

        var problem = FolderAccess.CheckOutputFile(path);
        return problem == null ? null : $"Option '{flag}' cannot write '{path}': {problem}.";
    }

    private static bool IsKeptName(string fullPath, string dataFolder)
    {
        var folder = Path.GetDirectoryName(fullPath);
        if (folder == null || !SamePath(folder, dataFolder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)))
        {
            return false;
        }

        var name = Path.GetFileName(fullPath);
        foreach (var kept in KeptNames)
        {
            if (SameName(name, kept) || SameName(name, kept + Preferences.CorruptSuffix)
                || (name.StartsWith("." + kept + ".", Comparison) && name.EndsWith(".tmp", Comparison)))
            {
                return true;
            }
        }

        return false;
    }

    // Windows and macOS file systems usually ignore case; a file differing only in case is the same file there.
    private static StringComparison Comparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static bool SameName(string a, string b) => string.Equals(a, b, Comparison);

    private static bool SamePath(string a, string b) => string.Equals(a, b, Comparison);
}
