namespace BigBite.Engine;

/// <summary>Writes log lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{Prefix(level)}] {message}");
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
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.Prefix(level)}] {message}");
    }

    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps log lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public void Write(LogLevel level, string message) => Entries.Add((level, message));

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
