/*
 * Walks the configuration tree section by section from Check and throws a ConfigurationException
 * through Fail at the first value that breaks a rule. Small Require helpers hold the shared rules,
 * and the field path handed to them ends up in the exception. CheckStore gathers the store items
 * by id in _storeItems; CheckRewards and CheckBattle look ids up there and write the found item
 * into the reward or the rival's piece, so the tree is changed as well as checked. An instance is
 * meant for one Check call, since a second would find the store ids already taken.
 */
namespace BigBite.Game.Data;

/// <summary>
/// Checks that a parsed configuration holds everything the game reads without further checks, and links the
/// store items that rewards and battle rivals name by id. The first problem found stops the check.
/// </summary>
internal sealed class MainGameConfigValidator
{
    /// <summary>
    /// CheckSounds demands at least one clip for each type listed here; a type left out may have
    /// none.
    /// </summary>
    private static readonly SoundClipType[] RequestedClipTypes =
    {
        SoundClipType.Eating, SoundClipType.Sell, SoundClipType.Shop, SoundClipType.Button, SoundClipType.MainTheme, SoundClipType.BattleTheme,
    };

    /// <summary>
    /// CheckScreens demands a template for each of these. Cheats is absent because its template is
    /// needed only while cheats are on.
    /// </summary>
    private static readonly ScreenType[] OpenedScreens =
    {
        ScreenType.InGameScreen, ScreenType.DailyRewardsScreen, ScreenType.BoosterOfferScreen, ScreenType.StoreScreen, ScreenType.UpgradeScreen,
        ScreenType.BattleLobbyScreen, ScreenType.BattleScreen, ScreenType.BattleWin, ScreenType.CoffeeBreakScreen,
        ScreenType.FoodItemAdOfferScreen, ScreenType.BattleBoostersOffer, ScreenType.FoodInventory, ScreenType.RankRating,
        ScreenType.BattleLose, ScreenType.RewardingEffects, ScreenType.Settings,
    };

    private readonly string _file;
    private readonly MainGameConfig _config;
    /// <summary>
    /// When null, the check that the balanceData resource exists is skipped.
    /// </summary>
    private readonly Func<string, bool>? _resourceExists;
    /// <summary>
    /// When null, food model and icon names are not looked up.
    /// </summary>
    private readonly IArtNames? _artNames;
    /// <summary>
    /// Maps an item id to the item and the category it was found in. Ids compare ordinally, so case
    /// matters. CheckStore fills it; LinkReward and CheckBattle only read it.
    /// </summary>
    private readonly Dictionary<string, (AbstractStoreItemConfig Item, StoreCategoryType Category)> _storeItems = new(StringComparer.Ordinal);

    public MainGameConfigValidator(string file, MainGameConfig config, Func<string, bool>? resourceExists, IArtNames? artNames = null)
    {
        _artNames = artNames;
        _file = file;
        _config = config;
        _resourceExists = resourceExists;
    }

    /// <summary>
    /// The order matters. CheckPlayers proves that uiGeneralConfig is not null, which CheckStore
    /// and CheckRewards then use without asking again. CheckStore must also precede CheckRewards
    /// and CheckBattle, or their ids would be looked up in an empty map.
    /// </summary>
    public void Check()
    {
        CheckPlayers();
        CheckUpgrades();
        CheckStore();
        CheckRewards();
        CheckBoosters();
        CheckBattle();
        CheckSounds();
        CheckScreens();
        CheckMisc();
    }

