using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>Look of the food inventory grid.</summary>
public sealed class FoodInventoryConfig
{
    public ColorRgba activeCircleColor;
    public ColorRgba inactiveCircleColor;

    /// <summary>Columns (x) and rows (y) of the grid.</summary>
    public Vector2 gridSize;
}
