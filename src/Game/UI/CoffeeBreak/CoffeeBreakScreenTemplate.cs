/*
 * Supplies the object tree behind the coffee-break screen and wires it to that screen's fields.
 * Register stores a callback under the screen's template name; when the callback runs, ArtFor
 * finds the pictures and Build creates the frame, the contents and the buttons. Nothing here
 * reacts to taps or knows the real reward: CoffeeBreakScreen subscribes to the buttons and writes
 * the amount itself.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;

namespace BigBite.Game.UI;

/// <summary>
/// Builds the coffee-break popup: a steaming cup that floats over the panel, "+N" keys and a big green button
/// that shows the ad. A name that already has a template keeps it, so tests can stand in their own.
/// </summary>
public static class CoffeeBreakScreenTemplate
{
    public static readonly ColorRgba Coffee = ColorRgba.FromHex("#A1887F");

    /// <summary>
    /// The art is looked up from the root inside the callback, so it depends on where that root
    /// sits when it is built, not on the state at registration.
    /// </summary>
    public static void Register(World world) =>
        FoodAndUpgradeTemplates.RegisterIfMissing(world, CoffeeBreakScreen.TemplateName, root => Build(root, ArtFor(root)));

    public static void Build(SceneObject root, GameArt art)
    {
        root.AddComponent<RectTransform>().Stretch();
        // The fields are filled in further down, so the screen's Initialize, which uses both
        // buttons and the amount text without null checks, must run only after Build has finished.
        var screen = root.AddComponent<CoffeeBreakScreen>();
        var frame = PopupFrame.Build(root, "Coffee Break", new Vector2(860, 1080), Coffee);
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;
        var content = frame.Content.SceneObject;

        var halo = UiKit.Rect(content, "Halo", new Vector2(0.5f, 1f), new Vector2(0, 5), new Vector2(330, 330));
        var haloImage = halo.SceneObject.AddComponent<Image>();
        haloImage.Sprite = Sprite.FromShape("circle", SpriteShape.Ellipse);
        haloImage.Color = UiPalette.Yellow.WithAlpha(0.35f);
        haloImage.RaycastTarget = false;
        halo.SceneObject.AddComponent<Pulse>().amplitude = 0.08f;
        var cup = UiKit.Rect(content, "Cup", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(280, 280));
        UiKit.Icon(cup, art.Get("coffee"));
        cup.SceneObject.AddComponent<Bobbing>().amplitude = 10f;

        var caption = UiKit.Rect(content, "Caption", new Vector2(0.5f, 1f), new Vector2(0, -345), new Vector2(720, 80));
        UiKit.Label(caption, "Time for a short break!", 56f, UiPalette.DarkText);

        var reward = UiKit.Rect(content, "Reward", new Vector2(0.5f, 1f), new Vector2(0, -450), new Vector2(460, 150));
        UiKit.Panel(reward, UiPalette.PanelInset, 60f, shadow: false);
        UiKit.Icon(UiKit.Rect(reward.SceneObject, "Key", new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(140, 140)), art.Get("key"));
        var amount = UiKit.Stretch(reward.SceneObject, "Amount", 205, 30, 10, 10);
        // "+0" only holds the place: BeginOpening overwrites it with the service's key amount on
        // Initialize and on every reopening.
        screen.keysAmountText = UiKit.Label(amount, "+0", 104f, UiPalette.Yellow, outlined: true, alignment: UiAlignment.MiddleLeft);
        screen.keysAmountText.OutlineWidth = 8f;

        var buttonRect = UiKit.Rect(content, "ShowInterButton", new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(560, 180));
        screen.showInterButton = UiKit.Button(buttonRect, UiPalette.Green, 60f);
        buttonRect.SceneObject.AddComponent<Pulse>().amplitude = 0.04f;
        UiKit.Icon(UiKit.Rect(buttonRect.SceneObject, "Ad", new Vector2(0f, 0.5f), new Vector2(70, 4), new Vector2(120, 120)), art.Get("watch_ad"));
        var label = UiKit.Label(UiKit.Stretch(buttonRect.SceneObject, "Label", 190, 40, 24, 18), "GET", 92f, UiPalette.White, outlined: true);
        label.OutlineWidth = 7f;
    }

    /// <summary>
    /// The nearest GameArt on the object or above it wins, then the world's; only when both are
    /// null is a new one added to the object, so Build always receives one.
    /// </summary>
    private static GameArt ArtFor(SceneObject obj) =>
        obj.GetComponentInParent<GameArt>() ?? GameArt.Of(obj.World) ?? obj.AddComponent<GameArt>();
}
