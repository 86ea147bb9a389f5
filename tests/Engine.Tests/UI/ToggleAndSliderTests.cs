/*
 * Checks that Toggle and Slider react to the pointer and to direct assignment, and when they raise
 * OnValueChanged. The pointer tests drive the controls through UiFixture with Tap, Press, MoveTo
 * and Release, using window pixels. Handlers are attached after the initial setup, so the recorded
 * values come from the actions under test.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class ToggleAndSliderTests
{
    [Fact]
    public void Toggle_flips_on_click_notifies_and_fades_its_mark()
    {
        using var ui = new UiFixture();
        var toggle = UiFixture.ImageBox(ui.Root, "sound", 0, 0, 200, 100).SceneObject.AddComponent<Toggle>();
        var mark = UiFixture.ImageBox(toggle.RectTransform, "mark", 0, 0, 50, 50);
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(true);
        var values = new List<bool>();
        toggle.OnValueChanged += values.Add;

        ui.Tap(UiFixture.CenterOf(toggle.RectTransform));
        Assert.False(toggle.IsOn);
        // The value flips at once, but the mark is still partly visible as its fade has just
        // begun; ten frames later it is fully gone.
        Assert.True(mark.Tint.A > 0f);
        ui.Frame(10);
        Assert.Equal(0f, mark.Tint.A);

        ui.Tap(UiFixture.CenterOf(toggle.RectTransform));
        ui.Frame(10);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, mark.Tint.A);
        Assert.Equal(new[] { false, true }, values);

        toggle.SetIsOnWithoutNotify(false);
        // The count is still the two clicks, so the silent setter raised no event.
        Assert.Equal(2, values.Count);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.75f)]
    public void Slider_jumps_to_the_press_and_follows_the_drag(SliderDirection direction, float pressAt, float expected)
    {
        using var ui = new UiFixture();
        var slider = UiFixture.ImageBox(ui.Root, "volume", 100, 100, 800, 60).SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        var fill = slider.RectTransform.CreateChild("fill");
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged += values.Add;
        var rect = slider.RectTransform.ScreenRect;
        ui.Frame();

        ui.Press(new Vector2(rect.X + rect.Width * pressAt, rect.Center.Y));
        // A press a quarter of the way along gives 2.5 from left to right, and 10 - 2.5 = 7.5 in
        // the other direction.
        Assert.Equal(expected * 10f, slider.Value, 3);

        // Past the end the value stays at the limit.
        ui.MoveTo(new Vector2(rect.XMax + 200, rect.Center.Y + 100), steps: 3);
        ui.Release();
        Assert.Equal(direction == SliderDirection.LeftToRight ? 10f : 0f, slider.Value, 3);
        // The fill shows the value through its anchors: their distance is the filled share of the
        // width, 1 at the maximum and 0 at the minimum.
        Assert.Equal(direction == SliderDirection.LeftToRight ? 1f : 0f, fill.AnchorMax.X - fill.AnchorMin.X, 3);
        // At least one event comes from the press and one from the drag; the exact number depends
        // on the steps in between.
        Assert.True(values.Count >= 2);
    }

    [Fact]
    public void Slider_clamps_rounds_and_keeps_quiet_without_notify()
    {
        using var ui = new UiFixture();
        var slider = UiFixture.Box(ui.Root, "s", 0, 0, 100, 10).SceneObject.AddComponent<Slider>();
        slider.MaxValue = 5;
        slider.WholeNumbers = true;
        var calls = 0;
        slider.OnValueChanged += _ => calls++;

        // Rounded to the nearest whole number, 3, whereas 99 below is cut to the maximum of 5.
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        slider.Value = 99;
        Assert.Equal(5f, slider.Value);
        slider.SetValueWithoutNotify(1);
        Assert.Equal(1f, slider.Value);
        // The two assignments to Value count; SetValueWithoutNotify changed the value without a
        // call.
        Assert.Equal(2, calls);
    }
}
