/*
 * Mends a loaded record in place, in steps that build on each other. Null parts and null list
 * entries go first, because the later steps read the lists without null checks. Trimming then
 * drops unknown and duplicate entries, and only after that are missing sound, upgrade and store
 * entries added from the configuration. Indices and numbers are brought into range last. The
 * number step can also run alone, through RepairNumbers, on a record already in play.
 */
using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>
/// Makes a loaded record safe to use with the current configuration: null parts become their new-record
/// values, lists hold only what the game can use, the two sound switches exist, every configured upgrade and store
/// entry exists, indices point inside the configured lists and every number is finite and in range. A record
/// that needed nothing is left untouched.
/// </summary>
public static class DataHolderRepair
{
    /// <summary>
    /// Changes the given record itself and returns nothing, so references to it stay valid. A new
    /// part that is added to the record and can be null in a save needs its own line in the
    /// null-filling block, ahead of the trimming.
    /// </summary>
    public static void Repair(DataHolder record, MainGameConfig config, Log log)
    {
        record.currencyData ??= new CurrencyData();
        record.currencyData.currencyEntities ??= new List<CurrencyEntity>();
        record.currencyData.currencyEntities.RemoveAll(static e => e == null);
        record.upgradesData ??= new UpgradesData();
        record.upgradesData.upgradeDatas ??= new List<UpgradeEntity>();
        record.upgradesData.upgradeDatas.RemoveAll(static e => e == null);
        record.dailyRewardData ??= new DailyRewardData();
        record.dailyRewardData.todayDate ??= "";
        record.dailyRewardData.offeredDate ??= "";
        record.playerSportObjectsData ??= new PlayerSportObjectsData();
        record.tutorialsData ??= new TutorialsData();
        record.tutorialsData.completedTutorials ??= new List<TutorialType>();
        // A missing store is built whole from the configuration, with default items worn and
        // unlocked. A store that merely lacks its lists gets empty ones here, which RepairStore
        // fills.
        record.storeData ??= DataHelper.CreateStoreData(config);
        record.storeData.storeCategoriesData ??= new List<StoreCategoryData>();
        record.storeData.storeItemsData ??= new List<StoreItemData>();
        record.storeData.storeCategoriesData.RemoveAll(static e => e == null);
        record.storeData.storeItemsData.RemoveAll(static e => e == null);
        record.monetizationData ??= new MonetizationData();
        record.leaderboardData ??= new LeaderboardData();
        record.leaderboardData.playerDatas ??= new List<NicknameData>();
        record.leaderboardData.playerDatas.RemoveAll(static e => e == null);
        record.leaderboardData.claimedRanks ??= new List<int>();
        record.audioPackData ??= new AudioPackData();
        record.audioPackData.soundTypeDatas ??= new List<SoundTypeData>();
        record.audioPackData.soundTypeDatas.RemoveAll(static e => e == null);
        record.settingsData ??= new SettingsData();
        record.battleBotNicknames ??= new List<string>();

        // Must follow the null filling, since it dereferences each list and entry, and precede the
        // additions below, so that they are checked against lists with one entry per key.
        DataHolderLists.Trim(record, config, log);
        EnsureSoundSwitch(record.audioPackData, SoundType.SFX);
        EnsureSoundSwitch(record.audioPackData, SoundType.Music);
        RepairUpgrades(record.upgradesData, config, log);
        RepairStore(record.storeData, config, log);
        RepairIndices(record, config, log);
        DataHolderNumbers.Repair(record, config, log);
    }

    /// <summary>Replaces numbers that went wrong (not finite, out of range); the save runs this before every write.</summary>
    public static int RepairNumbers(DataHolder record, MainGameConfig config, Log log) => DataHolderNumbers.Repair(record, config, log);

    /// <summary>
    /// Adds an unmuted switch when the group has none; an existing entry keeps its saved state.
    /// </summary>
    private static void EnsureSoundSwitch(AudioPackData audio, SoundType type)
    {
        foreach (var entry in audio.soundTypeDatas)
        {
            if (entry.soundType == type)
            {
                return;
            }
        }

        audio.soundTypeDatas.Add(new SoundTypeData(type, false));
    }

