using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.UI;

/// <summary>
/// Builds the kept screens that steady play opens (the upgrades, the rewards' effects layer, the booster offer, the food
/// inventory, the leaderboard, the settings and their statistics) one per frame while
/// the first level loads, so their first opening in play instantiates nothing; the rewards' flying icons are made with them. Lives on the UI root next to the
/// art painted ahead, and switches itself off once every screen is made.
/// </summary>
public sealed class ScreensBuiltAhead : Component
{
    /// <summary>In the order they are built; each is hidden and kept until it is first opened.</summary>
    public static readonly ScreenType[] Screens =
    {
        ScreenType.UpgradeScreen, ScreenType.RewardingEffects, ScreenType.BoosterOfferScreen, ScreenType.FoodInventory,
        ScreenType.RankRating, ScreenType.Settings, ScreenType.Statistics,
    };

    private int _next;

    /// <summary>Screens still to be built.</summary>
    public int Left => Screens.Length - _next;

    protected override void Update()
    {
        // The services exist once the boot state has built them; the holders live on this UI root.
        if (GameBootstrapper.instance?.GameStateMachine?.ActiveState is not (LoadLevelState or LevelState))
        {
            return;
        }

        var screens = AllServices.Container.Single<ScreensService>();
        if (screens == null)
        {
            return;
        }

        screens.BuildAhead(Screens[_next++]);
        if (Left == 0)
        {
            // The flying icons of the rewards play over these screens.
            AllServices.Container.Single<Rewards.RewardsService>()?.PrepareFloatingRewards();
            Enabled = false;
        }
    }
}
