/*
 * Holds both the builders and the layout arithmetic of the store's interface. Register ties four
 * template names to builders; Build creates the fixed parts and hands their references to
 * StoreScreen, while tabs, grid cells and swatches are instantiated later by StoreScreen, which
 * calls PlaceTab, PlaceItem, PlaceSkinColor and FitItems to position them. Builders and placement
 * share the size constants, so a changed size reaches both, but several row offsets inside Build
 * are plain numbers that have to be adjusted by hand. BuildItem and BuildSkinColor differ only in
 * the component they add and the round flag they pass to BuildItemParts.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;
using BigBite.Game.UI;

namespace BigBite.Game.Store;

/// <summary>
/// Builds the store's interface on the 1080x1920 reference canvas: the back button, the title and the key
/// balance along the top over the stage; a rounded panel at the bottom with the category tabs and their
/// sliding marker, a 4-column grid of items that scrolls when it is longer than its window, the skin colour
/// swatches, the big key roulette button and the keys-for-an-ad button.
/// </summary>
public static class StoreScreenTemplate
{
    public const string TabTemplateName = "StoreCategoryItem";
    public const string ItemTemplateName = "StoreItem";
    public const string SkinColorTemplateName = "SkinColorStoreItem";

    public static readonly Vector2 PanelSize = new(1040, 1000);
    /// <summary>
    /// Three tabs take 3 * 300 + 2 * 24 = 948 of the 980 wide row. A fourth would need 1272 and
    /// overflow it, since PlaceTab does not shrink tabs.
    /// </summary>
    public static readonly Vector2 TabSize = new(300, 108);
    public const float TabSpacing = 24f;
    /// <summary>
    /// Four columns take 4 * 208 + 3 * 24 = 904, which fits the 1000 wide viewport.
    /// </summary>
    public static readonly Vector2 ItemSize = new(208, 208);
    public const float ItemSpacing = 24f;
    public const int ItemColumns = 4;
    /// <summary>
    /// Exactly two rows with their gaps: 24 + 2 * (208 + 24) = 488. Change it along with ItemSize
    /// or ItemSpacing, or the window cuts through a row.
    /// </summary>
    public const float ItemsViewHeight = 488f;
    public const float SwatchSize = 82f;
    public const float SwatchSpacing = 14f;

    /// <summary>
    /// StoreScreen instantiates the last three by name while it initialises, so they are registered
    /// together with the screen itself.
    /// </summary>
    public static void Register(World world)
    {
        FoodAndUpgradeTemplates.RegisterIfMissing(world, StoreScreen.TemplateName, Build);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, TabTemplateName, BuildTab);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, ItemTemplateName, BuildItem);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, SkinColorTemplateName, BuildSkinColor);
    }

    /// <summary>
    /// Besides creating objects, this fills the StoreScreen fields declared with null!, which
    /// Initialize uses without checking. A new field of that kind has to be assigned here too.
    /// </summary>
    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<StoreScreen>();
        // The art may be missing; the key icons then fall back to a plain ellipse, so the screen
        // can still be built.
        var art = GameArt.Of(root.World);

        var back = UiKit.Rect(root, "BackButton", new Vector2(0f, 1f), new Vector2(36, -36), new Vector2(150, 150));
        screen.backButton = UiKit.Button(back, UiPalette.Blue, 48f);
        var arrow = UiKit.Rect(back.SceneObject, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(-6, 4), new Vector2(70, 80));
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromShape("arrow", SpriteShape.Triangle);
        arrowImage.Color = UiPalette.White;
        arrowImage.OutlineWidth = 5f;
        arrowImage.OutlineColor = UiPalette.Outline;
        // The arrow lies over the button, so it is left out of pointer hits and the press reaches
        // the button.
        arrowImage.RaycastTarget = false;

        var title = UiKit.Rect(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(420, 130));
        UiKit.Panel(title, UiPalette.Pink, 60f).RaycastTarget = false;
        var titleText = UiKit.Label(UiKit.Stretch(title.SceneObject, "Text", 20, 20, 10, 10), "Store", 84f, UiPalette.White, outlined: true);
        titleText.OutlineWidth = 7f;

        KeyBalance(root, art);

        var panel = UiKit.Rect(root, "Panel", new Vector2(0.5f, 0f), new Vector2(0, 20), PanelSize);
        // With the pivot on the bottom edge, the offset of 20 is the gap under the panel, which
        // then reaches up to 1020 of the 1920 high canvas.
        panel.Pivot = new Vector2(0.5f, 0f);
        var panelImage = UiKit.Panel(panel, UiPalette.Panel, 56f);
        panelImage.OutlineWidth = 8f;
        panelImage.OutlineColor = UiKit.IconTint(UiPalette.Pink, 0.85f);
        screen.popIn = panel.SceneObject.AddComponent<PopIn>();
        screen.popIn.from = 0.85f;
        var p = panel.SceneObject;

        var tabs = UiKit.Rect(p, "Categories", new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(PanelSize.X - 60, TabSize.Y));
        screen.categoriesHolder = tabs;
        // The marker is a sibling of the tab row, not a child, and sits 10 below it: -28 - 108 -
        // 10 = -146. Only its X changes later, when ChooseCategory slides it to the chosen tab.
        var pointer = UiKit.Rect(p, "CategoriesPointer", new Vector2(0.5f, 1f), new Vector2(0, -28 - TabSize.Y - 10), new Vector2(140, 14));
        UiKit.Panel(pointer, UiPalette.Pink, 7f, shadow: false).RaycastTarget = false;
        screen.categoriesPointerRect = pointer;

        // The offsets down the panel depend on each other: -170 less the window's 488 gives -658,
        // just above the swatch row at -670. A taller window means moving that row as well.
        var viewport = UiKit.Rect(p, "ItemsViewport", new Vector2(0.5f, 1f), new Vector2(0, -170),
            new Vector2(PanelSize.X - 40, ItemsViewHeight));
        var well = UiKit.Panel(viewport, UiPalette.PanelInset, 40f, shadow: false);
        well.Color = UiPalette.PanelInset;
        // Without the mask, rows scrolled out of the window would be drawn over the tabs and
        // swatches.
        viewport.SceneObject.AddComponent<RectMask>();
        var items = viewport.CreateChild("Items");
        // Anchored to the full top edge of the viewport, the grid keeps its width and its top, and
        // FitItems can change its height through OffsetMin.Y alone.
        items.AnchorMin = new Vector2(0f, 1f);
        items.AnchorMax = new Vector2(1f, 1f);
        items.Pivot = new Vector2(0.5f, 1f);
        items.OffsetMin = new Vector2(0f, -ItemsViewHeight);
        items.OffsetMax = Vector2.Zero;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = items;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovementType.Elastic;
        screen.itemsHolder = items;
        screen.itemsScroll = scroll;

        var skins = UiKit.Rect(p, "SkinColors", new Vector2(0.5f, 1f), new Vector2(0, -670), new Vector2(PanelSize.X - 40, SwatchSize + 16));
        screen.skinColorsHolder = skins;

        // The two bottom buttons share the row by numbers: this one spans -460 to 120 around the
        // panel's centre and the ad button 150 to 490, a gap of 30. Widening either means shifting
        // the other.
        var roulette = UiKit.Rect(p, "RouletteButton", new Vector2(0.5f, 0f), new Vector2(-170, 36), new Vector2(580, 170));
        screen.rouletteButton = UiKit.Button(roulette, UiPalette.Orange, 56f);
        UiKit.Label(UiKit.Rect(roulette.SceneObject, "Caption", new Vector2(0f, 0.5f), new Vector2(34, 4), new Vector2(250, 110)), "SPIN",
            84f, UiPalette.White, outlined: true).OutlineWidth = 7f;
        UiKit.Icon(UiKit.Rect(roulette.SceneObject, "Key", new Vector2(0f, 0.5f), new Vector2(292, 4), new Vector2(96, 96)),
            art?.Get("key") ?? Sprite.FromShape("key", SpriteShape.Ellipse));
        screen.rouletteButtonText = UiKit.Label(UiKit.Rect(roulette.SceneObject, "Count", new Vector2(1f, 0.5f), new Vector2(-22, 4),
            new Vector2(176, 90)), "0/0", 64f, UiPalette.White, outlined: true);

        var ad = UiKit.Rect(p, "ExtraMoneyButton", new Vector2(0.5f, 0f), new Vector2(320, 36), new Vector2(340, 170));
        screen.extraMoneyButton = UiKit.Button(ad, UiPalette.Purple, 56f);
        // Handing this over makes StoreScreen switch the button through the ad behaviour instead
        // of setting Interactable itself.
        screen.extraMoneyAd = ad.SceneObject.AddComponent<AdRewardButton>();
        var adMark = UiKit.Rect(ad.SceneObject, "AdMark", new Vector2(0f, 0.5f), new Vector2(24, 4), new Vector2(92, 70));
        UiKit.Panel(adMark, UiPalette.White, 18f, shadow: false).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(adMark.SceneObject, "Text", 6, 6, 6, 6), "AD", 46f, UiPalette.Purple);
        screen.extraMoneyAmountText = UiKit.Label(UiKit.Rect(ad.SceneObject, "Amount", new Vector2(0f, 0.5f), new Vector2(124, 4),
            new Vector2(130, 90)), "+30", 62f, UiPalette.White, outlined: true);
        UiKit.Icon(UiKit.Rect(ad.SceneObject, "Key", new Vector2(1f, 0.5f), new Vector2(-16, 4), new Vector2(74, 74)),
            art?.Get("key") ?? Sprite.FromShape("key", SpriteShape.Ellipse));
    }

    /// <summary>Tabs side by side, centred in their row.</summary>
    public static void PlaceTab(RectTransform rect, int index, int count)
    {
        // Counts from the middle of the row in steps of 324: three tabs land at -324, 0 and 324,
        // two at -162 and 162.
        var x = (index - (count - 1) * 0.5f) * (TabSize.X + TabSpacing);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), TabSize);
    }

    /// <summary>Items fill the grid row by row from the top left.</summary>
    public static void PlaceItem(RectTransform rect, int index)
    {
        // Index 5 gives column 1 and row 1, so x = (1 - 1.5) * 232 = -116 and y = -24 - 232 =
        // -256. Y is negative because it runs down from the top edge of the grid.
        var column = index % ItemColumns;
        var row = index / ItemColumns;
        var x = (column - (ItemColumns - 1) * 0.5f) * (ItemSize.X + ItemSpacing);
        var y = -ItemSpacing - row * (ItemSize.Y + ItemSpacing);
        rect.Place(new Vector2(0.5f, 1f), new Vector2(x, y), ItemSize);
    }

    /// <summary>Makes the grid as tall as its rows (at least the window) so it scrolls exactly to the last row.</summary>
    public static void FitItems(RectTransform items, int count)
    {
        // Rounds up to whole rows: 8 items give 11 / 4 = 2 rows and a height of 488, the same as
        // the window, so there is nothing to scroll. 9 items give 3 rows and 720. With no items
        // the height stays at the window's 488.
        var rows = (count + ItemColumns - 1) / ItemColumns;
        var height = MathF.Max(ItemsViewHeight, ItemSpacing + rows * (ItemSize.Y + ItemSpacing));
        items.OffsetMin = new Vector2(0f, -height);
        items.OffsetMax = Vector2.Zero;
    }

    /// <summary>Swatches side by side, centred in their row.</summary>
    public static void PlaceSkinColor(RectTransform rect, int index, int count)
    {
        // The swatches close up when the row gets crowded. Up to 10 keep the full step of 96 and
        // size of 82; 14 get a step of 980 / 14 = 70 and a size of 62, which keeps a gap of 8.
        // Max(1, count) avoids dividing by zero.
        var step = MathF.Min(SwatchSize + SwatchSpacing, (PanelSize.X - 60) / MathF.Max(1, count));
        var size = MathF.Min(SwatchSize, step - 8f);
        var x = (index - (count - 1) * 0.5f) * step;
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(size, size));
    }

    public static void BuildTab(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = TabSize;
        var tab = root.AddComponent<StoreCategoryItem>();
        tab.background = UiKit.Panel(UiKit.Stretch(root, "Back"), StoreCategoryItem.DeselectedColor, 44f);
        tab.background.ShadowOffset = new Vector2(0, -6);
        tab.background.ShadowSoftness = 10f;
        tab.selectButton = root.AddComponent<Button>();
        // The face lies on a child, so the button has no graphic to tint: the chosen tab is not pressable
        // but keeps its bright selected look.
        tab.titleText = UiKit.Label(UiKit.Stretch(root, "Title", 16, 16, 10, 10), "", 60f, UiPalette.DarkText);
    }

    public static void BuildItem(SceneObject root) => BuildItemParts(root, root.AddComponent<StoreItem>(), round: false);

    public static void BuildSkinColor(SceneObject root) => BuildItemParts(root, root.AddComponent<SkinColorStoreItem>(), round: true);

    /// <summary>
    /// Builds both kinds of cell. A round swatch is a single image that serves as face and icon at
    /// once, while a grid item has a white card with a separate icon inset by 18 on a child.
    /// </summary>
    private static void BuildItemParts(SceneObject root, StoreItem item, bool round)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = round ? new Vector2(SwatchSize, SwatchSize) : ItemSize;
        var face = root.AddComponent<Image>();
        if (round)
        {
            face.Sprite = Sprite.FromShape("swatch", SpriteShape.Ellipse);
            face.Color = ColorRgba.White;
            face.ShadowColor = UiPalette.Shadow;
            face.ShadowOffset = new Vector2(0, -5);
            face.ShadowSoftness = 8f;
            item.iconImage = face;
        }
        else
        {
            face.Color = UiPalette.White;
            face.CornerRadius = 36f;
            face.ShadowColor = UiPalette.Shadow;
            face.ShadowOffset = new Vector2(0, -6);
            face.ShadowSoftness = 10f;
            item.iconImage = UiKit.Icon(UiKit.Stretch(root, "Icon", 18, 18, 18, 18), Sprite.FromShape("item", SpriteShape.RoundedRectangle));
        }

        item.selectButton = root.AddComponent<Button>();
        // The button tints the face; on a swatch that is also the icon, so the colour itself shows
        // the button's state.
        item.selectButton.TargetGraphic = face;

        // Negative insets push the ring 8 beyond the cell on each side. Its fill is clear, so only
        // the outline is drawn, and it ignores the pointer because it covers the button.
        var outline = UiKit.Stretch(root, "Outline", -8, -8, -8, -8);
        var ring = outline.SceneObject.AddComponent<Image>();
        ring.Color = ColorRgba.Clear;
        ring.OutlineWidth = round ? 7f : 9f;
        ring.OutlineColor = UiPalette.Pink;
        ring.RaycastTarget = false;
        if (round)
        {
            ring.Sprite = Sprite.FromShape("swatch_ring", SpriteShape.Ellipse);
        }
        else
        {
            ring.CornerRadius = 42f;
        }

        item.outline = outline.SceneObject;
        // The ring and the rank label below both start hidden, so a new cell shows neither until
        // it is told to.
        outline.SceneObject.SetActive(false);

        var rank = UiKit.Rect(root, "RankLabel", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(ItemSize.X - 20, 52));
        UiKit.Panel(rank, UiPalette.Purple, 26f, shadow: false).RaycastTarget = false;
        item.rankText = UiKit.Label(UiKit.Stretch(rank.SceneObject, "Text", 8, 8, 4, 4), "", 36f, UiPalette.White, outlined: true);
        rank.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Needs no reference in StoreScreen: the bar carries its own CurrencyBar, set to keys, which
    /// is given the punching text to show the amount.
    /// </summary>
    private static void KeyBalance(SceneObject root, GameArt? art)
    {
        var bar = UiKit.Rect(root, "KeyBar", new Vector2(1f, 1f), new Vector2(-36, -56), new Vector2(290, 110));
        UiKit.Panel(bar, new ColorRgba(0.16f, 0.08f, 0.05f, 0.62f), 55f, shadow: false);
        UiKit.Icon(UiKit.Rect(bar.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(-14, 0), new Vector2(130, 130)),
            art?.Get("key") ?? Sprite.FromShape("key", SpriteShape.Ellipse));
        // The left inset of 120 clears the icon, which starts 14 outside the bar and ends at -14 +
        // 130 = 116.
        var textRect = UiKit.Stretch(bar.SceneObject, "Amount", 120, 24, 8, 8);
        var text = UiKit.Label(textRect, "0", 70f, UiPalette.White, outlined: true, alignment: UiAlignment.MiddleLeft);
        var punching = textRect.SceneObject.AddComponent<PunchingText>();
        punching.text = text;
        // The punch is aimed at the whole bar, so icon and background move along with the number.
        punching.punchTarget = bar.Transform;
        var counter = bar.SceneObject.AddComponent<CurrencyBar>();
        counter.currencyType = CurrencyType.Key;
        counter.currencyText = punching;
    }
}
