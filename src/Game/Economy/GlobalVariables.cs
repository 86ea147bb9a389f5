using BigBite.Game.Shell;

namespace BigBite.Game.Economy;

/// <summary>The two switches the whole game shares; each running game (see <see cref="GameScope"/>) has its own.</summary>
public static class GlobalVariables
{
    /// <summary>The real value of the Earnings upgrade: the multiplier of mass per bite.</summary>
    public static float massModifier
    {
        get => GameScope.Current.massModifier;
        set => GameScope.Current.massModifier = value;
    }

    /// <summary>Debug switch: money purchases of food cost nothing.</summary>
    public static bool cheatFreeItems
    {
        get => GameScope.Current.cheatFreeItems;
        set => GameScope.Current.cheatFreeItems = value;
    }
}
