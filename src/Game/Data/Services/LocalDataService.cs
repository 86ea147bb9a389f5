using BigBite.Game.Shell;

namespace BigBite.Game.Data;

/// <summary>Keeps the saved record in storage: reads it at start-up and writes it on a timer and on request.</summary>
public abstract class LocalDataService : Service
{
    protected StaticDataService? staticDataService;
    protected float _saveTimer;

    protected LocalDataService()
    {
        _saveTimer = NextSaveDelay();
        if (GameBootstrapper.instance != null)
        {
            GameBootstrapper.instance.onUpdate += OnUpdate;
        }
    }

    /// <summary>
    /// Raised after every write of the record (the autosave, a pause, leaving the store, the exit), whether or not
    /// the file could be written; what is kept beside the save (statistics, the last-seen time) is written with it.
    /// </summary>
    public event Action? Saved;

    /// <summary>Seconds until the next automatic save.</summary>
    public float SaveTimer => _saveTimer;

    /// <summary>Takes the static data service from the locator; called right after it has loaded.</summary>
    public void SetDataService() => SetDataService(AllServices.Container.Single<StaticDataService>());

    public void SetDataService(StaticDataService service) => staticDataService = service;

    /// <summary>The stored record, or null when there is none that may be used.</summary>
    public abstract DataHolder? GetDataHolder(MainGameConfig config);

    /// <summary>Writes <paramref name="dataHolder"/>, or the current record when it is null.</summary>
    public abstract void SaveDataFile(DataHolder? dataHolder);

    public abstract void DeleteAllData();

    /// <summary>Whether a stored record may be used: some upgrade was bought.</summary>
    public abstract bool CheckTutorials(DataHolder dataHolder);

    /// <summary>The autosave step of one frame.</summary>
    public void OnUpdate() => Tick(GameBootstrapper.instance?.World.Clock.DeltaTime ?? 0f);

    /// <summary>Counts down; when the countdown has run out, saves and starts the next one. The rest below zero is dropped.</summary>
    public void Tick(float deltaTime)
    {
        if (_saveTimer > 0f)
        {
            _saveTimer -= deltaTime;
            return;
        }

        SaveDataFile(null);
        _saveTimer = NextSaveDelay();
    }

    protected void RaiseSaved() => Saved?.Invoke();

    private float NextSaveDelay() => staticDataService?.MainGameConfig is { } config ? config.autoSaveFrequency : 1f;
}
