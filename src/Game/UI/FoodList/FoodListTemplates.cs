using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.UI.FoodList;

/// <summary>
/// Builds the card of the HUD's food list: a rounded tile with the food's picture over an eat-progress fill,
/// its title and mass per bite, the "eating" ribbon of the held food, and the purchase part with a money
/// button and a small ad button.
/// </summary>
public static class FoodListTemplates
{
    public const string CardTemplateName = "HudFoodItem";
    public static readonly Vector2 CardSize = new(300, 390);

    public static void Register(World world) => FoodAndUpgradeTemplates.RegisterIfMissing(world, CardTemplateName, BuildCard);

    public static void BuildCard(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;
        var item = root.AddComponent<FoodItem>();
        var art = GameArt.Of(root.World);

        var tile = UiKit.Stretch(root, "Tile", 0, 0, 0, 0);
        var tileImage = UiKit.Panel(tile, UiPalette.Panel, 44f);
        tileImage.OutlineWidth = 6f;
        tileImage.OutlineColor = UiKit.IconTint(UiPalette.Orange, 0.9f);
        tileImage.RaycastTarget = true;

        // The held food's part: a fill rising behind the picture with each motion and the "eating" ribbon.
        var active = UiKit.Stretch(root, "Active", 0, 0, 0, 0);
        item.activeObj = active.SceneObject;
        var fill = UiKit.Stretch(active.SceneObject, "Fill", 10, 10, 10, 10);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = new ColorRgba(0.3f, 0.78f, 0.3f, 0.45f);
        fillImage.CornerRadius = 36f;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Vertical;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        item.fillImage = fillImage;
        var ribbon = UiKit.Rect(active.SceneObject, "Ribbon", new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(250, 80));
        UiKit.Panel(ribbon, UiPalette.Orange, 30f, shadow: false).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(ribbon.SceneObject, "Text", 10, 10, 6, 6), "EATING", 48f, UiPalette.White, outlined: true);

        var icon = UiKit.Rect(root, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(164, 164));
        item.iconImage = UiKit.Icon(icon, art?.Get("icon_apple") ?? Sprite.FromShape("food", SpriteShape.Ellipse));

        // Big enough to read at 14 px on a 1200x675 window, where the cards are shrunk to fit the list's height.
        var title = UiKit.Rect(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -4), new Vector2(280, 62));
        item.foodTitleText = UiKit.Label(title, "", 48f, UiPalette.DarkText);

        var mass = UiKit.Rect(root, "Mass", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(270, 64));
        var massLabel = UiKit.Label(mass, "", 54f, UiPalette.White, outlined: true);
        item.strengthAmountText = mass.SceneObject.AddComponent<PunchingText>();
        item.strengthAmountText.text = massLabel;

        // The purchase part: the money button along the bottom and the ad button on the top right corner.
        var buy = UiKit.Stretch(root, "Buy", 0, 0, 0, 0);
        item.buyObj = buy.SceneObject;
        var money = UiKit.Rect(buy.SceneObject, "MoneyButton", new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(270, 92));
        item.buyMoneyButton = UiKit.MoneyButton(money, UiPalette.Green, 30f);
        var coin = UiKit.Rect(money.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(62, 62));
        UiKit.Icon(coin, art?.Get("coin") ?? Sprite.FromShape("coin", SpriteShape.Ellipse));
        var price = UiKit.Stretch(money.SceneObject, "Price", 80, 12, 10, 10);
        item.buyMoneyPriceText = price.SceneObject.AddComponent<PunchingText>();
        item.buyMoneyPriceText.text = UiKit.Label(price, "", 52f, UiPalette.White, outlined: true);

        var ad = UiKit.Rect(buy.SceneObject, "AdButton", new Vector2(1f, 1f), new Vector2(18, 18), new Vector2(104, 104));
        item.buyAdButton = UiKit.Button(ad, UiPalette.Purple, 52f);
        UiKit.Label(UiKit.Stretch(ad.SceneObject, "Text", 12, 12, 18, 18), "AD", 46f, UiPalette.White, outlined: true);
        ad.SceneObject.SetActive(false);
    }
}
