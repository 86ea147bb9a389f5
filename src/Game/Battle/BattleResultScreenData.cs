namespace BigBite.Game.Battle;

/// <summary>What the result screens are told: the battle, whether it was won, and what the win paid.</summary>
public sealed class BattleResultScreenData
{
    public readonly BattleManager battleManager;
    public readonly bool isWin;

    /// <summary>Absolute difference of the two masses when the clock ran out.</summary>
    public readonly float massDifference;

    /// <summary>Mass the win added to the saved mass (the player fighter's whole battle mass); 0 on a loss.</summary>
    public readonly float massGained;

    /// <summary>Whole keys the win paid; 0 on a loss.</summary>
    public readonly int keysGained;

    public BattleResultScreenData(BattleManager battleManager, bool isWin, float massDifference, float massGained, int keysGained)
    {
        this.battleManager = battleManager;
        this.isWin = isWin;
        this.massDifference = massDifference;
        this.massGained = massGained;
        this.keysGained = keysGained;
    }
}
