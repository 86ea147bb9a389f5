namespace BigBite.Game.Data;

/// <summary>Customization items owned and worn.</summary>
public sealed class StoreData
{
    public List<StoreCategoryData> storeCategoriesData = new();
    public List<StoreItemData> storeItemsData = new();

    /// <summary>The first entry of the category, or null.</summary>
    public StoreCategoryData? GetStoreCategoryData(StoreCategoryType categoryType)
    {
        foreach (var category in storeCategoriesData)
        {
            if (category.storeCategoryType == categoryType)
            {
                return category;
            }
        }

        return null;
    }

    /// <summary>The worn item's id of a category; empty when the category has no entry or wears nothing.</summary>
    public string GetStoreCategoryActiveItemId(StoreCategoryType categoryType) =>
        GetStoreCategoryData(categoryType)?.activeItemId ?? "";

    /// <summary>The first entry with exactly this id, or null.</summary>
    public StoreItemData? GetStoreItemData(string id)
    {
        foreach (var item in storeItemsData)
        {
            if (string.Equals(item.id, id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }
}
