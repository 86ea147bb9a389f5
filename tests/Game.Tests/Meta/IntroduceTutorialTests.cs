/*
 * Plays the first-start tutorial through the running game and checks which step is active and what
 * the hand follows. One test boots a level, lets rivals grow while the player stays untouched,
 * then taps the scene until the player's own mass covers the second food's price. The other boots
 * the HUD, jumps ahead to the purchase step, rebuilds the food cards and buys through the new
 * card. Steps are asserted before and after each action, so the order of taps and frames matters.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Meta;
using BigBite.Game.Player;
using BigBite.Game.Tests.Player;
using BigBite.Game.Tests.UI.Food;
using BigBite.Game.UI;
using BigBite.Game.UI.FoodList;

namespace BigBite.Game.Tests.Meta;

/// <summary>The first-start tutorial as a new player meets it, driven through the real HUD.</summary>
public sealed class IntroduceTutorialTests
{
    private static readonly Vector2 Scene = new(270, 600);

    [Fact]
    public void The_hand_stays_on_the_character_until_the_players_own_mass_reaches_the_second_foods_price()
    {
        using var level = new LevelFixture();
        var tutorials = FoodUiBoot.Tutorials;
        var price = level.Config.playerItemConfigs[1].price;
        var rivalReachedPrice = false;
        // Runs 1200 frames without a single tap, so the player's mass stays below the price while
        // the rivals keep growing.
        for (var i = 0; i < 60 * 20; i++)
        {
            level.Harness.Frames(1);
            foreach (var rival in level.Rivals)
            {
                // Once true, the flag stays true, so a rival whose mass drops again later still
                // counts.
                rivalReachedPrice |= rival.Modules.Single<AbstractPlayerGrowth>().CurrentMass >= price;
            }
        }

        Assert.True(rivalReachedPrice, "a rival should outgrow the price in the first seconds, or the check proves nothing");
        Assert.True(level.Growth.CurrentMass < price);
        Assert.True(tutorials.IsStepAndType(TutorialType.Introduce, IntroduceTutorialGates.EatStep));
        Assert.Equal(IntroduceTutorialGates.EatStep, tutorials.CurrentTutorialObject!.tutorialStep);

        // The cap of 4000 taps turns stalled growth into a failed assertion below instead of an
        // endless loop.
        for (var i = 0; i < 4000 && level.Growth.CurrentMass < price; i++)
        {
            Assert.True(tutorials.IsStepAndType(TutorialType.Introduce, IntroduceTutorialGates.EatStep));
            level.Harness.TapScreen(Scene);
        }

        level.WaitIdle(level.Player);
        Assert.True(level.Growth.CurrentMass >= price);
        Assert.True(tutorials.IsStepAndType(TutorialType.Introduce, IntroduceTutorialGates.SellStep));
    }

    [Fact]
    public void The_purchase_step_survives_a_rebuild_of_the_food_list_and_the_tutorial_runs_on_to_the_upgrade()
    {
        using var boot = new FoodUiBoot();
        var tutorials = FoodUiBoot.Tutorials;
        FoodUiBoot.AdvanceIntroduceTo(SportObjectsList.TutorialBuyStep);
        var list = boot.Hud.sportObjectsList;

        // Picking the held food again in the inventory shows the HUD's cards anew.
        boot.Tap(boot.Hud.foodInventoryButton);
        Assert.True(FoodUiBoot.Screens.TryGet<BigBite.Game.UI.FoodInventory.FoodInventoryScreen>(ScreenType.FoodInventory, out var inventory));
        boot.Harness.Step(0.5f);
        // Kept from before the pick, so the card found at the same place afterwards can be checked
        // to offer the same food.
        var firstCards = list.SpawnedItems[1];
        inventory.SpawnedFoodItems[0].OnPressed();
        boot.Harness.Frames(2);
        Assert.Same(firstCards.Config, list.SpawnedItems[1].Config);
        FoodUiBoot.Screens.Close(ScreenType.FoodInventory, true, null, true);
        boot.Harness.Step(0.5f);

        Assert.True(tutorials.IsStepAndType(TutorialType.Introduce, SportObjectsList.TutorialBuyStep));
        Assert.False(FoodUiBoot.Data.DataHolder.tutorialsData.IsCompleted(TutorialType.Introduce));
        // Read from the list again after the rebuild, because the tutorial must follow the button
        // of the card now shown.
        var nextBuy = list.SpawnedItems[1].buyMoneyButton!;
        Assert.Same(nextBuy.RectTransform, tutorials.CurrentTutorialObject!.follow);
        boot.Harness.Step(2f);
        // Half the button's size is its centre in local space, and the transform carries that to
        // the canvas units of the hand's point.
        var buyPoint = Vector2.Transform(nextBuy.RectTransform.Size * 0.5f, nextBuy.RectTransform.LocalToCanvas);
        Assert.True(Vector2.Distance(buyPoint, tutorials.Hand!.CanvasPoint) < 1f, "the hand points at the new card's buy button");

        FoodUiBoot.SetMoney(1000f);
        boot.Harness.Frames(2);
        boot.Tap(nextBuy);
        Assert.True(tutorials.IsStepAndType(TutorialType.Introduce, HudTutorialMarkers.OpenUpgradesStep));
        boot.Tap(boot.Hud.upgradesButton);
        Assert.True(tutorials.IsStepAndType(TutorialType.Introduce, TutorialsService.IntroduceUpgradeStep));
    }
}