    private void CheckPlayers()
    {
        var players = Require(_config.playersConfig, "playersConfig");
        // Rejects a null list as well as an empty one, so the loop below can read Count.
        RequireNonEmpty(players.playerSkinConfigs, "playersConfig.playerSkinConfigs", "no body model is configured (element 0 is the player's)");
        for (var i = 0; i < players.playerSkinConfigs.Count; i++)
        {
            RequireText(Require(players.playerSkinConfigs[i], $"playersConfig.playerSkinConfigs[{i}]").skinObject, $"playersConfig.playerSkinConfigs[{i}].skinObject");
        }

        RequireNonEmpty(players.playerItemConfigs, "playersConfig.playerItemConfigs", "the food catalogue is empty");
        for (var i = 0; i < players.playerItemConfigs.Count; i++)
        {
            CheckFood(players.playerItemConfigs[i], $"playersConfig.playerItemConfigs[{i}]");
        }

        RequireCurve(players.massToScaleCurve, "playersConfig.massToScaleCurve");
        RequireCurve(players.speedTappingThresholdCurve, "playersConfig.speedTappingThresholdCurve");
        RequireCurve(players.speedTappingCamFovCurve, "playersConfig.speedTappingCamFovCurve");
        RequireCurve(players.speedTappingWindRateCurve, "playersConfig.speedTappingWindRateCurve");
        RequireCurve(players.speedTappingWindSpeedCurve, "playersConfig.speedTappingWindSpeedCurve");
        RequirePositive(players.initScale, "playersConfig.initScale");
        RequirePositive(players.massToWeightModifier, "playersConfig.massToWeightModifier");
        RequirePositive(players.multiTapPerformanceMax, "playersConfig.multiTapPerformanceMax");
        // RequirePositive has already refused NaN, zero and infinity, so this only catches values
        // between 0 and 1, such as 0.5.
        if (players.multiTapPerformanceMax < 1f)
        {
            Fail("playersConfig.multiTapPerformanceMax", "must be at least 1 (tap speed never falls below 1)");
        }

        if (players.addingHeightQueueMaxSize < 1)
        {
            Fail("playersConfig.addingHeightQueueMaxSize", "must be at least 1");
        }

        // The inner Require is the only null check on uiGeneralConfig; later steps rely on it
        // having run.
        var inGame = Require(Require(_config.uiGeneralConfig, "uiGeneralConfig").inGameScreenConfig, "uiGeneralConfig.inGameScreenConfig");
        if (inGame.nextSportObjectsCount < 1)
        {
            Fail("uiGeneralConfig.inGameScreenConfig.nextSportObjectsCount", "must be at least 1 (the held food is always offered)");
        }
    }

    /// <summary>
    /// Serves both the player's catalogue and the food of each battle rival, so a rule added here
    /// binds both. The field argument is the path prefix for the messages.
    /// </summary>
    private void CheckFood(FoodObjectConfig? food, string field)
    {
        food = Require(food, field);
        RequireText(food.playerSportObjectPrefab, field + ".playerSportObjectPrefab");
        // Zero is allowed here, so a food may be free, unlike massIncome below.
        RequireFiniteNonNegative(food.price, field + ".price");

        // A food that adds no mass stalls the game: eating it never earns the next one.
        RequirePositive(food.massIncome, field + ".massIncome");
        if (_artNames != null && !_artNames.HasFoodModel(food.playerSportObjectPrefab))
        {
            Fail(field + ".playerSportObjectPrefab", $"there is no food model '{food.playerSportObjectPrefab}'");
        }

        // A missing icon name is looked up as empty text, so with art names supplied it is still
        // put to HasIcon and not skipped.
        if (_artNames != null && !_artNames.HasIcon(food.iconSprite ?? ""))
        {
            Fail(field + ".iconSprite", $"there is no icon '{food.iconSprite}'");
        }
    }

    private void CheckUpgrades()
    {
        // Does two jobs: Add returns false for a type met before, and after the loop the set shows
        // which needed types were never configured.
        var seen = new HashSet<UpgradeType>();
        for (var i = 0; i < _config.upgradeConfigs.Count; i++)
        {
            var field = $"upgradeConfigs[{i}]";
            var upgrade = Require(_config.upgradeConfigs[i], field);
            // Enumerations can be read from plain integers, so a number with no matching member
            // can reach this point; the message prints it as that integer.
            if (!Enum.IsDefined(upgrade.upgradeType) || upgrade.upgradeType == UpgradeType.Unknown)
            {
                Fail(field + ".upgradeType", $"{(int)upgrade.upgradeType} is not an upgrade type");
            }

            if (!seen.Add(upgrade.upgradeType))
            {
                Fail(field + ".upgradeType", $"{upgrade.upgradeType} is configured twice");
            }

            if (upgrade.maxLevel < 1)
            {
                Fail(field + ".maxLevel", "must be at least 1");
            }

            // Each upgrade needs both formulas, one for its effect and one for its price.
            CheckFormula(upgrade, UpgradeValueType.RealValue, field);
            CheckFormula(upgrade, UpgradeValueType.Cost, field);
        }

        // These three types must be present; another defined type may be configured but is not
        // demanded.
        foreach (var type in new[] { UpgradeType.LiftSpeed, UpgradeType.Earnings, UpgradeType.OfflineIncome })
        {
            if (!seen.Contains(type))
            {
                Fail("upgradeConfigs", $"no upgrade is configured for {type}");
            }
        }
    }

