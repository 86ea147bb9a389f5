/*
 * Checks the commands that BuildDrawList makes from a UI tree: their order, colours, rectangles,
 * clips and shapes. The tests set up boxes and read the list by index, so the order of creation
 * matters to the assertions. Boxes are placed from the lower left with y going up, while commands
 * use window pixels with y going down from the top. The default fixture draws at half size in a
 * window 960 pixels high, so lengths halve on the way into a command.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        using var ui = new UiFixture();
        var screen = UiFixture.Box(ui.Root, "screen", 0, 0, 1080, 1920);
        screen.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = UiFixture.ImageBox(screen, "panel", 0, 0, 500, 500);
        panel.Color = new ColorRgba(1, 0, 0, 0.8f);
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = UiFixture.ImageBox(screen, "own", 0, 0, 100, 100);
        var ownGroup = own.SceneObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        ownGroup.IgnoreParentGroups = true;

        var list = ui.World.Ui.BuildDrawList();

        Assert.Equal(2, list.Count);
        // The image's own 0.8 times its group's 0.5 times the screen's 0.5 gives 0.2. Red stays at
        // 1, so alpha is not multiplied into the colour channels.
        Assert.Equal(0.8f * 0.5f * 0.5f, list[0].Color.A, 4);
        Assert.Equal(1f, list[0].Color.R);
        // Ignoring the parents drops the screen's 0.5 and leaves the group's own 0.9. The screen
        // box has no graphic, which is why the list holds two commands.
        Assert.Equal(0.9f, list[1].Color.A, 4);
    }

    [Fact]
    public void Commands_follow_canvas_order_then_hierarchy_in_window_pixels()
    {
        using var ui = new UiFixture();
        // Made first but given the higher sort order, so its popup has to come last in the list.
        var top = ui.World.CreateCanvas("top", sortOrder: 5);
        var popup = UiFixture.ImageBox(top.RectTransform, "popup", 0, 0, 200, 200);
        popup.Color = ColorRgba.Black;
        var back = UiFixture.ImageBox(ui.Root, "back", 100, 100, 400, 200);
        back.CornerRadius = 24;
        var front = UiFixture.ImageBox(ui.Root, "front", 0, 0, 10, 10);
        front.Sprite = Sprite.FromShape("dot", SpriteShape.Ellipse);

        var list = ui.World.Ui.BuildDrawList();

        Assert.Equal(3, list.Count);
        Assert.Equal(SpriteShape.RoundedRectangle, list[0].Shape);
        // Box 100, 100, 400, 200 halves to 50, 50, 200, 100. Its top edge is then 50 + 100 = 150
        // above the window's bottom, so y is 960 - 150. The corner radius halves too, from 24 to
        // 12.
        Assert.Equal(new UiRect(50, 960 - 150, 200, 100), list[0].Rect);
        Assert.Equal(12f, list[0].CornerRadius, 3);
        Assert.Equal(SpriteShape.Ellipse, list[1].Shape);
        Assert.Equal(ColorRgba.Black, list[2].Color);
    }

    [Fact]
    public void Shadow_goes_below_the_fill_and_the_outline_above_it()
    {
        using var ui = new UiFixture();
        var card = UiFixture.ImageBox(ui.Root, "card", 0, 100, 200, 200);
        card.ShadowColor = new ColorRgba(0, 0, 0, 0.4f);
        card.ShadowOffset = new Vector2(0, -10);
        card.OutlineWidth = 4;

        var list = ui.World.Ui.BuildDrawList();

        Assert.Equal(3, list.Count);
        Assert.True(list[0].Softness > 0f);
        // An offset of -10 points down in canvas units, which is 5 pixels further down in the
        // window and so a larger y.
        Assert.Equal(list[1].Rect.Y + 5f, list[0].Rect.Y, 3);
        // A stroke width of 0 marks the solid fill; the outline is a command of its own, its width
        // of 4 halved to 2.
        Assert.Equal(0f, list[1].StrokeWidth);
        Assert.Equal(2f, list[2].StrokeWidth, 3);
    }

    [Fact]
    public void Filled_image_carries_its_fill_and_masked_children_carry_the_clip()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.Box(ui.Root, "viewport", 0, 0, 400, 400);
        viewport.SceneObject.AddComponent<RectMask>();
        var bar = UiFixture.ImageBox(viewport, "bar", 0, 0, 400, 50);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0.3f;
        bar.FillOrigin = 2;

        var list = ui.World.Ui.BuildDrawList();

        var command = list[0];
        Assert.True(command.Filled);
        Assert.Equal(FillMethod.Radial360, command.FillMethod);
        Assert.Equal(0.3f, command.FillAmount);
        Assert.True(command.HasClip);
        // The clip is the viewport's rectangle, not the bar's: 400 by 400 halves to 200 by 200,
        // and its top is at 960 - 200 = 760.
        Assert.Equal(new UiRect(0, 760, 200, 200), command.Clip);
    }

    [Fact]
    public void Rotation_is_passed_as_clockwise_screen_degrees()
    {
        using var ui = new UiFixture();
        var arrow = UiFixture.ImageBox(ui.Root, "arrow", 0, 0, 100, 100);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        var list = ui.World.Ui.BuildDrawList();

        // A positive z angle turns counter-clockwise where y goes up, so it changes sign when
        // expressed as clockwise degrees.
        Assert.Equal(-30f, list[0].Rotation, 2);
    }

    [Fact]
    public void Inactive_and_transparent_things_are_not_drawn()
    {
        using var ui = new UiFixture();
        var hidden = UiFixture.ImageBox(ui.Root, "hidden", 0, 0, 100, 100);
        hidden.SceneObject.SetActive(false);
        var invisible = UiFixture.ImageBox(ui.Root, "invisible", 0, 0, 100, 100);
        invisible.Color = ColorRgba.Clear;
        var faded = UiFixture.Box(ui.Root, "faded", 0, 0, 100, 100);
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        // The child is opaque by itself, so the zero alpha of the group above it is what must keep
        // it out of the list.
        UiFixture.ImageBox(faded, "child", 0, 0, 10, 10);

        Assert.Equal(0, ui.World.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void Preserved_aspect_fits_the_sprite_inside_the_rectangle_and_centres_it()
    {
        // A window of 1080 by 1920 draws the canvas at full size, so the numbers below are not
        // halved.
        using var ui = new UiFixture(1080, 1920);
        var pixels = new PixelImage(100, 50);
        var icon = UiFixture.ImageBox(ui.Root, "icon", 0, 0, 300, 300);
        icon.Sprite = Sprite.FromPixels("food", pixels);
        icon.PreserveAspect = true;

        var command = ui.World.Ui.BuildDrawList()[0];

        Assert.Equal(UiDrawKind.Texture, command.Kind);
        Assert.Same(pixels, command.Pixels);
        // The 2:1 sprite fills the width of 300 and gets a height of 150. Centring leaves 75 free
        // below and above, so its top edge lies 75 + 150 = 225 over the bottom.
        Assert.Equal(new UiRect(0, 1920 - 225, 300, 150), command.Rect);
    }
}
