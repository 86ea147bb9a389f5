namespace BigBite.Game.Data;

/// <summary>What a reward hands to the player.</summary>
public enum RewardType
{
    Unknown = -1,
    Money = 0,
    Key = 1,
    Customization = 2,
}
