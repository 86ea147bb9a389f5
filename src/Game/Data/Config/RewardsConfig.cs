namespace BigBite.Game.Data;

/// <summary>The look of each reward type.</summary>
public sealed class RewardsConfig
{
    public List<RewardContent> rewardContents = new();

    /// <summary>The first content of that type, or null.</summary>
    public RewardContent? GetRewardContent(RewardType rewardType)
    {
        foreach (var content in rewardContents)
        {
            if (content.rewardType == rewardType)
            {
                return content;
            }
        }

        return null;
    }
}