    /// <summary>
    /// Checks the formula that GetCalculationData finds for one value type. Only the
    /// EachStepIncreaseBy calculation has its steps counted; for other calculation types the list
    /// is not examined.
    /// </summary>
    private void CheckFormula(UpgradeConfig upgrade, UpgradeValueType valueType, string field)
    {
        var data = upgrade.GetCalculationData(valueType);
        if (data == null)
        {
            Fail(field + ".calculationDatas", $"{upgrade.upgradeType} has no formula for {valueType}");
            // Not reached, because Fail throws; it lets null analysis treat data as set from here
            // on.
            return;
        }

        // The position is looked up only to name the exact list element in the messages.
        var index = upgrade.calculationDatas.IndexOf(data);
        var dataField = $"{field}.calculationDatas[{index}]";
        if (!Enum.IsDefined(data.calculationType) || data.calculationType == UpgradeCalculationType.Unknown)
        {
            Fail(dataField + ".calculationType", $"{(int)data.calculationType} is not a calculation type");
        }

        if (data.calculationType == UpgradeCalculationType.EachStepIncreaseBy)
        {
            // The screen asks for the next level's value even at the last level: real values reach level maxLevel + 2,
            // costs (two levels below) reach maxLevel.
            var needed = valueType == UpgradeValueType.Cost ? upgrade.maxLevel - 1 : upgrade.maxLevel + 1;
            // With maxLevel 10, costs need 9 steps and real values 11. A missing list counts as 0
            // steps, which is enough only for the cost of an upgrade with maxLevel 1.
            if ((data.steps?.Count ?? 0) < needed)
            {
                Fail(dataField + ".steps", $"has {data.steps?.Count ?? 0} steps; {needed} are needed for maxLevel {upgrade.maxLevel}");
            }
        }
    }

    /// <summary>
    /// Checks the store's categories and fills _storeItems along the way, which the later linking
    /// of rewards and rivals depends on.
    /// </summary>
    private void CheckStore()
    {
        var store = Require(_config.uiGeneralConfig.storeScreenConfig, "uiGeneralConfig.storeScreenConfig");
        var categories = new HashSet<StoreCategoryType>();
        for (var c = 0; c < store.categoryConfigs.Count; c++)
        {
            var field = $"uiGeneralConfig.storeScreenConfig.categoryConfigs[{c}]";
            var category = Require(store.categoryConfigs[c], field);
            if (!categories.Add(category.storeCategoryType))
            {
                Fail(field + ".storeCategoryType", $"{category.storeCategoryType} is configured twice");
            }

            // Only the upper end is tested: with 3 items, 2 passes and 3 fails. A category without
            // items therefore passes only with a negative index.
            if (category.defaultItemIndex >= category.items.Count)
            {
                Fail(field + ".defaultItemIndex", $"{category.defaultItemIndex} is past the {category.items.Count} items");
            }

            for (var i = 0; i < category.items.Count; i++)
            {
                var item = Require(category.items[i], $"{field}.items[{i}]");
                RequireText(item.id, $"{field}.items[{i}].id");
                // The map spans all categories, so an id must be unique in the whole store and not
                // just within its category.
                if (!_storeItems.TryAdd(item.id, (item, category.storeCategoryType)))
                {
                    Fail($"{field}.items[{i}].id", $"'{item.id}' is used by two store items");
                }

                // Fails when exactly one side is true: an ordinary item in the SkinColor category,
                // or a skin colour in another one.
                if ((category.storeCategoryType == StoreCategoryType.SkinColor) != item is SkinColorStoreItemConfig)
                {
                    Fail($"{field}.items[{i}].kind", "skin colours (and only they) belong to the SkinColor category");
                }
            }
        }

        if (store.roulettePrice < 0)
        {
            Fail("uiGeneralConfig.storeScreenConfig.roulettePrice", "must not be negative");
        }
    }

