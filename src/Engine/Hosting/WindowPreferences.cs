namespace BigBite.Engine;

/// <summary>
/// The window's shape as the player left it: its size in windowed mode and whether it was full screen, kept in
/// the preferences so the next start opens the same way. A size given on the command line wins over the
/// remembered one; sizes outside the sane range are ignored.
/// </summary>
public static class WindowPreferences
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";
    public const int MinSize = 160;
    public const int MaxSize = 8192;

    /// <summary>The size to open with: the remembered one unless <paramref name="explicitSize"/> is set.</summary>
    public static (int Width, int Height) OpeningSize(Preferences preferences, int width, int height, bool explicitSize)
    {
        if (explicitSize)
        {
            return (width, height);
        }

        var w = preferences.GetInt(WidthKey, width);
        var h = preferences.GetInt(HeightKey, height);
        return IsSane(w) && IsSane(h) ? (w, h) : (width, height);
    }

    public static bool Fullscreen(Preferences preferences) => preferences.GetInt(FullscreenKey, 0) != 0;

    /// <summary>Remembers a windowed size (full-screen sizes are the monitor's, not the player's choice).</summary>
    public static void RememberSize(Preferences preferences, int width, int height)
    {
        if (IsSane(width) && IsSane(height))
        {
            preferences.SetInt(WidthKey, width);
            preferences.SetInt(HeightKey, height);
        }
    }

    public static void RememberFullscreen(Preferences preferences, bool fullscreen) =>
        preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);

    private static bool IsSane(int size) => size >= MinSize && size <= MaxSize;
}
