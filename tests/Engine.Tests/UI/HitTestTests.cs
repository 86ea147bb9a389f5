/*
 * Checks which element the UI reports at a screen point: stacking of siblings and canvases,
 * elements that let the pointer through, masks, and a canvas standing in the 3D world. Each test
 * builds a scene in its own UiFixture, advances it with Frame, Press or MoveTo, then queries the
 * result. Boxes are placed in canvas units with y going up, while queries take window pixels with
 * y going down, so CanvasPoint converts between them. The world-space test passes pixels directly
 * and supplies its own projector.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void Later_sibling_is_on_top_and_children_are_over_their_parent()
    {
        using var ui = new UiFixture();
        var back = UiFixture.ImageBox(ui.Root, "back", 0, 0, 600, 600);
        var child = UiFixture.ImageBox(back.RectTransform, "child", 100, 100, 100, 100);
        var front = UiFixture.ImageBox(ui.Root, "front", 300, 300, 600, 600);
        ui.Frame();

        // The point (400, 400) is inside both back (0 to 600) and front (300 to 900), so sibling
        // order decides. (150, 150) is in child and its parent, (50, 50) in back alone.
        Assert.Same(front, ui.World.Ui.Raycast(CanvasPoint(ui, 400, 400)));
        Assert.Same(child, ui.World.Ui.Raycast(CanvasPoint(ui, 150, 150)));
        Assert.Same(back, ui.World.Ui.Raycast(CanvasPoint(ui, 50, 50)));
        Assert.Null(ui.World.Ui.Raycast(CanvasPoint(ui, 1000, 1500)));

        // As first sibling, front lies under back, so the same point now gives the other answer.
        front.SceneObject.SetAsFirstSibling();
        ui.Frame();
        Assert.Same(back, ui.World.Ui.Raycast(CanvasPoint(ui, 400, 400)));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_non_targets_let_the_pointer_through()
    {
        using var ui = new UiFixture();
        var back = UiFixture.ImageBox(ui.Root, "back", 0, 0, 600, 600);
        var inactive = UiFixture.ImageBox(ui.Root, "inactive", 0, 0, 600, 600);
        var disabled = UiFixture.ImageBox(ui.Root, "disabled", 0, 0, 600, 600);
        var decoration = UiFixture.ImageBox(ui.Root, "decoration", 0, 0, 600, 600);
        // Each of the three boxes covering back is taken out by a different switch. If one of them
        // still caught the pointer, it would be returned in place of back.
        inactive.SceneObject.SetActive(false);
        disabled.Enabled = false;
        decoration.RaycastTarget = false;
        ui.Frame();

        Assert.Same(back, ui.World.Ui.Raycast(CanvasPoint(ui, 100, 100)));
    }

    [Fact]
    public void Group_that_does_not_block_raycasts_hides_its_whole_subtree_from_the_pointer()
    {
        using var ui = new UiFixture();
        var back = UiFixture.ImageBox(ui.Root, "back", 0, 0, 600, 600);
        var screen = UiFixture.Box(ui.Root, "screen", 0, 0, 1080, 1920);
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        var button = UiFixture.ButtonBox(screen, "button", 0, 0, 300, 300);
        ui.Frame();
        // Shows that the button is reachable first, so the later miss can be put down to
        // BlocksRaycasts.
        Assert.Same(button, ui.World.Ui.ControlAt(CanvasPoint(ui, 100, 100)));

        group.BlocksRaycasts = false;
        ui.Frame();

        Assert.Same(back, ui.World.Ui.Raycast(CanvasPoint(ui, 100, 100)));
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var ui = new UiFixture();
        // The popup is made before the hud, so a rule based on creation order would pick hudPanel
        // at the shared point.
        var popup = ui.World.CreateCanvas("popup", sortOrder: 10);
        var popupPanel = UiFixture.ImageBox(popup.RectTransform, "panel", 0, 0, 500, 500);
        var hud = ui.World.CreateCanvas("hud", sortOrder: 0);
        UiFixture.ImageBox(hud.RectTransform, "hudPanel", 0, 0, 500, 500);
        ui.Frame();

        Assert.Same(popupPanel, ui.World.Ui.Raycast(CanvasPoint(ui, 100, 100)));
    }

    [Fact]
    public void Masked_content_outside_the_viewport_cannot_be_hit()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.Box(ui.Root, "viewport", 0, 0, 400, 400);
        viewport.SceneObject.AddComponent<RectMask>();
        var item = UiFixture.ImageBox(viewport, "item", 0, 300, 400, 300);
        ui.Frame();

        // The item spans y 300 to 600 but the mask ends at 400: 350 is inside both, 500 is inside
        // the item alone.
        Assert.Same(item, ui.World.Ui.Raycast(CanvasPoint(ui, 100, 350)));
        Assert.Null(ui.World.Ui.Raycast(CanvasPoint(ui, 100, 500)));
    }

    [Fact]
    public void Pointer_over_ui_is_reported_for_the_frame()
    {
        using var ui = new UiFixture();
        var button = UiFixture.ButtonBox(ui.Root, "button", 0, 0, 300, 300);
        UiFixture.ImageBox(button.RectTransform, "icon", 50, 50, 100, 100);

        // The point is also inside the icon (50 to 150), a child of the button, yet the control
        // reported is the button.
        ui.Press(CanvasPoint(ui, 100, 100));
        Assert.True(ui.World.Ui.IsPointerOverUi);
        Assert.Same(button, ui.World.Ui.ControlUnderPointer);

        // The press has not been released, but both properties follow where the pointer is now,
        // not what was pressed.
        ui.MoveTo(CanvasPoint(ui, 800, 1500));
        Assert.False(ui.World.Ui.IsPointerOverUi);
        Assert.Null(ui.World.Ui.ControlUnderPointer);
    }

    [Fact]
    public void World_space_canvas_is_hit_where_the_camera_projects_it()
    {
        using var ui = new UiFixture();
        var overHead = ui.World.CreateObject("overHead").AddComponent<Canvas>();
        overHead.RenderMode = CanvasRenderMode.WorldSpace;
        overHead.RectTransform.SizeDelta = new Vector2(200, 100);
        // At 0.01 world units per canvas unit the 200 by 100 canvas measures 2 by 1 in the world,
        // centred on (1, 2).
        overHead.WorldUnitsPerCanvasUnit = 0.01f;
        overHead.Transform.Position = new Vector3(1, 2, 0);
        var badge = UiFixture.ImageBox(overHead.RectTransform, "badge", 0, 0, 200, 100);

        ui.Frame();
        Assert.Null(ui.World.Ui.Raycast(new Vector2(100, 200)));

        // An orthographic camera: 100 pixels per world unit, world origin at the window's top-left.
        ui.World.Ui.WorldToScreen = new OrthographicProjector(100f);
        ui.Frame();

        // The centre (1, 2) projects to (100, -200), so the badge covers x 0 to 200 and y -250 to
        // -150. The second point is near a corner, and x 250 is past the right edge.
        Assert.Same(badge, ui.World.Ui.Raycast(new Vector2(100, -200)));
        Assert.Same(badge, ui.World.Ui.Raycast(new Vector2(190, -170)));
        Assert.Null(ui.World.Ui.Raycast(new Vector2(250, -200)));
        Assert.Equal(new UiRect(0, -250, 200, 100), badge.RectTransform.ScreenRect);
    }

    private static Vector2 CanvasPoint(UiFixture ui, float x, float y) =>
        Vector2.Transform(new Vector2(x, y), ui.Canvas.CanvasToScreen);

    private sealed class OrthographicProjector(float pixelsPerUnit) : IWorldToScreen
    {
        public bool TryWorldToScreen(Vector3 worldPosition, out Vector2 screenPosition)
        {
            // Y is negated because world y goes up and screen y goes down; Z has no effect.
            screenPosition = new Vector2(worldPosition.X * pixelsPerUnit, -worldPosition.Y * pixelsPerUnit);
            return true;
        }
    }
}
