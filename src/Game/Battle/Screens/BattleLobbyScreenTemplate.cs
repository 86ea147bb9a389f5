/*
 * Builds the lobby's object tree and hands BattleLobbyScreen the buttons, cards, counter and
 * backdrop it drives. Card builds one fighter's panel and uses Row for its two value lines;
 * BattleLobbyPlayer.Init fills in the names and values later. The screen itself decides what
 * shows: BeginOpening hides both buttons and raises the backdrop, and BattleSceneLoaded reverses
 * that. Positions are fixed numbers that depend on each other, so a change of CardSize has to be
 * carried through the cards, the badge and the rows.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// Lays the lobby out on the reference canvas: a header ribbon with the rival's number, the two fighters' cards
/// side by side with "VS" between them (food portrait, mass per bite, pause between bites), the fighters
/// themselves visible below, and the big fight button at the bottom; back at the top left. A loading backdrop
/// covers everything until the battle scene is there.
/// </summary>
public static class BattleLobbyScreenTemplate
{
    public const string TemplateName = "BattleLobbyScreen";
    public static readonly Vector2 CardSize = new(470, 320);

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<BattleLobbyScreen>();
        // Adds the art component when the world has none yet, so the art lookups below need no
        // null checks.
        var art = GameArt.Of(root.World) ?? root.AddComponent<GameArt>();

        var shade = UiKit.Stretch(root, "TopShade", 0, 0, 0, 0);
        // Raising the lower anchor to 0.68 with zero insets limits the shade to the top 32 % of
        // the screen, behind the header and cards.
        shade.AnchorMin = new Vector2(0f, 0.68f);
        var shadeImage = shade.SceneObject.AddComponent<Image>();
        shadeImage.Color = new ColorRgba(0.1f, 0.04f, 0.12f, 0.45f);

        var content = UiKit.Stretch(root, "Content");
        // Show plays the first PopIn found under the screen, and the fight button carries one too,
        // so Content has to stay ahead of it in the tree.
        content.SceneObject.AddComponent<PopIn>();
        var header = UiKit.Rect(content.SceneObject, "Header", new Vector2(0.5f, 1f), new Vector2(60, -60), new Vector2(760, 170));
        var headerImage = UiKit.Panel(header, UiPalette.Red, 60f);
        headerImage.OutlineWidth = 8f;
        headerImage.OutlineColor = UiKit.IconTint(UiPalette.Red, 0.7f);
        var title = UiKit.Label(UiKit.Stretch(header.SceneObject, "Title", 40, 40, 50, 14), "EATING BATTLE", 90f, UiPalette.White, outlined: true);
        title.OutlineWidth = 8f;
        var counter = UiKit.Rect(header.SceneObject, "RivalCounter", new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(400, 56));
        // Sample text only; BeginOpening overwrites it with the current rival's number and the
        // count of configured enemies.
        screen.rivalCounterText = UiKit.Label(counter, "Rival 1/10", 46f, UiPalette.Yellow, outlined: true);

        // The cards are centred at -262 and 262 and are 470 wide, so their inner edges lie at -27
        // and 27, a gap of 54.
        screen.localPlayerStats = Card(content.SceneObject, "PlayerCard", new Vector2(-262, -270), BattleScreenTemplate.PlayerColor, art);
        screen.botStats = Card(content.SceneObject, "RivalCard", new Vector2(262, -270), BattleScreenTemplate.RivalColor, art);
        // At 150 wide the badge overlaps each card by 48, so it is built after them. Its middle,
        // 355 + 75 = 430 below the top, matches the cards' middle at 270 + 160.
        var vs = UiKit.Rect(content.SceneObject, "Vs", new Vector2(0.5f, 1f), new Vector2(0, -355), new Vector2(150, 150));
        var vsImage = vs.SceneObject.AddComponent<Image>();
        vsImage.Sprite = Sprite.FromShape("vs_badge", SpriteShape.Ellipse);
        vsImage.Color = UiPalette.Yellow;
        vsImage.OutlineWidth = 10f;
        vsImage.OutlineColor = UiPalette.White;
        vsImage.ShadowColor = UiPalette.Shadow;
        vsImage.RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(vs.SceneObject, "Text", 20, 20, 30, 30), "VS", 90f, UiPalette.White, outlined: true);

        var fight = UiKit.Rect(root, "FightButton", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(620, 210));
        screen.fightButton = UiKit.Button(fight, UiPalette.Green, 70f);
        UiKit.Icon(UiKit.Rect(fight.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(40, 6), new Vector2(140, 140)), art.Get("battle"));
        // The left inset of 190 clears the icon, which ends at 40 + 140 = 180.
        var fightText = UiKit.Label(UiKit.Stretch(fight.SceneObject, "Label", 190, 40, 30, 24), "FIGHT!", 120f, UiPalette.White, outlined: true);
        fightText.OutlineWidth = 10f;
        // Played by BattleSceneLoaded when the button appears, separately from the content's own
        // PopIn.
        fight.SceneObject.AddComponent<PopIn>();

        var back = UiKit.Rect(root, "BackButton", new Vector2(0f, 1f), new Vector2(36, -36), new Vector2(150, 150));
        screen.backButton = UiKit.Button(back, UiPalette.Blue, 50f);
        var arrow = UiKit.Rect(back.SceneObject, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(-4, 4), new Vector2(70, 80));
        // A quarter turn about Z makes an upward triangle point left; it also swaps the sides, so
        // the 70 x 80 arrow appears 80 wide and 70 high.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromShape("back_arrow", SpriteShape.Triangle);
        arrowImage.Color = UiPalette.White;
        arrowImage.OutlineWidth = 5f;
        arrowImage.OutlineColor = UiPalette.Outline;
        arrowImage.RaycastTarget = false;

        // Negative insets carry the backdrop 20 units past each edge. It is built last because it
        // has to cover everything before it.
        var loading = UiKit.Stretch(root, "Loading", -20, -20, -20, -20);
        var loadingImage = loading.SceneObject.AddComponent<Image>();
        loadingImage.Color = ColorRgba.FromHex("#3A1D4D");
        var loadingText = UiKit.Rect(loading.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(700, 120));
        UiKit.Label(loadingText, "Entering the arena...", 70f, UiPalette.White, outlined: true);
        var spinner = UiKit.Rect(loading.SceneObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(220, 220));
        UiKit.Icon(spinner, art.Get("battle"));
        spinner.SceneObject.AddComponent<Bobbing>().amplitude = 20f;
        screen.bgObj = loading.SceneObject;
    }

    /// <summary>
    /// Builds one fighter's card below the top edge of its parent. The given colour marks the side
    /// and is used for the outline, the name bar and the portrait ring; the texts stay empty until
    /// BattleLobbyPlayer.Init runs.
    /// </summary>
    private static BattleLobbyPlayer Card(SceneObject parent, string name, Vector2 position, ColorRgba color, GameArt art)
    {
        var card = UiKit.Rect(parent, name, new Vector2(0.5f, 1f), position, CardSize);
        var back = UiKit.Panel(card, UiPalette.Panel, 50f);
        back.OutlineWidth = 10f;
        back.OutlineColor = color;
        back.RaycastTarget = false;
        var player = card.SceneObject.AddComponent<BattleLobbyPlayer>();

        var nameBar = UiKit.Rect(card.SceneObject, "NameBar", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(CardSize.X, 96));
        var nameBack = UiKit.Panel(nameBar, color, 44f, shadow: false);
        nameBack.RaycastTarget = false;
        player.nameText = UiKit.Label(UiKit.Stretch(nameBar.SceneObject, "Name", 24, 24, 12, 12), "", 58f, UiPalette.White, outlined: true);

        // Spans 22 to 192 across, which leaves 16 units before the rows begin at 208, and starts
        // 16 below the 96 high name bar.
        var portrait = UiKit.Rect(card.SceneObject, "Portrait", new Vector2(0f, 1f), new Vector2(22, -112), new Vector2(170, 170));
        var ring = portrait.SceneObject.AddComponent<Image>();
        ring.Sprite = Sprite.FromShape("portrait", SpriteShape.Ellipse);
        ring.Color = UiPalette.PanelInset;
        ring.OutlineWidth = 7f;
        ring.OutlineColor = color;
        ring.RaycastTarget = false;
        // The apple stays in place when the fighter has no active food, since Init then leaves the
        // sprite alone.
        player.itemIconImage = UiKit.Icon(UiKit.Stretch(portrait.SceneObject, "Icon", 22, 22, 22, 22), art.Get("icon_apple"));

        // Each row is 100 high: this one runs from 104 to 204 and the next from 210 to 310, which
        // leaves 10 units of the card's 320 below them.
        player.massText = Row(card.SceneObject, "Mass", -104, art.Get("mass"), "per bite");
        player.liftDurationText = Row(card.SceneObject, "Pause", -210, art.Get("clock"), "pause");
        return player;
    }

    /// <summary>
    /// Builds an icon, a value and a fixed caption, and returns only the value, the one text that
    /// changes later. The row's width is 470 - 228 = 242, so from its start at 208 it ends at 450,
    /// 20 short of the card's edge.
    /// </summary>
    private static Text Row(SceneObject card, string name, float y, Sprite icon, string caption)
    {
        // The caption is read at phone size too: a third of the row, under the value.
        var row = UiKit.Rect(card, name, new Vector2(0f, 1f), new Vector2(208, y), new Vector2(CardSize.X - 228, 100));
        var rowBack = UiKit.Panel(row, UiPalette.PanelInset, 26f, shadow: false);
        rowBack.RaycastTarget = false;
        UiKit.Icon(UiKit.Rect(row.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(62, 62)), icon);
        // The insets leave the value 62 of the row's 100 units and the caption 34, so a larger
        // font in one has to take room from the other. Both start at 76, just past the icon's end
        // at 70.
        var value = UiKit.Label(UiKit.Stretch(row.SceneObject, "Value", 76, 10, 36, 2), "", 56f, UiPalette.DarkText, alignment: UiAlignment.MiddleLeft);
        value.OutlineWidth = 3f;
        value.OutlineColor = UiPalette.White;
        UiKit.Label(UiKit.Stretch(row.SceneObject, "Caption", 76, 10, 4, 62), caption, 32f, UiPalette.DarkText.WithAlpha(0.7f), alignment: UiAlignment.MiddleLeft);
        return value;
    }
}
