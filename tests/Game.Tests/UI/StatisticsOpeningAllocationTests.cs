using BigBite.Game.Data;
using BigBite.Game.Tests.UI.Food;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

/// <summary>
/// The statistics page pops its eleven rows in one after another on every opening; the staggered calls reuse their
/// timelines and one delegate per row, so an opening after the first costs only its texts and bindings.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class StatisticsOpeningAllocationTests
{
    /// <summary>
    /// An opening and its close: the row texts, the bindings, the fades and the close come to some 3 KB; a new
    /// timeline and delegate per row add over 4 KB more.
    /// </summary>
    private const long AllowedBytes = 4 * 1024;

    [Fact]
    public void A_later_opening_pops_every_row_in_without_new_timelines()
    {
        using var boot = new FoodUiBoot();
        for (var i = 0; i < 2; i++)
        {
            OpenAndClose(boot);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var screen = OpenAndClose(boot);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        foreach (var pop in screen.rowPops)
        {
            Assert.Equal(1f, pop.Transform.LocalScale.X, 3);
        }

        Assert.InRange(allocated, 0, AllowedBytes);
    }

    private static StatisticsScreen OpenAndClose(FoodUiBoot boot)
    {
        var screen = (StatisticsScreen)FoodUiBoot.Screens.Open(ScreenType.Statistics)!;
        boot.Harness.Step(1f);
        FoodUiBoot.Screens.Close(ScreenType.Statistics);
        boot.Harness.Step(0.5f);
        return screen;
    }
}
