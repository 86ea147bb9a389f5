using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>
/// The saved game record: all progress of a player. There is one in memory for the whole run; services change it
/// in place. Its fields are written to the save file as JSON keys in this order.
/// </summary>
public sealed class DataHolder
{
    public bool hasBanner = true;
    public CurrencyData currencyData = new();
    public UpgradesData upgradesData = new();
    public DailyRewardData dailyRewardData = new();
    public PlayerSportObjectsData playerSportObjectsData = new();
    public TutorialsData tutorialsData = new();
    public StoreData storeData = new();
    public MonetizationData monetizationData = new();
    public LeaderboardData leaderboardData = new();
    public AudioPackData audioPackData = new();
    public SettingsData settingsData = new();

    /// <summary>Written once at creation; nothing reads it.</summary>
    public int currentLevelCounter = 1;

    /// <summary>The player's current mass.</summary>
    public float lastMass;

    /// <summary>The highest mass reached at a sale.</summary>
    public float lastRecordMass;

    /// <summary>The player's body scale.</summary>
    public float lastScale;

    /// <summary>Counter of the next milestone key reward.</summary>
    public int milestoneMassCounter = 1;

    /// <summary>Nickname of each battle rival, by battle index.</summary>
    public List<string> battleBotNicknames = new();

    /// <summary>Index of the next battle rival.</summary>
    public int currentBattleBotIndex;

    /// <summary>Seconds of play accumulated with this record.</summary>
    public float timer;

    /// <summary>A bare record for the reader; <see cref="DataHolderJson"/> starts every read from a new record instead.</summary>
    [JsonConstructor]
    internal DataHolder()
    {
    }

    /// <summary>A new record for the given configuration: every upgrade at level 1, the store built from its configuration.</summary>
    public DataHolder(MainGameConfig config)
    {
        upgradesData = DataHelper.CreateUpgradePackData(config);
        storeData = DataHelper.CreateStoreData(config);
        lastScale = config.playersConfig.initScale;
    }

    /// <summary>
    /// The nickname of the current battle rival. Missing entries are filled with the first nickname drawn at
    /// start-up, so a rival's name is fixed the first time it is asked for and saved with the record.
    /// </summary>
    public string GetCurrentBattleBotNickname(Func<string> firstDrawnNickname)
    {
        while (currentBattleBotIndex >= battleBotNicknames.Count)
        {
            battleBotNicknames.Add(firstDrawnNickname());
        }

        return battleBotNicknames[currentBattleBotIndex];
    }
}
