/*
 * Builds the object trees of the two battle result screens and hands each screen component the
 * texts and buttons it drives. BuildWin and BuildLose follow the same path: put the component on
 * the root, make a popup frame, fill its content, then store the created parts in the component's
 * fields. Those fields start out null, so a build must be complete before its screen is
 * initialised; BattleLoseScreen, for one, writes its text and binds both buttons at that point.
 * The private helpers make the repeated pieces, and no state is kept between calls.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.UI;

namespace BigBite.Game.Battle;

/// <summary>
/// Lays out the two result screens over the arena's ending: "VICTORY!" with the mass and keys won, the extra-mass
/// ad button and continue; "DEFEAT" with the shortfall, the skip-rival ad button and continue.
/// </summary>
public static class BattleResultScreensTemplate
{
    public const string WinTemplateName = "BattleWinScreen";
    public const string LoseTemplateName = "BattleLoseScreen";
    /// <summary>
    /// Shared by both frames. Continue does not follow this size: it sits at a fixed offset of -620
    /// from the middle of the root, so a taller panel needs that offset changed too.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900, 900);

    public static void BuildWin(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<BattleWinScreen>();
        // Uses the world's art when there is one; otherwise the root gets its own GameArt, so the
        // lookups below have a source either way.
        var art = GameArt.Of(root.World) ?? root.AddComponent<GameArt>();
        var frame = PopupFrame.Build(root, "VICTORY!", PanelSize, UiPalette.Green);
        // The battle is left through continue or a completed ad, which both call the manager's
        // Exit. Hiding the frame's own close button keeps it from offering a way out that skips
        // this.
        frame.CloseButton.SceneObject.SetActive(false);
        var trophy = UiKit.Rect(frame.Panel.SceneObject, "Trophy", new Vector2(0.5f, 1f), new Vector2(0, 290), new Vector2(260, 260));
        UiKit.Icon(trophy, art.Get("trophy"));

        var content = frame.Content.SceneObject;
        screen.weightRewardText = RewardRow(content, "Mass", new Vector2(0, -40), art.Get("mass"));
        // The mass row starts 40 below the top and is 140 high, so it ends at 180; starting this
        // row at 200 leaves a gap of 20.
        screen.keysRewardText = RewardRow(content, "Keys", new Vector2(0, -200), art.Get("key"));

        var ad = UiKit.Rect(content, "CollectMassButton", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(700, 190));
        screen.rwCollectMass = UiKit.Button(ad, UiPalette.Purple, 60f);
        AdMark(ad.SceneObject);
        // The ad mark takes up 24 to 124 from the button's left edge, so an inset of 150 keeps the
        // amounts 26 clear of it.
        var amounts = UiKit.Stretch(ad.SceneObject, "Amounts", 150, 20, 14, 14);
        UiKit.Icon(UiKit.Rect(amounts.SceneObject, "MassIcon", new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(70, 70)), art.Get("mass"));
        screen.rwCollectMoneyAmountText = UiKit.Label(UiKit.Rect(amounts.SceneObject, "Mass", new Vector2(0f, 0.5f), new Vector2(76, 0), new Vector2(230, 100)),
            "", 64f, UiPalette.White, outlined: true, alignment: UiAlignment.MiddleLeft);
        UiKit.Icon(UiKit.Rect(amounts.SceneObject, "KeyIcon", new Vector2(1f, 0.5f), new Vector2(-170, 0), new Vector2(70, 70)), art.Get("key"));
        screen.rwCollectKeysAmountText = UiKit.Label(UiKit.Rect(amounts.SceneObject, "Keys", new Vector2(1f, 0.5f), new Vector2(0, 0), new Vector2(160, 100)),
            "", 64f, UiPalette.White, outlined: true, alignment: UiAlignment.MiddleLeft);

        screen.continueButton = Continue(root);
        var burst = UiKit.Rect(frame.Panel.SceneObject, "Confetti", new Vector2(0.5f, 1f), new Vector2(0, 100), new Vector2(10, 10));
        screen.confetti = burst.SceneObject.AddComponent<UiParticleEmitter>();
        screen.confetti.Sprite = art.Get("star");
        // At a rate of 30 and a longest lifetime of 1.4, about 42 stars are alive at once, which
        // stays under the cap of 60. Raising either value far enough makes the cap cut the stream
        // short.
        screen.confetti.EmissionRate = 30f;
        screen.confetti.Direction = 90f;
        screen.confetti.Spread = 160f;
        screen.confetti.StartSpeed = new Vector2(600f, 1300f);
        screen.confetti.StartSize = new Vector2(40f, 80f);
        screen.confetti.EndSizeFactor = 0.4f;
        screen.confetti.Lifetime = new Vector2(0.8f, 1.4f);
        screen.confetti.Gravity = new Vector2(0, -1600f);
        screen.confetti.MaxParticles = 60;
    }

    public static void BuildLose(SceneObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<BattleLoseScreen>();
        var art = GameArt.Of(root.World) ?? root.AddComponent<GameArt>();
        var frame = PopupFrame.Build(root, "DEFEAT", PanelSize, UiPalette.Red);
        frame.CloseButton.SceneObject.SetActive(false);
        var content = frame.Content.SceneObject;
        var message = UiKit.Rect(content, "Message", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(780, 110));
        UiKit.Label(message, "The rival ate more!", 70f, UiPalette.DarkText);
        var difference = UiKit.Rect(content, "Difference", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(780, 100));
        // Stays empty until BattleLoseScreen.ShowResult fills it, on initialisation and again on
        // each reopening, with the shortfall or the tie message.
        screen.differenceText = UiKit.Label(difference, "", 60f, UiPalette.Red);

        var ad = UiKit.Rect(content, "SkipButton", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(700, 190));
        screen.rwSkipEnemy = UiKit.Button(ad, UiPalette.Purple, 60f);
        AdMark(ad.SceneObject);
        UiKit.Label(UiKit.Stretch(ad.SceneObject, "Label", 150, 20, 20, 20), "Skip rival", 76f, UiPalette.White, outlined: true);
        screen.continueButton = Continue(root);
    }

    private static Text RewardRow(SceneObject content, string name, Vector2 position, Sprite icon)
    {
        var row = UiKit.Rect(content, name, new Vector2(0.5f, 1f), position, new Vector2(640, 140));
        UiKit.Panel(row, UiPalette.PanelInset, 40f, shadow: false).RaycastTarget = false;
        UiKit.Icon(UiKit.Rect(row.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(110, 110)), icon);
        var text = UiKit.Label(UiKit.Stretch(row.SceneObject, "Amount", 150, 30, 10, 10), "", 96f, UiPalette.Orange, outlined: true, alignment: UiAlignment.MiddleLeft);
        text.OutlineColor = UiPalette.Outline;
        return text;
    }

    /// <summary>
    /// The mark lies on top of the ad button, so its panel is no raycast target; otherwise it could
    /// catch presses meant for the button.
    /// </summary>
    private static void AdMark(SceneObject button)
    {
        var mark = UiKit.Rect(button, "AdMark", new Vector2(0f, 0.5f), new Vector2(24, 4), new Vector2(100, 76));
        UiKit.Panel(mark, UiPalette.White, 18f, shadow: false).RaycastTarget = false;
        UiKit.Label(UiKit.Stretch(mark.SceneObject, "Text", 6, 6, 6, 6), "AD", 50f, UiPalette.Purple);
    }

    /// <summary>
    /// Hangs from the root, not from the frame's content, which places it below the panel.
    /// BattleResultScreen records the button's scale at the first binding and restores it on later
    /// openings, so the scale it has after the build becomes its resting scale.
    /// </summary>
    private static Button Continue(SceneObject root)
    {
        var rect = UiKit.Rect(root, "ContinueButton", new Vector2(0.5f, 0.5f), new Vector2(0, -620), new Vector2(520, 160));
        var button = UiKit.Button(rect, UiPalette.Green, 60f);
        UiKit.Label(UiKit.Stretch(rect.SceneObject, "Label", 20, 20, 20, 16), "Continue", 76f, UiPalette.White, outlined: true);
        return button;
    }
}
