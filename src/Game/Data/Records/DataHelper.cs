namespace BigBite.Game.Data;

/// <summary>Builds the parts of a new record that follow from the configuration.</summary>
public static class DataHelper
{
    /// <summary>One level-1 entry per configured upgrade, in configuration order.</summary>
    public static UpgradesData CreateUpgradePackData(MainGameConfig config)
    {
        var data = new UpgradesData();
        foreach (var upgrade in config.upgradeConfigs)
        {
            data.upgradeDatas.Add(new UpgradeEntity(upgrade.upgradeType));
        }

        return data;
    }

    /// <summary>
    /// One entry per store category and per item, in configuration order. Each category wears its default item
    /// (none when the default index is negative); the default items and every skin colour start unlocked.
    /// </summary>
    public static StoreData CreateStoreData(MainGameConfig config)
    {
        var data = new StoreData();
        foreach (var category in config.uiGeneralConfig.storeScreenConfig.categoryConfigs)
        {
            var activeId = DefaultItemId(category);
            data.storeCategoriesData.Add(new StoreCategoryData(category.storeCategoryType, activeId));
            foreach (var item in category.items)
            {
                data.storeItemsData.Add(new StoreItemData(item.id) { isUnlocked = StartsUnlocked(category, activeId, item) });
            }
        }

        return data;
    }

    /// <summary>The id of the category's default item, or empty when it has none.</summary>
    public static string DefaultItemId(StoreCategoryConfig category) =>
        category.defaultItemIndex >= 0 && category.defaultItemIndex < category.items.Count
            ? category.items[category.defaultItemIndex].id
            : "";

    /// <summary>Whether an item is owned in a new record.</summary>
    public static bool StartsUnlocked(StoreCategoryConfig category, string activeId, AbstractStoreItemConfig item) =>
        (activeId.Length > 0 && string.Equals(item.id, activeId, StringComparison.Ordinal))
        || category.storeCategoryType == StoreCategoryType.SkinColor;
}
