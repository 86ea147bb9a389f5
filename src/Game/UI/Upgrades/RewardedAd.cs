namespace BigBite.Game.UI;

/// <summary>
/// The game's request for a rewarded ad from the screens. The offline ad network grants every rewarded ad at
/// once, so the reward follows the request in the same call; a refused ad runs <c>closed</c> instead.
/// </summary>
public static class RewardedAd
{
    public const string NextFoodPlacement = "next_food";
    public const string UpgradePlacement = "upgrade";

    public static void Show(string placement, Action? completed, Action? closed = null)
    {
        _ = placement;
        _ = closed;
        completed?.Invoke();
    }
}
