namespace BigBite.Engine;

/// <summary>Receives every log line at or above the log's level.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log: information, warnings and errors go to every attached sink
/// (console, a file in the data folder, a memory list in tests).
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, message);
        }
    }
}
