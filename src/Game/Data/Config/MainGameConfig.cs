using System.Numerics;
using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>The root of the game's configuration, loaded once at start-up from the built-in resource "MainGameConfig".</summary>
public sealed class MainGameConfig
{
    public int testLevel;

    /// <summary>Opens the debug cheat screen at start-up.</summary>
    public bool cheats;
    [JsonRequired]
    public ScreensConfig screensConfig = new();
    [JsonRequired]
    public PrefabsConfig prefabsConfig = new();
    [JsonRequired]
    public AIConfig aiConfig = new();
    [JsonRequired]
    public UIGeneralConfig uiGeneralConfig = new();
    public PostProcessingConfig postProcessingConfig = new();
    [JsonRequired]
    public PlayersConfig playersConfig = new();
    [JsonRequired]
    public BoostersPackConfig boostersPackConfig = new();
    [JsonRequired]
    public BattleConfig battleConfig = new();
    [JsonRequired]
    public MonetizationConfig monetizationConfig = new();
    [JsonRequired]
    public RankRatingConfig rankRatingConfig = new();
    [JsonRequired]
    public SoundPackConfig soundPackConfig = new();

    /// <summary>The upgrades, in display order and in the order of a new record's entries.</summary>
    [JsonRequired]
    public List<UpgradeConfig> upgradeConfigs = new();
    public List<UpgradeTypeConfig> upgradeTypeConfigs = new();
    public List<LevelConfig> levelConfigs = new();

    /// <summary>Name of the text resource holding the default balance table.</summary>
    public string balanceData = "";

    /// <summary>Height in UI units reserved for the banner strip.</summary>
    public float adBannerPlaceSize;
    public float screenShowDuration;
    public float screenHideDuration;
    public string localPlayerFlag = "";
    public List<string> allFlags = new();
    public int levelRewardCycle;
    public int tutorialStepsCount;
    public float earthVisibilityThreshold;

    /// <summary>Player scale range mapped onto the sky intensity.</summary>
    public Vector2 skyboxPlayerHeightBounds;
    public Vector2 skyboxValueBounds;
    public RenderPipelineAssetConfig renderPipelineAsset = new();

    /// <summary>Seconds between automatic saves.</summary>
    [JsonRequired]
    public float autoSaveFrequency;
}
