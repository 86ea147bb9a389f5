using BigBite.Game.Data;

namespace BigBite.Game.Tests.Boosters;

[Collection(AllocationCounts.Name)]
public sealed class BoosterAllocationTests
{
    /// <summary>The bubble's "{0:F0}s left" is made once a second; everything else of a running booster is kept.</summary>
    private const long AllowedBytes = 4096;

    [Fact]
    public void Counting_boosters_down_on_the_strip_and_over_the_head_allocates_next_to_nothing_beyond_their_effect()
    {
        // The same two boosters, once put on the character alone and once run by their services with the strip
        // button and the over-head countdown: the second may cost only the countdown's texts more.
        var effectOnly = Measure(withServices: false);
        var withServices = Measure(withServices: true);

        Assert.True(withServices - effectOnly <= AllowedBytes, $"{withServices} bytes against {effectOnly} for the effect alone");
    }

    private static long Measure(bool withServices)
    {
        using var boot = new BoosterBoot();
        BoosterBoot.Data.MainGameConfig.autoSaveFrequency = 1e6f;
        BoosterBoot.ShortWaits();
        if (withServices)
        {
            BoosterBoot.Hud.SpawnBoosters(new List<BoosterType> { BoosterType.DoubleMass });
            BoosterBoot.InGame.UseBooster(BoosterType.DoubleMass, true);
            BoosterBoot.PlayerUI.SpawnBooster(BoosterType.xClick, BoosterBoot.OverHead.Boosters[BoosterType.xClick]);
            BoosterBoot.OverHead.UseBooster(BoosterType.xClick, true);
        }
        else
        {
            BoosterBoot.PlayerBoosters.OnStartBooster(BoosterType.DoubleMass);
            BoosterBoot.PlayerBoosters.OnStartBooster(BoosterType.xClick);
        }

        boot.Harness.Step(3f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        boot.Harness.Step(10f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
