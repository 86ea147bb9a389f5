/*
 * Checks that game texts stay readable at several window sizes, from portrait phones to landscape
 * desktops. The scaling test calls the canvas formula directly, while the others boot a level, set
 * the window size, step the world so layout and animations settle, and then measure the texts on
 * screen. A text's height in pixels is its resolved font size times the canvas scale and its own
 * accumulated transform scale. Size must be set before the step, or the measurements would belong
 * to the previous window shape.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

/// <summary>The HUD read at window shapes a player may pick: portrait phones, a tall monitor and landscape.</summary>
public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 720, 720f / 1700f)]
    [InlineData(1200, 675, 675f / 1700f)]
    [InlineData(960, 960, 960f / 1700f)]
    [InlineData(400, 1200, 400f / 1080f)]
    public void The_canvas_shows_the_reference_width_or_at_least_the_shortest_height(int width, int height, float scale)
    {
        // The expected scale is the smaller of width / 1080 and height / 1700. At 1280x720 that is
        // 720 / 1700, about 0.42, because 1280 / 1080 is larger; at 400x1200 the width decides
        // with 400 / 1080, about 0.37.
        Assert.Equal(scale, CanvasAspectFit.ScaleFor(new Vector2(width, height), UiRootBuilder.ReferenceResolution), 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1200, 675)]
    public void Every_hud_text_is_inside_the_window_and_from_1280x720_on_at_least_14_pixels_tall(int width, int height)
    {
        using var harness = ScreenTestBoot.Level();
        harness.World.ScreenSize = new Vector2(width, height);
        harness.Step(1f);
        Assert.True(AllServices.Container.Single<ScreensService>().TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var texts = new List<Text>();
        hud.SceneObject.GetComponentsInChildren(texts);
        var scale = hud.SceneObject.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        var checkedTexts = 0;
        foreach (var text in texts)
        {
            // Texts that are hidden, disabled or empty have nothing to read. The last condition
            // groups by itself, since && binds tighter than ||: it skips a text starting with '+'
            // only when its object is named "Text".
            if (!text.SceneObject.ActiveInHierarchy || !text.Enabled || string.IsNullOrEmpty(text.Content) || text.SceneObject.Name == "Text" && text.Content.StartsWith('+'))
            {
                continue;
            }

            var rect = text.RectTransform.ScreenRect;
            // One pixel of slack on each side absorbs rounding in the layout.
            Assert.True(rect.Min.X >= -1f && rect.Min.Y >= -1f && rect.Max.X <= width + 1f && rect.Max.Y <= height + 1f,
                $"'{text.Content}' at {rect} is cut off by the {width}x{height} window");
            // A widget in the middle of popping in or out (scaled near nothing) is read once it stands.
            if (width > height && height >= 720 && text.Transform.LossyScale.Y >= 0.5f)
            {
                // At 1280x720 the canvas scale is about 0.4235, so an unscaled text needs a
                // resolved font size of at least 33.1 to reach 14 pixels.
                var pixels = text.ResolvedFontSize * scale * text.Transform.LossyScale.Y;
                Assert.True(pixels >= 14f, $"'{text.Content}' is {pixels:F1} px tall at {width}x{height}");
            }

            checkedTexts++;
        }

        // Without this count the test would also pass if the filter had skipped all texts.
        Assert.True(checkedTexts > 5);
    }
}

/// <summary>The food names a player reads to pick a food, at the window shapes where they were too small.</summary>
public sealed class FoodNamesLegibilityTests
{
    private static float Pixels(Text text, float canvasScale) => text.ResolvedFontSize * canvasScale * text.Transform.LossyScale.Y;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Every_food_inventory_name_is_at_least_14_pixels_tall_and_fits_its_cell(int width, int height)
    {
        using var harness = ScreenTestBoot.Level();
        harness.World.ScreenSize = new Vector2(width, height);
        var screens = AllServices.Container.Single<ScreensService>();
        screens.Open(ScreenType.FoodInventory, null, null);
        harness.Step(1.5f);
        Assert.True(screens.TryGet<BigBite.Game.UI.FoodInventory.FoodInventoryScreen>(ScreenType.FoodInventory, out var inventory));
        var scale = inventory.SceneObject.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        // An empty list would let the loop below pass without checking a single name.
        Assert.NotEmpty(inventory.SpawnedFoodItems);
        foreach (var cell in inventory.SpawnedFoodItems)
        {
            var name = cell.nameText!;
            Assert.True(Pixels(name, scale) >= 14f, $"'{name.Content}' is {Pixels(name, scale):F1} px tall at {width}x{height}");
            // The preferred width is brought from the nominal font size to the resolved one: 200
            // units at size 40 become 150 when the text is shrunk to 30. Half a unit of overhang
            // is tolerated.
            Assert.True(name.PreferredSize.X * name.ResolvedFontSize / name.FontSize <= name.RectTransform.Size.X + 0.5f, $"'{name.Content}' is wider than its cell");
        }
    }

    [Theory]
    [InlineData(1200, 675)]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_food_cards_titles_are_at_least_14_pixels_tall(int width, int height)
    {
        using var harness = ScreenTestBoot.Level();
        harness.World.ScreenSize = new Vector2(width, height);
        harness.Step(1f);
        Assert.True(AllServices.Container.Single<ScreensService>().TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var scale = hud.SceneObject.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        Assert.NotEmpty(hud.sportObjectsList.SpawnedItems);
        foreach (var card in hud.sportObjectsList.SpawnedItems)
        {
            var title = card.foodTitleText!;
            Assert.True(Pixels(title, scale) >= 14f, $"'{title.Content}' is {Pixels(title, scale):F1} px tall at {width}x{height}");
        }
    }
}
