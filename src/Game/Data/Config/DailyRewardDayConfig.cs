namespace BigBite.Game.Data;

/// <summary>The reward of one calendar day.</summary>
public sealed class DailyRewardDayConfig
{
    public Reward reward = new();
}
