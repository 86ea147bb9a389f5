namespace BigBite.Game.Data;

/// <summary>Rewards per level; kept for content, not handed out by any rule.</summary>
public sealed class LevelRewardsConfig
{
    public List<Reward> rewards = new();
}
