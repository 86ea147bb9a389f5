/*
 * Follows the bubble over the player's head from its pop-up, through a tap, to the countdown it
 * turns into. The over-head service decides when to offer and which type, PlayerUI shows that
 * service's record on its canvas, and the tests tap the canvas button through the pointer. What
 * the player gains is checked against baselines read before the tap. The last two tests look at
 * the display alone: the text of the countdown and the movement that draws attention to the
 * bubble.
 */
using BigBite.Engine;
using BigBite.Game.Boosters;
using BigBite.Game.Data;
using BigBite.Game.Player;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.Tests.Boosters;

/// <summary>The booster bubble above the player, tapped through the pointer like a player would.</summary>
[RunsLong]
public sealed class OverHeadBubbleTests
{
    /// <summary>
    /// The seed decides which type the bubble offers, so the test asks the service for the type and
    /// picks the expected effect from it instead of naming one in advance.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tapped_bubble_plays_the_over_head_ad_starts_its_booster_and_turns_into_a_countdown(int seed)
    {
        using var boot = new BoosterBoot(seed: seed);
        BoosterBoot.ShortWaits(bubbleDelay: 0.5f, bubbleDuration: 10f);
        var player = BoosterBoot.Player;
        var massBefore = player.CalculateMassIncreaseAmount(true);
        var delayBefore = player.GetEatDelayDuration();
        var ui = BoosterBoot.PlayerUI;
        var canvas = ui.Canvas!;
        boot.Harness.StepUntil(() => BoosterBoot.OverHead.IsOffering, 1f);
        // The bubble needs time to finish popping up before its texts are read and its button can
        // be tapped where it rests.
        boot.Harness.Step(0.5f);
        var type = BoosterBoot.OverHead.OfferingType;
        var duration = BoosterBoot.Config(type).duration;
        Assert.Equal(duration.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " seconds", canvas.boosterTimeText.Content);
        Assert.Equal(BoosterBoot.Config(type).description, canvas.boosterDescrText.Content);
        Assert.False(canvas.boosterOutline.ActiveSelf);
        var lifts = player.Modules.Single<PlayerMultipleTap>().TapPerformance;

        boot.Tap(canvas.boosterBgButton);

        Assert.Equal(new[] { AdPlacement.rwOverHeadBoosterOffer }, boot.Placements);
        Assert.True(BoosterBoot.OverHead.IsBoosterActive(type));
        Assert.False(BoosterBoot.OverHead.IsOffering);
        // The check allows the value to fall during the frames of the tap; only a rise would mean
        // that the tap also reached the player as a bite.
        Assert.True(player.Modules.Single<PlayerMultipleTap>().TapPerformance <= lifts, "a tap on the bubble is no bite");
        Assert.True(canvas.boosterOutline.ActiveSelf);
        Assert.False(ui.IsBoosterOffered);
        Assert.EndsWith("s left", canvas.boosterTimeText.Content);
        Assert.InRange(canvas.boosterBarSlider.Value, 0.95f, 1f);

        // One case for each over-head type: the mass booster multiplies the gain by 1.5, the speed
        // booster takes a fixed bonus off the delay, and xClick, the default case, sets the
        // full-speed delay and shows the arm.
        switch (type)
        {
            case BoosterType.xFiveEastMass:
                Assert.Equal(1.5f * massBefore, player.CalculateMassIncreaseAmount(true), 3);
                break;
            case BoosterType.xFiveEastSpeed:
                Assert.Equal(delayBefore - PlayerController.FastEatingDelayBonus, player.GetEatDelayDuration(), 4);
                break;
            default:
                Assert.Equal(PlayerController.FullSpeedEatDelay, player.GetEatDelayDuration());
                Assert.True(BoosterBoot.Hud.boosterArm.ActiveSelf);
                break;
        }

        // A second tap while it runs asks for nothing.
        boot.Tap(canvas.boosterBgButton);
        Assert.Single(boot.Placements);

        boot.Harness.Step(duration / 2f);
        // The bar shows the share of time left, starting near 1 and standing near 0.5 halfway
        // through.
        Assert.InRange(canvas.boosterBarSlider.Value, 0.45f, 0.55f);
        boot.Harness.Step(duration / 2f + 0.2f);
        Assert.False(BoosterBoot.OverHead.IsBoosterActive(type));
        Assert.Null(ui.ShownBooster);
        Assert.Equal(massBefore, player.CalculateMassIncreaseAmount(true), 3);
        Assert.Equal(delayBefore, player.GetEatDelayDuration(), 4);
    }