    /// <summary>
    /// Walks the configured upgrades, not the saved ones: a missing entry is added, and a level out
    /// of range is moved to the nearest bound.
    /// </summary>
    private static void RepairUpgrades(UpgradesData upgrades, MainGameConfig config, Log log)
    {
        foreach (var upgrade in config.upgradeConfigs)
        {
            UpgradeEntity? entry = null;
            foreach (var candidate in upgrades.upgradeDatas)
            {
                if (candidate.upgradeType == upgrade.upgradeType)
                {
                    entry = candidate;
                    break;
                }
            }

            if (entry == null)
            {
                // Without an entry purchases of a newly configured upgrade would never be saved.
                upgrades.upgradeDatas.Add(new UpgradeEntity(upgrade.upgradeType));
                log.Info($"Saved game had no level for {upgrade.upgradeType}; added it at level 1.");
                continue;
            }

            // Level 1 means never bought, so the top level is one above maxLevel. With maxLevel 10
            // the range is 1..11: a saved 15 becomes 11 and a saved 0 becomes 1. maxLevel must not
            // be negative, because Math.Clamp throws when its bounds cross.
            var top = upgrade.maxLevel + 1;
            if (entry.upgradeLevel < 1 || entry.upgradeLevel > top)
            {
                var level = Math.Clamp(entry.upgradeLevel, 1, top);
                log.Warning($"Saved level {entry.upgradeLevel} of {upgrade.upgradeType} is outside 1..{top}; using {level}.");
                entry.upgradeLevel = level;
            }
        }
    }

    private static void RepairStore(StoreData store, MainGameConfig config, Log log)
    {
        foreach (var category in config.uiGeneralConfig.storeScreenConfig.categoryConfigs)
        {
            var categoryEntry = store.GetStoreCategoryData(category.storeCategoryType);
            // Remembered for the item loop: only in a category the save lacked does the default
            // item start unlocked. If its default index is 1, the second item is worn and owned
            // while the others are locked, skin colours aside.
            var newCategory = categoryEntry == null;
            var defaultId = DataHelper.DefaultItemId(category);
            if (categoryEntry == null)
            {
                store.storeCategoriesData.Add(new StoreCategoryData(category.storeCategoryType, defaultId));
                log.Info($"Saved game had no store category {category.storeCategoryType}; added it.");
            }
            else
            {
                categoryEntry.activeItemId ??= "";
            }

            foreach (var item in category.items)
            {
                // Saved items keep their unlocked state. The look-up covers the whole store, so an
                // id listed in two categories gets a single entry.
                if (store.GetStoreItemData(item.id) != null)
                {
                    continue;
                }

                // An item added to the configuration later starts locked, unless it is a skin colour or the default of a new category.
                var unlocked = category.storeCategoryType == StoreCategoryType.SkinColor
                               || (newCategory && DataHelper.StartsUnlocked(category, defaultId, item));
                store.storeItemsData.Add(new StoreItemData(item.id) { isUnlocked = unlocked });
            }
        }

        // Trimming has already dropped saved entries without an id, so a null here can only come
        // from a configured item added above.
        foreach (var item in store.storeItemsData)
        {
            item.id ??= "";
        }
    }

    private static void RepairIndices(DataHolder record, MainGameConfig config, Log log)
    {
        var foods = record.playerSportObjectsData;
        // At least one food must be configured: with none, last is -1 and Math.Clamp throws.
        var last = config.playersConfig.playerItemConfigs.Count - 1;
        if (foods.lastUnlockedObjectIndex < 0 || foods.lastUnlockedObjectIndex > last
            || foods.currObjectIndex < 0 || foods.currObjectIndex > foods.lastUnlockedObjectIndex)
        {
            // The unlocked index is settled first because it bounds the held one. With 10 foods,
            // held 12 and unlocked 15 both become 9; held 5 with unlocked 3 becomes 3.
            var unlocked = Math.Clamp(foods.lastUnlockedObjectIndex, 0, last);
            var held = Math.Clamp(foods.currObjectIndex, 0, unlocked);
            log.Warning($"Saved food indices (held {foods.currObjectIndex}, unlocked {foods.lastUnlockedObjectIndex}) do not fit the {last + 1} foods; using {held} and {unlocked}.");
            foods.lastUnlockedObjectIndex = unlocked;
            foods.currObjectIndex = held;
        }

        // Clamped without a warning, unlike the two indices above.
        foods.lastFoodWithAdIndex = Math.Clamp(foods.lastFoodWithAdIndex, 0, last);
        if (record.currentBattleBotIndex < 0)
        {
            record.currentBattleBotIndex = 0;
        }

        var days = config.uiGeneralConfig.dailyRewardPackConfig.dayConfigs.Count;
        // A day outside the calendar restarts it at day 1 instead of moving to the nearest day: a
        // saved 9 in a 7-day calendar becomes 1, not 7.
        if (record.dailyRewardData.dayCounter < 1 || record.dailyRewardData.dayCounter > days)
        {
            record.dailyRewardData.dayCounter = 1;
        }
    }
}
