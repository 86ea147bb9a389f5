/*
 * Sends log lines to the console, a file or a list in memory. The console and file sinks each
 * format a line into their own LogLineBuffer and write that slice, all under its lock because the
 * next line reuses the same characters. If the line does not fit, they write an ordinary formatted
 * string instead.
 */
namespace BigBite.Engine;

/// <summary>Writes log lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLineBuffer _line = new();

    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        var prefix = Prefix(level);
        lock (_line.Gate)
        {
            // The 3 covers two brackets and a space: "hi" at info with a one-character newline
            // needs 4 + 2 + 3 + 1 = 10.
            var chars = _line.Reserve(prefix.Length + message.Length + 3 + Environment.NewLine.Length);
            if (chars.TryWrite($"[{prefix}] {message}{Environment.NewLine}", out var written))
            {
                writer.Write(chars[..written]);
            }
            else
            {
                writer.WriteLine($"[{prefix}] {message}");
            }
        }
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}

/// <summary>Appends log lines with a time stamp to a file; the file is flushed after every line.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>
    /// Its length sizes the buffer, but Write spells the pattern out again, so change them
    /// together.
    /// </summary>
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly StreamWriter _writer;
    private readonly LogLineBuffer _line = new();

    public FileLogSink(string path)
    {
        // GetFullPath gives a bare file name a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Create empties an existing log; FileShare.Read lets others read it while it is open.
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        var prefix = ConsoleLogSink.Prefix(level);
        var now = DateTime.Now;
        lock (_line.Gate)
        {
            // One more than the console's 3, for the space after the stamp.
            var chars = _line.Reserve(StampFormat.Length + prefix.Length + message.Length + 4 + Environment.NewLine.Length);
            if (chars.TryWrite($"{now:yyyy-MM-dd HH:mm:ss.fff} [{prefix}] {message}{Environment.NewLine}", out var written))
            {
                _writer.Write(chars[..written]);
            }
            else
            {
                _writer.WriteLine($"{now:yyyy-MM-dd HH:mm:ss.fff} [{prefix}] {message}");
            }
        }
    }

    public void Dispose()
    {
        // Lets a line in progress finish before the file closes.
        lock (_line.Gate)
        {
            _writer.Dispose();
        }
    }
}

/// <summary>Keeps log lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public void Write(LogLevel level, string message) => Entries.Add((level, message));

    /// <summary>
    /// The level must match exactly, and the fragment is case-sensitive.
    /// </summary>
    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var entry in Entries)
        {
            if (entry.Level == level && entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
