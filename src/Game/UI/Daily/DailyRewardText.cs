using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>A balance counter on the calendar: the live balance of the currency a reward type pays.</summary>
public sealed class DailyRewardText
{
    public RewardType rewardType;
    public PunchingText text = null!;
}
