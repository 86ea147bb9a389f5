/*
 * Creates the object tree of the fight's HUD and stores in BattleScreen's fields the parts that
 * change during a battle. Build makes the tap surface first and the visible layers after it,
 * handing the same screen and art to BuildScoreboard and BuildFood; BuildScoreboard in turn calls
 * Side once for each fighter. Sibling order matters, because later parts lie over earlier ones.
 * BattleScreen.BeginBattle writes to many of these parts as soon as the screen is initialised, so
 * the whole tree has to exist by then.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// Lays the fight's HUD out on the reference canvas: a scoreboard at the top (the player's mass on blue, the
/// clock in a round badge, the rival's mass on red), a bouncing "TAP TO START" in the middle, the food badge with
/// its fill at the bottom, and a transparent tap surface under everything.
/// </summary>
public static class BattleScreenTemplate
{
    public const string TemplateName = "BattleScreen";
    public static readonly ColorRgba PlayerColor = ColorRgba.FromHex("#2F86F5");
    public static readonly ColorRgba RivalColor = ColorRgba.FromHex("#F2403A");

    public static void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        // The component is added before its parts exist, so its fields are null until the steps
        // below have assigned them.
        var screen = root.AddComponent<BattleScreen>();
        var art = GameArt.Of(root.World) ?? root.AddComponent<GameArt>();

        var surface = UiKit.Stretch(root, "TapSurface");
        // The clear image gives the button an area to be hit without showing anything.
        surface.SceneObject.AddComponent<Image>().Color = ColorRgba.Clear;
        // BattleScreen.OnKept removes all listeners from this button after a battle. A listener
        // added here would therefore work for the first battle only; each battle's bites have to
        // be bound anew.
        screen.bgButton = surface.SceneObject.AddComponent<Button>();
        // A scale of 1 keeps the surface at full size while it is pressed, so its edges do not
        // pull in under a finger.
        screen.bgButton.PressedScale = 1f;

        // An area without a picture: BattleScreen passes it to MassIncomeItem.SpawnIn for the
        // number shown at each bite. Its centre lies 180 above the middle of the screen.
        screen.massIncomeBounds = UiKit.Rect(root, "MassIncomeBounds", new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(620, 360));

        BuildScoreboard(root, screen, art);

        var hint = UiKit.Rect(root, "TapToStart", new Vector2(0.5f, 0.5f), new Vector2(0, -470), new Vector2(860, 170));
        var hintBack = UiKit.Panel(hint, new ColorRgba(0.12f, 0.06f, 0.12f, 0.55f), 85f, shadow: false);
        // The hint lies over the tap surface, and the tap that starts the fight is likely to land
        // on it. With the panel and its text out of raycasting, that tap reaches the surface
        // below.
        hintBack.RaycastTarget = false;
        var hintText = UiKit.Label(UiKit.Stretch(hint.SceneObject, "Text", 30, 30, 14, 14), "TAP TO START!", 104f, UiPalette.Yellow, outlined: true);
        hintText.OutlineWidth = 9f;
        hintText.RaycastTarget = false;
        // Sits on the hint itself, so the text and the hand, being its children, move along with
        // the panel.
        hint.SceneObject.AddComponent<Bobbing>().amplitude = 18f;
        var finger = UiKit.Rect(hint.SceneObject, "Hand", new Vector2(1f, 0.5f), new Vector2(60, -70), new Vector2(170, 170));
        UiKit.Icon(finger, art.Get("hand"));
        // Storing the parent lets one SetActive switch panel, text and hand together: BeginBattle
        // shows them, StartBattle hides them.
        screen.tapToStartObj = hint.SceneObject;

        BuildFood(root, screen, art);

        var arm = UiKit.Rect(root, "BoosterArm", new Vector2(0.5f, 0.5f), new Vector2(200, -60), new Vector2(200, 200));
        UiKit.Icon(arm, art.Get("hand"));
        arm.SceneObject.AddComponent<Bobbing>().amplitude = 24f;
        // Left active here; BeginBattle hides it at the start of each battle, and it appears only
        // while an AutoClick or xClick booster is reported as started.
        screen.boosterArm = arm.SceneObject;
    }

    private static void BuildScoreboard(SceneObject root, BattleScreen screen, GameArt art)
    {
        var board = UiKit.Rect(root, "Scoreboard", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1020, 250));
        screen.localPlayerMassText = Side(board, "Player", new Vector2(0f, 0.5f), PlayerColor, art, out screen.localPlayerNameText);
        screen.enemyPlayerMassText = Side(board, "Rival", new Vector2(1f, 0.5f), RivalColor, art, out screen.enemyPlayerNameText);

        // Made after both sides so that it lies over their inner ends. On the 1020 wide board the
        // clock spans 385 to 635 and the player's panel ends at 430, so 45 of that panel is
        // covered.
        var clock = UiKit.Rect(board.SceneObject, "Clock", new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(250, 250));
        var face = clock.SceneObject.AddComponent<Image>();
        face.Sprite = Sprite.FromShape("clock_face", SpriteShape.Ellipse);
        face.Color = UiPalette.Yellow;
        face.OutlineWidth = 12f;
        face.OutlineColor = UiPalette.White;
        face.ShadowColor = UiPalette.Shadow;
        face.ShadowOffset = new Vector2(0, -10);
        face.ShadowSoftness = 18f;
        face.RaycastTarget = false;
        // The inset of 26 leaves a ring of the yellow face visible around the orange disc.
        var inner = UiKit.Stretch(clock.SceneObject, "Inner", 26, 26, 26, 26).SceneObject.AddComponent<Image>();
        inner.Sprite = Sprite.FromShape("clock_inner", SpriteShape.Ellipse);
        inner.Color = UiPalette.Orange;
        inner.RaycastTarget = false;
        // The 30 is only a starting text. BeginBattle resets the last shown second and calls
        // UpdateTimer, which then always writes the manager's clock, or 0 without a manager.
        screen.timerText = UiKit.Label(UiKit.Stretch(clock.SceneObject, "Seconds", 40, 40, 40, 40), "30", 120f, UiPalette.White, outlined: true);
        screen.timerText.OutlineWidth = 9f;
        var vs = UiKit.Rect(clock.SceneObject, "Vs", new Vector2(0.5f, 0f), new Vector2(0, -64), new Vector2(160, 80));
        UiKit.Label(vs, "VS", 70f, UiPalette.White, outlined: true);
    }

    /// <summary>
    /// Builds one fighter's panel, returning the mass text and giving the name text through the out
    /// parameter. The rival's panel mirrors the player's: insets, alignment and icon side all swap.
    /// </summary>
    private static Text Side(RectTransform board, string name, Vector2 anchor, ColorRgba color, GameArt art, out Text nameText)
    {
        var panel = UiKit.Rect(board.SceneObject, name, anchor, Vector2.Zero, new Vector2(430, 200));
        var back = UiKit.Panel(panel, color, 50f);
        back.OutlineWidth = 8f;
        back.OutlineColor = UiKit.IconTint(color, 0.7f);
        back.RaycastTarget = false;
        // The anchor alone decides the side: 0 for the player gives true, 1 for the rival gives
        // false.
        var left = anchor.X < 0.5f;
        var textInsetNear = 30f;
        // The clock badge covers the inner ends of both panels; the texts keep just clear of it.
        var textInsetFar = 112f;
        var nameRect = UiKit.Stretch(panel.SceneObject, "Name", left ? textInsetNear : textInsetFar, left ? textInsetFar : textInsetNear, 112, 16);
        nameText = UiKit.Label(nameRect, "", 56f, UiPalette.White, outlined: true, alignment: left ? UiAlignment.MiddleLeft : UiAlignment.MiddleRight);
        // The icon starts 24 from the outer edge and is 66 wide, so it ends at 90; the inset of 96
        // leaves 6 between it and the number.
        var massRect = UiKit.Stretch(panel.SceneObject, "Mass", left ? 96 : textInsetFar, left ? textInsetFar : 96, 18, 84);
        var mass = UiKit.Label(massRect, "0", 84f, UiPalette.White, outlined: true, alignment: left ? UiAlignment.MiddleLeft : UiAlignment.MiddleRight);
        mass.OutlineWidth = 7f;
        var icon = UiKit.Rect(panel.SceneObject, "MassIcon", new Vector2(left ? 0f : 1f, 0f), new Vector2(left ? 24 : -24, 22), new Vector2(66, 66));
        UiKit.Icon(icon, art.Get("mass"));
        return mass;
    }

    private static void BuildFood(SceneObject root, BattleScreen screen, GameArt art)
    {
        var card = UiKit.Rect(root, "Food", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(640, 230));
        var back = UiKit.Panel(card, new ColorRgba(0.16f, 0.08f, 0.05f, 0.6f), 60f, shadow: false);
        back.RaycastTarget = false;

        var badge = UiKit.Rect(card.SceneObject, "Badge", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(200, 200));
        var ring = badge.SceneObject.AddComponent<Image>();
        ring.Sprite = Sprite.FromShape("food_badge", SpriteShape.Ellipse);
        ring.Color = UiPalette.Panel;
        ring.OutlineWidth = 8f;
        ring.OutlineColor = UiPalette.Yellow;
        ring.RaycastTarget = false;
        var fill = UiKit.Stretch(badge.SceneObject, "Fill", 10, 10, 10, 10).SceneObject.AddComponent<Image>();
        fill.Sprite = Sprite.FromShape("food_fill", SpriteShape.Ellipse);
        // BattleScreen animates FillAmount from its current value to 1 over a bite and then sets
        // it back to 0; the filled type is what makes that amount visible, here as a sweep around
        // the circle.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.Color = UiPalette.Green.WithAlpha(0.75f);
        fill.RaycastTarget = false;
        screen.sportObjectFillImage = fill;
        // Made after the fill, so the food stays visible over the green. The apple remains only
        // when the player has no active food or the world has no art; otherwise BeginBattle
        // replaces it.
        screen.sportObjectIconImage = UiKit.Icon(UiKit.Stretch(badge.SceneObject, "Icon", 30, 30, 30, 30), art.Get("icon_apple"));
        // The whole badge is punched after each bite, with fill and icon as its children.
        // BattleScreen resets its scale to exactly one, so a different scale set here would be
        // lost.
        screen.foodItem = badge.Transform;

        var title = UiKit.Rect(card.SceneObject, "Title", new Vector2(0f, 1f), new Vector2(240, -22), new Vector2(380, 90));
        screen.foodTitleText = UiKit.Label(title, "", 66f, UiPalette.White, outlined: true, alignment: UiAlignment.MiddleLeft);
        // The icon beside it runs from 240 to 312, so the text starts at 320. It ends at 620,
        // level with the title above.
        var mass = UiKit.Rect(card.SceneObject, "Mass", new Vector2(0f, 0f), new Vector2(320, 26), new Vector2(300, 90));
        screen.foodMassText = UiKit.Label(mass, "", 70f, UiPalette.Yellow, outlined: true, alignment: UiAlignment.MiddleLeft);
        var icon = UiKit.Rect(card.SceneObject, "MassIcon", new Vector2(0f, 0f), new Vector2(240, 32), new Vector2(72, 72));
        UiKit.Icon(icon, art.Get("mass"));
    }
}
