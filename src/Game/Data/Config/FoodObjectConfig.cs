using System.Text.Json.Serialization;
using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>One food item of the catalogue.</summary>
public sealed class FoodObjectConfig
{
    /// <summary>Name of the held food model (also the name of its art).</summary>
    [JsonRequired]
    public string playerSportObjectPrefab = "";
    public ColorRgba color = ColorRgba.White;
    public string title = "";

    /// <summary>Mass gained per bite.</summary>
    [JsonRequired]
    public float massIncome;

    /// <summary>Money price.</summary>
    [JsonRequired]
    public float price;
    [JsonRequired]
    public string iconSprite = "";
}
