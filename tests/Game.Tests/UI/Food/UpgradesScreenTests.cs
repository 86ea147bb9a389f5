/*
 * Drives the upgrades screen through its tutorial steps, its card states and a close-and-reopen
 * cycle. Tests reach the tutorial state by advancing the introduction to the opening step, set the
 * balance, then tap the HUD button so that the screen runs its own opening logic. Balance, level
 * and tutorial progress are read back from the services, while the cards show what the player
 * would see. The private helper and the comparer at the end serve the check of where the tutorial
 * hand points.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Meta;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI.Food;

public sealed class UpgradesScreenTests
{
    /// <summary>
    /// The top-up raises the balance to ten rather than adding ten: 4 and 0 both become 10, while
    /// 25 stays 25. The last column repeats cases with the other boot mode, which must give the
    /// same result.
    /// </summary>
    [Theory]
    [InlineData(4f, 10f, false)]
    [InlineData(0f, 10f, false)]
    [InlineData(25f, 25f, false)]
    [InlineData(4f, 10f, true)]
    [InlineData(25f, 25f, true)]
    public void Opening_it_in_the_tutorial_step_tops_the_money_up_to_ten_and_moves_on_to_the_upgrade(float money, float expected, bool builtAhead)
    {
        using var boot = new FoodUiBoot(builtAhead);
        // The step must be set before the tap, because opening the screen is what grants the money
        // and moves the tutorial on.
        FoodUiBoot.AdvanceIntroduceTo(UpgradesScreen.TutorialOpenStep);
        FoodUiBoot.SetMoney(money);

        boot.Tap(boot.Hud.upgradesButton);

        Assert.Equal(expected, FoodUiBoot.Money);
        Assert.True(FoodUiBoot.Tutorials.IsStepAndType(TutorialType.Introduce, TutorialsService.IntroduceUpgradeStep));
    }

    [Fact]
    public void Outside_that_step_opening_it_adds_nothing()
    {
        using var boot = new FoodUiBoot();
        FoodUiBoot.SetMoney(4f);
        boot.Tap(boot.Hud.upgradesButton);
        Assert.Equal(4f, FoodUiBoot.Money);
        Assert.True(FoodUiBoot.Tutorials.IsStepAndType(TutorialType.Introduce, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_upgrade_step_the_close_button_is_inert_until_an_upgrade_completes_the_tutorial(bool builtAhead)
    {
        using var boot = new FoodUiBoot(builtAhead);
        FoodUiBoot.AdvanceIntroduceTo(UpgradesScreen.TutorialOpenStep);
        // Starting from zero, the top-up on opening leaves exactly 10, which the first upgrade
        // later spends down to 0.
        FoodUiBoot.SetMoney(0f);
        boot.Tap(boot.Hud.upgradesButton);
        boot.Harness.Step(0.5f);
        Assert.True(FoodUiBoot.Screens.TryGet<UpgradesScreen>(ScreenType.UpgradeScreen, out var screen));

        // Both ways out are tried, the close button and the back press, and half a second passes
        // so that a closing window would be gone by the check.
        boot.Tap(screen.closeButton!);
        boot.Harness.PressBack();
        boot.Harness.Step(0.5f);
        Assert.True(FoodUiBoot.Screens.TryGetWindow(ScreenType.UpgradeScreen, out _));

        // The hand points at the first card's money button.
        var card = screen.UpgradeItems[0];
        boot.Harness.Step(3f);
        Assert.Equal(GameHarness.CenterOf(card.MoneyUpgradeButton), ScreenPointOfHand(), new Vector2Comparer(2f));

        // This one purchase takes the level from 1 to 2 and completes the tutorial, which is what
        // makes the close button work below.
        boot.Tap(card.MoneyUpgradeButton);
        Assert.Equal(0f, FoodUiBoot.Money);
        Assert.Equal(2, FoodUiBoot.Upgrades.GetUpgradeData(card.Config.upgradeType).upgradeLevel);
        Assert.True(FoodUiBoot.Data.DataHolder.tutorialsData.IsCompleted(TutorialType.Introduce));
        Assert.True(boot.Harness.LogLines.Contains(LogLevel.Info, "Eng tutorial"));

        boot.Tap(screen.closeButton!);
        boot.Harness.Step(0.5f);
        Assert.False(FoodUiBoot.Screens.TryGetWindow(ScreenType.UpgradeScreen, out _));
        Assert.Null(FoodUiBoot.Tutorials.Hand);
    }

    [Fact]
    public void Each_card_shows_exactly_one_of_money_button_ad_button_or_max_badge()
    {
        using var boot = new FoodUiBoot();
        var screen = (UpgradesScreen)FoodUiBoot.Screens.Open(ScreenType.UpgradeScreen)!;
        var speed = screen.UpgradeItems[0];
        var type = speed.Config.upgradeType;
        // The last argument is an offset from the current level: 0 gives the price of the next
        // upgrade, and 1 with RealValue gives the value it leads to.
        var cost = FoodUiBoot.Upgrades.GetAnyUpgradeValue(type, UpgradeValueType.Cost, 0);

        FoodUiBoot.SetMoney(cost);
        Assert.True(speed.MoneyUpgradeButton.SceneObject.ActiveSelf);
        Assert.False(speed.AdUpgradeButton.SceneObject.ActiveSelf);
        Assert.Equal(speed.FormatValue(FoodUiBoot.Upgrades.GetAnyUpgradeValue(type, UpgradeValueType.RealValue, 1)), speed.nextValueText!.Text);

        // One unit under the price is enough to swap the money button for the ad button, so the
        // limit is inclusive: a balance equal to the cost still buys.
        FoodUiBoot.SetMoney(cost - 1f);
        Assert.False(speed.MoneyUpgradeButton.SceneObject.ActiveSelf);
        Assert.True(speed.AdUpgradeButton.SceneObject.ActiveSelf);

        boot.Tap(speed.AdUpgradeButton);
        Assert.Equal(2, FoodUiBoot.Upgrades.GetUpgradeData(type).upgradeLevel);
        // The ad upgrade raises the level but must leave the balance untouched.
        Assert.Equal(cost - 1f, FoodUiBoot.Money);

        // The level is written straight into the data to avoid buying every step; the service call
        // after it is made before the card's maximum state is checked.
        FoodUiBoot.Upgrades.GetUpgradeData(type).upgradeLevel = speed.Config.maxLevel;
        FoodUiBoot.Upgrades.MakeUpgrade(type, true);
        Assert.True(FoodUiBoot.Upgrades.IsMaxLevel(type));
        Assert.True(speed.maxLevel!.ActiveSelf);
        Assert.False(speed.MoneyUpgradeButton.SceneObject.ActiveSelf);
        Assert.False(speed.AdUpgradeButton.SceneObject.ActiveSelf);
        Assert.False(speed.nextValueText.SceneObject.ActiveSelf);
        Assert.False(speed.arrow!.ActiveSelf);
        Assert.Equal(speed.FormatValue(FoodUiBoot.Upgrades.GetAnyUpgradeValue(type, UpgradeValueType.RealValue, 0)), speed.currValueText!.Text);
    }

    [Fact]
    public void A_reopened_screen_keeps_its_cards_shows_what_changed_while_closed_and_follows_the_balance_again()
    {
        using var boot = new FoodUiBoot();
        FoodUiBoot.SetMoney(0f);
        boot.Tap(boot.Hud.upgradesButton);
        Assert.True(FoodUiBoot.Screens.TryGet<UpgradesScreen>(ScreenType.UpgradeScreen, out var screen));
        // A copy is needed here: comparing the screen's live list with itself would pass even if
        // the cards had been replaced.
        var cards = screen.UpgradeItems.ToList();
        var card = cards[0];
        var type = card.Config.upgradeType;
        boot.Harness.Step(0.5f);
        Assert.False(card.MoneyUpgradeButton.SceneObject.ActiveSelf);
        boot.Tap(screen.closeButton!);
        boot.Harness.Step(0.5f);
        Assert.False(screen.SceneObject.ActiveSelf);

        // While it is closed an upgrade is made elsewhere and the balance changes: nothing of it is missed.
        FoodUiBoot.Upgrades.MakeUpgrade(type, true);
        // Read after the upgrade made while closed, so offset 0 is now the price of going from
        // level 2 to level 3.
        var cost = FoodUiBoot.Upgrades.GetAnyUpgradeValue(type, UpgradeValueType.Cost, 0);
        boot.Tap(boot.Hud.upgradesButton);

        Assert.True(FoodUiBoot.Screens.TryGet<UpgradesScreen>(ScreenType.UpgradeScreen, out var reopened));
        Assert.Same(screen, reopened);
        Assert.Equal(cards, screen.UpgradeItems);
        // The reopened screen starts transparent and fades in, reaching full opacity after the
        // half second stepped below.
        Assert.Equal(0f, screen.CanvasGroup.Alpha);
        Assert.Equal(BigBite.Game.Economy.TextHelper.FormatCurrency(cost, CurrencyType.Money), card.priceText!.Text);
        Assert.Equal(card.FormatValue(FoodUiBoot.Upgrades.GetAnyUpgradeValue(type, UpgradeValueType.RealValue, 0)), card.currValueText!.Text);

        FoodUiBoot.SetMoney(cost);
        Assert.True(card.MoneyUpgradeButton.SceneObject.ActiveSelf);
        boot.Harness.Step(0.5f);
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        boot.Tap(card.MoneyUpgradeButton);
        // Level 3 is the starting level 1, plus the upgrade made while closed, plus this purchase.
        Assert.Equal(3, FoodUiBoot.Upgrades.GetUpgradeData(type).upgradeLevel);
        Assert.Equal(0f, FoodUiBoot.Money);
    }

    /// <summary>
    /// The hand's point is in its parent's space, so the parent converts it to screen coordinates,
    /// the space in which the button's centre is given. A hand must be showing.
    /// </summary>
    private static System.Numerics.Vector2 ScreenPointOfHand()
    {
        var hand = FoodUiBoot.Tutorials.Hand!;
        var root = hand.RectTransform.ParentRect!;
        return root.LocalToScreenPoint(hand.CanvasPoint);
    }
}

internal sealed class Vector2Comparer : IEqualityComparer<System.Numerics.Vector2>
{
    private readonly float _tolerance;

    public Vector2Comparer(float tolerance) => _tolerance = tolerance;

    /// <summary>
    /// With a tolerance of 2, points (100, 100) and (101, 101) match at a distance of about 1.41,
    /// while (102, 101) does not at about 2.24.
    /// </summary>
    public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) <= _tolerance;

    /// <summary>
    /// Two points within the tolerance count as equal and so must share a hash code; a constant is
    /// the simple way to guarantee that.
    /// </summary>
    public int GetHashCode(System.Numerics.Vector2 obj) => 0;
}
