using BigBite.Engine;
using BigBite.Game.Shell;

namespace BigBite.Game.Data;

/// <summary>
/// The one way to the configuration and the saved record. Loads the configuration, takes the stored record from
/// the save service or builds a new one, draws the rival nicknames and counts the play time.
/// </summary>
public abstract class StaticDataService : Service
{
    public const int DrawnNicknamesCount = 240;

    protected List<string> _nickNames = new();
    protected Random random = new();
    private GameBootstrapper? _clockHost;

    public DataHolder DataHolder { get; protected set; } = null!;

    public MainGameConfig MainGameConfig { get; protected set; } = null!;

    public abstract void LoadNickNames(int count);

    /// <summary>
    /// The record from <paramref name="localDataService"/>, or a new one; then the nicknames; then the play-time clock.
    /// The configuration must be in place first.
    /// </summary>
    public virtual void LoadStaticData(LocalDataService localDataService, Log log)
    {
        var stored = localDataService.GetDataHolder(MainGameConfig);
        if (stored != null)
        {
            DataHolderRepair.Repair(stored, MainGameConfig, log);
        }

        DataHolder = stored ?? new DataHolder(MainGameConfig);
        LoadNickNames(DrawnNicknamesCount);
        _clockHost = GameBootstrapper.instance;
        if (_clockHost != null)
        {
            _clockHost.onUpdate += AdvancePlayTime;
        }
    }

    /// <summary>The first <paramref name="amount"/> drawn nicknames, in draw order.</summary>
    public List<string> GetNickNames(int amount) => _nickNames.GetRange(0, Math.Clamp(amount, 0, _nickNames.Count));

    /// <summary>One drawn nickname, chosen uniformly at random.</summary>
    public string GetRandomNickname() => _nickNames[random.Next(_nickNames.Count)];

    /// <summary>The template of a screen type, or null.</summary>
    public ScreenTemplateConfig? LoadWindow(ScreenType screenType) => MainGameConfig.screensConfig.GetScreen(screenType);

    /// <summary>The current battle rival (null once all are beaten).</summary>
    public BattleEnemyConfig? GetCurrentBattleEnemy() => MainGameConfig.battleConfig.GetCurrentBattleEnemy(DataHolder);

    /// <summary>The current battle rival's nickname, fixed and saved the first time it is asked for.</summary>
    public string GetCurrentBattleBotNickname() => DataHolder.GetCurrentBattleBotNickname(() => GetNickNames(1)[0]);

    /// <summary>Adds one frame's duration to the record's play time.</summary>
    public void AdvancePlayTime(float deltaTime) => DataHolder.timer += deltaTime;

    private void AdvancePlayTime() => AdvancePlayTime(_clockHost?.World.Clock.DeltaTime ?? 0f);
}
