using System.Numerics;

namespace BigBite.Game.Data;

/// <summary>The generated leaderboard and its rank rewards.</summary>
public sealed class RankRatingConfig
{
    /// <summary>Weight at the last place (x) and at place 1 (y).</summary>
    public Vector2 weightBounds;
    public int usersCount;
    public string simplePlayerItemBgSprite = "";
    public string localPlayerItemBgSprite = "";
    public List<RankRewardConfig> rankRewardConfigs = new();
}
