/*
 * Covers the HUD's short food list: which foods its three cards show, buying by money or by ad,
 * and the fill and punch of the held food's card. Purchases go through real taps on the booted
 * game, and results are read from the player record, the balance and the tutorial step. A purchase
 * changes the record at once, but the cards are checked a frame later.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Meta;
using BigBite.Game.UI.FoodList;

namespace BigBite.Game.Tests.UI.Food;

public sealed class FoodListTests
{
    /// <summary>
    /// The distance from the last ad food must reach the cycle: 8 - 5 = 3 is offered, 7 - 5 = 2 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 5, true)]
    [InlineData(9, 3, 5, true)]
    [InlineData(7, 3, 5, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(2, 3, 0, false)]
    public void A_food_is_offered_for_an_ad_only_a_full_cycle_after_the_last_ad_food(int index, int cycle, int lastAdFood, bool offered)
    {
        Assert.Equal(offered, FoodItem.IsAdOffered(index, cycle, lastAdFood));
    }

    [Fact]
    public void The_list_shows_the_held_food_then_the_next_ones_and_buying_with_money_moves_the_tutorial_and_shows_the_next_foods()
    {
        using var boot = new FoodUiBoot();
        var list = boot.Hud.SportObjectsList;
        var catalogue = FoodUiBoot.Data.MainGameConfig.playersConfig.playerItemConfigs;
        Assert.Equal(3, list.SpawnedItems.Count);
        Assert.Equal(SportObjectType.Active, list.SpawnedItems[0].SportObjectType);
        Assert.True(list.SpawnedItems[0].activeObj!.ActiveSelf);
        Assert.False(list.SpawnedItems[0].buyObj!.ActiveSelf);
        Assert.Same(catalogue[1], list.SpawnedItems[1].Config);
        Assert.True(list.SpawnedItems[1].buyObj!.ActiveSelf);
        Assert.False(list.SpawnedItems[2].buyObj!.ActiveSelf);
        Assert.False(list.SpawnedItems[2].activeObj!.ActiveSelf);

        var next = list.SpawnedItems[1];
        // Remembers where the button rests before money makes it shake, for comparison after the
        // cards have changed foods.
        var rest = next.buyMoneyButton!.RectTransform.AnchoredPosition;
        FoodUiBoot.SetMoney(catalogue[1].price - 1f);
        Assert.False(next.buyMoneyButton!.Interactable);
        boot.Tap(next.buyMoneyButton);
        Assert.Equal(0, FoodUiBoot.Data.DataHolder.playerSportObjectsData.lastUnlockedObjectIndex);

        FoodUiBoot.SetMoney(catalogue[1].price + 5f);
        Assert.True(next.buyMoneyButton.Interactable);
        Assert.True(next.IsShaking);
        // The tutorial must stand at the buying step beforehand, since the purchase is expected to
        // move it on to the upgrades step.
        FoodUiBoot.AdvanceIntroduceTo(SportObjectsList.TutorialBuyStep);
        boot.Tap(next.buyMoneyButton);

        Assert.Equal(5f, FoodUiBoot.Money);
        Assert.Equal(1, FoodUiBoot.Data.DataHolder.playerSportObjectsData.currObjectIndex);
        Assert.True(FoodUiBoot.Tutorials.IsStepAndType(TutorialType.Introduce, HudTutorialMarkers.OpenUpgradesStep));
        boot.Harness.Frames(1);
        Assert.Same(catalogue[1], list.SpawnedItems[0].Config);
        Assert.Same(catalogue[2], list.SpawnedItems[1].Config);
        Assert.Equal(SportObjectType.Active, list.SpawnedItems[0].SportObjectType);
        Assert.True(list.SpawnedItems[0].activeObj!.ActiveSelf);
        Assert.False(list.SpawnedItems[0].buyObj!.ActiveSelf);

        // The card that showed the bought food was shaking: whichever card now sells the next food stands at rest,
        // and one press buys exactly one food at the price it shows.
        var following = list.SpawnedItems[1];
        Assert.False(following.IsShaking);
        Assert.Equal(rest, following.buyMoneyButton!.RectTransform.AnchoredPosition);
        // Paying for food 2 leaves one less than the price of food 3, so the remaining balance
        // shows that a single price was charged.
        FoodUiBoot.SetMoney(catalogue[2].price + catalogue[3].price - 1f);
        boot.Tap(following.buyMoneyButton);
        Assert.Equal(catalogue[3].price - 1f, FoodUiBoot.Money, 3);
        Assert.Equal(2, FoodUiBoot.Data.DataHolder.playerSportObjectsData.currObjectIndex);
    }

    [Fact]
    public void The_ad_button_buys_the_food_without_money_and_records_it_as_the_last_ad_food()
    {
        using var boot = new FoodUiBoot();
        var record = FoodUiBoot.Data.DataHolder.playerSportObjectsData;
        // Puts the last ad food far enough back for food 1 to qualify, at a distance of 1 - (-5) =
        // 6. The cards show it only after the refresh.
        record.lastFoodWithAdIndex = -5;
        boot.Hud.SportObjectsList.UpdateItems();
        var next = boot.Hud.SportObjectsList.SpawnedItems[1];
        Assert.True(next.buyAdButton!.SceneObject.ActiveSelf);
        FoodUiBoot.SetMoney(3f);

        boot.Tap(next.buyAdButton);

        Assert.Equal(3f, FoodUiBoot.Money);
        Assert.Equal(1, record.currObjectIndex);
        Assert.Equal(1, record.lastFoodWithAdIndex);
    }

    /// <summary>
    /// The punch lasts as long as the motion but is capped at 0.2 seconds: 0.5 gives 0.2, while
    /// 0.12 stays 0.12.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.12f, 0.12f)]
    public void The_held_food_fills_over_one_eating_motion_then_punches_for_at_most_a_fifth_of_a_second(float motion, float punch)
    {
        using var boot = new FoodUiBoot();
        // The character stands still so that only this motion runs the fill.
        boot.Harness.World.FindObjectOfType<BigBite.Game.Level.LevelManager>()!.LocalPlayer!.SceneObject.SetActive(false);
        var held = boot.Hud.SportObjectsList.SpawnedItems[0];
        boot.Harness.Step(0.5f);
        var rest = held.Transform.LocalScale.X;
        held.fillImage!.FillAmount = 0f;
        boot.Hud.SportObjectsList.EatMotionHandler(motion);
        Assert.Equal(punch, held.PunchDuration, 4);

        // Halfway through, the fill should be near 0.5; the wide range leaves room for frame-sized
        // time steps.
        boot.Harness.Step(motion * 0.5f);
        Assert.InRange(held.fillImage!.FillAmount, 0.35f, 0.65f);
        // Steps slightly past the end, where the fill has returned to 0 and the punch is already
        // changing the scale.
        boot.Harness.Step(motion * 0.5f + 0.02f);
        Assert.Equal(0f, held.fillImage.FillAmount);
        Assert.NotEqual(rest, held.Transform.LocalScale.X);
        boot.Harness.Step(punch + 0.05f);
        Assert.Equal(rest, held.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_characters_own_eating_motions_run_the_held_foods_fill()
    {
        using var boot = new FoodUiBoot();
        var player = boot.Harness.World.FindObjectOfType<BigBite.Game.Level.LevelManager>()!.LocalPlayer!;
        var animator = player.Modules.Single<BigBite.Game.Player.PlayerAnimator>();
        var motions = 0;
        animator.onBendArm += _ => motions++;
        var held = boot.Hud.SportObjectsList.SpawnedItems[0];

        // Waits for the character's own animation to report a motion, for up to five seconds of
        // game time, instead of calling the handler directly.
        boot.Harness.StepUntil(() => motions > 0, maxSeconds: 5f);
        // The fill starts from 0, so it needs some frames to rise before it is checked.
        boot.Harness.Frames(2);

        Assert.True(held.fillImage!.FillAmount > 0f);
    }
}
