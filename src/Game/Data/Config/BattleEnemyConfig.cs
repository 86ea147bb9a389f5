namespace BigBite.Game.Data;

/// <summary>One rival of the battle sequence.</summary>
public sealed class BattleEnemyConfig
{
    /// <summary>The food the rival eats.</summary>
    public FoodObjectConfig sportObjectConfig = new();
    public PlayerSkinConfig skinConfig = new();
    public List<PlayerAICustomization> playerAICustomizations = new();

    /// <summary>The rival's pause between bites in seconds.</summary>
    public float delayDuration;
}
