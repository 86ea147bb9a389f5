namespace BigBite.Game.Rating;

/// <summary>One row of the leaderboard: a place, the nickname shown there, the weight (kg) and whether it is the player.</summary>
public sealed class LeaderboardPlayerItemData
{
    public int place;
    public string nickname = "";

    /// <summary>The weight shown on the row, in kilograms.</summary>
    public float mass;
    public bool isLocal;
}
