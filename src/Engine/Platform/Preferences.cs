using System.Text.Json;
using System.Text.Json.Serialization;

namespace BigBite.Engine;

/// <summary>
/// A small key-value store of integers, floats and texts kept in a JSON file. Changes are held in memory and
/// written by <see cref="Flush"/>, which the frame loop calls every few seconds and the host calls at exit.
/// A damaged file is moved aside with one warning and whatever values could still be read are kept.
/// </summary>
public sealed class Preferences
{
    /// <summary>Name of the preferences file in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Appended to the name of a damaged file that is kept for inspection.</summary>
    public const string CorruptSuffix = ".corrupt";

    private const long MaxFileBytes = 16L << 20;

    private readonly string? _path;
    private readonly Log _log;
    private PreferencesFile _data = new();
    private bool _dirty;
    private bool _writable = true;
    private string? _lastWriteProblem;
    private ReusedJsonWriter? _writer;

    /// <summary>Opens the store at <paramref name="path"/>, or an in-memory one when the path is null.</summary>
    public Preferences(string? path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public bool IsDirty => _dirty;

    public bool HasKey(string key) =>
        _data.Ints.ContainsKey(key) || _data.Floats.ContainsKey(key) || _data.Strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _data.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_data.Ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        RemoveOthers(key, _data.Ints);
        _data.Ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (_data.Floats.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        RemoveOthers(key, _data.Floats);
        _data.Floats[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        if (_data.Strings.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        RemoveOthers(key, _data.Strings);
        _data.Strings[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        _dirty |= _data.Ints.Remove(key) | _data.Floats.Remove(key) | _data.Strings.Remove(key);
    }

    public void DeleteAll()
    {
        _data = new PreferencesFile();
        _dirty = true;
    }

    /// <summary>Writes the store if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!_dirty || _path == null || !_writable)
        {
            _dirty = false;
            return;
        }

        try
        {
            // The offline clock is written with every autosave: the text goes through one reused buffer.
            _writer ??= new ReusedJsonWriter(PreferencesJsonContext.Default.Options);
            AtomicFile.WriteAllBytes(_path, _writer.Serialize(_data, PreferencesJsonContext.Default.PreferencesFile));
            _dirty = false;
            _lastWriteProblem = null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Retried on the next flush; one line per kind of failure, not one every few seconds.
            if (_lastWriteProblem != exception.Message)
            {
                _lastWriteProblem = exception.Message;
                _log.Warning($"Could not write preferences to '{_path}': {exception.Message}");
            }
        }
    }

    private void Load()
    {
        if (_path == null)
        {
            return;
        }

        AtomicFile.RemoveStaleTemporaries(_path);
        var file = StoredFile.Read(_path, MaxFileBytes);
        switch (file.Kind)
        {
            case StoredFileKind.Missing:
                return;
            case StoredFileKind.NotRegular:
                _writable = false;
                _log.Warning($"Preferences file '{_path}' is not a file ({file.Problem}); left it alone and keeping preferences in memory for this run.");
                return;
            case StoredFileKind.Unreadable:
                MoveAside(file.Problem, keptValues: false);
                return;
        }

        var problem = PreferencesFileReader.Read(file.Text, _data);
        if (problem != null)
        {
            MoveAside(problem, keptValues: HasAnyValue());
        }
    }

    private bool HasAnyValue() => _data.Ints.Count + _data.Floats.Count + _data.Strings.Count > 0;

    /// <summary>Keeps a damaged file for inspection and lets the next flush write a clean one with what could be read.</summary>
    private void MoveAside(string problem, bool keptValues)
    {
        var corrupt = _path + CorruptSuffix;
        var kept = keptValues ? "kept its readable values" : "starting with empty preferences";
        try
        {
            File.Move(_path!, corrupt, overwrite: true);
            _log.Warning($"Preferences file '{_path}' is damaged ({problem}); moved it to '{Path.GetFileName(corrupt)}' and {kept}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file '{_path}' is damaged ({problem}) and could not be moved aside ({exception.Message}); {kept}.");
        }

        _dirty = true;
    }

    private void RemoveOthers<T>(string key, Dictionary<string, T> keep)
    {
        if (!ReferenceEquals(keep, _data.Ints))
        {
            _data.Ints.Remove(key);
        }

        if (!ReferenceEquals(keep, _data.Floats))
        {
            _data.Floats.Remove(key);
        }

        if (!ReferenceEquals(keep, _data.Strings))
        {
            _data.Strings.Remove(key);
        }
    }
}

internal sealed class PreferencesFile
{
    public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
}

[JsonSerializable(typeof(PreferencesFile))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext
{
}
