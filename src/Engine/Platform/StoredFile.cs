namespace BigBite.Engine;

/// <summary>What was found at the path of a file the application keeps (a save, the preferences).</summary>
public enum StoredFileKind
{
    /// <summary>Nothing there.</summary>
    Missing,

    /// <summary>A regular file whose whole text was read.</summary>
    Read,

    /// <summary>A folder, a pipe, a device or a link to nothing: not ours to read, move or delete.</summary>
    NotRegular,

    /// <summary>A regular file that could not be read (permissions, an I/O error, far too big).</summary>
    Unreadable,
}

/// <summary>
/// Reads a whole stored file without ever blocking on something that only looks like one: a named pipe would
/// hang a plain read until a writer appears, a link to nothing fails every open. The result says what was found.
/// </summary>
public readonly struct StoredFile
{
    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private StoredFile(StoredFileKind kind, string text, string problem)
    {
        Kind = kind;
        Text = text;
        Problem = problem;
    }

    public StoredFileKind Kind { get; }

    /// <summary>The file's text when <see cref="Kind"/> is <see cref="StoredFileKind.Read"/>, else empty.</summary>
    public string Text { get; }

    /// <summary>Why the file was not read, for a log line; empty when it was.</summary>
    public string Problem { get; }

    /// <summary>Reads <paramref name="path"/> as UTF-8 text if it is a readable regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static StoredFile Read(string path, long maxBytes)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return new StoredFile(StoredFileKind.NotRegular, "", "it is a folder");
            }

            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !target.Exists)
                {
                    return new StoredFile(StoredFileKind.NotRegular, "", $"it is a link to '{info.LinkTarget}', which does not exist");
                }

                if (target is DirectoryInfo)
                {
                    return new StoredFile(StoredFileKind.NotRegular, "", "it is a link to a folder");
                }
            }
            else if (!info.Exists)
            {
                return new StoredFile(StoredFileKind.Missing, "", "");
            }

            return ReadRegular(path, maxBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new StoredFile(StoredFileKind.Unreadable, "", exception.Message);
        }
    }

    private static StoredFile ReadRegular(string path, long maxBytes)
    {
        FileStream stream;
        try
        {
            // Opening for reading and writing never waits for a pipe's other end, and a pipe cannot seek: that
            // tells a pipe or a device from a file without a native call. Nothing is written.
            stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1);
        }
        catch (UnauthorizedAccessException)
        {
            // A file we may read but not write: read it plainly, unless it is empty (an empty pipe would block).
            if (new FileInfo(path).Length == 0)
            {
                return new StoredFile(StoredFileKind.Read, "", "");
            }

            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        }

        using (stream)
        {
            if (!stream.CanSeek)
            {
                return new StoredFile(StoredFileKind.NotRegular, "", "it is a pipe or a device, not a file");
            }

            var length = stream.Length;
            if (length > maxBytes)
            {
                return new StoredFile(StoredFileKind.Unreadable, "", $"it holds {length} bytes, more than the {maxBytes} a save can need");
            }

            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return new StoredFile(StoredFileKind.Read, Utf8.GetString(bytes, start, bytes.Length - start), "");
        }
    }
}