    /// <summary>
    /// Covers reward contents, the daily calendar, level rewards and rank rewards. The calendar
    /// must have at least one day, while the level and rank lists may be empty. Rewards in the last
    /// three go through LinkReward.
    /// </summary>
    private void CheckRewards()
    {
        var ui = _config.uiGeneralConfig;
        var rewards = Require(ui.rewardsConfig, "uiGeneralConfig.rewardsConfig");
        // Money and Key rewards each need a content entry of their own; a Customization reward is
        // tied to a store item by LinkReward instead.
        foreach (var type in new[] { RewardType.Money, RewardType.Key })
        {
            if (rewards.GetRewardContent(type) == null)
            {
                Fail("uiGeneralConfig.rewardsConfig.rewardContents", $"no reward content for {type}");
            }
        }

        var days = Require(ui.dailyRewardPackConfig, "uiGeneralConfig.dailyRewardPackConfig").dayConfigs;
        RequireNonEmpty(days, "uiGeneralConfig.dailyRewardPackConfig.dayConfigs", "the daily reward calendar has no day");
        for (var i = 0; i < days.Count; i++)
        {
            LinkReward(Require(days[i], $"uiGeneralConfig.dailyRewardPackConfig.dayConfigs[{i}]").reward, $"uiGeneralConfig.dailyRewardPackConfig.dayConfigs[{i}].reward");
        }

        var levelRewards = Require(ui.levelRewardsConfig, "uiGeneralConfig.levelRewardsConfig").rewards;
        for (var i = 0; i < levelRewards.Count; i++)
        {
            LinkReward(levelRewards[i], $"uiGeneralConfig.levelRewardsConfig.rewards[{i}]");
        }

        var rank = Require(_config.rankRatingConfig, "rankRatingConfig");
        if (rank.usersCount < 1)
        {
            Fail("rankRatingConfig.usersCount", "must be at least 1");
        }

        for (var r = 0; r < rank.rankRewardConfigs.Count; r++)
        {
            var field = $"rankRatingConfig.rankRewardConfigs[{r}]";
            var config = Require(rank.rankRewardConfigs[r], field);
            for (var i = 0; i < config.rewards.Count; i++)
            {
                LinkReward(config.rewards[i], $"{field}.rewards[{i}]");
            }
        }
    }

    /// <summary>
    /// Completes a Customization reward by setting its storeItemConfig from its storeItemId.
    /// Rewards of other types need no store item and return unchanged.
    /// </summary>
    private void LinkReward(Reward? reward, string field)
    {
        reward = Require(reward, field);
        if (reward.rewardType != RewardType.Customization)
        {
            return;
        }

        // The fallback for a null id is needed because a dictionary lookup throws
        // ArgumentNullException on a null key, which would hide the field's path from the reader
        // of the error.
        if (!_storeItems.TryGetValue(reward.storeItemId ?? "", out var found))
        {
            Fail(field + ".storeItemConfig", $"no store item has the id '{reward.storeItemId}'");
        }

        // The category is written in the reward as well as implied by the item, so the two must
        // agree.
        if (reward.categoryType != found.Category)
        {
            Fail(field + ".categoryType", $"'{reward.storeItemId}' belongs to {found.Category}, not {reward.categoryType}");
        }

        // The reward now refers to the same object as the store's list, not to a copy, so a change
        // to one is seen through both.
        reward.storeItemConfig = found.Item;
    }

    /// <summary>
    /// Each booster type listed must have a configuration with a positive, finite duration.
    /// </summary>
    private void CheckBoosters()
    {
        var boosters = Require(_config.boostersPackConfig, "boostersPackConfig");
        foreach (var type in new[] { BoosterType.DoubleHand, BoosterType.AutoClick, BoosterType.DoubleMass, BoosterType.xFiveEastSpeed, BoosterType.xFiveEastMass, BoosterType.xClick })
        {
            var config = boosters.GetBoosterConfig(type);
            if (config == null)
            {
                Fail("boostersPackConfig.boosterConfigs", $"no booster is configured for {type}");
                // Not reached, since Fail throws; it tells null analysis that config is set below.
                return;
            }

            RequirePositive(config.duration, $"boostersPackConfig.boosterConfigs[{boosters.boosterConfigs.IndexOf(config)}].duration");
        }
    }

    /// <summary>
    /// Checks the battle length and each rival, then links the rival's customization pieces to
    /// store items. An empty list of rivals passes.
    /// </summary>
    private void CheckBattle()
    {
        var battle = Require(_config.battleConfig, "battleConfig");
        RequirePositive(battle.battleDuration, "battleConfig.battleDuration");
        for (var e = 0; e < battle.battleEnemies.Count; e++)
        {
            var field = $"battleConfig.battleEnemies[{e}]";
            var enemy = Require(battle.battleEnemies[e], field);
            CheckFood(enemy.sportObjectConfig, field + ".sportObjectConfig");
            RequireText(Require(enemy.skinConfig, field + ".skinConfig").skinObject, field + ".skinConfig.skinObject");
            for (var i = 0; i < enemy.playerAICustomizations.Count; i++)
            {
                var pieceField = $"{field}.playerAICustomizations[{i}]";
                var piece = Require(enemy.playerAICustomizations[i], pieceField);
                // Follows the same steps as LinkReward: find the id, compare the category, then
                // store the shared item. A change to the linking rule belongs in both places.
                if (!_storeItems.TryGetValue(piece.storeItemId ?? "", out var found))
                {
                    Fail(pieceField + ".abstractStoreItemConfig", $"no store item has the id '{piece.storeItemId}'");
                }

                if (found.Category != piece.storeCategoryType)
                {
                    Fail(pieceField + ".storeCategoryType", $"'{piece.storeItemId}' belongs to {found.Category}, not {piece.storeCategoryType}");
                }

                piece.abstractStoreItemConfig = found.Item;
            }
        }
    }

