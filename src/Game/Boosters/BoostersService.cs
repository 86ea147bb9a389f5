using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Level;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Boosters;

/// <summary>
/// Keeps three timed boosters: starts them, counts them down on the game's frame event while the level runs and
/// ends them when their time is up. Nothing of it is saved; the records live in memory for the run. The two
/// subclasses add their offers and tie the boosters to the HUD, the over-head canvas and the character.
/// </summary>
public abstract class BoostersService : Service
{
    private readonly Action _onUpdate;
    protected readonly BoosterMap boosters = new();
    protected BoostersPackConfig boostersPackConfig = null!;
    protected MonetizationConfig monetizationConfig = null!;
    protected GameBootstrapper gameBootstrapper = null!;
    protected StaticDataService dataService = null!;
    protected ScreensService screensService = null!;
    protected SportObjectsService sportObjectsService = null!;
    protected LevelManager? levelManager;

    /// <summary>Countdown enabled; true only while the level state runs.</summary>
    protected bool isActive;

    protected BoostersService()
    {
        _onUpdate = OnUpdate;
    }

    /// <summary>Raised when a booster is activated, also when a running one is continued on entering the level.</summary>
    public event Action<BoosterType>? BoosterStarted;

    /// <summary>Raised when a booster's time is up (an over-head offer that expires untaken ends this way too).</summary>
    public event Action<BoosterType>? BoosterEnded;

    public bool IsActive => isActive;

    /// <summary>The service's own types, in the order its records were made.</summary>
    public BoosterMap Boosters => boosters;

    /// <summary>The tutorials are registered after the boosters, so they are looked up when needed.</summary>
    protected Meta.TutorialsService? tutorialsService => AllServices.Container.Single<Meta.TutorialsService>();

    /// <summary>Game time of the frame being counted.</summary>
    protected float FrameTime => gameBootstrapper.World.Clock.DeltaTime;

    protected Random Random => gameBootstrapper.World.Random;

    /// <summary>The booster module of the level's character, while that character lives.</summary>
    protected PlayerBoosters? PlayerBoosters
    {
        get
        {
            var player = levelManager is { IsDestroyed: false } ? levelManager.LocalPlayer : null;
            return player is { IsDestroyed: false } ? player.Modules.Single<PlayerBoosters>() : null;
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        dataService = AllServices.Container.Single<StaticDataService>();
        boostersPackConfig = dataService.MainGameConfig.boostersPackConfig;
        monetizationConfig = dataService.MainGameConfig.monetizationConfig;
        screensService = AllServices.Container.Single<ScreensService>();
        sportObjectsService = AllServices.Container.Single<SportObjectsService>();
        gameBootstrapper = GameBootstrapper.instance;
        gameBootstrapper.onUpdate += _onUpdate;
    }

    /// <summary>True once the player has unlocked the food the booster's configuration names.</summary>
    public bool IsBoosterAvailable(BoosterType boosterType) =>
        dataService.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex >= GetConfig(boosterType).minFoodIndex;

    public bool IsBoosterActive(BoosterType boosterType) => boosters[boosterType].isActive;

    public bool IsAnyBoosterActive()
    {
        for (var i = 0; i < boosters.Count; i++)
        {
            if (boosters.RecordAt(i).isActive)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Seconds the booster has left.</summary>
    public float GetBoosterTimer(BoosterType boosterType) => boosters[boosterType].timer;

    public void ChangeActivity(bool newStatus) => isActive = newStatus;

    /// <summary>
    /// One counted frame: every record, read afresh from the map (an ending booster replaces its record), loses
    /// the frame's time; a running one is told, and ends once its time is 0 or less.
    /// </summary>
    public void ActiveBoostersLifeTime()
    {
        if (!isActive || !IsAnyBoosterActive())
        {
            return;
        }

        var frameTime = FrameTime;
        for (var i = 0; i < boosters.Count; i++)
        {
            var record = boosters.RecordAt(i);
            if (record.timer > 0f)
            {
                record.timer -= frameTime;
            }

            if (record.isActive)
            {
                record.onUpdate?.Invoke();
                if (record.timer <= 0f)
                {
                    record.onDone?.Invoke();
                }
            }
        }
    }

    /// <summary>Finds the controller of the level scene that has just been entered.</summary>
    public virtual void FindLevelManager()
    {
        levelManager = gameBootstrapper.World.FindObjectOfType<LevelManager>();
    }

    /// <summary>The service's work of one frame.</summary>
    public virtual void OnUpdate() => ActiveBoostersLifeTime();

    /// <summary>
    /// Starts a booster. With <paramref name="setupTimer"/> it runs for its full configured duration (a running one
    /// starts over; durations never add up); without, it continues with the time it had left.
    /// </summary>
    public virtual void UseBooster(BoosterType boosterType, bool setupTimer)
    {
        var record = boosters[boosterType];
        if (setupTimer)
        {
            record.timer = GetConfig(boosterType).duration;
            record.fullTimer = record.timer;
        }

        record.onDone = () => OnBoosterEnded(boosterType);
        record.onUpdate = () => OnBoosterUpdate(boosterType);
        record.isActive = true;
        BoosterStarted?.Invoke(boosterType);
    }

    /// <summary>A counted frame of a running booster.</summary>
    public virtual void OnBoosterUpdate(BoosterType boosterType)
    {
    }

    /// <summary>The booster's time is up: announce it, then drop its record.</summary>
    public virtual void OnBoosterEnded(BoosterType boosterType)
    {
        BoosterEnded?.Invoke(boosterType);
        DisableBooster(boosterType);
    }

    /// <summary>Ends a booster without announcing it: its record is replaced by a fresh one.</summary>
    public virtual void DisableBooster(BoosterType boosterType)
    {
        boosters[boosterType] = new Booster();
    }

    /// <summary>Puts the boosters that still run back on the screen and the character of a level just entered.</summary>
    public virtual void CheckForActiveBoosters()
    {
    }

    /// <summary>Adds a fresh record for one of the service's own types (called once per type when it starts).</summary>
    protected void AddBooster(BoosterType boosterType) => boosters[boosterType] = new Booster();

    /// <summary>Every booster of both services must be configured; a missing one is a configuration error.</summary>
    protected BoosterConfig GetConfig(BoosterType boosterType) =>
        boostersPackConfig.GetBoosterConfig(boosterType)
        ?? throw new InvalidOperationException($"There is no booster configuration for {boosterType}");
}
