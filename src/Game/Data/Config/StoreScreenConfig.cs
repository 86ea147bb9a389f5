namespace BigBite.Game.Data;

/// <summary>The customization store: categories, roulette price and timing.</summary>
public sealed class StoreScreenConfig
{
    public List<StoreCategoryConfig> categoryConfigs = new();
    public string selectSprite = "";
    public string deselectSprite = "";

    /// <summary>Keys spent on one roulette spin.</summary>
    public int roulettePrice;
    public float rouletteDuration;
    public int rouletteIterations;

    /// <summary>The first category of that type, or null.</summary>
    public StoreCategoryConfig? GetCategory(StoreCategoryType categoryType)
    {
        foreach (var category in categoryConfigs)
        {
            if (category.storeCategoryType == categoryType)
            {
                return category;
            }
        }

        return null;
    }
}
