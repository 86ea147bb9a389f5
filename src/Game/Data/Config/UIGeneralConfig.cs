namespace BigBite.Game.Data;

/// <summary>Contents of the screens.</summary>
public sealed class UIGeneralConfig
{
    public DailyRewardPackConfig dailyRewardPackConfig = new();
    public RewardsConfig rewardsConfig = new();
    public LevelRewardsConfig levelRewardsConfig = new();
    public InGameScreenConfig inGameScreenConfig = new();
    public StoreScreenConfig storeScreenConfig = new();
    public BattleScreensConfig battleScreensConfig = new();
    public FoodInventoryConfig foodInventoryConfig = new();
}
