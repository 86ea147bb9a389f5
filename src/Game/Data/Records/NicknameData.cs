namespace BigBite.Game.Data;

/// <summary>The nickname given to one leaderboard place.</summary>
public sealed class NicknameData
{
    public int leaderboardIndex;
    public string nickname = "";
}
