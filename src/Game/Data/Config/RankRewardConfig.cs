namespace BigBite.Game.Data;

/// <summary>A one-time reward for reaching a leaderboard place or better.</summary>
public sealed class RankRewardConfig
{
    public int requiredRank;
    public string icon = "";
    public List<Reward> rewards = new();
}
