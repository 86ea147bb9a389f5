using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>One food item of the catalogue.</summary>
public sealed class FoodObjectConfig
{
    /// <summary>Name of the held food model (also the name of its art).</summary>
    public string playerSportObjectPrefab = "";
    public ColorRgba color = ColorRgba.White;
    public string title = "";

    /// <summary>Mass gained per bite.</summary>
    public float massIncome;

    /// <summary>Money price.</summary>
    public float price;
    public string iconSprite = "";
}
