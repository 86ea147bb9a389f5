/*
 * Checks how canvas scaling, anchors, pivots, insets, local scale and reparenting turn into
 * rectangles. The tests set properties on a RectTransform and read Rect, Size or ScreenRect
 * straight away, without running a frame, so each read must already reflect the latest change. The
 * canvas has a 1080 by 1920 reference size, and a 540 by 960 window therefore gives a scale of
 * 0.5. Rect is in canvas units from the lower left, while ScreenRect is in window pixels from the
 * upper left.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class RectTransformLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(720, 1600, 0.6666667f, 1080, 2400)]
    [InlineData(1920, 1080, 1.7777778f, 1080, 607.5f)]
    public void Portrait_reference_width_is_always_shown_whole(float width, float height, float scale, float canvasWidth, float canvasHeight)
    {
        // By default the scale is the window width divided by 1080, and the canvas height follows
        // from it: 720 / 1080 = 0.6667 and 1600 / 0.6667 = 2400.
        using var ui = new UiFixture(width, height);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Root.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Root.Size.Y, 2);
        Assert.Equal(new UiRect(0, 0, width, height), Round(ui.Root.ScreenRect));
    }

    [Fact]
    public void Matching_height_fits_the_reference_height_instead()
    {
        using var ui = new UiFixture(1920, 1080);
        ui.Canvas.MatchWidthOrHeight = 1f;

        // With the match at 1 the height decides, so the scale is 1080 / 1920 = 0.5625 and the
        // canvas is 1920 high.
        Assert.Equal(1080f / 1920f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(1920f, ui.Root.Size.Y, 2);
    }

    [Fact]
    public void Window_resize_moves_anchored_children_without_being_told()
    {
        using var ui = new UiFixture(540, 960);
        var topRight = ui.Root.CreateChild("badge");
        // The first argument sets both anchor and pivot, so the box's top-right corner sits 20 in
        // from the canvas corner, at (1060, 1900), and its lower-left corner at (960, 1850).
        topRight.Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        Assert.Equal(new UiRect(960, 1850, 100, 50), Round(topRight.Rect));

        ui.World.ScreenSize = new Vector2(1080, 2400);

        // The canvas is now 2400 high at scale 1, so y becomes 2400 - 20 - 50 = 2330, which is 20
        // pixels from the top of the window.
        Assert.Equal(new UiRect(960, 2330, 100, 50), Round(topRight.Rect));
        Assert.Equal(new UiRect(960, 20, 100, 50), Round(topRight.ScreenRect));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 490, 935)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 10, 20)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 980, 1870)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0f, -100f, 490, 1770)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 0f, 540, 960)]
    public void Anchors_and_pivot_place_a_fixed_size_rectangle(float anchorX, float anchorY, float pivotX, float pivotY, float x, float y, float expectedX, float expectedY)
    {
        using var ui = new UiFixture(540, 960);
        var rect = ui.Root.CreateChild("r");
        // Equal anchors fix the size to SizeDelta. The corner is then parent size * anchor +
        // position - size * pivot; in the fourth case y is 1920 - 100 - 50 = 1770.
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, anchorY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(100, 50);
        rect.AnchoredPosition = new Vector2(x, y);

        Assert.Equal(new UiRect(expectedX, expectedY, 100, 50), Round(rect.Rect));
    }

    [Fact]
    public void Insets_of_a_stretched_rectangle_follow_the_parent()
    {
        using var ui = new UiFixture(540, 960);
        var panel = ui.Root.CreateChild("panel");
        panel.Stretch(left: 40, right: 60, bottom: 200, top: 100);
        var inner = panel.CreateChild("inner");
        inner.Stretch(10, 10, 10, 10);

        // The insets come off the 1080 by 1920 parent: 1080 - 40 - 60 = 980 and 1920 - 200 - 100 =
        // 1620.
        Assert.Equal(new UiRect(40, 200, 980, 1620), Round(panel.Rect));
        Assert.Equal(new UiRect(50, 210, 960, 1600), Round(inner.Rect));
        Assert.Equal(new Vector2(40, 200), panel.OffsetMin);
        // The offset is measured from the parent's top-right corner, so right and top insets turn
        // negative.
        Assert.Equal(new Vector2(-60, -100), panel.OffsetMax);

        // Changing one inset keeps the other edges where they are (the banner strip at the bottom).
        panel.OffsetMin = new Vector2(40, 300);
        Assert.Equal(new UiRect(40, 300, 980, 1520), Round(panel.Rect));
        Assert.Equal(new UiRect(50, 310, 960, 1500), Round(inner.Rect));
    }

    [Fact]
    public void Scale_shrinks_around_the_pivot_and_carries_to_children()
    {
        using var ui = new UiFixture(540, 960);
        var button = ui.Root.CreateChild("button");
        button.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        var label = button.CreateChild("label");
        label.Stretch();

        // Halving around the centre (540, 960) leaves 100 by 50 starting at (490, 935).
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        Assert.Equal(new UiRect(490, 935, 100, 50), Round(button.Rect));
        Assert.Equal(new UiRect(490, 935, 100, 50), Round(label.Rect));
        // Size stays in the button's own unscaled units, unlike Rect.
        Assert.Equal(new Vector2(200, 100), button.Size);
    }

    [Fact]
    public void Reparenting_recomputes_against_the_new_parent()
    {
        using var ui = new UiFixture(540, 960);
        var left = UiFixture.Box(ui.Root, "left", 0, 0, 200, 200);
        var right = UiFixture.Box(ui.Root, "right", 500, 0, 400, 400);
        var child = left.CreateChild("child");
        child.Stretch();
        Assert.Equal(new UiRect(0, 0, 200, 200), Round(child.Rect));

        // The zero insets are kept and applied to the new parent, so the child fills right instead
        // of keeping its old place.
        child.SceneObject.SetParent(right.SceneObject);

        Assert.Equal(new UiRect(500, 0, 400, 400), Round(child.Rect));
    }

    [Fact]
    public void Screen_point_maps_back_into_local_space()
    {
        using var ui = new UiFixture(540, 960);
        var rect = UiFixture.Box(ui.Root, "r", 100, 100, 200, 100);

        // Pixel (100, 885) is 75 above the window's bottom, which at scale 0.5 is canvas point
        // (200, 150). Less the box corner (100, 100), that is local (100, 50).
        Assert.True(rect.ScreenToLocalPoint(new Vector2(100, 960 - 75), out var local));
        Assert.Equal(100f, local.X, 3);
        Assert.Equal(50f, local.Y, 3);
        Assert.True(rect.ContainsScreenPoint(new Vector2(100, 885)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(10, 885)));
    }

    /// <summary>
    /// Rectangles are compared as a whole with no tolerance, so tiny float errors are rounded off
    /// first.
    /// </summary>
    private static UiRect Round(UiRect rect) =>
        new(MathF.Round(rect.X, 2), MathF.Round(rect.Y, 2), MathF.Round(rect.Width, 2), MathF.Round(rect.Height, 2));
}
