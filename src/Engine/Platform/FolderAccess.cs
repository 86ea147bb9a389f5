namespace BigBite.Engine;

/// <summary>
/// Checks, before a run starts, that a folder can take the files the run will write: the data folder is created
/// when missing and must take a file; an output file's folder must already exist and take a file. The probe
/// file is removed as soon as it is closed, so a check leaves nothing behind.
/// </summary>
public static class FolderAccess
{
    /// <summary>Creates <paramref name="folder"/> if needed; returns why it cannot be used, or null when it can.</summary>
    public static string? PrepareDataFolder(string folder)
    {
        try
        {
            if (File.Exists(folder))
            {
                return "it is a file, not a folder";
            }

            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "it cannot be created: " + exception.Message;
        }

        return ProbeWrite(folder);
    }

    /// <summary>Why a file cannot be written at <paramref name="path"/> (a folder there, no such folder, no write access), or null.</summary>
    public static string? CheckOutputFile(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable path: " + exception.Message;
        }

        if (Directory.Exists(full))
        {
            return "it is a folder";
        }

        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return $"the folder '{folder}' does not exist";
        }

        return ProbeWrite(folder);
    }

    private static string? ProbeWrite(string folder)
    {
        var probe = Path.Combine(folder, $".write-probe.{Environment.ProcessId}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written into '{folder}': {exception.Message}";
        }
    }
}
