using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>
/// Cuts the lists of a loaded record down to what the configuration can produce and the game can use: every
/// look-up returns the first entry of a key, so later duplicates are dead weight, and entries whose key the game
/// does not know are never read. A damaged save with huge lists would otherwise be held and rewritten in full on
/// every autosave. One warning per list that was cut.
/// </summary>
public static class DataHolderLists
{
    /// <summary>Longer than any drawn nickname or date text; longer texts are cut to this.</summary>
    public const int MaxTextLength = 64;

    /// <summary>Trims the lists of a record whose null parts are already filled.</summary>
    public static void Trim(DataHolder record, MainGameConfig config, Log log)
    {
        var currencies = new HashSet<CurrencyType>();
        Report(log, "currencyData.currencyEntities", record.currencyData.currencyEntities.RemoveAll(
            e => !Enum.IsDefined(e.currencyType) || e.currencyType == CurrencyType.Unknown || !currencies.Add(e.currencyType)));

        var upgrades = new HashSet<UpgradeType>();
        Report(log, "upgradesData.upgradeDatas", record.upgradesData.upgradeDatas.RemoveAll(
            e => !Enum.IsDefined(e.upgradeType) || e.upgradeType == UpgradeType.Unknown || !upgrades.Add(e.upgradeType)));

        var tutorials = new HashSet<TutorialType>();
        Report(log, "tutorialsData.completedTutorials", record.tutorialsData.completedTutorials.RemoveAll(
            t => !Enum.IsDefined(t) || t == TutorialType.Unknown || !tutorials.Add(t)));

        var categories = new HashSet<StoreCategoryType>();
        Report(log, "storeData.storeCategoriesData", record.storeData.storeCategoriesData.RemoveAll(
            e => !categories.Add(e.storeCategoryType)));
        foreach (var category in record.storeData.storeCategoriesData)
        {
            if (category.activeItemId != null && category.activeItemId.Length > MaxTextLength)
            {
                log.Warning($"Saved worn item of {category.storeCategoryType} is not an item id; wearing none.");
                category.activeItemId = "";
            }
        }

        var configured = new HashSet<string>(StringComparer.Ordinal);
        foreach (var category in config.uiGeneralConfig.storeScreenConfig.categoryConfigs)
        {
            foreach (var item in category.items)
            {
                configured.Add(item.id);
            }
        }

        var items = new HashSet<string>(StringComparer.Ordinal);
        Report(log, "storeData.storeItemsData", record.storeData.storeItemsData.RemoveAll(
            e => e.id == null || !configured.Contains(e.id) || !items.Add(e.id)));

        var places = new HashSet<int>();
        var rivals = record.leaderboardData.playerDatas;
        var cut = rivals.RemoveAll(e => !places.Add(e.leaderboardIndex));
        cut += CutTo(rivals, Math.Max(0, config.rankRatingConfig.usersCount));
        Report(log, "leaderboardData.playerDatas", cut);
        foreach (var rival in rivals)
        {
            rival.nickname = Shorten(rival.nickname);
        }

        var ranks = new HashSet<int>();
        Report(log, "leaderboardData.claimedRanks", record.leaderboardData.claimedRanks.RemoveAll(r => !ranks.Add(r)));

        var sounds = new HashSet<SoundType>();
        Report(log, "audioPackData.soundTypeDatas", record.audioPackData.soundTypeDatas.RemoveAll(e => !sounds.Add(e.soundType)));

        // A rival's name is fixed when its battle comes up, so no more names than battles (and the one after the last) are used.
        var names = record.battleBotNicknames;
        var battles = config.battleConfig.battleEnemies.Count;
        record.currentBattleBotIndex = Math.Clamp(record.currentBattleBotIndex, 0, battles);
        Report(log, "battleBotNicknames", CutTo(names, battles + 1));
        for (var i = 0; i < names.Count; i++)
        {
            names[i] = Shorten(names[i]);
        }

        if (record.dailyRewardData.todayDate.Length > MaxTextLength)
        {
            log.Warning("Saved dailyRewardData.todayDate is not a date; the calendar starts the day anew.");
            record.dailyRewardData.todayDate = "";
        }
    }

    private static int CutTo<T>(List<T> list, int count)
    {
        if (list.Count <= count)
        {
            return 0;
        }

        var cut = list.Count - count;
        list.RemoveRange(count, cut);
        list.TrimExcess();
        return cut;
    }

    private static string Shorten(string? text) => text == null ? "" : text.Length > MaxTextLength ? text[..MaxTextLength] : text;

    private static void Report(Log log, string list, int removed)
    {
        if (removed > 0)
        {
            log.Warning($"Saved {list} held {removed} entries the game cannot use; removed them.");
        }
    }
}
