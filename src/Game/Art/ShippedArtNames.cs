using BigBite.Game.Data;

namespace BigBite.Game.Art;

/// <summary>The food models and icons this build draws, for the configuration check.</summary>
public sealed class ShippedArtNames : IArtNames
{
    public static readonly ShippedArtNames Instance = new();

    public bool HasFoodModel(string name) => FoodArt.IsKnown(name);

    public bool HasIcon(string name) => GameArt.IsDrawn(name);
}
