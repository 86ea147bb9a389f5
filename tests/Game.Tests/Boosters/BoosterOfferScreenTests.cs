/*
 * Drives the booster offer popup from opening to answer, pressing its real buttons and watching
 * the ad placements, the in-game service, the HUD strip and the player's numbers. Each test
 * narrows or shortens the offers through BoosterBoot, gets the open screen from WaitForOffer and
 * then taps it. Accepting plays the offer ad and starts the booster, while declining leaves a
 * strip button that starts it for the menu ad. The popup is kept and reused between offers, so
 * several checks look for state left over from the previous opening.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Player;
using BigBite.Game.UI;
using BigBite.Toolkit.Ads;

namespace BigBite.Game.Tests.Boosters;

/// <summary>The booster offer screen and the booster strip, used through their real buttons.</summary>
[RunsLong]
public sealed class BoosterOfferScreenTests
{
    /// <summary>
    /// Each row gives the booster, its mass factor, and whether it speeds up bites, plays particles
    /// or shows the finger. DoubleMass and DoubleHand both double the mass gain, but only
    /// DoubleMass plays particles; AutoClick leaves mass alone (factor 1) and changes the bite
    /// delay instead.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.DoubleMass, 2f, false, true, false)]
    [InlineData(BoosterType.DoubleHand, 2f, false, false, false)]
    [InlineData(BoosterType.AutoClick, 1f, true, false, true)]
    public void An_offer_taken_through_its_ad_button_starts_the_booster_at_once_with_the_effect_of_its_kind(
        BoosterType type, float massFactor, bool fastBites, bool particles, bool finger)
    {
        using var boot = new BoosterBoot();
        BoosterBoot.OnlyMenuBooster(type);
        BoosterBoot.ShortWaits(offerDelay: 0.5f);
        var player = BoosterBoot.Player;
        // Baselines must be taken before the booster starts, since the expected effect and the
        // return to normal are both measured against them.
        var massBefore = player.CalculateMassIncreaseAmount(true);
        var delayBefore = player.GetEatDelayDuration();
        var config = BoosterBoot.Config(type);

        var offer = boot.WaitForOffer(2f);
        // Half a second lets the opened popup settle before its texts and animators are read and
        // its button is tapped.
        boot.Harness.Step(0.5f);
        Assert.Equal(config.title, offer.titleText.Content);
        Assert.Equal(config.description, offer.descriptionText.Content);
        Assert.Equal(config.duration.ToString("F0", System.Globalization.CultureInfo.InvariantCulture), offer.durationText.Content);
        Assert.Equal((int)type, offer.girlAnimator.GetInteger(BoosterOfferScreen.BoosterTypeParameter));
        Assert.Equal(particles, offer.doubleFatParticles.IsPlaying);
        Assert.Equal(finger, offer.girlFingerAnimator.ActiveSelf);

        boot.Tap(offer.acceptButton);

        Assert.Equal(new[] { AdPlacement.rwBoosterOffer }, boot.Placements);
        Assert.True(BoosterBoot.InGame.IsBoosterActive(type));
        Assert.False(BoosterBoot.Screens.TryGetWindow(ScreenType.BoosterOfferScreen, out _));
        Assert.False(BoosterBoot.InGame.IsOffering);
        var button = BoosterBoot.Hud.GetBoosterItem(type);
        Assert.NotNull(button);
        Assert.True(button!.IsRunning);
        Assert.Equal(massFactor * massBefore, player.CalculateMassIncreaseAmount(true), 3);
        if (fastBites)
        {
            Assert.Equal(PlayerController.FullSpeedEatDelay, player.GetEatDelayDuration());
            Assert.True(BoosterBoot.Hud.boosterArm.ActiveSelf);
        }
        else
        {
            Assert.Equal(delayBefore, player.GetEatDelayDuration());
        }

        boot.Harness.Step(config.duration / 2f);
        // At half time the fill is near 0.5, with 0.05 either way for the frames spent by the tap.
        Assert.InRange(button.bgFillImage.FillAmount, 0.45f, 0.55f);

        // When it ends, its button goes; the next offer brings one back.
        boot.Harness.Step(config.duration / 2f + 0.2f);
        Assert.False(BoosterBoot.InGame.IsBoosterActive(type));
        Assert.Null(BoosterBoot.Hud.GetBoosterItem(type));
        Assert.Equal(massBefore, player.CalculateMassIncreaseAmount(true), 3);
    }

    [Fact]
    public void Declining_adds_the_strip_button_without_starting_it_and_the_button_starts_it_for_the_menu_ad()
    {
        using var boot = new BoosterBoot();
        BoosterBoot.OnlyMenuBooster(BoosterType.DoubleMass);
        BoosterBoot.ShortWaits(offerDelay: 0.5f);
        var offer = boot.WaitForOffer(2f);
        boot.Harness.Step(0.5f);

        boot.Tap(offer.closeButton);

        Assert.Empty(boot.Placements);
        Assert.False(BoosterBoot.InGame.IsBoosterActive(BoosterType.DoubleMass));
        var button = BoosterBoot.Hud.GetBoosterItem(BoosterType.DoubleMass);
        Assert.NotNull(button);
        Assert.False(button!.IsRunning);
        // Declining starts the full offer wait again. The 0.05 s margin covers about three frames
        // at 60 Hz.
        Assert.InRange(BoosterBoot.InGame.NextOfferTimer, BoosterBoot.Monetization.boosterOfferDelay - 0.05f, BoosterBoot.Monetization.boosterOfferDelay);

        boot.Harness.Step(0.2f);
        boot.Tap(button);
        Assert.Equal(new[] { AdPlacement.rwBoosterMenu }, boot.Placements);
        Assert.True(BoosterBoot.InGame.IsBoosterActive(BoosterType.DoubleMass));
        Assert.True(button.IsRunning);

        // A press while it runs asks for no ad and does not restart it.
        boot.Harness.Step(2f);
        var left = BoosterBoot.InGame.GetBoosterTimer(BoosterType.DoubleMass);
        boot.Tap(button);
        Assert.Single(boot.Placements);
        // Strictly less proves two things at once: the countdown kept going through the tap, and
        // the press did not put it back to the full time.
        Assert.True(BoosterBoot.InGame.GetBoosterTimer(BoosterType.DoubleMass) < left);
    }

    [Fact]
    public void An_opening_answers_once_even_when_its_buttons_are_pressed_again_before_it_can_close()
    {
        using var boot = new BoosterBoot();
        BoosterBoot.OnlyMenuBooster(BoosterType.AutoClick);
        BoosterBoot.ShortWaits(offerDelay: 0.5f);
        var offer = boot.WaitForOffer(2f);
        // Counting starts after the popup is open, so only starts caused by the taps below are
        // seen.
        var starts = 0;
        BoosterBoot.InGame.BoosterStarted += _ => starts++;
        var blocked = true;
        // While this returns true the popup cannot close itself, which keeps its buttons reachable
        // after the first answer. The lambda reads the local, so setting blocked to false later
        // takes effect without assigning it again.
        BoosterBoot.Screens.SelfCloseBlocker = () => blocked;

        boot.Tap(offer.acceptButton);
        boot.Tap(offer.acceptButton);
        boot.Tap(offer.closeButton);
        Assert.True(BoosterBoot.Screens.TryGetWindow(ScreenType.BoosterOfferScreen, out _));

        // With the block lifted, one more press lets the popup close, yet it must not count as a
        // second answer: one ad and one start remain the total.
        blocked = false;
        boot.Tap(offer.acceptButton);
        boot.Harness.Frames(2);

        Assert.Equal(new[] { AdPlacement.rwBoosterOffer }, boot.Placements);
        Assert.Equal(1, starts);
        Assert.False(BoosterBoot.Screens.TryGetWindow(ScreenType.BoosterOfferScreen, out _));
        Assert.False(BoosterBoot.InGame.IsOffering);
    }

    [Fact]
    public void The_next_offer_opens_the_same_popup_with_its_own_booster_and_answers_once_again()
    {
        using var boot = new BoosterBoot();
        // Read before OnlyMenuBooster changes which boosters can be offered, so that AutoClick's
        // own threshold can be put back for the second offer.
        var autoClickFrom = BoosterBoot.Config(BoosterType.AutoClick).minFoodIndex;
        BoosterBoot.OnlyMenuBooster(BoosterType.DoubleMass);
        BoosterBoot.ShortWaits(offerDelay: 0.5f);
        var first = boot.WaitForOffer(2f);
        boot.Harness.Step(0.5f);
        // Particles must really be alive here, otherwise the zero count checked on the second
        // opening would prove nothing.
        Assert.True(first.doubleFatParticles.AliveCount > 0);
        boot.Tap(first.closeButton);
        boot.Harness.Frames(2);

        BoosterBoot.Config(BoosterType.AutoClick).minFoodIndex = autoClickFrom;
        // A threshold of 99 lies beyond the foods unlocked here, so DoubleMass drops out and
        // AutoClick is the type the second offer must carry.
        BoosterBoot.Config(BoosterType.DoubleMass).minFoodIndex = 99;
        var starts = 0;
        BoosterBoot.InGame.BoosterStarted += _ => starts++;
        var second = boot.WaitForOffer(5f);
        var config = BoosterBoot.Config(BoosterType.AutoClick);

        // Being the same object, the popup has to clear its answered flag on reopening; if it did
        // not, the accept below would be ignored.
        Assert.Same(first, second);
        Assert.False(second.Answered);
        Assert.Equal(config.title, second.titleText.Content);
        Assert.Equal((int)BoosterType.AutoClick, second.girlAnimator.GetInteger(BoosterOfferScreen.BoosterTypeParameter));
        Assert.False(second.doubleFatParticles.IsPlaying);
        // Stopping the emitter is not enough, because particles already in flight would still show
        // over a booster that has none.
        Assert.Equal(0, second.doubleFatParticles.AliveCount);
        Assert.True(second.girlFingerAnimator.ActiveSelf);

        // The second tap repeats the answer-once check on a reused popup. The single placement in
        // the list also shows that declining the first offer played no ad.
        boot.Tap(second.acceptButton);
        boot.Tap(second.acceptButton);
        boot.Harness.Frames(2);

        Assert.Equal(new[] { AdPlacement.rwBoosterOffer }, boot.Placements);
        Assert.Equal(1, starts);
        Assert.True(BoosterBoot.InGame.IsBoosterActive(BoosterType.AutoClick));
        Assert.False(BoosterBoot.InGame.IsBoosterActive(BoosterType.DoubleMass));
        Assert.False(BoosterBoot.InGame.IsOffering);
    }

    [Fact]
    public void An_offer_removed_with_every_screen_still_ends_its_turn()
    {
        using var boot = new BoosterBoot();
        BoosterBoot.ShortWaits(offerDelay: 0.5f);
        boot.WaitForOffer(2f);

        // No button is pressed here, so the service has to learn of the end from the close itself.
        // Otherwise IsOffering would stay true and hold back later offers.
        BoosterBoot.Screens.CloseAll();
        boot.Harness.Frames(1);

        // The kept offer reports its close as it is put away, so the full wait may already have run one frame.
        Assert.False(BoosterBoot.InGame.IsOffering);
        // One frame at 60 Hz is about 0.017 s, so a margin of 0.02 admits one counted frame but
        // not two.
        Assert.InRange(BoosterBoot.InGame.NextOfferTimer, 0.5f - 0.02f, 0.5f);
    }
}
