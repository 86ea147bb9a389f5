/*
 * Checks how food-buying buttons behave while the balance is too low, on the HUD's food card and
 * in the food inventory. Each test boots the food UI, sets the balance through FoodUiBoot and
 * presses a button through the harness. It then reads two components on the button's own scene
 * object: one tells whether it is greyed, the other counts refused presses.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.UI;
using BigBite.Game.UI.FoodInventory;

namespace BigBite.Game.Tests.UI.Food;

/// <summary>Money buttons a player cannot afford look disabled and answer a press with a shake.</summary>
public sealed class MoneyButtonTests
{
    [Fact]
    public void An_unaffordable_food_card_is_grey_shakes_when_pressed_buys_nothing_and_turns_green_with_the_money()
    {
        using var boot = new FoodUiBoot();
        var card = boot.Hud.sportObjectsList.SpawnedItems[1];
        var button = card.buyMoneyButton!;
        var look = button.SceneObject.GetComponent<DisabledButtonLook>()!;
        var feedback = button.SceneObject.GetComponent<RefusedPressFeedback>()!;
        FoodUiBoot.SetMoney(0f);
        // The new balance gets two frames to reach the button before its state is read.
        boot.Harness.Frames(2);
        Assert.False(button.Interactable);
        Assert.True(look.IsGreyed);
        var rest = button.RectTransform.AnchoredPosition;

        var unlocked = FoodUiBoot.Data.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex;
        boot.Tap(button);
        Assert.Equal(1, feedback.Refusals);
        // Three frames fall inside the shake, so the position differs from rest; another half
        // second brings it back exactly.
        boot.Harness.Frames(3);
        Assert.NotEqual(rest, button.RectTransform.AnchoredPosition);
        boot.Harness.Step(0.5f);
        Assert.Equal(rest, button.RectTransform.AnchoredPosition);
        Assert.Equal(unlocked, FoodUiBoot.Data.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex);

        FoodUiBoot.SetMoney(10000f);
        boot.Harness.Frames(2);
        Assert.True(button.Interactable);
        Assert.False(look.IsGreyed);
    }

    [Fact]
    public void The_inventorys_next_food_is_grey_without_the_money_and_a_press_shakes_it()
    {
        using var boot = new FoodUiBoot();
        FoodUiBoot.SetMoney(0f);
        boot.Tap(boot.Hud.foodInventoryButton);
        Assert.True(FoodUiBoot.Screens.TryGet<FoodInventoryScreen>(ScreenType.FoodInventory, out var inventory));
        boot.Harness.Step(1f);
        // The last unlocked index plus one is the next food for sale.
        var next = inventory.SpawnedFoodItems[FoodUiBoot.Data.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex + 1];
        var button = next.buyButton!;
        Assert.True(button.SceneObject.GetComponent<DisabledButtonLook>()!.IsGreyed);
        boot.Tap(button);
        Assert.Equal(1, button.SceneObject.GetComponent<RefusedPressFeedback>()!.Refusals);
    }
}
