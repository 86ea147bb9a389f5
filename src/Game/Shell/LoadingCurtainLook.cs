using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.UI;

namespace BigBite.Game.Shell;

/// <summary>
/// Builds the looks of the curtain: a full-screen splash with the bitten-circle logo and the game's name, and
/// a calmer transition look with a bouncing logo. The whole cover is one canvas above every screen whose
/// group opacity follows the curtain's alpha, and it catches every tap while it is up.
/// </summary>
public static class LoadingCurtainLook
{
    public const string GameName = "BigBite";
    public const int SortOrder = 100;

    public static void Build(LoadingCurtain curtain, GameArt? art = null)
    {
        var root = curtain.SceneObject;
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = UiRootBuilder.ReferenceResolution;
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasAspectFit>();
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = curtain.Alpha;
        curtain.AlphaChanged = alpha => group.Alpha = alpha;

        curtain.splashStyle = BuildSplash(root, art);
        curtain.transitionStyle = BuildTransition(root, art);
    }

    private static SceneObject BuildSplash(SceneObject root, GameArt? art)
    {
        var splash = UiKit.Stretch(root, "SplashStyle");
        Background(splash.SceneObject, ColorRgba.FromHex("#FFB347"), ColorRgba.FromHex("#FF6F3C"));
        var logo = UiKit.Rect(splash.SceneObject, "Logo", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(520, 520));
        if (art != null)
        {
            UiKit.Icon(logo, art.Get("logo"));
        }

        logo.SceneObject.AddComponent<Bobbing>().amplitude = 18f;
        var title = UiKit.Rect(splash.SceneObject, "Title", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(900, 220));
        var text = UiKit.Label(title, GameName, 190f, UiPalette.White, outlined: true);
        text.OutlineWidth = 14f;
        var tagline = UiKit.Rect(splash.SceneObject, "Tagline", new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(860, 80));
        UiKit.Label(tagline, "Eat. Grow. Repeat.", 60f, ColorRgba.FromHex("#FFF3E0"), outlined: true);
        return splash.SceneObject;
    }

    private static SceneObject BuildTransition(SceneObject root, GameArt? art)
    {
        var transition = UiKit.Stretch(root, "TransitionStyle");
        Background(transition.SceneObject, ColorRgba.FromHex("#FFD27A"), ColorRgba.FromHex("#FF9A4D"));
        var logo = UiKit.Rect(transition.SceneObject, "Logo", new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(300, 300));
        if (art != null)
        {
            UiKit.Icon(logo, art.Get("logo"));
        }

        logo.SceneObject.AddComponent<Bobbing>().amplitude = 30f;
        var label = UiKit.Rect(transition.SceneObject, "Loading", new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(700, 100));
        UiKit.Label(label, "Loading...", 72f, UiPalette.White, outlined: true);
        transition.SceneObject.SetActive(false);
        return transition.SceneObject;
    }

    private static void Background(SceneObject parent, ColorRgba top, ColorRgba bottom)
    {
        var back = parent.AddComponent<Image>();
        back.Sprite = Sprite.FromPixels("curtain_gradient", PixelImage.Generate(4, 64, (_, y) => ColorRgba.Lerp(top, bottom, y / 63f)));
        back.Color = ColorRgba.White;
        for (var i = 0; i < 6; i++)
        {
            var dot = UiKit.Rect(parent, "Bubble" + i, new Vector2(0.12f + i * 0.16f, i % 2 == 0 ? 0.82f : 0.14f), Vector2.Zero,
                new Vector2(120 + i * 25, 120 + i * 25));
            var image = dot.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.FromShape("bubble", SpriteShape.Ellipse);
            image.Color = new ColorRgba(1, 1, 1, 0.14f);
            image.RaycastTarget = false;
        }
    }
}
