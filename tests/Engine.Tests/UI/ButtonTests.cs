/*
 * Covers how a button turns pointer presses into clicks, and how it looks while held or disabled.
 * The tests place buttons on a UiFixture, drive the pointer with Press, MoveTo, Release and Tap,
 * and count clicks in a captured local. Tests of the press animation also have to run frames,
 * since the scale changes over time.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void Click_happens_on_release_over_the_same_button()
    {
        using var ui = new UiFixture();
        var button = UiFixture.ButtonBox(ui.Root, "buy", 100, 100, 300, 150);
        // The icon covers 10 to 60 of the button's 300 by 150, so the button's centre misses it
        // and the first press lands on the button's own graphic.
        UiFixture.ImageBox(button.RectTransform, "icon", 10, 10, 50, 50);
        var clicks = 0;
        button.OnClick += () => clicks++;

        ui.Press(UiFixture.CenterOf(button.RectTransform));
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);

        ui.Release();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        // A press on a child graphic counts for the button.
        ui.Tap(UiFixture.CenterOf(button.RectTransform.SceneObject.Find("icon")!.GetComponent<RectTransform>()!));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Dragging_off_before_release_cancels_the_click_and_releasing_on_another_button_does_not_click_it()
    {
        using var ui = new UiFixture();
        var first = UiFixture.ButtonBox(ui.Root, "first", 0, 0, 300, 150);
        var second = UiFixture.ButtonBox(ui.Root, "second", 500, 0, 300, 150);
        var firstClicks = 0;
        var secondClicks = 0;
        first.OnClick += () => firstClicks++;
        second.OnClick += () => secondClicks++;

        ui.Press(UiFixture.CenterOf(first.RectTransform));
        // Leaving the button ends its pressed look before the release. The second button lies
        // under the release but never received the press, so it must not click either.
        ui.MoveTo(UiFixture.CenterOf(second.RectTransform), steps: 5);
        Assert.False(first.IsPressed);
        ui.Release();

        Assert.Equal(0, firstClicks);
        Assert.Equal(0, secondClicks);
    }

    [Fact]
    public void Dragging_off_and_back_on_still_clicks()
    {
        using var ui = new UiFixture();
        var button = UiFixture.ButtonBox(ui.Root, "button", 0, 0, 300, 150);
        var clicks = 0;
        button.OnClick += () => clicks++;
        var center = UiFixture.CenterOf(button.RectTransform);

        ui.Press(center);
        // The button is 300 wide, so 300 to the right of its centre is well outside. The press
        // stays bound to the button while the pointer is away, which is why coming back before the
        // release still counts.
        ui.MoveTo(center + new Vector2(300, 0), steps: 3);
        ui.MoveTo(center, steps: 3);
        ui.Release();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Non_interactable_button_dims_blocks_the_pointer_and_never_clicks()
    {
        using var ui = new UiFixture();
        var button = UiFixture.ButtonBox(ui.Root, "button", 0, 0, 300, 150);
        var clicks = 0;
        button.OnClick += () => clicks++;
        button.Interactable = false;

        ui.Tap(UiFixture.CenterOf(button.RectTransform));

        Assert.Equal(0, clicks);
        // A disabled button still takes the pointer, so a tap on it does not count as a tap on
        // whatever lies behind the UI.
        Assert.True(ui.World.Ui.IsPointerOverUi);
        Assert.Equal(Selectable.DisabledTint, button.TargetGraphic!.Tint);

        button.Interactable = true;
        // The tint returns in the setter itself; no frame is run in between.
        Assert.Equal(ColorRgba.White, button.TargetGraphic.Tint);
    }

    [Fact]
    public void Group_that_is_not_interactable_disables_the_buttons_below()
    {
        using var ui = new UiFixture();
        var screen = UiFixture.Box(ui.Root, "screen", 0, 0, 1080, 1920);
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        var button = UiFixture.ButtonBox(screen, "button", 0, 0, 300, 150);
        var clicks = 0;
        button.OnClick += () => clicks++;
        // The button's own Interactable is not touched. The state comes from the group on its
        // parent, so it must be looked up through the ancestors and follow the group when it
        // changes back.
        group.Interactable = false;

        ui.Tap(UiFixture.CenterOf(button.RectTransform));
        Assert.Equal(0, clicks);
        Assert.Equal(Selectable.DisabledTint, button.TargetGraphic!.Tint);

        group.Interactable = true;
        ui.Tap(UiFixture.CenterOf(button.RectTransform));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Held_button_shrinks_and_springs_back_to_its_own_scale()
    {
        using var ui = new UiFixture();
        var button = UiFixture.ButtonBox(ui.Root, "button", 0, 0, 300, 150);
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        ui.Press(UiFixture.CenterOf(button.RectTransform));
        ui.Frame(10);
        // The held scale is 0.92 of the button's own: 1.5 * 0.92 = 1.38. Shrinking to a plain
        // 0.92, or springing back to 1, would break buttons laid out at another scale.
        Assert.Equal(1.5f * 0.92f, button.Transform.LocalScale.X, 3);

        ui.Release();
        ui.Frame(30);
        Assert.Equal(1.5f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Failing_listener_is_logged_and_the_next_frame_goes_on()
    {
        using var ui = new UiFixture();
        var faulty = UiFixture.ButtonBox(ui.Root, "faulty", 0, 0, 300, 150);
        var sound = UiFixture.ButtonBox(ui.Root, "sound", 500, 0, 300, 150);
        var clicks = 0;
        // The exception must end up in the log and not leave Tap, or the test would stop here. The
        // tap on the second button then shows that input handling still works.
        faulty.OnClick += () => throw new InvalidOperationException("boom");
        sound.OnClick += () => clicks++;

        ui.Tap(UiFixture.CenterOf(faulty.RectTransform));
        ui.Tap(UiFixture.CenterOf(sound.RectTransform));

        Assert.True(ui.LogSink.Contains(LogLevel.Error, "boom"));
        Assert.Equal(1, clicks);
    }
}
