namespace BigBite.Game.Battle;

/// <summary>
/// What a battle pays, in the numbers the result screens show: a win pays whole keys and the player fighter's
/// battle mass; the extra-mass ad adds (modifier − 1) times both, keys again rounded down to whole keys.
/// </summary>
public static class BattleRewards
{
    /// <summary>Keys of a win: the configured amount as whole keys.</summary>
    public static int WinKeys(float battleWinKeysAmount) => (int)MathF.Floor(MathF.Max(battleWinKeysAmount, 0f));

    /// <summary>Extra keys of the ad bonus: floor((modifier − 1) × win keys).</summary>
    public static int AdExtraKeys(float battleAdModifier, float battleWinKeysAmount) =>
        (int)MathF.Floor(MathF.Max(battleAdModifier - 1f, 0f) * WinKeys(battleWinKeysAmount));

    /// <summary>Extra mass of the ad bonus: (modifier − 1) × the mass the win added.</summary>
    public static float AdExtraMass(float battleAdModifier, float massGained) => MathF.Max(battleAdModifier - 1f, 0f) * massGained;

    /// <summary>The heavier fighter wins; equal masses lose.</summary>
    public static bool IsWin(float localMass, float botMass) => localMass - botMass > 0f;
}