    /// <summary>
    /// The time is rounded to whole seconds and held at zero. The row of 0.4 rules out rounding up,
    /// 12.6 rules out cutting off the fraction, and -0.3 must show neither a minus sign nor a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, "0s left")]
    [InlineData(0.4f, "0s left")]
    [InlineData(12.6f, "13s left")]
    public void The_countdown_never_reads_below_zero(float timer, string expected)
    {
        using var boot = new BoosterBoot();
        var ui = BoosterBoot.PlayerUI;
        // Building the record by hand allows a timer below zero, which is hard to catch while a
        // service is counting.
        var record = new Booster { isActive = true, timer = timer, fullTimer = 20f };
        ui.SpawnBooster(BoosterType.xClick, record);

        ui.UpdateBoosterItem(record);

        Assert.Equal(expected, ui.Canvas!.boosterTimeText.Content);
    }

    [Fact]
    public void The_bubble_pops_up_then_jumps_and_squashes_every_few_seconds_while_it_is_offered()
    {
        using var boot = new BoosterBoot();
        BoosterBoot.ShortWaits(bubbleDelay: 0.5f, bubbleDuration: 20f);
        var canvas = BoosterBoot.PlayerUI.Canvas!;
        var panel = canvas.boosterTransform;
        var rect = panel.Owner.GetComponent<RectTransform>()!;
        // The resting height is read before any bubble appears, since the jump is measured from
        // it.
        var rest = rect.AnchoredPosition.Y;
        Assert.Equal(0f, panel.LocalScale.X);
        boot.Harness.StepUntil(() => BoosterBoot.OverHead.IsOffering, 1f);

        boot.Harness.Step(PlayerUI.BoosterPopDuration + 0.05f);
        Assert.Equal(canvas.initBoosterScale.Y, panel.LocalScale.Y, 3);

        var highest = rest;
        var narrowest = float.MaxValue;
        // Ninety frames are 1.5 s at 60 Hz, long enough to hold one whole jump and the return to
        // rest.
        for (var i = 0; i < 90; i++)
        {
            boot.Harness.Frames(1);
            highest = MathF.Max(highest, rect.AnchoredPosition.Y);
            narrowest = MathF.Min(narrowest, panel.LocalScale.X);
        }

        // The peak can fall between two sampled frames, so slightly less than the full jump is
        // accepted, and hardly anything above it.
        Assert.InRange(highest - rest, PlayerUI.AttentionJump * 0.9f, PlayerUI.AttentionJump * 1.01f);
        Assert.InRange(narrowest, canvas.initBoosterScale.X * 0.78f, canvas.initBoosterScale.X * 0.85f);
        // Between jumps it rests where it was; after the pause it jumps again.
        Assert.Equal(rest, rect.AnchoredPosition.Y, 2);
        Assert.Equal(canvas.initBoosterScale.X, panel.LocalScale.X, 2);
        // Forgetting the first peak is essential; otherwise the last check would pass without a
        // second jump in the next 150 frames (2.5 s).
        highest = rest;
        for (var i = 0; i < 150; i++)
        {
            boot.Harness.Frames(1);
            highest = MathF.Max(highest, rect.AnchoredPosition.Y);
        }

        Assert.True(highest - rest > PlayerUI.AttentionJump * 0.9f);
    }
}
