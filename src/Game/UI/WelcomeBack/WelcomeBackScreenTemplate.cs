/*
 * Assembles the popup's object tree under a given root and wires it to the WelcomeBackScreen
 * component it adds there. Build creates the frame first, then hangs the moon on the panel and
 * everything else on the frame's content, storing each part that changes later in a public field
 * of the screen. It sets no earnings and binds no clicks: the screen's Initialize does both, so
 * those fields have to be filled before it runs. AdTag only decorates the roulette's ad button.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Rewards;

namespace BigBite.Game.UI;

/// <summary>
/// Builds the "Welcome back" popup: the time away under a rocking moon, the earned coins on a card, the roulette
/// wheel with its ad button, and the plain collect button at the bottom.
/// </summary>
public static class WelcomeBackScreenTemplate
{
    public const string TemplateName = "WelcomeBackScreen";
    public static readonly Vector2 PanelSize = new(960, 1600);

    /// <summary>
    /// Apart from popIn, which the screen treats as optional, each screen field assigned here is
    /// used by Bind, Pay or Refresh without a null check, so dropping one assignment breaks the
    /// popup when it opens or pays.
    /// </summary>
    public static void Build(SceneObject root, GameArt art)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<WelcomeBackScreen>();
        var frame = PopupFrame.Build(root, WelcomeBackScreen.Title, PanelSize, UiPalette.Purple);
        screen.popIn = frame.Panel.SceneObject.GetComponent<PopIn>();
        screen.closeButton = frame.CloseButton;
        var content = frame.Content.SceneObject;

        // Anchored to the panel's top left corner with a centred pivot, the moon sticks out: its
        // centre is 16 below the top edge and its half height is 90, so 74 units rise above the
        // panel.
        var moon = UiKit.Rect(frame.Panel.SceneObject, "Moon", new Vector2(0f, 1f), new Vector2(104, -16), new Vector2(180, 180));
        moon.Pivot = new Vector2(0.5f, 0.5f);
        // Being the first sibling puts the moon before the frame's other children in the panel's
        // order, although it is created after them.
        moon.SceneObject.SetAsFirstSibling();
        UiKit.Icon(moon, art.Get("upgrade_offline"));
        moon.SceneObject.AddComponent<Bobbing>();

        var caption = UiKit.Rect(content, "AwayCaption", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(760, 70));
        caption.Pivot = new Vector2(0.5f, 1f);
        UiKit.Label(caption, WelcomeBackScreen.AwayCaption, 54f, UiPalette.DarkText);
        var away = UiKit.Rect(content, "AwayTime", new Vector2(0.5f, 1f), new Vector2(0, -82), new Vector2(760, 110));
        away.Pivot = new Vector2(0.5f, 1f);
        screen.awayText = UiKit.Label(away, "", 96f, UiPalette.Purple, outlined: false);

        var card = UiKit.Rect(content, "EarnedCard", new Vector2(0.5f, 1f), new Vector2(0, -214), new Vector2(800, 250));
        card.Pivot = new Vector2(0.5f, 1f);
        var cardImage = UiKit.Panel(card, UiPalette.PanelInset, 48f, shadow: false);
        cardImage.OutlineWidth = 5f;
        cardImage.OutlineColor = UiKit.IconTint(UiPalette.Yellow, 0.85f);
        var coin = UiKit.Rect(card.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(40, 18), new Vector2(160, 160));
        UiKit.Icon(coin, art.Get("reward_money"));
        coin.SceneObject.AddComponent<Pulse>();
        var amount = UiKit.Rect(card.SceneObject, "Amount", new Vector2(0f, 1f), new Vector2(220, -24), new Vector2(540, 140));
        // The "+0" is only a placeholder; Refresh replaces it with a plus sign and the formatted
        // amount.
        screen.amountText = UiKit.Label(amount, "+0", 124f, UiPalette.Yellow, outlined: true, alignment: UiAlignment.MiddleLeft);
        screen.amountText.OutlineWidth = 10f;
        var rate = UiKit.Rect(card.SceneObject, "Rate", new Vector2(0f, 0f), new Vector2(226, 22), new Vector2(540, 64));
        screen.rateText = UiKit.Label(rate, "", 46f, UiPalette.DarkText, alignment: UiAlignment.MiddleLeft);

        var boosted = UiKit.Rect(content, "Boosted", new Vector2(0.5f, 1f), new Vector2(0, -486), new Vector2(600, 70));
        boosted.Pivot = new Vector2(0.5f, 1f);
        var boostedBack = UiKit.Panel(boosted, UiPalette.Purple, 35f, shadow: false);
        // The pill is only a backdrop for the text, so it must not catch presses.
        boostedBack.RaycastTarget = false;
        screen.boostedText = UiKit.Label(UiKit.Stretch(boosted.SceneObject, "Text", 20, 20, 6, 6), "", 52f, UiPalette.White, outlined: true);

        // The boosts given here also feed the boosted line: until the wheel has a current index,
        // the screen shows the first slice's boost.
        screen.roulette = RouletteMultiplier.Build(content, RouletteShape.Curved, RouletteMultiplier.DefaultBoosts, new Vector2(0, -205));
        AdTag(screen.roulette._resultBtn.SceneObject);

        // This one hangs from the bottom edge instead, covering 30 to 170 above it, so it stays at
        // the bottom if the panel height changes.
        var collect = UiKit.Rect(content, "CollectButton", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(560, 140));
        collect.Pivot = new Vector2(0.5f, 0f);
        screen.collectButton = UiKit.Button(collect, UiPalette.Orange, 60f);
        UiKit.Icon(UiKit.Rect(collect.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(34, 4), new Vector2(84, 84)), art.Get("coin"));
        screen.collectLabel = UiKit.Label(UiKit.Stretch(collect.SceneObject, "Label", 120, 30, 18, 14), "Collect", 70f, UiPalette.White, outlined: true);
    }

    private static void AdTag(SceneObject button)
    {
        var tag = UiKit.Rect(button, "AdTag", new Vector2(1f, 1f), new Vector2(14, 22), new Vector2(100, 60));
        // The tag lies over the button's corner; without this it would take the presses meant for
        // the button.
        UiKit.Panel(tag, UiPalette.Red, 24f, shadow: false).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(tag.SceneObject, "Text", 4, 4, 4, 4), "AD", 40f, UiPalette.White);
    }
}
