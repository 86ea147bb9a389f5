/*
 * Registers and builds the four templates of the food inventory: the popup, a page, a page dot and
 * a food cell. Build wires the viewport, the strip, the scroll and the dots' holder into
 * FoodInventoryScreen, which later instantiates the other three templates by name. PlaceCell and
 * PlaceCircle are called by that screen after instantiating, because positions depend on the grid
 * and page count known only then. BuildCell fills the fields of FoodItem, which decides what the
 * cell shows.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.UI.FoodInventory;

/// <summary>
/// Builds the food inventory for the 1080x1920 reference canvas: a tall popup whose viewport shows one page of
/// the grid at a time, a strip of pages dragged sideways, and the page dots under it. Cells are laid out in
/// proportions of their slot, so any grid size fits the page.
/// </summary>
public static class FoodInventoryTemplates
{
    public const string CellTemplateName = "FoodInventoryItem";
    public const string PageTemplateName = "FoodInventoryPage";
    public const string CircleTemplateName = "FoodInventoryCircle";
    public static readonly Vector2 PanelSize = new(1010, 1560);
    public const float CellGap = 14f;
    public const float CircleSize = 34f;
    public const float CircleSpacing = 22f;

    public static void Register(World world)
    {
        FoodAndUpgradeTemplates.RegisterIfMissing(world, FoodInventoryScreen.TemplateName, Build);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, CellTemplateName, BuildCell);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, PageTemplateName, BuildPage);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, CircleTemplateName, BuildCircle);
    }

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<FoodInventoryScreen>();
        var frame = PopupFrame.Build(root, "Foods", PanelSize, UiPalette.Orange);
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;

        // The inset of 70 keeps the pages clear of the dots' row.
        var viewport = UiKit.Stretch(frame.Content.SceneObject, "Viewport", 0, 0, 70, 0);
        // An invisible graphic over the whole viewport, so a drag that starts in a gap between
        // cells still has something to hit.
        var catcher = viewport.SceneObject.AddComponent<Image>();
        catcher.Color = ColorRgba.Clear;
        // Clips the neighbouring pages, which lie on the same strip outside the viewport.
        viewport.SceneObject.AddComponent<RectMask>();
        var strip = viewport.CreateChild("Pages");
        strip.AnchorMin = new Vector2(0f, 0f);
        strip.AnchorMax = new Vector2(0f, 1f);
        // Anchored and pivoted at the left edge, so position 0 shows the first page and a wider
        // strip grows to the right. FoodPagesScroll relies on this when it moves to negative
        // positions. The width set below lasts until SpawnFoodItems computes the real one.
        strip.Pivot = new Vector2(0f, 0.5f);
        strip.OffsetMin = Vector2.Zero;
        strip.OffsetMax = new Vector2(PanelSize.X, 0f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = strip;
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // With inertia the strip would coast after release and compete with the glide that
        // FoodPagesScroll runs.
        scroll.Inertia = false;
        scroll.MovementType = ScrollMovementType.Elastic;
        screen.pagesHolder = strip;

        var pages = viewport.SceneObject.AddComponent<FoodPagesScroll>();
        // The viewport's width serves as the page width, both for placing pages and for snapping
        // to them.
        pages.foodItemsScrollRect = viewport;
        pages.pagesHolderRect = strip;
        screen.foodPagesScroll = pages;

        var dots = UiKit.Rect(frame.Content.SceneObject, "Dots", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(600, 50));
        screen.circlesHolder = dots;
    }

    /// <summary>
    /// A bare rect is enough: SpawnFoodItems sizes and places it, then puts the cells inside.
    /// </summary>
    public static void BuildPage(SceneObject root)
    {
        root.AddComponent<RectTransform>();
    }

    public static void BuildCircle(SceneObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(CircleSize, CircleSize);
        var image = root.AddComponent<Image>();
        image.Sprite = Sprite.FromShape("dot", SpriteShape.Ellipse);
        image.RaycastTarget = false;
        image.OutlineWidth = 3f;
        image.OutlineColor = new ColorRgba(1, 1, 1, 0.8f);
        // Added after the image, so CircleItem can also find it with GetComponent if its OnCreate
        // runs before the assignment below.
        var circle = root.AddComponent<CircleItem>();
        circle.circleImage = image;
    }

    /// <summary>Dots in a centred row.</summary>
    public static void PlaceCircle(CircleItem circle, int index, int count)
    {
        var step = CircleSize + CircleSpacing;
        // Offsets are symmetric around the middle. The step is 34 + 22 = 56, so 3 dots stand at
        // -56, 0 and 56, and 4 dots at -84, -28, 28 and 84.
        var x = (index - (count - 1) * 0.5f) * step;
        circle.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(CircleSize, CircleSize));
    }

    /// <summary>Slot <paramref name="slot"/> of a page, filled row by row from the top left.</summary>
    public static void PlaceCell(FoodItem cell, int slot, int columns, int rows, Vector2 pageSize)
    {
        // The gaps are taken off first and the rest is shared equally. A page 928 wide with 3
        // columns gives (928 - 28) / 3 = 300, with cells at 0, 314 and 628, the last ending
        // exactly at 928. Columns and rows must be at least 1, which SpawnFoodItems ensures.
        var width = (pageSize.X - (columns - 1) * CellGap) / columns;
        var height = (pageSize.Y - (rows - 1) * CellGap) / rows;
        var column = slot % columns;
        // With 3 columns, slot 4 falls in column 1 of row 1; the y offset is negative because rows
        // go down from the top edge.
        var row = slot / columns;
        var rect = cell.GetComponent<RectTransform>()!;
        rect.Place(new Vector2(0f, 1f), new Vector2(column * (width + CellGap), -row * (height + CellGap)), new Vector2(width, height));
    }

    public static void BuildCell(SceneObject root)
    {
        // This size holds only until PlaceCell sets the one for the grid.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(230, 190);
        var cell = root.AddComponent<FoodItem>();
        // May be null, in which case the icon and the lock fall back to plain shapes.
        var art = GameArt.Of(root.World);

        var face = root.AddComponent<Image>();
        face.Color = UiPalette.PanelInset;
        face.CornerRadius = 30f;
        face.ShadowColor = UiPalette.Shadow;
        face.ShadowOffset = new Vector2(0, -6);
        face.ShadowSoftness = 10f;
        // The button sits on the root, so the whole cell can be pressed; the overlays switch off
        // RaycastTarget to let presses through to it.
        cell.selectButton = root.AddComponent<Button>();
        cell.selectButton.TargetGraphic = face;
        cell.selectButton.PressedScale = 0.95f;

        var active = Part(root, "Active");
        var glow = active.SceneObject.AddComponent<Image>();
        glow.Color = new ColorRgba(1f, 0.8f, 0.25f, 0.35f);
        glow.CornerRadius = 30f;
        glow.OutlineWidth = 8f;
        glow.OutlineColor = UiPalette.Orange;
        glow.RaycastTarget = false;
        cell.activeObj = active.SceneObject;

        // The name and the mass get a quarter of the cell each, so they read on a small window; the picture the rest.
        cell.iconImage = UiKit.Icon(Proportional(root, "Icon", 0.2f, 0.53f, 0.8f, 0.97f), art?.Get("icon_apple") ?? Sprite.FromShape("food", SpriteShape.Ellipse));
        cell.nameText = UiKit.Label(Proportional(root, "Name", 0.03f, 0.28f, 0.97f, 0.54f), "", 40f, UiPalette.DarkText);
        cell.massText = UiKit.Label(Proportional(root, "Mass", 0.05f, 0.03f, 0.95f, 0.28f), "", 38f, UiPalette.Green, outlined: false);

        // The next food: a green price button over the mass line.
        var buy = Part(root, "Buy");
        // The container is stored, so hiding it removes the button and its price together.
        cell.buyObj = buy.SceneObject;
        var buyButton = Proportional(buy.SceneObject, "BuyButton", 0.06f, 0.03f, 0.94f, 0.28f);
        cell.buyButton = UiKit.MoneyButton(buyButton, UiPalette.Green, 18f);
        cell.priceText = UiKit.Label(UiKit.Stretch(buyButton.SceneObject, "Price", 8, 8, 2, 2), "", 36f, UiPalette.White, outlined: true);

        // Foods further on: dimmed with a lock.
        var locked = Part(root, "Locked");
        var shade = locked.SceneObject.AddComponent<Image>();
        shade.Color = new ColorRgba(0.2f, 0.12f, 0.1f, 0.45f);
        shade.CornerRadius = 30f;
        shade.RaycastTarget = false;
        UiKit.Icon(Proportional(locked.SceneObject, "Lock", 0.34f, 0.56f, 0.66f, 0.9f), art?.Get("lock") ?? Sprite.FromShape("lock", SpriteShape.RoundedRectangle, 8f));
        // The active, buy and locked parts are all still switched on here; FoodItem.UpdateItem,
        // first run from Init, hides those that don't apply.
        cell.lockedObj = locked.SceneObject;
    }

    private static RectTransform Part(SceneObject parent, string name) => UiKit.Stretch(parent, name);

    /// <summary>
    /// Anchors are fractions of the parent measured from its bottom left, and zero offsets pin the
    /// edges to them. From 0.2 to 0.8 in a cell 300 wide means 60 to 240, and the part follows any
    /// later resize.
    /// </summary>
    private static RectTransform Proportional(SceneObject parent, string name, float minX, float minY, float maxX, float maxY)
    {
        var rect = parent.CreateUiChild(name);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }
}
