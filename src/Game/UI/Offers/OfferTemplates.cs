/*
 * Registers two templates and builds the widgets of the ad offers. The food popup is built here,
 * from two matching cards made by FoodCard, while the effects layer is passed on to its own
 * template class. Both look up their art through ArtFor at the moment they are built, not when
 * they are registered. BuildSellMassAdItem stands apart from the templates: its caller supplies
 * the holder and the art and gets back a wired SellMassAdItem.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Rewards;

namespace BigBite.Game.UI;

/// <summary>Registers the offer screens' templates: the food-for-an-ad popup (with its bonus roulette) and the effects layer.</summary>
public static class OfferTemplates
{
    /// <summary>
    /// ScreensService finds the popup by this name, so the template named in screensConfig must
    /// match it exactly.
    /// </summary>
    public const string AdFoodOfferScreen = "AdFoodOfferScreen";

    public static void Register(World world)
    {
        // RegisterIfMissing gets a lambda, so ArtFor runs against the root being built and can
        // find art on its parents.
        FoodAndUpgradeTemplates.RegisterIfMissing(world, AdFoodOfferScreen, root => BuildAdFoodOffer(root, ArtFor(root)));
        FoodAndUpgradeTemplates.RegisterIfMissing(world, RewardingEffectsScreenTemplate.TemplateName,
            root => RewardingEffectsScreenTemplate.Build(root, ArtFor(root)));
    }

    /// <summary>The sell-mass widget: a pill with the "{0}x Sell" label over a fill that drains with the offer's time.</summary>
    public static SellMassAdItem BuildSellMassAdItem(SceneObject holder, GameArt art)
    {
        // The caller must run Init on the returned item before showing an offer. Init binds the
        // service and the press handler and shrinks the widget to nothing; without the service
        // ShowOfferRoutine ends its loop at once and presses are ignored.
        var rect = UiKit.Stretch(holder, "SellMassAdItemWidget");
        var button = UiKit.Button(rect, UiPalette.Purple, 56f);
        var track = UiKit.Rect(rect.SceneObject, "TimeTrack", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(190, 26));
        UiKit.Panel(track, new ColorRgba(0.15f, 0.05f, 0.2f, 0.55f), 13f, shadow: false).RaycastTarget = false;
        // Insets of 4 leave a fill of 182 by 18 inside the 190 by 26 track, so its corner radius
        // of 9 is again half the height.
        var fillRect = UiKit.Stretch(track.SceneObject, "TimeFill", 4, 4, 4, 4);
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Color = UiPalette.Yellow;
        fill.CornerRadius = 9f;
        // SellMassAdItem writes only FillAmount, so the type and direction must be set here. With
        // 6 of 10 seconds left it writes 0.6, and about 109 of the 182 units stay filled.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        UiKit.Icon(UiKit.Rect(rect.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(10, 14), new Vector2(64, 64)), art.Get("coin"));
        // Stands only until the first offer: the item's remembered multiple starts at
        // int.MinValue, so even a multiple of 2 rewrites the text.
        var label = UiKit.Label(UiKit.Stretch(rect.SceneObject, "Label", 70, 10, 44, 12), "2x Sell", 76f, UiPalette.White, outlined: true);
        label.OutlineWidth = 7f;
        // Positive offsets from the top right corner push the tag out past the button's edge.
        var ad = UiKit.Rect(rect.SceneObject, "AdTag", new Vector2(1f, 1f), new Vector2(10, 20), new Vector2(86, 52));
        UiKit.Panel(ad, UiPalette.Red, 22f, shadow: false).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(ad.SceneObject, "Text", 4, 4, 4, 4), "AD", 36f, UiPalette.White);
        var item = rect.SceneObject.AddComponent<SellMassAdItem>();
        item.timeFillImage = fill;
        item.modifierText = label;
        item.adRewardButton = button;
        return item;
    }

    /// <summary>
    /// Takes the nearest art on the object or its parents, then the world's, and as a last resort
    /// adds a GameArt to the object itself. The result is therefore not null, and the builders here
    /// use it without a check.
    /// </summary>
    private static GameArt ArtFor(SceneObject obj) =>
        obj.GetComponentInParent<GameArt>() ?? GameArt.Of(obj.World) ?? obj.AddComponent<GameArt>();

    private static void BuildAdFoodOffer(SceneObject root, GameArt art)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<AdFoodOfferScreen>();
        // At 1580 high this leaves 120 of the 1700 units that CanvasAspectFit guarantees, so there
        // is little room to grow.
        var frame = PopupFrame.Build(root, "Next food!", new Vector2(960, 1580), UiPalette.Orange);
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;
        var content = frame.Content.SceneObject;

        // Cards 340 wide centred at -225 and 225 have inner edges at -55 and 55; the 76-wide arrow
        // fits in that gap of 110.
        var current = FoodCard(content, "CurrentFood", new Vector2(-225, -20), UiPalette.PanelInset);
        screen.currentFoodImage = current.Icon;
        screen.currFoodTitleText = current.Title;
        screen.currFoodMassText = current.Mass;
        var next = FoodCard(content, "NextFood", new Vector2(225, -20), ColorRgba.FromHex("#FFE7A8"));
        screen.nextFoodImage = next.Icon;
        screen.nextFoodTitleText = next.Title;
        screen.nextFoodMassText = next.Mass;
        var arrow = UiKit.Rect(content, "Arrow", new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(76, 76));
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromShape("triangle", SpriteShape.Triangle);
        arrowImage.Color = UiPalette.Orange;
        arrowImage.RaycastTarget = false;
        // The triangle points up by default; a quarter turn clockwise aims it from the current
        // food to the next.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);

        var take = UiKit.Rect(content, "AdButton", new Vector2(0.5f, 1f), new Vector2(0, -430), new Vector2(600, 160));
        take.Pivot = new Vector2(0.5f, 1f);
        screen.adButton = UiKit.Button(take, UiPalette.Green, 60f);
        // The right inset of 140 is the tag's width of 110 plus its margin of 30, so the caption
        // ends where the tag begins.
        UiKit.Label(UiKit.Stretch(take.SceneObject, "Label", 40, 140, 18, 16), "Get it!", 86f, UiPalette.White, outlined: true);
        var tag = UiKit.Rect(take.SceneObject, "AdTag", new Vector2(1f, 0.5f), new Vector2(-30, 4), new Vector2(110, 70));
        tag.Pivot = new Vector2(1f, 0.5f);
        UiKit.Panel(tag, UiPalette.Red, 26f, shadow: false).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(tag.SceneObject, "Text", 6, 6, 6, 6), "AD", 48f, UiPalette.White);
        take.SceneObject.AddComponent<Pulse>();

        var bonus = UiKit.Rect(content, "BonusCaption", new Vector2(0.5f, 1f), new Vector2(0, -640), new Vector2(700, 90));
        bonus.Pivot = new Vector2(0.5f, 1f);
        UiKit.Icon(UiKit.Rect(bonus.SceneObject, "Key", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(90, 90)), art.Get("key"));
        screen.bonusText = UiKit.Label(UiKit.Stretch(bonus.SceneObject, "Text", 140, 20, 0, 0), "Bonus keys: 5", 66f, UiPalette.DarkText);
        // Both roulettes are built at the same position with their own boosts, so they would
        // overlap if shown together; the screen holds a reference to each.
        screen.curvedRoulette = RouletteMultiplier.Build(content, RouletteShape.Curved, RouletteMultiplier.DefaultBoosts, new Vector2(0, -380));
        screen.straightRoulette = RouletteMultiplier.Build(content, RouletteShape.Straight, RouletteMultiplier.StraightBoosts, new Vector2(0, -380));
    }

    /// <summary>
    /// Returns the three parts that change with the food, so both cards share one layout and the
    /// caller decides which screen fields they fill.
    /// </summary>
    private static (Image Icon, Text Title, Text Mass) FoodCard(SceneObject parent, string name, Vector2 position, ColorRgba color)
    {
        var card = UiKit.Rect(parent, name, new Vector2(0.5f, 1f), position, new Vector2(340, 380));
        card.Pivot = new Vector2(0.5f, 1f);
        UiKit.Panel(card, color, 44f);
        var icon = UiKit.Icon(UiKit.Rect(card.SceneObject, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(160, 160)),
            Sprite.FromShape("blank", SpriteShape.Ellipse));
        // UiKit.Icon returns the Image, so the rect is fetched back from its owner. With the pivot
        // on top, the icon covers 24 to 184 units below the card's top edge.
        icon.Transform.Owner.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var title = UiKit.Label(UiKit.Rect(card.SceneObject, "Title", new Vector2(0.5f, 0f), new Vector2(0, 118), new Vector2(320, 70)),
            "", 56f, UiPalette.DarkText);
        var massRect = UiKit.Rect(card.SceneObject, "Mass", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(320, 80));
        var mass = UiKit.Label(massRect, "", 64f, UiPalette.Yellow, outlined: true);
        return (icon, title, mass);
    }
}
