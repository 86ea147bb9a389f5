namespace BigBite.Game.Data;

/// <summary>The battle rivals, fought in list order, and the length of a battle.</summary>
public sealed class BattleConfig
{
    public List<BattleEnemyConfig> battleEnemies = new();

    /// <summary>Seconds of one battle.</summary>
    public float battleDuration;

    /// <summary>The rival at the record's <see cref="DataHolder.currentBattleBotIndex"/>; null once all have been beaten.</summary>
    public BattleEnemyConfig? GetCurrentBattleEnemy(DataHolder dataHolder)
    {
        var index = dataHolder.currentBattleBotIndex;
        return index >= 0 && index < battleEnemies.Count ? battleEnemies[index] : null;
    }
}
