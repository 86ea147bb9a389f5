namespace BigBite.Game.Data;

/// <summary>How rewards of one type look when they fly to a balance.</summary>
public sealed class RewardContent
{
    public RewardType rewardType;
    public string icon = "";

    /// <summary>Icons flown for such a reward; -1 means one per unit of the amount.</summary>
    public int packAmount;
}
