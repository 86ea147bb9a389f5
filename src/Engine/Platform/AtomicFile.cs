using System.Diagnostics;
using System.Globalization;

namespace BigBite.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the text goes to a temporary file in the
/// same folder (".NAME.PID.tmp"), is flushed to disk, and then replaces the target in one rename. A write that
/// fails removes its temporary file; temporary files of processes that no longer run are removed on request.
/// </summary>
public static class AtomicFile
{
    private const int MaxKnownPaths = 64;
    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly Dictionary<string, (string Directory, string Temporary)> KnownPaths = new(StringComparer.Ordinal);

    /// <summary>Writes <paramref name="contents"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8.GetBytes(contents));

    /// <summary>Writes bytes that are ready, with no text encoding and no write buffer.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        var (directory, temporary) = PathsOf(path);
        try
        {
            try
            {
                WriteFlushed(temporary, contents);
            }
            catch (DirectoryNotFoundException)
            {
                Directory.CreateDirectory(directory);
                WriteFlushed(temporary, contents);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // A full disk or a failed rename must not leave the temporary file behind to pile up.
            TryDelete(temporary);
            throw;
        }
    }

    private static void WriteFlushed(string temporary, ReadOnlySpan<byte> contents)
    {
        // A bare handle rather than a stream: the autosave writes every few seconds, and a stream is three more
        // objects per write for nothing a single whole-file write needs.
        using var handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, contents, fileOffset: 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>
    /// The folder and the temporary file of a target, worked out once per target: the autosave writes the same files
    /// every few seconds, and composing the paths cost more than the write itself.
    /// </summary>
    private static (string Directory, string Temporary) PathsOf(string path)
    {
        if (!Path.IsPathFullyQualified(path))
        {
            // A relative path follows the current folder, which may change: it is worked out anew.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            return (folder, TemporaryPathOf(path, Environment.ProcessId));
        }

        lock (KnownPaths)
        {
            if (KnownPaths.TryGetValue(path, out var known))
            {
                return known;
            }

            var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(directory);
            known = (directory, TemporaryPathOf(path, Environment.ProcessId));
            if (KnownPaths.Count >= MaxKnownPaths)
            {
                KnownPaths.Clear();
            }

            KnownPaths[path] = known;
            return known;
        }
    }

    /// <summary>The temporary file a process writes before it replaces <paramref name="path"/>.</summary>
    public static string TemporaryPathOf(string path, int processId)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{processId.ToString(CultureInfo.InvariantCulture)}.tmp");
    }

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> left by processes that no longer run (killed mid-write).
    /// A file of a process that still runs is its write in progress and stays. Returns how many were removed.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full)!;
        var prefix = "." + Path.GetFileName(full) + ".";
        var removed = 0;
        try
        {
            foreach (var candidate in Directory.EnumerateFiles(directory, prefix + "*.tmp"))
            {
                var name = Path.GetFileName(candidate);
                var middle = name.Substring(prefix.Length, name.Length - prefix.Length - ".tmp".Length);
                if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out var owner)
                    || (owner != Environment.ProcessId && IsRunning(owner)))
                {
                    continue;
                }

                if (TryDelete(candidate))
                {
                    removed++;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder is reported by whoever writes into it.
        }

        return removed;
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
