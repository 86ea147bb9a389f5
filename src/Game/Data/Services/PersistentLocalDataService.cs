using System.Text.Json;
using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Data;

/// <summary>
/// Keeps the record in "data.json" in the application's data folder. Writes replace the file atomically, so a
/// crash mid-save never leaves half a record. A file that is not a record is moved aside as "data.json.corrupt"
/// and the game starts with a new record instead of failing to start; something that is not a file at all (a
/// folder, a pipe, a link to nothing) is left alone. Temporary files of killed runs are removed at start-up.
/// </summary>
public sealed class PersistentLocalDataService : LocalDataService
{
    public const string DataFileName = "data.json";
    public const string CorruptFileName = "data.json.corrupt";
    public const string FirstLaunchKey = "firstLaunch";

    /// <summary>Far beyond any record the game writes; a bigger file is not read into memory.</summary>
    private const long MaxSaveBytes = 256L << 20;

    private readonly string _persistentPath;
    private readonly string _dataFilePath;
    private readonly Preferences _preferences;
    private readonly Log _log;
    private DataHolderJson? _json;
    private MainGameConfig? _config;
    private string? _lastWriteProblem;

    public PersistentLocalDataService()
        : this(GameBootstrapper.instance.World)
    {
    }

    public PersistentLocalDataService(World world)
    {
        _persistentPath = world.Paths?.DataDirectory ?? Path.Combine(Path.GetTempPath(), "bigbite");
        _dataFilePath = Path.Combine(_persistentPath, DataFileName);
        _preferences = world.Preferences;
        _log = world.Log;
        _log.Info($"Persistent data path: {_persistentPath}");
    }

    public string DataFilePath => _dataFilePath;

    public override DataHolder? GetDataHolder(MainGameConfig config)
    {
        _json = new DataHolderJson(config);
        _config = config;
        if (!_preferences.HasKey(FirstLaunchKey))
        {
            // The preferences live in the same folder as the save: a missing or damaged preferences file is not
            // a new installation, so the save is kept. Written at once so the mark survives a crash.
            _preferences.SetInt(FirstLaunchKey, 1);
            _preferences.Flush();
        }

        AtomicFile.RemoveStaleTemporaries(DataFilePath);
        var file = StoredFile.Read(DataFilePath, MaxSaveBytes);
        switch (file.Kind)
        {
            case StoredFileKind.Missing:
                return null;
            case StoredFileKind.NotRegular:
                _log.Warning($"'{DataFileName}' is not a file ({file.Problem}); left it alone and started a new game.");
                return null;
            case StoredFileKind.Unreadable:
                MoveAsideCorrupt(file.Problem);
                return null;
        }

        DataHolder record;
        try
        {
            record = _json.Deserialize(file.Text);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            MoveAsideCorrupt(exception.Message);
            return null;
        }

        if (CheckTutorials(record))
        {
            return record;
        }

        DeleteAllData();
        return null;
    }

    public override void SaveDataFile(DataHolder? dataHolder)
    {
        var record = dataHolder ?? staticDataService?.DataHolder;
        if (record == null)
        {
            return;
        }

        var json = _json ?? (staticDataService?.MainGameConfig is { } config ? _json = new DataHolderJson(config) : null);
        if (json == null)
        {
            return;
        }

        // A number that went wrong in play is mended here, so the file never holds one.
        if (_config != null || staticDataService?.MainGameConfig != null)
        {
            DataHolderRepair.RepairNumbers(record, _config ?? staticDataService!.MainGameConfig, _log);
        }

        SaveBytes(json.SerializeUtf8(record), DataFileName);
        RaiseSaved();
    }

    /// <summary>Writes the record's JSON text under <paramref name="fileName"/> in the data folder, replacing any earlier file.</summary>
    public void SaveFile(DataHolder data, string fileName)
    {
        if (_json != null)
        {
            SaveText(_json.Serialize(data), fileName);
        }
    }

    public override void DeleteAllData()
    {
        try
        {
            if (File.Exists(DataFilePath))
            {
                File.Delete(DataFilePath);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not delete '{DataFilePath}': {exception.Message}");
        }
    }

    public override bool CheckTutorials(DataHolder dataHolder)
    {
        var upgrades = dataHolder.upgradesData?.upgradeDatas;
        if (upgrades == null)
        {
            return false;
        }

        foreach (var upgrade in upgrades)
        {
            if (upgrade != null && upgrade.upgradeLevel > 1)
            {
                return true;
            }
        }

        return false;
    }

    private void SaveText(string text, string fileName)
    {
        var path = Path.Combine(_persistentPath, fileName);
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The game goes on; the next autosave tries again.
            _log.Error($"Could not write '{path}': {exception.Message}");
        }
    }

    private void SaveBytes(ReadOnlySpan<byte> utf8, string fileName)
    {
        var path = fileName == DataFileName ? _dataFilePath : Path.Combine(_persistentPath, fileName);
        try
        {
            AtomicFile.WriteAllBytes(path, utf8);
            _lastWriteProblem = null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The game goes on and the next autosave tries again; the same failure is reported once, not every few seconds.
            if (_lastWriteProblem != exception.Message)
            {
                _lastWriteProblem = exception.Message;
                _log.Error($"Could not write '{path}': {exception.Message}");
            }
        }
    }

    private void MoveAsideCorrupt(string reason)
    {
        var corruptPath = Path.Combine(_persistentPath, CorruptFileName);
        try
        {
            File.Move(DataFilePath, corruptPath, overwrite: true);
            _log.Warning($"'{DataFileName}' is not a valid saved game ({reason}); kept it as '{CorruptFileName}' and started a new game.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left where it is: the first save of the new game replaces it.
            _log.Warning($"'{DataFileName}' is not a valid saved game ({reason}) and could not be moved aside ({exception.Message}); starting a new game.");
        }
    }
}
