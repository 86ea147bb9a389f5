/*
 * Checks scrolling by drag, fling and normalized position, and how a ScrollRect shares the pointer
 * with a button inside it. ScrollScene builds one masked viewport holding taller content, and each
 * test creates and disposes its own. Pointer positions are window pixels, so distances meant in
 * canvas units are multiplied by PixelScale. Dragging up lowers the screen y and raises the
 * content's AnchoredPosition.Y, which runs from 0 at the top of the list to 1200 at its end.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    private sealed class ScrollScene : IDisposable
    {
        public ScrollScene()
        {
            Ui = new UiFixture();
            var viewport = UiFixture.ImageBox(Ui.Root, "viewport", 0, 0, 1000, 800);
            viewport.SceneObject.AddComponent<RectMask>();
            Scroll = viewport.SceneObject.AddComponent<ScrollRect>();
            Scroll.Horizontal = false;
            Content = viewport.RectTransform.CreateChild("content");
            // The content spans the viewport's width and hangs from its top edge, so
            // AnchoredPosition.Y is 0 when the list is at its start.
            Content.AnchorMin = new Vector2(0, 1);
            Content.AnchorMax = new Vector2(1, 1);
            Content.Pivot = new Vector2(0.5f, 1);
            // The scroll range is the content height less the viewport height, 2000 - 800 = 1200.
            Content.SizeDelta = new Vector2(0, 2000);
            Scroll.Content = Content;
            // Measured from the content's lower edge, which lies at -1200 in the viewport, so the
            // item starts out visible at 500 to 700.
            Item = UiFixture.ButtonBox(Content, "item", 100, 1700, 800, 200);
            Ui.Frame();
        }

        public UiFixture Ui { get; }

        public ScrollRect Scroll { get; }

        public RectTransform Content { get; }

        public Button Item { get; }

        public Vector2 ViewportCenter => UiFixture.CenterOf(Scroll.RectTransform);

        /// <summary>Window pixels per canvas unit (the canvas is at half scale).</summary>
        public float PixelScale => Ui.Canvas.ScaleFactor;

        /// <summary>
        /// The fixture belongs to the scene, so disposing the scene releases it.
        /// </summary>
        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Fling_glides_on_slows_down_and_settles_inside_the_bounds()
    {
        using var scene = new ScrollScene();
        var start = scene.ViewportCenter;

        scene.Ui.Press(start);
        scene.Ui.MoveTo(start - new Vector2(0, 200 * scene.PixelScale), steps: 4);
        scene.Ui.Release();
        // Read right after the release, so any further movement must come from the leftover
        // velocity and not from the pointer.
        var releasedAt = scene.Content.AnchoredPosition.Y;
        Assert.True(scene.Scroll.Velocity.Y > 0f);

        scene.Ui.Frame(10);
        Assert.True(scene.Content.AnchoredPosition.Y > releasedAt);

        scene.Ui.Frame(600);
        // The velocity must reach exactly zero; a glide that merely faded towards it would fail
        // here.
        Assert.Equal(Vector2.Zero, scene.Scroll.Velocity);
        var y = scene.Content.AnchoredPosition.Y;
        Assert.InRange(y, 0f, 1200f);
        Assert.InRange(scene.Scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void Content_pulled_past_its_end_stretches_less_and_springs_back()
    {
        using var scene = new ScrollScene();
        var start = scene.ViewportCenter;

        // Pull the top of the list 300 units down: it follows only part of the way.
        scene.Ui.Press(start);
        scene.Ui.MoveTo(start + new Vector2(0, 300 * scene.PixelScale), steps: 5);
        var stretched = scene.Content.AnchoredPosition.Y;
        // The content must move past its start, but by less than the full 300 units the pointer
        // travelled.
        Assert.InRange(stretched, -300f + 1f, -1f);

        scene.Ui.Release();
        scene.Ui.Frame(120);

        Assert.Equal(0f, scene.Content.AnchoredPosition.Y, 2);
        // A normalized position of 1 is the top of the list and 0 its end.
        Assert.Equal(1f, scene.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_bounds()
    {
        using var scene = new ScrollScene();
        scene.Scroll.MovementType = ScrollMovementType.Clamped;
        var start = scene.ViewportCenter;

        scene.Ui.Press(start);
        // 3000 units is far beyond the 1200 range, so the content has to stop at the limit while
        // the drag is still going on.
        scene.Ui.MoveTo(start - new Vector2(0, 3000 * scene.PixelScale), steps: 6);
        Assert.Equal(1200f, scene.Content.AnchoredPosition.Y, 2);
        scene.Ui.Release();
        scene.Ui.Frame(60);

        Assert.Equal(1200f, scene.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scene.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Drag_that_starts_on_a_button_scrolls_and_does_not_click()
    {
        using var scene = new ScrollScene();
        var clicks = 0;
        scene.Item.OnClick += () => clicks++;
        var start = UiFixture.CenterOf(scene.Item.RectTransform);

        scene.Ui.Press(start);
        scene.Ui.MoveTo(start - new Vector2(0, 100 * scene.PixelScale), steps: 4);
        // Once the movement counts as a drag, the button gives up its press.
        Assert.True(scene.Ui.World.Ui.IsDragging);
        Assert.False(scene.Item.IsPressed);
        // Going back means the release happens over the button, so the missing click is due to the
        // drag and not to the pointer's position.
        scene.Ui.MoveTo(start, steps: 2);
        scene.Ui.Release();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Small_wobble_under_the_threshold_still_clicks_the_button()
    {
        using var scene = new ScrollScene();
        var clicks = 0;
        scene.Item.OnClick += () => clicks++;
        var start = UiFixture.CenterOf(scene.Item.RectTransform);

        scene.Ui.Press(start);
        // DragThreshold is used as window pixels, without PixelScale. Half of it must neither
        // start a drag nor shift the content.
        scene.Ui.MoveTo(start + new Vector2(0, scene.Ui.World.Ui.DragThreshold * 0.5f), steps: 2);
        scene.Ui.Release();

        Assert.Equal(1, clicks);
        Assert.Equal(0f, scene.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_reports_changes()
    {
        using var scene = new ScrollScene();
        var reported = new List<Vector2>();
        scene.Scroll.OnValueChanged += reported.Add;

        scene.Scroll.VerticalNormalizedPosition = 0.25f;
        scene.Ui.Frame();

        // The content moves by (1 - 0.25) * 1200 = 900.
        Assert.Equal(900f, scene.Content.AnchoredPosition.Y, 2);
        // Setting the position and running a frame must together give one report, not one each.
        Assert.Single(reported);
        Assert.Equal(0.25f, reported[0].Y, 3);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_cannot_be_pressed()
    {
        using var scene = new ScrollScene();
        var clicks = 0;
        scene.Item.OnClick += () => clicks++;
        // Taken before scrolling, so the tap lands where the item used to be; by then the item has
        // moved up 1200 units, to 1700 to 1900, above the viewport.
        var itemPoint = UiFixture.CenterOf(scene.Item.RectTransform);

        scene.Scroll.VerticalNormalizedPosition = 0f;
        scene.Ui.Frame();
        scene.Ui.Tap(itemPoint);

        Assert.Equal(0, clicks);
    }
}
