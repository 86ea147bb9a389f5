/*
 * Ties template names to builder callbacks in a world's template registry and holds the builders
 * of the small HUD pieces. A builder gets the root object, adds the graphics, then the component
 * that runs them, and stores the graphics in that component's public fields. The larger screens
 * are built by template classes of their own, which are only registered from here.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.UI;

/// <summary>Registers the templates of the HUD, the settings and cheat screens and the small HUD effects under their configured names.</summary>
public static class UiTemplates
{
    public const string InGameScreen = "InGameScreen";
    public const string SettingsScreen = "SettingsScreen";
    public const string CheatsScreen = "CheatsScreen";
    public const string TapEffect = "TapEffect";
    public const string MassIncomeItem = "MassIncomeItem";
    public const string FloatingReward = "FloatingReward";
    public const string BoosterItem = "BoosterItem";

    public static void Register(World world)
    {
        // The art is looked up inside the callback because ArtFor needs the root that is being
        // built. It tries the root's parents, then the world, and as a last resort adds a new
        // GameArt to the root itself.
        world.Templates.Register(InGameScreen, root => InGameScreenTemplate.Build(root, ArtFor(root)));
        world.Templates.Register(SettingsScreen, root => SettingsScreenTemplate.Build(root, ArtFor(root)));
        world.Templates.Register(CheatsScreen, CheatsScreenTemplate.Build);
        world.Templates.Register(TapEffect, root => BuildTapEffect(root));
        world.Templates.Register(MassIncomeItem, BuildMassIncomeItem);
        world.Templates.Register(FloatingReward, BuildFloatingReward);
        world.Templates.Register(BoosterItem, root => BuildBoosterItem(root, ArtFor(root)));
        OfferTemplates.Register(world);
        BoosterOfferScreenTemplate.Register(world);
    }

    /// <summary>The art of the UI root the object lives under (or a loose one, in trees built outside it).</summary>
    private static GameArt ArtFor(SceneObject obj) =>
        obj.GetComponentInParent<GameArt>() ?? GameArt.Of(obj.World) ?? obj.AddComponent<GameArt>();

    private static void BuildTapEffect(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(160, 160);
        var ring = root.AddComponent<Image>();
        ring.Sprite = Sprite.FromShape("ring", SpriteShape.Ellipse);
        // The shape is a filled ellipse; the faint fill under a solid white outline is what makes
        // it look like a ring.
        ring.Color = new ColorRgba(1f, 1f, 1f, 0.25f);
        ring.OutlineWidth = 10f;
        ring.OutlineColor = ColorRgba.White;
        // The ring takes no pointer input, so it cannot catch a tap meant for what lies under it.
        ring.RaycastTarget = false;
        var sparksRect = UiKit.Rect(root, "Sparks", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        var sparks = sparksRect.SceneObject.AddComponent<UiParticleEmitter>();
        sparks.Shape = SpriteShape.Ellipse;
        sparks.Spread = 360f;
        sparks.StartSpeed = new Vector2(250, 450);
        sparks.StartSize = new Vector2(16, 26);
        sparks.Lifetime = new Vector2(0.3f, 0.5f);
        sparks.StartColor = UiPalette.Yellow;
        // The same yellow with zero alpha, so the sparks fade out without changing their hue.
        sparks.EndColor = UiPalette.Yellow.WithAlpha(0f);
        var effect = root.AddComponent<TapEffect>();
        // Set only once AddComponent has returned, so code that runs while TapEffect is being
        // added still finds both fields null.
        effect.ring = ring;
        effect.sparks = sparks;
    }

    private static void BuildMassIncomeItem(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(260, 100);
        var text = UiKit.Label(UiKit.Stretch(root, "Amount"), "", 80f, UiPalette.Yellow, outlined: true);
        text.OutlineWidth = 7f;
        // The label starts empty and is reached through this field, so an amount must be written
        // there before anything can be read on screen.
        root.AddComponent<MassIncomeItem>().massAmountText = text;
    }

    private static void BuildFloatingReward(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(110, 110);
        var image = root.AddComponent<Image>();
        // No sprite is set here; whichever picture is assigned later keeps its proportions inside
        // the 110 x 110 square.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        root.AddComponent<FloatingReward>().image = image;
    }

    private static void BuildBoosterItem(SceneObject root, GameArt art)
    {
        _ = art;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(146, 146);
        // Repeats the height of SizeDelta for a parent that lays out its children, so change both
        // numbers together.
        root.AddComponent<LayoutElement>().PreferredHeight = 146f;
        var back = root.AddComponent<Image>();
        back.Sprite = Sprite.FromShape("circle", SpriteShape.Ellipse);
        back.Color = new ColorRgba(0.15f, 0.08f, 0.05f, 0.5f);
        back.ShadowColor = UiPalette.Shadow;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = back;
        var adButton = root.AddComponent<AdRewardButton>();
        // Inset by 4 on each side, the fill is 138 across on a 146 disc and leaves a thin rim of
        // the dark back visible.
        var fill = UiKit.Stretch(root, "Fill", 4, 4, 4, 4).SceneObject.AddComponent<Image>();
        fill.Sprite = Sprite.FromShape("circle", SpriteShape.Ellipse);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // The fill lies over the button's graphic and would otherwise take the presses meant for
        // it.
        fill.RaycastTarget = false;
        // The blank shape only holds the place; the booster's picture has to be set through
        // item.icon.
        var icon = UiKit.Icon(UiKit.Stretch(root, "Icon", 14, 14, 14, 14), Sprite.FromShape("blank", SpriteShape.Ellipse));
        var item = root.AddComponent<BoosterItem>();
        item.bgFillImage = fill;
        item.icon = icon;
        item.selectButton = adButton;
    }
}
