/*
 * Checks when the two kinds of booster offer appear: the menu popup of the in-game service and the
 * bubble of the over-head service. Each service counts NextOfferTimer down only under its own
 * conditions, opens an offer when it is due, and starts a new wait once that offer ends. The tests
 * shorten the waits with ShortWaits, change the unlocked foods to open or shut the gate, and step
 * the harness to just before and just after the expected moment. Seeds vary the random choice of
 * type and delay.
 */
using BigBite.Game.Boosters;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Boosters;

/// <summary>When the booster offer screen and the over-head bubble come, stepped at a fixed 60 Hz.</summary>
[RunsLong]
public sealed class OfferPacingTests
{
    /// <summary>
    /// With no food unlocked there is nothing to offer and the timer stands still; with one,
    /// AutoClick is available and 10 s of stepping takes 10 s off the wait.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_offer_wait_runs_only_while_some_menu_booster_is_unlocked_and_not_running(int unlockedFood, bool runs)
    {
        using var boot = new BoosterBoot(unlockedFood);
        var before = BoosterBoot.InGame.NextOfferTimer;
        boot.Harness.Step(10f);
        Assert.Equal(runs ? before - 10f : before, BoosterBoot.InGame.NextOfferTimer, 1);

        // The only unlocked booster running stops the wait too.
        BoosterBoot.UnlockFoods(1);
        // Both rows now have AutoClick as their single unlocked menu booster. Once it runs,
        // nothing is left to offer, so the wait must hold.
        BoosterBoot.InGame.UseBooster(BoosterType.AutoClick, true);
        var running = BoosterBoot.InGame.NextOfferTimer;
        boot.Harness.Step(5f);
        Assert.Equal(running, BoosterBoot.InGame.NextOfferTimer, 3);
    }

    [Fact]
    public void A_due_offer_waits_while_another_window_is_open_and_opens_once_the_hud_is_alone()
    {
        using var boot = new BoosterBoot();
        BoosterBoot.ShortWaits(offerDelay: 1f);
        BoosterBoot.Screens.Open(ScreenType.Settings);
        boot.Harness.Step(3f);
        Assert.False(BoosterBoot.Screens.TryGetWindow(ScreenType.BoosterOfferScreen, out _));
        // The wait itself went on behind the settings window and ran out; only the opening was
        // held back.
        Assert.True(BoosterBoot.InGame.NextOfferTimer <= 0f);

        BoosterBoot.Screens.Close(ScreenType.Settings);
        // The offer is already due, so it should come soon after the window closes and without a
        // second full wait.
        var offer = boot.WaitForOffer(1f);
        Assert.True(BoosterBoot.InGame.IsOffering);
        Assert.NotNull(offer.ScreenData);
    }

    /// <summary>
    /// Six foods leave several types to choose from, tried with two seeds. One food leaves
    /// AutoClick alone, and then repeating it is the only possible result.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(6, 2)]
    [InlineData(1, 3)]
    public void An_offer_never_repeats_the_type_offered_last_while_there_is_a_choice(int unlockedFood, int seed)
    {
        using var boot = new BoosterBoot(unlockedFood, seed);
        BoosterBoot.ShortWaits(offerDelay: 0.2f);
        var offered = new List<BoosterType>();
        for (var i = 0; i < 10; i++)
        {
            var offer = boot.WaitForOffer(2f);
            offered.Add(offer.ScreenData!.boosterConfig.boosterType);
            offer.closeButton.Click();
            // Closing needs a couple of frames to reach the service; the next offer cannot begin
            // while IsOffering is still true.
            boot.Harness.Frames(2);
            Assert.False(BoosterBoot.InGame.IsOffering);
        }

        if (unlockedFood == 1)
        {
            Assert.All(offered, type => Assert.Equal(BoosterType.AutoClick, type));
            return;
        }

        // The very first offer is not the initial "last offered" type either.
        Assert.NotEqual(BoosterType.DoubleHand, offered[0]);
        // Comparing neighbours is enough, because only the type offered immediately before is
        // barred; an older one may return.
        for (var i = 1; i < offered.Count; i++)
        {
            Assert.NotEqual(offered[i - 1], offered[i]);
        }
    }

    /// <summary>
    /// Food 3 unlocks DoubleMass, so buying it shortens the wait, with three seeds for the random
    /// delay. Food 4 unlocks no menu booster and must leave the timer untouched.
    /// </summary>
    [Theory]
    [InlineData(3, true, 1)]
    [InlineData(3, true, 2)]
    [InlineData(3, true, 3)]
    [InlineData(4, false, 1)]
    public void Buying_the_food_that_unlocks_a_menu_booster_brings_the_offer_within_the_unlock_delay(int boughtFood, bool unlocks, int seed)
    {
        // The level state dropped every food listener when it was entered: the service has to have come back.
        using var boot = new BoosterBoot(boughtFood - 1, seed);
        // No frame is stepped between this reading and the checks, so a purchase that unlocks
        // nothing can be held to exact equality.
        var before = BoosterBoot.InGame.NextOfferTimer;
        var foods = AllServices.Container.Single<SportObjectsService>();
        var food = BoosterBoot.Data.MainGameConfig.playersConfig.playerItemConfigs[boughtFood];

        foods.BuyNewSportObject(true, food);

        var bounds = BoosterBoot.Monetization.boosterOfferAfterUnlockDelay;
        if (unlocks)
        {
            Assert.InRange(BoosterBoot.InGame.NextOfferTimer, bounds.X, bounds.Y);
        }
        else
        {
            Assert.Equal(before, BoosterBoot.InGame.NextOfferTimer);
        }
    }

