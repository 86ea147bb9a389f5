namespace BigBite.Game.Data;

/// <summary>Generated rivals shown on the leaderboard and the rank rewards already taken.</summary>
public sealed class LeaderboardData
{
    public List<NicknameData> playerDatas = new();
    public List<int> claimedRanks = new();

    /// <summary>The first entry of that place, or null.</summary>
    public NicknameData? GetNicknameData(int index)
    {
        foreach (var entry in playerDatas)
        {
            if (entry.leaderboardIndex == index)
            {
                return entry;
            }
        }

        return null;
    }
}
