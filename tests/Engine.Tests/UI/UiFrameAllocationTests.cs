/*
 * Guards against memory allocation in running UI frames, using a scene with a masked scrolling
 * list of styled buttons, a slider and a toggle. The scene is run unmeasured first, so one-time
 * allocations are over, and then measured in three states: pointer held still, list being dragged,
 * and list gliding after release. Run drives both the world step and the building of the draw
 * list.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class UiFrameAllocationTests
{
    [Fact]
    public void A_steady_ui_frame_with_hit_tests_layout_and_draw_list_allocates_nothing()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.ImageBox(ui.Root, "viewport", 0, 200, 1080, 1200);
        viewport.SceneObject.AddComponent<RectMask>();
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        var content = viewport.RectTransform.CreateChild("content");
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(1080, 0));
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.ChildControlWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        // Thirty items of 160 with gaps of 10 need 5090 units, far more than the 1200 of the
        // viewport, so there is something to scroll and to clip.
        for (var i = 0; i < 30; i++)
        {
            var button = UiFixture.ButtonBox(content, "item" + i, 0, 0, 1000, 160);
            var image = button.GetComponent<Image>()!;
            image.CornerRadius = 24;
            image.ShadowColor = new ColorRgba(0, 0, 0, 0.3f);
            var label = button.RectTransform.CreateChild("label");
            label.Stretch(20, 20, 10, 10);
            var text = label.SceneObject.AddComponent<Text>();
            text.Content = "Food item number " + i;
            text.AutoFit = true;
            text.OutlineWidth = 2;
        }

        var slider = UiFixture.ImageBox(ui.Root, "slider", 100, 1600, 800, 40).SceneObject.AddComponent<Slider>();
        slider.FillRect = slider.RectTransform.CreateChild("fill");
        var toggle = UiFixture.ImageBox(ui.Root, "toggle", 100, 1700, 100, 100).SceneObject.AddComponent<Toggle>();
        toggle.Graphic = UiFixture.ImageBox(toggle.RectTransform, "mark", 0, 0, 100, 100);

        // The pointer stays down through the warm-up and the first measurement, so both cover a
        // held press.
        ui.Press(UiFixture.CenterOf(viewport.RectTransform));
        Run(ui, 60);
        Assert.Equal(0, ThreadAllocations.While(() => Run(ui, 120)));

        // Dragging the list and letting it glide allocates nothing either. The press and the moment the drag
        // takes it over may start a button's press tween; the frames in between may not allocate.
        var start = UiFixture.CenterOf(viewport.RectTransform);
        // This first drag and glide go unmeasured, so that whatever they allocate on first use is
        // not counted below.
        ui.MoveTo(start + new Vector2(0, -300), steps: 30);
        ui.Release();
        Run(ui, 60);
        ui.Press(start);
        // A short move of 40 starts the drag before measuring, and the 20 frames after it give a
        // press tween time to end.
        ui.MoveTo(start + new Vector2(0, -40), steps: 4);
        Run(ui, 20);
        var whileDragging = ThreadAllocations.While(() => ui.MoveTo(start + new Vector2(0, -300), steps: 30));
        ui.Release();
        var whileGliding = ThreadAllocations.While(() => Run(ui, 60));

        Assert.Equal(0, whileDragging);
        Assert.Equal(0, whileGliding);
        // Proves that the list really moved; without it, zero allocations could come from a drag
        // that did nothing.
        Assert.True(content.AnchoredPosition.Y > 0f);
    }

    /// <summary>
    /// Frame only steps the world, so the draw list is built here to bring its cost into the
    /// measurement.
    /// </summary>
    private static void Run(UiFixture ui, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            ui.Frame();
            ui.World.Ui.BuildDrawList();
        }
    }
}
