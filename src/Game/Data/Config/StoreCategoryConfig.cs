namespace BigBite.Game.Data;

/// <summary>One store category and its items, in display order.</summary>
public sealed class StoreCategoryConfig
{
    public StoreCategoryType storeCategoryType = StoreCategoryType.Unknown;
    public List<AbstractStoreItemConfig> items = new();

    /// <summary>Index of the item worn in a new record; negative for none.</summary>
    public int defaultItemIndex = -1;
    public string title = "";

    /// <summary>The item with exactly this id, or null.</summary>
    public AbstractStoreItemConfig? GetItemConfig(string id)
    {
        foreach (var item in items)
        {
            if (string.Equals(item.id, id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }
}
