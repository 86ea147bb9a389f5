namespace BigBite.Game.Battle;

/// <summary>The fixed pace of one fighter for one battle: seconds per bite and seconds of pause after it.</summary>
public sealed class BattlePlayerStats
{
    public float liftDuration;
    public float delayDuration;

    public BattlePlayerStats(float liftDuration, float delayDuration)
    {
        this.liftDuration = liftDuration;
        this.delayDuration = delayDuration;
    }
}
