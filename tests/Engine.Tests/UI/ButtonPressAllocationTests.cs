using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

[Collection(AllocationCounts.Name)]
public sealed class ButtonPressAllocationTests
{
    /// <summary>
    /// A press tween nobody reused drained the shared tween pool: every button press of play cost a tween object
    /// there, and the next bite or fade that needed one made it anew.
    /// </summary>
    [Fact]
    public void Presses_and_quick_re_presses_reuse_the_press_tween_and_spring_back_to_the_buttons_own_scale()
    {
        using var ui = new UiFixture();
        var button = UiFixture.ButtonBox(ui.Root, "button", 0, 0, 300, 150);
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var center = UiFixture.CenterOf(button.RectTransform);
        var clicks = 0;
        button.OnClick += () => clicks++;
        PressAndRelease(ui, center);

        var bytes = ThreadAllocations.While(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                PressAndRelease(ui, center);
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(clicks > 20, $"{clicks} clicks");
        ui.Frame(40);
        Assert.Equal(1.5f, button.Transform.LocalScale.X, 3);
        Assert.Equal(0, ui.World.Tweens.ActiveCount);
    }

    /// <summary>Held long enough to shrink, then pressed again while it still springs back.</summary>
    private static void PressAndRelease(UiFixture ui, Vector2 at)
    {
        ui.Press(at);
        ui.Frame(8);
        ui.Release();
        ui.Frame(3);
    }
}
