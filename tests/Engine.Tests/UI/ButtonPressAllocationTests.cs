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

    /// <summary>
    /// Every press and every release starts a scale tween. Buttons once made a new tween object for each and two
    /// delegates each when built; the press tweens are recycled now, so a button pressed while another one still
    /// springs back takes that one's ended press tween, and neither may disturb the other.
    /// </summary>
    [Fact]
    public void Presses_on_two_buttons_in_turn_allocate_nothing_and_each_springs_back_to_its_own_scale()
    {
        using var ui = new UiFixture();
        var first = UiFixture.ButtonBox(ui.Root, "first", 0, 0, 300, 150);
        var second = UiFixture.ButtonBox(ui.Root, "second", 500, 0, 300, 150);
        first.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var clicks = 0;
        first.OnClick += () => clicks++;
        second.OnClick += () => clicks++;
        Cycle(ui, first, second);
        Cycle(ui, first, second);

        var allocated = ThreadAllocations.While(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                Cycle(ui, first, second);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(clicks >= 24 && clicks % 2 == 0);
        Assert.Equal(0.92f, _secondHeldScale, 3);
        Assert.Equal(1.5f, first.Transform.LocalScale.X, 3);
        Assert.Equal(1f, second.Transform.LocalScale.X, 3);
    }

    private float _secondHeldScale;

    /// <summary>Press and release the first, press the second while the first still springs back, then let both rest.</summary>
    private void Cycle(UiFixture ui, Button first, Button second)
    {
        ui.Press(UiFixture.CenterOf(first.RectTransform));
        ui.Frame(5);
        ui.Release();
        ui.Frame(2);
        ui.Press(UiFixture.CenterOf(second.RectTransform));
        ui.Frame(5);
        _secondHeldScale = second.Transform.LocalScale.X;
        ui.Release();
        ui.Frame(30);
    }
}
