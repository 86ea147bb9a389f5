using BigBite.Toolkit;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.UI;

/// <summary>
/// The screens' request for a rewarded ad: through the toolkit's ad manager, whose completion grants the
/// reward. Without an ad manager (the toolkit did not start) the ad counts as closed and grants nothing.
/// </summary>
public static class RewardedAd
{
    public const string NextFoodPlacement = AdPlacement.rwNewSportObject;
    public const string UpgradePlacement = AdPlacement.rwUpgrade;

    public static void Show(string placement, Action? completed, Action? closed = null)
    {
        var ads = DrumoToolKit.Instance.adManager;
        if (ads == null)
        {
            closed?.Invoke();
            return;
        }

        ads.ShowRewardedAd(placement, completed, closed);
    }
}
