namespace BigBite.Game.Rewards;

/// <summary>The two looks of the roulette multiplier.</summary>
public enum RouletteShape
{
    /// <summary>Slots on a fan, the arrow turning about a pivot below them.</summary>
    Curved = 0,

    /// <summary>Slots in a row, the arrow sliding along it.</summary>
    Straight = 1,
}
