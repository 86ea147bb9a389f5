using System.Text.Json;
using System.Text.Json.Serialization;

namespace BigBite.Engine;

/// <summary>
/// A small key-value store of integers, floats and texts kept in a JSON file. Changes are held in memory and
/// written by <see cref="Flush"/>, which the frame loop calls every few seconds and the host calls at exit.
/// </summary>
public sealed class Preferences
{
    private readonly string? _path;
    private readonly Log _log;
    private PreferencesFile _data = new();
    private bool _dirty;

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
        if (!_dirty || _path == null)
        {
            _dirty = false;
            return;
        }

        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_data, PreferencesJsonContext.Default.PreferencesFile));
            _dirty = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not write preferences to '{_path}': {exception.Message}");
        }
    }

    private void Load()
    {
        if (_path == null || !File.Exists(_path))
        {
            return;
        }

        try
        {
            _data = JsonSerializer.Deserialize(File.ReadAllText(_path), PreferencesJsonContext.Default.PreferencesFile) ?? new PreferencesFile();

            // A hand-edited or damaged file may hold null for a whole section.
            _data.Ints ??= new Dictionary<string, int>(StringComparer.Ordinal);
            _data.Floats ??= new Dictionary<string, float>(StringComparer.Ordinal);
            _data.Strings ??= new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file '{_path}' could not be read ({exception.Message}); starting with empty preferences.");
            _data = new PreferencesFile();
        }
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
