/*
 * Registers and builds the upgrades window and its cards. Build makes the window with an empty
 * holder; the screen then instantiates ItemTemplateName, which runs BuildItem, has PlaceCard
 * position the card and lets UpgradeItem.Init fill it in. BuildItem creates the money button, the
 * ad button and the max badge together and stores them in the item's fields, so later updates only
 * switch them on and off. Title, values, units and price start empty, and the picture starts as a
 * default until the configuration is applied.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.UI;

/// <summary>
/// Builds the upgrades window for the 1080x1920 reference canvas: a popup with one card per upgrade, each card
/// with a coloured picture, the title, "current > next" values, and a big money or ad button on the right.
/// </summary>
public static class UpgradesScreenTemplate
{
    public const string ItemTemplateName = "UpgradeItem";
    public static readonly Vector2 PanelSize = new(980, 1310);
    /// <summary>
    /// Three cards with their gaps take 3 * 340 + 2 * 30 = 1080 units, which has to fit in the
    /// panel's 1310 together with its header.
    /// </summary>
    public static readonly Vector2 CardSize = new(880, 340);
    public const float CardSpacing = 30f;

    public static void Register(World world)
    {
        FoodAndUpgradeTemplates.RegisterIfMissing(world, UpgradesScreen.TemplateName, Build);
        FoodAndUpgradeTemplates.RegisterIfMissing(world, ItemTemplateName, BuildItem);
    }

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<UpgradesScreen>();
        var frame = PopupFrame.Build(root, "Upgrades", PanelSize, UiPalette.Green);
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;
        // Left empty here: the screen parents its cards to this holder and may destroy and respawn
        // them, so the frame stays untouched.
        screen.upgradeItemsHolder = UiKit.Stretch(frame.Content.SceneObject, "Items", 0, 0, 0, 20);
    }

    /// <summary>Cards stack from the top of the holder down, centred.</summary>
    public static void PlaceCard(UpgradeItem item, int index, int count)
    {
        _ = count;
        // BuildItem adds the RectTransform before the UpgradeItem, so a card made from this
        // template has one; any other item template must do the same.
        var rect = item.GetComponent<RectTransform>()!;
        // Negative y runs down from the holder's top edge in steps of 340 + 30: card 0 at 0, card
        // 1 at -370, card 2 at -740.
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -index * (CardSize.Y + CardSpacing)), CardSize);
    }

    public static void BuildItem(SceneObject root)
    {
        var card = root.AddComponent<RectTransform>();
        card.SizeDelta = CardSize;
        var background = UiKit.Panel(card, UiPalette.PanelInset, 44f, shadow: true);
        background.OutlineWidth = 4f;
        background.OutlineColor = new ColorRgba(0.55f, 0.35f, 0.2f, 0.25f);
        var item = root.AddComponent<UpgradeItem>();
        // May be null when the world has no art; the pictures below then use plain shapes, and
        // Init leaves the card's icon and its background as built here.
        var art = GameArt.Of(root.World);

        var iconBg = UiKit.Rect(root, "IconBg", new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(230, 230));
        // Blue is only the starting colour; Init replaces it with the one named by the
        // configuration.
        item.iconBgImage = UiKit.Panel(iconBg, UiPalette.Blue, 48f, shadow: false);
        item.iconBgImage.RaycastTarget = false;
        item.iconBgImage.OutlineWidth = 6f;
        item.iconBgImage.OutlineColor = new ColorRgba(1, 1, 1, 0.6f);
        var icon = UiKit.Stretch(iconBg.SceneObject, "Icon", 24, 24, 24, 24);
        item.iconImage = UiKit.Icon(icon, art?.Get("upgrade") ?? Sprite.FromShape("icon", SpriteShape.Ellipse));

        var title = UiKit.Rect(root, "Title", new Vector2(0f, 1f), new Vector2(285, -26), new Vector2(560, 86));
        item.titleText = UiKit.Label(title, "", 64f, UiPalette.DarkText, alignment: UiAlignment.MiddleLeft);

        // Current value, the arrow, the next value; the units sit under both numbers.
        var values = UiKit.Rect(root, "Values", new Vector2(0f, 0f), new Vector2(275, 40), new Vector2(305, 190));
        var current = UiKit.Rect(values.SceneObject, "Current", new Vector2(0f, 1f), new Vector2(0, 0), new Vector2(128, 100));
        item.currValueText = Punching(current, UiPalette.DarkText);
        var arrow = UiKit.Rect(values.SceneObject, "Arrow", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(34, 40));
        // With y pointing up, a negative quarter turn about Z is clockwise and points an upright
        // triangle to the right. It also swaps the sides, so the arrow takes 40 units across, and
        // 128 + 40 + 128 = 296 still fits in the 305 of the row.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromShape("arrow", SpriteShape.Triangle);
        arrowImage.Color = UiPalette.Green;
        arrowImage.RaycastTarget = false;
        item.arrow = arrow.SceneObject;
        var next = UiKit.Rect(values.SceneObject, "Next", new Vector2(1f, 1f), new Vector2(0, 0), new Vector2(128, 100));
        item.nextValueText = Punching(next, UiPalette.Green);
        var currentUnit = UiKit.Rect(values.SceneObject, "CurrentUnit", new Vector2(0f, 1f), new Vector2(0, -100), new Vector2(128, 56));
        item.valueTypeTexts.Add(UiKit.Label(currentUnit, "", 40f, UiPalette.Off));
        // A child of the next value, unlike the current unit, which hangs on the shared parent. At
        // the top level UpdateItem hides the next value, and this unit goes with it while the
        // current one stays.
        var nextUnit = UiKit.Rect(next.SceneObject, "NextUnit", new Vector2(0.5f, 0f), new Vector2(0, -56), new Vector2(128, 56));
        item.valueTypeTexts.Add(UiKit.Label(nextUnit, "", 40f, UiPalette.Off));

        var buttonSize = new Vector2(230, 170);
        // Shared by the money button, the ad button and the max badge: they lie on one spot and
        // UpdateItem shows one of them, so the card's layout does not shift when the state
        // changes.
        var buttonPosition = new Vector2(-28, -24);
        var money = UiKit.Rect(root, "MoneyButton", new Vector2(1f, 0.5f), buttonPosition, buttonSize);
        item.moneyUpgradeButton = UiKit.MoneyButton(money, UiPalette.Green);
        var coin = UiKit.Rect(money.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(76, 76));
        UiKit.Icon(coin, art?.Get("coin") ?? Sprite.FromShape("coin", SpriteShape.Ellipse));
        // The inset of 96 clears the coin, which ends at 16 + 76 = 92.
        var price = UiKit.Stretch(money.SceneObject, "Price", 96, 14, 20, 20);
        item.priceText = Punching(price, UiPalette.White, outlined: true, alignment: UiAlignment.MiddleCenter);

        var burst = UiKit.Rect(root, "UpgradedParticles", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        item.upgradedParticles = burst.SceneObject.AddComponent<UiParticleEmitter>();
        item.upgradedParticles.Sprite = art?.Get("star");
        item.upgradedParticles.EmissionRate = 18f;
        item.upgradedParticles.Spread = 360f;
        item.upgradedParticles.StartSpeed = new Vector2(300f, 700f);
        item.upgradedParticles.StartSize = new Vector2(36f, 60f);
        item.upgradedParticles.Lifetime = new Vector2(0.4f, 0.7f);
        // Room for three bursts of 18, the count UpgradeItem takes from EmissionRate at each
        // press, so quick presses can overlap.
        item.upgradedParticles.MaxParticles = 54;

        var ad = UiKit.Rect(root, "AdButton", new Vector2(1f, 0.5f), buttonPosition, buttonSize);
        item.adUpgradeButton = UiKit.Button(ad, UiPalette.Purple);
        var adMark = UiKit.Rect(ad.SceneObject, "AdMark", new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(86, 66));
        var markImage = UiKit.Panel(adMark, UiPalette.White, 16f, shadow: false);
        markImage.RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(adMark.SceneObject, "Text", 6, 6, 6, 6), "AD", 44f, UiPalette.Purple);
        // The caption starts at 108, just past the mark, which ends at 16 + 86 = 102.
        UiKit.Label(UiKit.Stretch(ad.SceneObject, "Caption", 108, 14, 20, 20), "Free", 60f, UiPalette.White, outlined: true);
        // Hidden like the max badge below, so a new card shows only the money button until its
        // first UpdateItem chooses by balance and level.
        ad.SceneObject.SetActive(false);

        var max = UiKit.Rect(root, "MaxLevel", new Vector2(1f, 0.5f), buttonPosition, buttonSize);
        var maxImage = UiKit.Panel(max, UiPalette.Yellow, UiKit.ButtonRadius);
        // The badge is a plain picture without a button and takes no presses.
        maxImage.RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(max.SceneObject, "Text", 16, 16, 20, 20), "MAX", 72f, UiPalette.White, outlined: true);
        item.maxLevel = max.SceneObject;
        max.SceneObject.SetActive(false);

    }

    /// <summary>
    /// Puts the label and its PunchingText on the same object, so switching off the wrapper's
    /// SceneObject hides the text as well; UpdateItem relies on this for the next value.
    /// </summary>
    private static PunchingText Punching(RectTransform rect, ColorRgba color, bool outlined = false,
        UiAlignment alignment = UiAlignment.MiddleCenter)
    {
        var label = UiKit.Label(rect, "", 64f, color, outlined, alignment);
        var punching = rect.SceneObject.AddComponent<PunchingText>();
        punching.text = label;
        return punching;
    }
}
