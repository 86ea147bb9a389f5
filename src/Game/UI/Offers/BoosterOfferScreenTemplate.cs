/*
 * Builds the object tree of the booster offer popup and hands its live parts to a
 * BoosterOfferScreen. Register stores Build under the screen's template name, and the tree is made
 * only when that template is instantiated. Build adds the screen component first, then fills its
 * fields as the frame, stage, texts and button come into being, with BuildStage and AcceptButton
 * doing the two larger pieces. Blocks hang from the top of the content at fixed offsets while the
 * button stands on its bottom edge, so a change in one height means moving its neighbours by hand.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.UI;

/// <summary>
/// Lays the booster offer out on the 1080x1920 reference canvas: a popup whose coloured header carries the
/// booster's title; under it a stage with turning rays where the presenter acts the booster out, the
/// description, the duration on a pill with a clock, and a big ad button to take the booster.
/// </summary>
public static class BoosterOfferScreenTemplate
{
    /// <summary>
    /// Leaves (1080 - 920) / 2 = 80 units on each side of the reference width, and stays below the
    /// 1700 units of height that CanvasAspectFit guarantees in wide windows.
    /// </summary>
    public static readonly Vector2 PanelSize = new(920, 1200);
    /// <summary>
    /// Also sets the ray length, which is half of it. The stage reaches from 10 above the content's
    /// top to 490 below it, and the description starts at 520, so only 30 units are free for
    /// growth.
    /// </summary>
    public const float StageSize = 500f;
    public const int RayCount = 12;

    /// <summary>
    /// ScreensService opens a screen only if screensConfig names a registered template. Register
    /// before ScreensBuiltAhead reaches this screen, because it tries each type just once.
    /// </summary>
    public static void Register(World world) =>
        FoodAndUpgradeTemplates.RegisterIfMissing(world, BoosterOfferScreen.TemplateName, Build);

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        // May be null, so the clock and the hand below fall back to plain ellipses.
        var art = GameArt.Of(root.World);
        var screen = root.AddComponent<BoosterOfferScreen>();
        var frame = PopupFrame.Build(root, "", PanelSize, UiPalette.PanelHeader);
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;
        screen.titleText = frame.Title;
        // Relies on PopupFrame giving the panel a child named "Header" that has an Image; renaming
        // that child makes this line throw.
        screen.headerBgImage = frame.Panel.SceneObject.Find("Header")!.GetComponent<Image>()!;
        var content = frame.Content.SceneObject;

        BuildStage(screen, content, art);

        var description = UiKit.Rect(content, "Description", new Vector2(0.5f, 1f), new Vector2(0, -520), new Vector2(800, 140));
        description.Pivot = new Vector2(0.5f, 1f);
        screen.descriptionText = UiKit.Label(description, "", 56f, UiPalette.DarkText);
        screen.descriptionText.Wrap = true;

        var pill = UiKit.Rect(content, "Duration", new Vector2(0.5f, 1f), new Vector2(0, -680), new Vector2(440, 110));
        pill.Pivot = new Vector2(0.5f, 1f);
        // The corner radius of 55 is half the height of 110, which makes the ends round; change
        // the two together.
        UiKit.Panel(pill, UiPalette.PanelInset, 55f, shadow: false).RaycastTarget = false;
        UiKit.Icon(UiKit.Rect(pill.SceneObject, "Clock", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(86, 86)),
            art?.Get("clock") ?? Sprite.FromShape("clock", SpriteShape.Ellipse));
        var seconds = UiKit.Rect(pill.SceneObject, "Seconds", new Vector2(0f, 0.5f), new Vector2(116, 0), new Vector2(130, 90));
        // The number is right-aligned and the unit left-aligned, so the gap between them stays the
        // same for one digit or two.
        screen.durationText = UiKit.Label(seconds, "", 76f, UiPalette.DarkText, alignment: UiAlignment.MiddleRight);
        var unit = UiKit.Rect(pill.SceneObject, "Unit", new Vector2(0f, 0.5f), new Vector2(258, -2), new Vector2(170, 80));
        UiKit.Label(unit, "seconds", 48f, UiPalette.Off, alignment: UiAlignment.MiddleLeft);

        screen.acceptButton = AcceptButton(content);
    }

    /// <summary>The presenter on a glowing disc with slowly turning rays; particles and the finger sit on top.</summary>
    private static void BuildStage(BoosterOfferScreen screen, SceneObject content, GameArt? art)
    {
        // Children are drawn in the order they are made: rays, disc, presenter, particles, finger.
        // Reordering these blocks changes what covers what.
        var stage = UiKit.Rect(content, "Stage", new Vector2(0.5f, 1f), new Vector2(0, 10), new Vector2(StageSize, StageSize));
        stage.Pivot = new Vector2(0.5f, 1f);

        var rays = UiKit.Rect(stage.SceneObject, "Rays", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        // Only this parent turns and carries the rays with it; its own size of 10 does not matter,
        // as the rays are placed from its centre.
        rays.SceneObject.AddComponent<RotatingObject>().speed = 18f;
        for (var i = 0; i < RayCount; i++)
        {
            // Each ray is a triangle whose tip sits on the centre, widening outwards.
            var ray = UiKit.Rect(rays.SceneObject, "Ray" + i, new Vector2(0.5f), Vector2.Zero, new Vector2(120, StageSize * 0.5f));
            ray.Pivot = new Vector2(0.5f, 1f);
            // Steps of 360 / 12 = 30 degrees, so ray 3 stands at 90. The pivot on the top edge
            // makes each ray swing about its tip rather than its middle.
            ray.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / RayCount);
            var image = ray.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.FromShape("ray", SpriteShape.Triangle);
            image.Color = UiPalette.Yellow.WithAlpha(0.35f);
            image.RaycastTarget = false;
        }

        // The disc's radius of 190 hides the inner part of the 250-unit rays, leaving about 60
        // units showing around it.
        var glow = UiKit.Rect(stage.SceneObject, "Glow", new Vector2(0.5f), Vector2.Zero, new Vector2(380, 380));
        var glowImage = glow.SceneObject.AddComponent<Image>();
        glowImage.Sprite = Sprite.FromShape("glow", SpriteShape.Ellipse);
        glowImage.Color = UiPalette.White.WithAlpha(0.85f);
        glowImage.OutlineWidth = 10f;
        glowImage.OutlineColor = UiPalette.Yellow;
        glowImage.ShadowColor = UiPalette.Shadow;
        glowImage.ShadowOffset = new Vector2(0, -8);
        glowImage.ShadowSoftness = 18f;
        glowImage.RaycastTarget = false;

        var presenter = UiKit.Rect(stage.SceneObject, "Presenter", new Vector2(0.5f), Vector2.Zero, new Vector2(320, 320));
        var girl = presenter.SceneObject.AddComponent<BoosterOfferGirl>();
        // No Animator is added here, so this lookup counts on one being present once
        // BoosterOfferGirl has been added; keep it after that line.
        screen.girlAnimator = presenter.SceneObject.GetComponent<Animator>()!;
        var body = UiKit.Rect(presenter.SceneObject, "Body", new Vector2(0.5f), Vector2.Zero, new Vector2(320, 320));
        screen.presenterIcon = UiKit.Icon(body, Sprite.FromShape("booster", SpriteShape.Ellipse));
        girl.body = body;

        var particles = UiKit.Rect(stage.SceneObject, "DoubleFatParticles", new Vector2(0.5f), new Vector2(0, -40), new Vector2(300, 80));
        var emitter = particles.SceneObject.AddComponent<UiParticleEmitter>();
        emitter.Sprite = art?.Get("star");
        emitter.EmitFromArea = true;
        emitter.EmissionRate = 9f;
        emitter.Direction = 90f;
        emitter.Spread = 50f;
        emitter.StartSpeed = new Vector2(180f, 320f);
        emitter.StartSize = new Vector2(34f, 60f);
        emitter.EndSizeFactor = 0.3f;
        emitter.Lifetime = new Vector2(0.8f, 1.3f);
        emitter.StartColor = UiPalette.White;
        emitter.EndColor = UiPalette.White.WithAlpha(0f);
        // A rate of 9 times the longest lifetime of 1.3 gives about 12 particles alive at once, so
        // raise this cap if that product nears 24.
        emitter.MaxParticles = 24;
        screen.doubleFatParticles = emitter;

        var finger = UiKit.Rect(stage.SceneObject, "TappingFinger", new Vector2(0.5f), new Vector2(120, -110), new Vector2(200, 200));
        UiKit.Icon(finger, art?.Get("hand") ?? Sprite.FromShape("hand", SpriteShape.Ellipse));
        // Starts hidden. The screen gets the object and the girl its rect, both for the same
        // finger.
        finger.SceneObject.SetActive(false);
        screen.girlFingerAnimator = finger.SceneObject;
        girl.finger = finger;
    }

    /// <summary>A big green button with the white "AD" tag: watching the ad takes the booster.</summary>
    private static AdRewardButton AcceptButton(SceneObject content)
    {
        var holder = UiKit.Rect(content, "Accept", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(640, 180));
        holder.Pivot = new Vector2(0.5f, 0f);
        // The pulse sits on the holder, and the button is stretched inside it, so button, tag and
        // caption swell together.
        var pulse = holder.SceneObject.AddComponent<Pulse>();
        pulse.amplitude = 0.05f;
        pulse.period = 1.2f;
        var rect = UiKit.Stretch(holder.SceneObject, "AcceptButton");
        UiKit.Button(rect, UiPalette.Green, 60f);
        var tag = UiKit.Rect(rect.SceneObject, "AdMark", new Vector2(0f, 0.5f), new Vector2(34, 4), new Vector2(120, 90));
        // The tag lies over the button, so it must not catch the press itself.
        UiKit.Panel(tag, UiPalette.White, 22f, shadow: false).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(tag.SceneObject, "Text", 8, 8, 8, 8), "AD", 60f, UiPalette.Green);
        var caption = UiKit.Stretch(rect.SceneObject, "Caption", 170, 30, 22, 18);
        var text = UiKit.Label(caption, "Get it!", 92f, UiPalette.White, outlined: true);
        text.OutlineWidth = 8f;
        // Added last, when the Button is already on the same object, and returned for Build to
        // store as the screen's acceptButton.
        return rect.SceneObject.AddComponent<AdRewardButton>();
    }
}
