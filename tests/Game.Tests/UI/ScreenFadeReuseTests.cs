using BigBite.Game.Data;
using BigBite.Game.Tests.UI.Food;

namespace BigBite.Game.Tests.UI;

/// <summary>
/// Screen fades are recycled tween objects once they end, so the next screen's fade may run on the object of a
/// fade that ended just before. A screen that closes then stops its own fade only, never the other screen's.
/// </summary>
public sealed class ScreenFadeReuseTests
{
    [Theory]
    [InlineData(ScreenType.Statistics, ScreenType.Settings)]
    [InlineData(ScreenType.RankRating, ScreenType.UpgradeScreen)]
    public void Closing_a_screen_whose_fade_ended_leaves_the_next_screens_fade_in_running(ScreenType first, ScreenType second)
    {
        using var boot = new FoodUiBoot();
        var shown = FoodUiBoot.Screens.Open(first)!;
        boot.Harness.StepUntil(() => shown.CanvasGroup.Alpha >= 1f);
        boot.Harness.Step(GameHarness.Step60);

        var next = FoodUiBoot.Screens.Open(second)!;
        boot.Harness.Step(0.05f);
        Assert.InRange(next.CanvasGroup.Alpha, 0.01f, 0.99f);
        FoodUiBoot.Screens.Close(first);
        boot.Harness.Step(0.5f);

        Assert.Equal(1f, next.CanvasGroup.Alpha, 3);
        Assert.True(next.SceneObject.ActiveInHierarchy);
        Assert.False(FoodUiBoot.Screens.TryGetWindow(first, out _));
        Assert.True(FoodUiBoot.Screens.TryGetWindow(second, out _));
    }
}