    private void CheckSounds()
    {
        var sounds = Require(_config.soundPackConfig, "soundPackConfig");
        RequirePositive(sounds.soundsPerSecond, "soundPackConfig.soundsPerSecond");
        foreach (var type in RequestedClipTypes)
        {
            var count = sounds.GetAudioClipsConfig(type).Count;
            if (count == 0)
            {
                Fail("soundPackConfig.audioClipConfigs", $"no sound is configured for {type}");
            }

            // A single BattleTheme clip gets past the zero test above and is stopped here.
            if (type == SoundClipType.BattleTheme && count < 2)
            {
                Fail("soundPackConfig.audioClipConfigs", "two BattleTheme sounds are needed (battles alternate between them)");
            }
        }

        // Goes over the whole list, so a clip of a type that RequestedClipTypes leaves out must
        // still name its sound.
        for (var i = 0; i < sounds.audioClipConfigs.Count; i++)
        {
            RequireText(Require(sounds.audioClipConfigs[i], $"soundPackConfig.audioClipConfigs[{i}]").clip, $"soundPackConfig.audioClipConfigs[{i}].clip");
        }
    }

    private void CheckScreens()
    {
        var screens = Require(_config.screensConfig, "screensConfig");
        foreach (var type in OpenedScreens)
        {
            if (screens.GetScreen(type) == null)
            {
                Fail("screensConfig.screens", $"no template for the screen {type}");
            }
        }

        if (_config.cheats && screens.GetScreen(ScreenType.Cheats) == null)
        {
            Fail("screensConfig.screens", "cheats are on but there is no template for the screen Cheats");
        }
    }

    /// <summary>
    /// Covers what belongs to no other section. The four Require calls at the end test only that
    /// the parts exist, not what they contain.
    /// </summary>
    private void CheckMisc()
    {
        RequirePositive(_config.autoSaveFrequency, "autoSaveFrequency");
        RequireText(_config.balanceData, "balanceData");
        // Runs after RequireText, so the callback is never asked about a blank name.
        if (_resourceExists != null && !_resourceExists(_config.balanceData))
        {
            Fail("balanceData", $"there is no built-in text resource '{_config.balanceData}'");
        }

        Require(_config.monetizationConfig, "monetizationConfig");
        Require(_config.prefabsConfig, "prefabsConfig");
        Require(_config.aiConfig, "aiConfig");
        Require(_config.renderPipelineAsset, "renderPipelineAsset");
    }

    /// <summary>
    /// Returns the value so that calls can be nested and chained. Fail throws on null, which is why
    /// the result can be declared non-null.
    /// </summary>
    private T Require<T>(T? value, string field) where T : class
    {
        if (value == null)
        {
            Fail(field, "is null");
        }

        return value!;
    }

    /// <summary>
    /// Takes its own problem text, since what an empty list means differs from field to field.
    /// </summary>
    private void RequireNonEmpty<T>(List<T>? list, string field, string problem)
    {
        if (list == null || list.Count == 0)
        {
            Fail(field, problem);
        }
    }

    private void RequireText(string? text, string field)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Fail(field, "is empty");
        }
    }

    /// <summary>
    /// Tests only for the presence of a key; the times and values of the keys are not examined.
    /// </summary>
    private void RequireCurve(Engine.KeyframeCurve? curve, string field)
    {
        if (curve == null || curve.Length == 0)
        {
            Fail(field, "the curve has no keys");
        }
    }

    private void RequirePositive(float value, string field)
    {
        // The comparison is negated on purpose: NaN > 0 is false, so NaN fails here, whereas a
        // test for value <= 0 would let it through.
        if (!(value > 0f) || float.IsInfinity(value))
        {
            // The invariant culture keeps the message the same on each machine, so -0.5 is not
            // printed with a comma.
            Fail(field, $"must be a positive number, not {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
    }

    /// <summary>
    /// Differs from RequirePositive only in letting 0 pass; NaN, infinity and negative numbers are
    /// refused in the same way.
    /// </summary>
    private void RequireFiniteNonNegative(float value, string field)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            Fail(field, $"must be a number of at least 0, not {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
    }

    /// <summary>
    /// Must go on throwing: the callers carry on as if the value were good once a check has passed,
    /// and Require would otherwise hand back null.
    /// </summary>
    private void Fail(string field, string problem) => throw new ConfigurationException(_file, field, problem);
}