    [Fact]
    public void The_delay_after_an_unlock_is_drawn_anew_each_time_between_its_bounds()
    {
        using var boot = new BoosterBoot();
        var bounds = BoosterBoot.Monetization.boosterOfferAfterUnlockDelay;
        // A set drops repeated values, so its size tells how many different delays were drawn.
        var draws = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            BoosterBoot.InGame.ResetNextBoosterOfferTime(true);
            Assert.InRange(BoosterBoot.InGame.NextOfferTimer, bounds.X, bounds.Y);
            draws.Add(BoosterBoot.InGame.NextOfferTimer);
        }

        // A few equal draws out of 40 are tolerated, but a delay drawn once and reused would leave
        // a single entry.
        Assert.True(draws.Count > 30);
        // Without the unlock flag the wait is the fixed configured delay, not a random draw.
        BoosterBoot.InGame.ResetNextBoosterOfferTime(false);
        Assert.Equal(BoosterBoot.Monetization.boosterOfferDelay, BoosterBoot.InGame.NextOfferTimer);
    }

    [Fact]
    public void Bubbles_wait_for_fat_bites_to_be_unlocked_then_come_after_the_delay_and_go_untaken_after_their_time()
    {
        // Four foods are one short of the bubble threshold, so the 2 s wait must not have lost a
        // single frame after 5 s.
        using var boot = new BoosterBoot(unlockedFood: 4);
        BoosterBoot.ShortWaits(bubbleDelay: 2f, bubbleDuration: 3f);
        boot.Harness.Step(5f);
        Assert.False(BoosterBoot.OverHead.IsOffering);
        Assert.Equal(2f, BoosterBoot.OverHead.NextOfferTimer);

        BoosterBoot.UnlockFoods(5);
        // The bubble is due 2 s after the unlock: it must be missing at 1.9 s and present by 2.1
        // s.
        boot.Harness.Step(1.9f);
        Assert.False(BoosterBoot.OverHead.IsOffering);
        boot.Harness.StepUntil(() => BoosterBoot.OverHead.IsOffering, 0.2f);
        var type = BoosterBoot.OverHead.OfferingType;
        Assert.True(BoosterBoot.PlayerUI.IsBoosterOffered);
        Assert.Same(BoosterBoot.OverHead.Boosters[type], BoosterBoot.PlayerUI.ShownBooster);
        Assert.False(BoosterBoot.OverHead.IsBoosterActive(type));

        // Left untaken, it ends through the booster's end: announced, and the next wait starts in full.
        var ended = new List<BoosterType>();
        BoosterBoot.OverHead.BoosterEnded += ended.Add;
        // The same bracketing is used for the 3 s the bubble stays: still there at 2.9 s, gone
        // within the next 0.2 s.
        boot.Harness.Step(2.9f);
        Assert.True(BoosterBoot.OverHead.IsOffering);
        boot.Harness.StepUntil(() => !BoosterBoot.OverHead.IsOffering, 0.2f);
        Assert.Equal(new[] { type }, ended);
        Assert.False(BoosterBoot.PlayerUI.IsBoosterOffered);
        // The new wait starts when the bubble ends, so only the frames since then may be missing
        // from its 2 s.
        Assert.InRange(BoosterBoot.OverHead.NextOfferTimer, 1.9f, 2f);
        boot.Harness.Step(0.5f);
        // Half a second is enough for the bubble to shrink away; a scale of zero is what hides it.
        Assert.Equal(0f, BoosterBoot.PlayerUI.Canvas!.boosterTransform.LocalScale.X, 3);

        boot.Harness.StepUntil(() => BoosterBoot.OverHead.IsOffering, 2f);
        // Bubbles follow the same rule as the popup and do not offer the same type twice running.
        Assert.NotEqual(type, BoosterBoot.OverHead.OfferingType);
    }

    [Fact]
    public void No_bubble_is_offered_while_an_over_head_booster_runs_and_the_wait_also_runs_outside_the_level()
    {
        using var boot = new BoosterBoot();
        BoosterBoot.ShortWaits(bubbleDelay: 2f);
        BoosterBoot.OverHead.UseBooster(BoosterType.xClick, true);
        boot.Harness.Step(10f);
        Assert.False(BoosterBoot.OverHead.IsOffering);
        // Ten seconds is five times the wait, yet the timer is still full: a running over-head
        // booster stops the wait altogether.
        Assert.Equal(2f, BoosterBoot.OverHead.NextOfferTimer);

        BoosterBoot.OverHead.DisableBooster(BoosterType.xClick);
        // Unlike a running booster's own time, the wait for the next bubble keeps counting while
        // the service is inactive, so one second takes 2 s down to about 1 s.
        BoosterBoot.OverHead.ChangeActivity(false);
        boot.Harness.Step(1f);
        Assert.InRange(BoosterBoot.OverHead.NextOfferTimer, 0.95f, 1.05f);
    }
}
