namespace BigBite.Game.UI;

/// <summary>
/// What the HUD needs of the level scene's controller: the local player's character and the sale of its mass.
/// The level's controller offers it (found in the scene when the HUD opens).
/// </summary>
public interface IHudLevel
{
    /// <summary>The local player's character, or null before it is spawned.</summary>
    IHudPlayer? LocalPlayer { get; }

    /// <summary>Raised after the player's mass was sold.</summary>
    event Action? MassSold;

    /// <summary>Sells the current mass for money, multiplied by <paramref name="modifier"/>.</summary>
    void ConvertPlayerMassToMoney(int modifier);
}
