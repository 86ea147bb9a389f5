namespace BigBite.Game.Data;

/// <summary>Every screen of the game; the values are stable because configuration data refers to them.</summary>
public enum ScreenType
{
    Unknown = 0,
    MenuScreen = 1,
    InGameScreen = 2,
    DailyRewardsScreen = 3,
    LevelRewardScreen = 4,
    BoosterOfferScreen = 5,
    StoreScreen = 6,
    UpgradeScreen = 7,
    BattleLobbyScreen = 8,
    BattleScreen = 9,
    BattleWin = 10,
    CoffeeBreakScreen = 11,
    FoodItemAdOfferScreen = 12,
    BattleBoostersOffer = 13,
    FoodInventory = 14,
    RankRating = 15,
    BattleLose = 16,
    RewardingEffects = 17,
    Settings = 18,
    Cheats = 19,

    /// <summary>The popup that pays the income earned while the game was away.</summary>
    WelcomeBack = 20,

    /// <summary>The player's lifetime statistics, opened from the settings.</summary>
    Statistics = 21,
}
