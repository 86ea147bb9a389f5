using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Art;

/// <summary>
/// The game's own runs paint every picture and build every catalogue food's model a slice per frame from start-up:
/// a screen or a purchase in play then finds them made and allocates none of their pixels or vertices.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class ArtPreparedAheadTests
{
    /// <summary>Far less than one picture's pixels (64 KB) or one food's mesh (tens of KB).</summary>
    private const long AllowedBytes = 4096;

    [Fact]
    public void Every_picture_a_screen_may_show_is_painted_during_start_up_and_costs_nothing_when_first_asked_for()
    {
        using var harness = BootPreparing();
        var art = GameArt.Of(harness.World)!;
        harness.StepUntil(() => art.PaintAheadLeft == 0, maxSeconds: 10f);
        harness.Frames(2);
        Assert.Equal(0, art.PaintAheadLeft);

        var foods = Catalogue(harness);
        // One window only: a second pass would find every picture cached whether or not it was painted ahead.
        var first = GC.GetAllocatedBytesForCurrentThread();
        {
            for (var i = 0; i < UiIcons.Names.Count; i++)
            {
                art.Get(UiIcons.Names[i]);
            }

            for (var i = 0; i < StoreIcons.Names.Count; i++)
            {
                art.Get(StoreIcons.Names[i]);
            }

            for (var i = 0; i < foods.Count; i++)
            {
                art.Get(foods[i].iconSprite);
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - first;

        Assert.InRange(allocated, 0, AllowedBytes);
    }

    [Fact]
    public void The_first_purchase_of_a_food_finds_its_model_built()
    {
        using var harness = BootPreparing();
        var foods = Catalogue(harness);
        harness.Frames(foods.Count + 2);
        var last = foods[^1].playerSportObjectPrefab;

        var first = GC.GetAllocatedBytesForCurrentThread();
        var food = harness.World.Templates.Instantiate(last);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - first;
        food.Destroy();

        Assert.InRange(allocated, 0, AllowedBytes);
    }

    private static GameHarness BootPreparing()
    {
        var harness = new GameHarness(preparesArtAhead: true);
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        return harness;
    }

    private static List<FoodObjectConfig> Catalogue(GameHarness harness) =>
        AllServices.Container.Require<StaticDataService>().MainGameConfig.playersConfig.playerItemConfigs;
}
