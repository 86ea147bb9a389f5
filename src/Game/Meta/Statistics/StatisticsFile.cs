using System.Text.Json;
using BigBite.Engine;

namespace BigBite.Game.Meta;

/// <summary>
/// Reads and writes "stats.json" beside the save. Writes replace the file atomically; a file that is not a
/// statistics record is kept as "stats.json.corrupt" and the counts start again, without touching the save.
/// Something that is not a file at all (a folder, a pipe) is left alone and the counts live in memory this run.
/// </summary>
public sealed class StatisticsFile
{
    public const string FileName = "stats.json";
    public const string CorruptFileName = "stats.json.corrupt";
    private const long MaxBytes = 1L << 20;

    private readonly string? _path;
    private readonly Log _log;
    private bool _writable = true;
    private string? _lastWriteProblem;
    private ReusedJsonWriter? _writer;

    /// <param name="directory">The data folder; null keeps the counts in memory only.</param>
    public StatisticsFile(string? directory, Log log)
    {
        _path = directory == null ? null : Path.Combine(directory, FileName);
        _log = log;
    }

    public string? FilePath => _path;

    public PlayerStatistics Load()
    {
        if (_path == null)
        {
            return new PlayerStatistics();
        }

        AtomicFile.RemoveStaleTemporaries(_path);
        var file = StoredFile.Read(_path, MaxBytes);
        switch (file.Kind)
        {
            case StoredFileKind.Missing:
                return new PlayerStatistics();
            case StoredFileKind.NotRegular:
                _writable = false;
                _log.Warning($"'{FileName}' is not a file ({file.Problem}); left it alone and keeping the statistics in memory for this run.");
                return new PlayerStatistics();
            case StoredFileKind.Unreadable:
                MoveAside(file.Problem);
                return new PlayerStatistics();
        }

        PlayerStatistics? stats;
        try
        {
            stats = JsonSerializer.Deserialize(file.Text, StatisticsJsonContext.Default.PlayerStatistics);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            MoveAside(exception.Message);
            return new PlayerStatistics();
        }

        if (stats == null)
        {
            MoveAside("it holds no record");
            return new PlayerStatistics();
        }

        if (stats.Repair())
        {
            _log.Warning($"'{FileName}' held counts out of range; they were mended.");
        }

        return stats;
    }

    public void Save(PlayerStatistics stats)
    {
        if (_path == null || !_writable)
        {
            return;
        }

        try
        {
            // Written with every autosave: through one reused buffer, not a new array each time.
            _writer ??= new ReusedJsonWriter(StatisticsJsonContext.Default.Options);
            AtomicFile.WriteAllBytes(_path, _writer.Serialize(stats, StatisticsJsonContext.Default.PlayerStatistics));
            _lastWriteProblem = null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Tried again with the next save; the same failure is reported once.
            if (_lastWriteProblem != exception.Message)
            {
                _lastWriteProblem = exception.Message;
                _log.Error($"Could not write '{_path}': {exception.Message}");
            }
        }
    }

    private void MoveAside(string reason)
    {
        var corrupt = Path.Combine(Path.GetDirectoryName(_path!)!, CorruptFileName);
        try
        {
            File.Move(_path!, corrupt, overwrite: true);
            _log.Warning($"'{FileName}' is damaged ({reason}); kept it as '{CorruptFileName}' and the statistics start again.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"'{FileName}' is damaged ({reason}) and could not be moved aside ({exception.Message}); the statistics start again.");
        }
    }
}
