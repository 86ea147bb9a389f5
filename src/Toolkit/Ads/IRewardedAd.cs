namespace BigBite.Toolkit.Ads;

/// <summary>Shows rewarded videos; fires "RewardedShown" and "RewardedHiden" on the bus.</summary>
public interface IRewardedAd
{
    bool IsRewardedVideoReady { get; }

    /// <summary><paramref name="rwCompleted"/> runs when the reward is earned, <paramref name="rwClosed"/> when the video closes; either may be absent.</summary>
    void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed);
}
