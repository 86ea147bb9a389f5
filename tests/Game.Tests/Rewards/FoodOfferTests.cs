/*
 * Checks when buying a food opens the ad offer and what that offer then gives. Purchases go
 * through BuyNewSportObject, whose first argument tells an ad-taken food from one bought with
 * money; a money purchase may raise the offer request and open the offer screen for the food after
 * it. The index of the last ad-taken food, kept in the save, spaces the offers out. The tests
 * switch on the static cheatFreeItems flag around money purchases and reset it in a finally block,
 * since it would otherwise stay on for later tests.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Game.Tests.UI;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Rewards;

public sealed class FoodOfferTests
{
    private static SportObjectsService Foods => AllServices.Container.Single<SportObjectsService>();

    private static StaticDataService Data => AllServices.Container.Single<StaticDataService>();

    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    /// <summary>
    /// The index counts from zero, so Food(4) is the fifth food.
    /// </summary>
    private static FoodObjectConfig Food(int index) => Data.MainGameConfig.playersConfig.playerItemConfigs[index];

    /// <summary>
    /// In the row that buys 4, 5 and 6, the offer at 4 is closed without being taken and still
    /// holds food 5 back, so the next one comes at 6. Food 30 can still open the offer, 31 cannot.
    /// </summary>
    [Theory]
    // The first money purchase of a run can already open it, never before the fifth food, never after it opened once.
    [InlineData(0, new[] { 3 }, new int[0])]
    [InlineData(0, new[] { 4 }, new[] { 4 })]
    [InlineData(0, new[] { 4, 5, 6 }, new[] { 4, 6 })]
    [InlineData(0, new[] { 31 }, new int[0])]
    [InlineData(0, new[] { 30 }, new[] { 30 })]
    // foodWithAdCycle 3 after an ad-taken food 6: food 7 cannot, 8 can.
    [InlineData(6, new[] { 7, 8 }, new[] { 8 })]
    public void Which_money_purchases_request_the_food_offer(int lastFoodWithAd, int[] purchases, int[] offeredAt)
    {
        using var harness = ScreenTestBoot.Level();
        // The expected lists depend on this configured value; if the game data changes it, they
        // must be worked out again.
        Assert.Equal(3, Data.MainGameConfig.monetizationConfig.foodWithAdCycle);
        Data.DataHolder.playerSportObjectsData.lastFoodWithAdIndex = lastFoodWithAd;
        var opened = new List<int>();
        var buying = -1;
        // The event carries no index, so the handler notes the purchase under way; this works
        // because the request is raised before the loop moves on to the next food.
        Foods.foodWithAdOfferRequested += () => opened.Add(buying);
        GlobalVariables.cheatFreeItems = true;
        try
        {
            foreach (var index in purchases)
            {
                buying = index;
                Foods.BuyNewSportObject(false, Food(index));
                // Clears the offer before the next purchase. It also runs after purchases that
                // opened none, so closing a screen that is not open has to be harmless.
                Screens.Close(ScreenType.FoodItemAdOfferScreen, immediately: true);
            }
        }
        finally
        {
            GlobalVariables.cheatFreeItems = false;
        }

        Assert.Equal(offeredAt, opened);
    }

    [Fact]
    public void Free_items_cost_nothing_but_still_count_for_the_pacing_and_an_ad_food_resets_the_count()
    {
        using var harness = ScreenTestBoot.Level();
        var currency = AllServices.Container.Single<CurrencyService>();
        currency.AddCurrency(CurrencyType.Money, 100f);
        GlobalVariables.cheatFreeItems = true;
        try
        {
            Foods.BuyNewSportObject(false, Food(2));
            // The balance equals the 100 just added, so the save starts with no money and the
            // purchase took none.
            Assert.Equal(100f, currency.GetCurrencyAmount(CurrencyType.Money));
            Assert.Equal(2, Foods.MoneyBoughtFoodCounter);
        }
        finally
        {
            GlobalVariables.cheatFreeItems = false;
        }

        // Runs with the cheat off: an ad-taken food costs nothing by itself, as the last check
        // shows.
        Foods.BuyNewSportObject(true, Food(3));
        // The count restarts at 1, not 0, and the food's index becomes the new starting point for
        // the spacing.
        Assert.Equal(1, Foods.MoneyBoughtFoodCounter);
        Assert.Equal(3, Data.DataHolder.playerSportObjectsData.lastFoodWithAdIndex);
        Assert.Equal(100f, currency.GetCurrencyAmount(CurrencyType.Money));
    }

    [Fact]
    public void The_food_offer_screen_takes_the_next_food_once_and_its_bonus_roulette_pays_the_keys_it_shows()
    {
        using var harness = ScreenTestBoot.Level();
        GlobalVariables.cheatFreeItems = true;
        try
        {
            // Food 4 is one that opens the offer in a new save, so the screen shows it as the
            // current food and food 5 as the next.
            Foods.BuyNewSportObject(false, Food(4));
        }
        finally
        {
            GlobalVariables.cheatFreeItems = false;
        }

        Assert.True(Screens.TryGet<AdFoodOfferScreen>(ScreenType.FoodItemAdOfferScreen, out var offer));
        Assert.Equal("Donut", offer.currFoodTitleText.Content);
        Assert.Equal("Cupcake", offer.nextFoodTitleText.Content);
        harness.Step(0.9f);

        var currency = AllServices.Container.Single<CurrencyService>();
        var keys = currency.GetCurrencyAmount(CurrencyType.Key);
        var roulette = offer.BonusRoulette;
        Assert.True(roulette.roulette.CurrentIndex >= 0);
        // Taken before the tap and compared with the boost afterwards, so a roulette that moved on
        // between showing and paying would fail.
        var label = roulette._label.Content;
        harness.TapScreen(roulette._resultBtn.RectTransform.ScreenRect.Center);
        var boost = roulette.roulette.CurrentBoost;
        Assert.Equal("Collect! x" + boost.ToString(System.Globalization.CultureInfo.InvariantCulture), label);
        Assert.Equal(keys + offer.BonusBaseKeys * boost, currency.GetCurrencyAmount(CurrencyType.Key));
        // The second tap on the answered roulette must add nothing: with 2 base keys and a boost
        // of 3 the balance rises by 6, not 12.
        harness.TapScreen(roulette._resultBtn.RectTransform.ScreenRect.Center);
        Assert.Equal(keys + offer.BonusBaseKeys * boost, currency.GetCurrencyAmount(CurrencyType.Key));

        var taken = new List<int>();
        Foods.foodTakenWithAd += taken.Add;
        // Read once, so both taps land on the same spot even if the first one changes the screen.
        var button = offer.adButton.RectTransform.ScreenRect.Center;
        harness.TapScreen(button);
        harness.TapScreen(button);
        // One entry for two taps; it is the food after the bought one, which also becomes the
        // current food.
        Assert.Equal(new[] { 5 }, taken);
        Assert.Equal(5, Data.DataHolder.playerSportObjectsData.currObjectIndex);
        harness.StepUntil(() => Screens.IsOnlyScreenOpened(ScreenType.InGameScreen), 5f);
    }
    /// <summary>The offer is kept between openings: a later one shows the new foods, starts unanswered and again pays once per answer.</summary>
    [Fact]
    public void A_later_food_offer_is_the_kept_screen_answered_afresh_once_per_press()
    {
        using var harness = ScreenTestBoot.Level();
        var currency = AllServices.Container.Single<CurrencyService>();
        var taken = new List<int>();
        Foods.foodTakenWithAd += taken.Add;
        AdFoodOfferScreen? first = null;
        // Food 8 lies three past food 5, which the first round takes with an ad, so the spacing
        // allows a second offer.
        foreach (var (bought, next) in new[] { (4, 5), (8, 9) })
        {
            GlobalVariables.cheatFreeItems = true;
            try
            {
                Foods.BuyNewSportObject(false, Food(bought));
            }
            finally
            {
                GlobalVariables.cheatFreeItems = false;
            }

            Assert.True(Screens.TryGet<AdFoodOfferScreen>(ScreenType.FoodItemAdOfferScreen, out var offer));
            first ??= offer;
            // Trivially true in the first round; in the second it proves that the screen is kept
            // and not built anew.
            Assert.Same(first, offer);
            // Both flags were set by the answers of the first round and must be cleared on
            // opening.
            Assert.False(offer.FoodTaken);
            Assert.False(offer.BonusAnswered);
            Assert.Equal(Food(next).title, offer.nextFoodTitleText.Content);
            harness.Step(0.9f);

            var roulette = offer.BonusRoulette;
            // Answering uses up the roulette's buttons, so a kept screen has to make them usable
            // again.
            Assert.True(roulette._resultBtn.Interactable);
            Assert.True(roulette._declineBtn.SceneObject.ActiveSelf);
            // Read in each round, because the keys paid in the first one stay in the balance.
            var keys = currency.GetCurrencyAmount(CurrencyType.Key);
            harness.TapScreen(roulette._resultBtn.RectTransform.ScreenRect.Center);
            harness.TapScreen(roulette._resultBtn.RectTransform.ScreenRect.Center);
            Assert.Equal(keys + offer.BonusBaseKeys * roulette.roulette.CurrentBoost, currency.GetCurrencyAmount(CurrencyType.Key));

            var button = offer.adButton.RectTransform.ScreenRect.Center;
            harness.TapScreen(button);
            harness.TapScreen(button);
            Assert.Equal(next, taken[^1]);
            harness.StepUntil(() => Screens.IsOnlyScreenOpened(ScreenType.InGameScreen), 5f);
            harness.Step(0.5f);
        }

        Assert.Equal(new[] { 5, 9 }, taken);
    }
}
