namespace BigBite.Engine;

/// <summary>Where an application keeps its data: the per-user data folder of the platform, or a chosen folder.</summary>
public sealed class AppPaths
{
    public AppPaths(string dataDirectory)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
    }

    public string DataDirectory { get; }

    public string Combine(string fileName) => Path.Combine(DataDirectory, fileName);

    /// <summary>
    /// The platform's per-user data folder for <paramref name="appName"/>: XDG data home on Linux,
    /// the roaming application data folder on Windows, Application Support on macOS.
    /// </summary>
    public static string DefaultDataDirectory(string appName)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", appName);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, appName);
    }
}
