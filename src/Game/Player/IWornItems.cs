using BigBite.Game.Data;

namespace BigBite.Game.Player;

/// <summary>What the local player wears in each store category; the customization store supplies its own.</summary>
public interface IWornItems
{
    /// <summary>The worn item of a category, or null when the category stays bare.</summary>
    AbstractStoreItemConfig? GetWornItem(StoreCategoryType category);
}
