namespace BigBite.Engine;

/// <summary>
/// Writes what a run leaves at its end (the frame stats). A failure here is logged and makes the exit code 1;
/// it never stops the exit save, which has already run.
/// </summary>
public static class ExitReports
{
    /// <summary>
    /// Writes the stats to <paramref name="path"/>, with the caller's own sections when given; false (and an
    /// error line) when that fails.
    /// </summary>
    public static bool TryWriteStats(FrameStats stats, string path, Log log, Action<System.Text.Json.Nodes.JsonObject>? addSections = null)
    {
        try
        {
            stats.Write(path, addSections);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The stats could not be written to '{path}': {exception.Message}");
            return false;
        }
    }
}
