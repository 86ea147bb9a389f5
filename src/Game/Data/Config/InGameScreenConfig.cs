using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>Tuning of the in-game HUD.</summary>
public sealed class InGameScreenConfig
{
    /// <summary>How many food items the HUD offers, the held one included (at least 1).</summary>
    public int nextSportObjectsCount;
    public ColorRgba localPlayerNickTextColor;
    public ColorRgba currFoodItemMassColor;
    public ColorRgba nextFoodItemMassColor;
}
