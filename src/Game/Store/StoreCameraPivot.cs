using BigBite.Engine;
using BigBite.Game.Data;

namespace BigBite.Game.Store;

/// <summary>Where the store camera stands (position and rotation of <see cref="pivot"/>) while a category is shown.</summary>
public sealed class StoreCameraPivot
{
    public StoreCategoryType storeCategoryType;
    public Transform pivot = null!;
}
