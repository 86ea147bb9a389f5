namespace BigBite.Game.Economy;

/// <summary>The two process-wide switches the game shares.</summary>
public static class GlobalVariables
{
    /// <summary>The real value of the Earnings upgrade: the multiplier of mass per bite.</summary>
    public static float massModifier = 1f;

    /// <summary>Debug switch: money purchases of food cost nothing.</summary>
    public static bool cheatFreeItems;
}
