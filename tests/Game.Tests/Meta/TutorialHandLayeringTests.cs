/*
 * Checks where the tutorial hand falls in the UI's drawing order, compared with the screen it
 * points into and with windows opened above that screen. Each test boots the food UI, brings the
 * Introduce tutorial to a known step and compares depth-first positions under the UI root, where a
 * higher position is drawn later and therefore on top. Positions are worked out afresh for each
 * assertion, because opening and closing windows changes the tree.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Meta;
using BigBite.Game.Tests.UI.Food;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Meta;

/// <summary>The tutorial hand is layered with the screen it points into, so popups over that screen cover it.</summary>
public sealed class TutorialHandLayeringTests
{
    /// <summary>Position of an object in the UI root's drawing order (the tree is drawn depth first, children in order).</summary>
    private static int DrawIndex(SceneObject root, SceneObject target)
    {
        var index = 0;
        // A target that is not under the root gives -1 instead of the number of nodes visited.
        return Visit(root, target, ref index) ? index : -1;
    }

    /// <summary>
    /// Counts the nodes entered before the target and stops at the match, which freezes the index.
    /// With a root holding A (which holds A1) and B, the positions are root 0, A 1, A1 2, B 3.
    /// </summary>
    private static bool Visit(SceneObject node, SceneObject target, ref int index)
    {
        if (node == target)
        {
            return true;
        }

        index++;
        foreach (var child in node.Children)
        {
            if (Visit(child, target, ref index))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Of the popups tested here, the booster offer alone is opened with data; the others get null.
    /// </summary>
    private static object? PayloadFor(ScreenType type) =>
        type == ScreenType.BoosterOfferScreen
            ? new BoosterScreenData(FoodUiBoot.Data.MainGameConfig.boostersPackConfig.GetBoosterConfig(BoosterType.DoubleMass)!, null, null, null)
            : null;

    [Theory]
    [InlineData(ScreenType.BoosterOfferScreen)]
    [InlineData(ScreenType.FoodInventory)]
    [InlineData(ScreenType.Settings)]
    public void The_hand_pointing_into_the_hud_draws_under_a_popup_opened_over_it(ScreenType popup)
    {
        using var boot = new FoodUiBoot();
        var hand = FoodUiBoot.Tutorials.Hand!;
        var root = FoodUiBoot.Screens.UIRoot!.SceneObject;
        Assert.True(FoodUiBoot.Tutorials.IsStepAndType(TutorialType.Introduce, HudTutorialMarkers.EatStep));

        FoodUiBoot.Screens.Open(popup, PayloadFor(popup), null);
        boot.Harness.Step(1f);
        Assert.True(FoodUiBoot.Screens.TryGetWindow(popup, out var screen));
        Assert.True(DrawIndex(root, boot.Hud.SceneObject) < DrawIndex(root, hand.SceneObject), "the hand draws over the HUD it points into");
        Assert.True(DrawIndex(root, hand.SceneObject) < DrawIndex(root, screen.SceneObject), $"the hand draws over the {popup}");

        // Once the popup is closed, the hand has to be shown and above the HUD again, so covering
        // it must not leave it hidden or misplaced.
        FoodUiBoot.Screens.Close(popup, true, null, true);
        boot.Harness.Step(0.5f);
        Assert.True(hand.Visible);
        Assert.True(DrawIndex(root, boot.Hud.SceneObject) < DrawIndex(root, hand.SceneObject));
    }

    [Fact]
    public void The_hand_pointing_into_the_upgrades_screen_draws_over_it_and_hides_under_a_window_opened_over_that()
    {
        using var boot = new FoodUiBoot();
        var root = FoodUiBoot.Screens.UIRoot!.SceneObject;
        FoodUiBoot.AdvanceIntroduceTo(HudTutorialMarkers.OpenUpgradesStep);
        // The tap is what carries the tutorial from the open-upgrades step to the step inside the
        // upgrades screen, as the assertion on the step confirms.
        boot.Tap(boot.Hud.upgradesButton);
        boot.Harness.Step(1f);
        Assert.True(FoodUiBoot.Tutorials.IsStepAndType(TutorialType.Introduce, TutorialsService.IntroduceUpgradeStep));
        Assert.True(FoodUiBoot.Screens.TryGetWindow(ScreenType.UpgradeScreen, out var upgrades));
        var hand = FoodUiBoot.Tutorials.Hand!;
        Assert.True(hand.Visible);
        Assert.True(DrawIndex(root, upgrades.SceneObject) < DrawIndex(root, hand.SceneObject), "the hand draws over the upgrades screen it points into");

        FoodUiBoot.Screens.Open(ScreenType.Settings, null, null);
        boot.Harness.Step(0.5f);
        // Here the hand is expected to be switched off, not merely drawn underneath as in the
        // popup test.
        Assert.False(hand.Visible, "a window over the upgrades screen hides the hand pointing into it");
        FoodUiBoot.Screens.Close(ScreenType.Settings, true, null, true);
        boot.Harness.Step(0.5f);
        Assert.True(hand.Visible);
    }
}
