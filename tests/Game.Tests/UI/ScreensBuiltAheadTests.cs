/*
 * Checks that screens built during loading are the ones play later shows, at little cost and
 * without stale state. The first test finds the hidden instance under the UI root, opens its type
 * and compares instance, allocations and contents. The second sends one prebuilt booster offer
 * through two different boosters, so whatever the first offer left behind would show in the
 * second. Both boots must be asked to build ahead through buildsScreensAhead.
 */
using BigBite.Game.Data;
using BigBite.Game.Tests.Boosters;
using BigBite.Toolkit.Ads;
using BigBite.Game.Rewards;
using BigBite.Game.Tests.UI.Food;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

/// <summary>
/// The game's own runs build the kept screens of steady play while the first level loads: their first opening in
/// play then instantiates nothing, and the screen that opens is the one built, hidden until then.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class ScreensBuiltAheadTests
{
    /// <summary>
    /// A kept screen's reopening (its fade, its refresh) costs a few kilobytes; building either screen costs tens
    /// (the upgrades' cards some 75 KB, the effects layer some 20 KB).
    /// </summary>
    private const long AllowedBytes = 12 * 1024;

    [Theory]
    [InlineData(ScreenType.UpgradeScreen)]
    [InlineData(ScreenType.RewardingEffects)]
    [InlineData(ScreenType.BoosterOfferScreen)]
    [InlineData(ScreenType.FoodInventory)]
    [InlineData(ScreenType.RankRating)]
    [InlineData(ScreenType.Settings)]
    [InlineData(ScreenType.Statistics)]
    public void The_first_opening_in_play_shows_the_screen_built_during_loading_and_builds_nothing(ScreenType type)
    {
        using var boot = new FoodUiBoot(buildsScreensAhead: true);
        var ahead = boot.Harness.World.FindObjectOfType<ScreensBuiltAhead>(includeInactive: true)!;
        // Nothing may be left to build once the boot returns, or the measured opening could fall
        // in the middle of the work.
        Assert.Equal(0, ahead.Left);
        // Must be found before the opening: afterwards an instance built on demand would look just
        // the same.
        var built = FindHidden(boot, type);
        Assert.False(built.SceneObject.ActiveSelf);

        // Only the Open call lies between the two readings, and the counter covers this thread
        // alone; the assertions allocate after the second reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var opened = FoodUiBoot.Screens.Open(type);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(built, opened);
        Assert.True(opened!.SceneObject.ActiveInHierarchy);
        Assert.InRange(allocated, 0, AllowedBytes);
        if (opened is UpgradesScreen upgrades)
        {
            Assert.Equal(FoodUiBoot.Data.MainGameConfig.upgradeConfigs.Count, upgrades.UpgradeItems.Count);
        }

        if (opened is BigBite.Game.Rating.RankRatingScreen leaderboard)
        {
            Assert.Single(leaderboard.Rows, row => row.Row!.isLocal && row.SceneObject.ActiveSelf);
            // Counts active children so that a stray template or spare row can't stay visible: 7
            // rows with the dots must give 8 children, without them 7.
            Assert.Equal(leaderboard.Rows.Count + (leaderboard.HasDots ? 1 : 0),
                leaderboard.playerItemsHolder.SceneObject.Children.Count(child => child.ActiveSelf));
        }

        if (opened is BigBite.Game.UI.FoodInventory.FoodInventoryScreen inventory)
        {
            Assert.Equal(FoodUiBoot.Data.MainGameConfig.playersConfig.playerItemConfigs.Count, inventory.SpawnedFoodItems.Count);
        }
    }

    [Fact]
    public void The_booster_offer_built_during_loading_shows_each_offers_own_booster_and_one_press_starts_only_that_one()
    {
        using var boot = new BoosterBoot(buildsScreensAhead: true);
        // Read before the boosters are narrowed down and put back below, so that the second offer
        // can be this booster.
        var autoClickFrom = BoosterBoot.Config(BoosterType.AutoClick).minFoodIndex;
        BoosterBoot.OnlyMenuBooster(BoosterType.DoubleMass);
        BoosterBoot.ShortWaits(offerDelay: 0.5f);
        var starts = new List<BoosterType>();
        BoosterBoot.InGame.BoosterStarted += starts.Add;
        var first = boot.WaitForOffer(2f);
        boot.Harness.Step(0.5f);
        Assert.True(first.doubleFatParticles.IsPlaying);
        // Two presses in a row, as a quick double tap would give; the second must not disturb the
        // closing offer.
        boot.Tap(first.closeButton);
        boot.Tap(first.closeButton);
        boot.Harness.Frames(2);
        Assert.False(BoosterBoot.InGame.IsOffering);

        // Raising this threshold to 99 takes the double mass out of the running, so the next offer
        // falls to the auto click.
        BoosterBoot.Config(BoosterType.DoubleMass).minFoodIndex = 99;
        BoosterBoot.Config(BoosterType.AutoClick).minFoodIndex = autoClickFrom;
        var second = boot.WaitForOffer(3f);
        boot.Harness.Step(0.5f);
        Assert.Same(first, second);
        Assert.Equal(BoosterBoot.Config(BoosterType.AutoClick).title, second.titleText.Content);
        // The first offer had these particles playing; the shared screen must stop them and clear
        // its answer for the second.
        Assert.False(second.doubleFatParticles.IsPlaying);
        Assert.True(second.girlFingerAnimator.ActiveSelf);
        Assert.False(second.Answered);

        // The second press must add neither another start nor another ad, hence the single entry
        // in each list below.
        boot.Tap(second.acceptButton);
        boot.Tap(second.acceptButton);
        boot.Harness.Frames(2);

        Assert.Equal(new[] { BoosterType.AutoClick }, starts);
        Assert.Equal(new[] { AdPlacement.rwBoosterOffer }, boot.Placements);
        Assert.False(BoosterBoot.InGame.IsBoosterActive(BoosterType.DoubleMass));
        Assert.False(BoosterBoot.InGame.IsOffering);
    }

    /// <summary>
    /// Searches inactive objects too. Single throws when the type has no instance or more than one,
    /// so a missing or doubled build fails here.
    /// </summary>
    private static UIScreenAnimated FindHidden(FoodUiBoot boot, ScreenType type)
    {
        var screens = new List<UIScreenAnimated>();
        FoodUiBoot.Screens.UIRoot!.SceneObject.GetComponentsInChildren(screens, includeInactive: true);
        return screens.Single(screen => screen.ScreenType == type);
    }
}
