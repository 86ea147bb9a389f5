using BigBite.Game.Data;
using BigBite.Game.Tests.UI.Food;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

/// <summary>
/// Screens whose cells are costly to build are kept between openings: an opening after the first shows the same
/// screen and builds nothing, so its cost is the refresh and the fade, a few kilobytes instead of tens.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class KeptScreensAllocationTests
{
    /// <summary>The food offer's first opening costs some 50 KB, the store's some 100 KB, the leaderboard's rows some 15 KB.</summary>
    private const long AllowedBytes = 8 * 1024;

    [Theory]
    [InlineData(ScreenType.FoodItemAdOfferScreen)]
    [InlineData(ScreenType.RankRating)]
    [InlineData(ScreenType.StoreScreen)]
    [InlineData(ScreenType.BattleLobbyScreen)]
    public void An_opening_after_the_first_shows_the_kept_screen_and_builds_nothing(ScreenType type)
    {
        using var boot = new FoodUiBoot();
        var first = FoodUiBoot.Screens.Open(type)!;
        boot.Harness.Step(0.5f);
        FoodUiBoot.Screens.Close(type);
        boot.Harness.Step(0.5f);
        Assert.False(first.IsDestroyed);
        Assert.False(first.SceneObject.ActiveSelf);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = FoodUiBoot.Screens.Open(type);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.True(again!.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, again.Opening);
        Assert.InRange(allocated, 0, AllowedBytes);
    }
}
