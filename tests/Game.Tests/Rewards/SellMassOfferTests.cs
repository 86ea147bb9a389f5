/*
 * Covers the offer that sells the player's mass for a multiple of its worth: when it may appear,
 * how long it lasts, which multiple it carries and what it pays. Each test boots a level, sets
 * progress with Unlock, then drives AdSellMassService directly or through taps and looks at its
 * timers, the saved record and the money. Stopping an offer is a request that is carried out on a
 * later frame, so tests step two frames before they expect Offering to be false. The bounds come
 * from the game's own configuration.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Player;
using BigBite.Game.Rewards;
using BigBite.Game.Shell;
using BigBite.Game.Tests.UI;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Rewards;

[RunsLong]
public sealed class SellMassOfferTests
{
    /// <summary>
    /// These properties look the service up on each use instead of storing it, so they follow the
    /// game the running test has booted. They need a booted harness.
    /// </summary>
    private static AdSellMassService Offers => AllServices.Container.Single<AdSellMassService>();

    private static DataHolder Record => AllServices.Container.Single<StaticDataService>().DataHolder;

    private static MonetizationConfig Config => AllServices.Container.Single<StaticDataService>().MainGameConfig.monetizationConfig;

    private static CurrencyService Money => AllServices.Container.Single<CurrencyService>();

    private static InGameScreen Hud()
    {
        Assert.True(AllServices.Container.Single<ScreensService>().TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        return hud;
    }

    /// <summary>
    /// Growth belongs to the local player of the current level. Fetch it after the level has
    /// loaded, and again if the level is reloaded.
    /// </summary>
    private static AbstractPlayerGrowth Growth() => Hud().LevelManager!.LocalPlayer!.Modules.Single<AbstractPlayerGrowth>();

    /// <summary>
    /// The last unlocked food and the current one are set together, so the record never describes a
    /// player who is on a different food than the progress under test.
    /// </summary>
    private static void Unlock(int index)
    {
        Record.playerSportObjectsData.lastUnlockedObjectIndex = index;
        Record.playerSportObjectsData.currObjectIndex = index;
    }

    /// <summary>
    /// Taps one spot with 0.2 s between bites, then waits for the growth animation to end so that
    /// CurrentMass is steady when the test reads it.
    /// </summary>
    private static void Eat(GameHarness harness, int bites)
    {
        for (var i = 0; i < bites; i++)
        {
            harness.TapScreen(new Vector2(270, 560));
            harness.Step(0.2f);
        }

        harness.StepUntil(() => !Growth().IsScaling, 5f);
    }

    /// <summary>
    /// Both ends of the range are included: foods 3 and 30 still get offers, 2 and 31 do not.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void Offers_come_from_the_minimum_food_until_the_last_food_is_unlocked(int unlocked, bool offered)
    {
        using var harness = ScreenTestBoot.Level();
        Unlock(unlocked);
        Assert.Equal(offered, Offers.CanShowOffer);
    }

    [Theory]
    // Food 3 (Cookie): the next two cost 1800 + 4300 = 6100; the money is set around that less the sale at the multiple.
    [InlineData(-50f, false)]
    [InlineData(50f, true)]
    public void An_offer_is_not_made_when_the_sale_at_the_multiple_would_pay_for_the_next_two_foods(float beyondPrice, bool tooBig)
    {
        using var harness = ScreenTestBoot.Level();
        Unlock(3);
        // The added money and the sale together make 6100 plus beyondPrice. At 50 that is 6150,
        // enough for both foods, so the offer is refused; at -50 it is 6050 and the offer stands.
        var sale = Growth().CurrentMass * Offers.SellMassModifier;
        Money.AddCurrency(CurrencyType.Money, 6100f - sale + beyondPrice);
        Assert.Equal(tooBig, Offers.IsRewardTooBig());
        Assert.Equal(!tooBig, Offers.CanShowOffer);
    }

    [Fact]
    public void With_fewer_than_two_foods_ahead_the_too_big_test_is_skipped()
    {
        using var harness = ScreenTestBoot.Level();
        Unlock(30);
        // The huge sum would pass any price, so a false result shows that the price comparison was
        // not made at all.
        Money.AddCurrency(CurrencyType.Money, 1e15f);
        Assert.False(Offers.IsRewardTooBig());
    }

    [Fact]
    public void The_first_offer_uses_the_first_lifetime_a_normal_sale_extends_it_and_its_end_waits_a_cooldown()
    {
        using var harness = ScreenTestBoot.Level();
        Unlock(3);
        Offers.ShowOffer();
        Assert.True(Offers.Offering);
        var first = Config.sellMassFirstLifetimeBounds;
        Assert.InRange(Offers.OfferingLifetime, first.X, first.Y);
        // No frame has run since the offer began, so the remaining time still equals the full
        // lifetime.
        Assert.Equal(Offers.OfferingLifetime, Offers.OfferingTimer);

        // One second is let pass so that timer and lifetime differ. The sale must then add the
        // same number of seconds to both, which an assignment of one to the other would not do.
        harness.Step(1f);
        var timer = Offers.OfferingTimer;
        var lifetime = Offers.OfferingLifetime;
        Hud().LevelManager!.ConvertPlayerMassToMoney(1);
        Assert.Equal(timer + Config.sellMassTimerAddAfterSimpleSell, Offers.OfferingTimer, 3);
        Assert.Equal(lifetime + Config.sellMassTimerAddAfterSimpleSell, Offers.OfferingLifetime, 3);

        Offers.ForceStopOffering();
        harness.Frames(2);
        Assert.False(Offers.Offering);
        // ShowTime is an absolute time on the world clock. The lower bound is loosened by 0.1 s
        // because up to two frames have passed since the cooldown was drawn.
        var now = harness.World.Clock.Time;
        var cooldown = Config.sellMassCooldownBounds;
        Assert.InRange(Offers.ShowTime - now, cooldown.X - 0.1, cooldown.Y);

        // From the second offer on, the lifetime is drawn from the ordinary bounds and no longer
        // from the first-offer ones.
        Offers.ShowOffer();
        var later = Config.sellMassLifetimeBounds;
        Assert.InRange(Offers.OfferingLifetime, later.X, later.Y);
    }

    [Fact]
    public void A_normal_sale_while_waiting_restarts_the_delay_from_the_after_sale_bounds()
    {
        using var harness = ScreenTestBoot.Level();
        Unlock(3);
        harness.Step(1.5f);
        Hud().LevelManager!.ConvertPlayerMassToMoney(1);
        // Subtracting the clock turns the absolute ShowTime into the wait that is left, which must
        // now lie within the after-sale bounds.
        var delay = Offers.ShowTime - harness.World.Clock.Time;
        var bounds = Config.sellMassAfterSellDelayBounds;
        Assert.InRange(delay, bounds.X - 0.05, bounds.Y);
    }

    [Fact]
    public void Each_offer_carries_a_higher_multiple_within_the_bounds_and_leaving_the_level_ends_the_offer()
    {
        using var harness = ScreenTestBoot.Level();
        Unlock(3);
        // The record holds the multiple for the next offer. A stored 1 is below the range and is
        // raised to 2; later offers step up by one and stay at 5.
        Record.monetizationData.sellMassCurrentModifier = 1;
        var shown = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            Offers.ShowOffer();
            shown.Add(Offers.OfferedModifier);
            // The number on the widget must be the one the service will pay by, not the next one
            // already saved in the record.
            Assert.Equal(Offers.OfferedModifier, Hud().SellMassAdItem!.ShownModifier);
            Offers.ForceStopOffering();
            harness.Frames(2);
        }

        var bounds = Config.sellMassModifierBounds;
        Assert.Equal(new[] { 2, 3, 4, 5, 5 }, shown);
        Assert.Equal((int)bounds.Y, Record.monetizationData.sellMassCurrentModifier);

        Offers.ShowOffer();
        Assert.True(Offers.Offering);
        // Loading the level again while an offer runs must end the offer and start a cooldown. The
        // lower bound allows one second for the time the reload itself takes.
        harness.StateMachine!.Enter<LoadLevelState, LoadLevelStateData>(new LoadLevelStateData(false, false));
        harness.StepUntil(() => harness.StateMachine.ActiveState is LevelState, 5f);
        harness.Frames(2);
        Assert.False(Offers.Offering);
        Assert.InRange(Offers.ShowTime - harness.World.Clock.Time, Config.sellMassCooldownBounds.X - 1, Config.sellMassCooldownBounds.Y);
    }

    [Fact]
    public void A_taken_sell_offer_pays_exactly_the_multiple_it_shows_once_and_resets_the_multiple()
    {
        using var harness = ScreenTestBoot.Level();
        Unlock(3);
        Record.monetizationData.sellMassCurrentModifier = 3;
        Eat(harness, 4);
        var growth = Growth();
        Assert.True(growth.CurrentMass > 0f);

        var sales = 0;
        Offers.AdSaleCompleted += () => sales++;
        Offers.ShowOffer();
        var widget = Hud().SellMassAdItem!;
        // The widget grows into view. The tap is aimed at the button's rectangle on screen, so the
        // test waits until it has practically reached full size.
        harness.StepUntil(() => widget.Transform.LocalScale.X >= 0.99f, 2f);
        Assert.Equal("3x Sell", widget.modifierText.Content);
        // The saved multiple moves to 4 as soon as the 3x offer is shown. Paying from the record
        // instead of the offer would therefore give 4 times the mass.
        Assert.Equal(4, Record.monetizationData.sellMassCurrentModifier);

        // Mass and money are read before the tap because the sale resets the mass.
        var mass = growth.CurrentMass;
        var before = Money.GetCurrencyAmount(CurrencyType.Money);
        harness.TapScreen(widget.adRewardButton.RectTransform.ScreenRect.Center);
        Assert.Equal(before + mass * 3f, Money.GetCurrencyAmount(CurrencyType.Money), 3);
        Assert.Equal(1, sales);

        // A second press during the shrink pays nothing more.
        var after = Money.GetCurrencyAmount(CurrencyType.Money);
        harness.StepUntil(() => !growth.IsResetting, 3f);
        // The player needs new mass here: with none, a wrongly repeated sale would pay zero and go
        // unnoticed. Eating itself earns no money, so the balance must still equal the earlier
        // one.
        Eat(harness, 2);
        harness.TapScreen(widget.adRewardButton.RectTransform.ScreenRect.Center);
        Assert.Equal(after, Money.GetCurrencyAmount(CurrencyType.Money), 3);
        Assert.Equal(1, sales);

        harness.Frames(2);
        Assert.False(Offers.Offering);
        // A taken offer sends the multiple back to the lower bound instead of letting it climb on
        // from 4.
        Assert.Equal((int)Config.sellMassModifierBounds.X, Record.monetizationData.sellMassCurrentModifier);
        Assert.DoesNotContain(harness.LogLines.Entries, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_running_offer_is_withdrawn_after_the_bite_that_makes_its_sale_too_big()
    {
        using var harness = ScreenTestBoot.Level();
        Unlock(3);
        Offers.ShowOffer();
        // The multiple is kept in a local because the money below is worked out from it: balance
        // and sale together end 0.01 under 6100.
        var multiple = Offers.OfferedModifier;
        // Just below the two foods' price with the multiple offered: one more bite tips it.
        Money.AddCurrency(CurrencyType.Money, 6100f - Growth().CurrentMass * multiple - 0.01f);
        Assert.False(Offers.IsRewardTooBig());

        // The check runs as each bite begins, so the bite after the one that tipped it ends the offer.
        Eat(harness, 3);
        // StopOffering is the request raised by the check at a bite. Offering itself turns false
        // within the next two frames.
        Assert.True(Offers.StopOffering);
        harness.Frames(2);
        Assert.False(Offers.Offering);
    }
}
