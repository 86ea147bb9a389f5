using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>
/// Worn items read straight from the saved record's store data; a category the record does not list yet falls
/// back to the category's configured default item. An empty id in the record means the player chose to wear
/// nothing there, and an id the configuration no longer knows also leaves the category bare.
/// </summary>
public sealed class SavedWornItems : IWornItems
{
    private readonly StoreData _record;
    private readonly StoreScreenConfig _store;

    public SavedWornItems(StoreData record, StoreScreenConfig store)
    {
        _record = record;
        _store = store;
    }

    public AbstractStoreItemConfig? GetWornItem(StoreCategoryType category)
    {
        var config = _store.GetCategory(category);
        if (config == null)
        {
            return null;
        }

        var saved = _record.GetStoreCategoryData(category);
        var id = saved != null ? saved.activeItemId : DataHelper.DefaultItemId(config);
        return string.IsNullOrEmpty(id) ? null : config.GetItemConfig(id);
    }
}
