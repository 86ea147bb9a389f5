/*
 * Gathers the settings of the separate screens into one node of the configuration tree.
 * JsonRequired makes loading fail when a section's key is absent, instead of leaving the empty
 * object from its initializer in place.
 */
using System.Text.Json.Serialization;

namespace BigBite.Game.Data;

/// <summary>Contents of the screens.</summary>
public sealed class UIGeneralConfig
{
    [JsonRequired]
    public DailyRewardPackConfig dailyRewardPackConfig = new();
    [JsonRequired]
    public RewardsConfig rewardsConfig = new();
    [JsonRequired]
    public LevelRewardsConfig levelRewardsConfig = new();
    [JsonRequired]
    public InGameScreenConfig inGameScreenConfig = new();
    [JsonRequired]
    public StoreScreenConfig storeScreenConfig = new();
    [JsonRequired]
    public BattleScreensConfig battleScreensConfig = new();
    [JsonRequired]
    public FoodInventoryConfig foodInventoryConfig = new();
}
