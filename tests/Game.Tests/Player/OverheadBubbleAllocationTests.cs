using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Tests.Boosters;

namespace BigBite.Game.Tests.Player;

[Collection(AllocationCounts.Name)]
public sealed class OverheadBubbleAllocationTests
{
    /// <summary>
    /// What a standing over-head booster offer may add over half a minute of jumps: every jump once built a new
    /// sequence of seven tweens with their closures, some 1.5 KB, and took them out of the shared tween pool for good.
    /// </summary>
    private const long AllowedBytes = 512;

    [Fact]
    public void A_standing_over_head_offer_keeps_jumping_and_its_jumps_cost_nothing()
    {
        // The same half minute with and without the offer standing: the rivals' phrases and bites are the same in both.
        var (without, _) = Measure(offer: false);
        var (with, jumps) = Measure(offer: true);

        Assert.True(jumps >= 8, $"{jumps} jumps");
        Assert.True(with - without <= AllowedBytes, $"{with} bytes with the offer against {without} without, {jumps} jumps");
    }

    private static (long Bytes, int Jumps) Measure(bool offer)
    {
        using var boot = new BoosterBoot();
        BoosterBoot.Data.MainGameConfig.autoSaveFrequency = 1e6f;
        BoosterBoot.ShortWaits(bubbleDuration: 1000f);
        if (offer)
        {
            BoosterBoot.PlayerUI.SpawnBooster(BoosterType.xClick, BoosterBoot.OverHead.Boosters[BoosterType.xClick]);
        }

        var canvas = BoosterBoot.Player.PlayerReferences.playerCanvas!;
        var bubble = canvas.boosterTransform.Owner.GetComponent<RectTransform>()!;
        boot.Harness.Step(8f);
        var restY = bubble.AnchoredPosition.Y;
        var jumps = 0;
        var up = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            boot.Harness.Frames(1);
            var high = bubble.AnchoredPosition.Y > restY + BigBite.Game.Player.PlayerUI.AttentionJump * 0.5f;
            if (high && !up)
            {
                jumps++;
            }

            up = high;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(offer, canvas.boosterTransform.Owner.ActiveInHierarchy && canvas.boosterTransform.LocalScale.X > 0f);
        return (bytes, jumps);
    }
}
