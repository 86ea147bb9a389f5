/*
 * Registers two builders by name and assembles the daily reward UI from code. Build makes the
 * whole popup under the root it is given and stores each part in a field of the DailyRewardScreen
 * it adds; BuildItem does the same for one card and its DailyRewardItem. The days holder leaves
 * Build empty, because cards come from their own template. No state is kept between builds: ArtFor
 * looks the art up from the root each time.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>
/// Builds the daily calendar: a warm popup with the money and key balances on top, the day cards in rows of
/// three (the week's big prize spans the last row), the time left until the next day and the claim button.
/// Also builds the day card. A name that already has a template keeps it, so tests can stand in their own.
/// </summary>
public static class DailyRewardScreenTemplate
{
    public static readonly Vector2 PanelSize = new(960, 1560);
    public static readonly Vector2 ItemsArea = new(860, 880);

    public static void Register(World world)
    {
        // The art is resolved inside the lambda, so the lookup starts from the object being built
        // and happens at build time, not at registration.
        FoodAndUpgradeTemplates.RegisterIfMissing(world, DailyRewardScreen.TemplateName, root => Build(root, ArtFor(root)));
        FoodAndUpgradeTemplates.RegisterIfMissing(world, DailyRewardScreen.ItemTemplateName, root => BuildItem(root, ArtFor(root)));
    }

    public static void Build(SceneObject root, GameArt art)
    {
        root.AddComponent<RectTransform>().Stretch();
        var screen = root.AddComponent<DailyRewardScreen>();
        var frame = PopupFrame.Build(root, "Daily Reward", PanelSize, UiPalette.Orange);
        screen.centralPart = frame.Panel;
        screen.closeButton = frame.CloseButton;

        // A calendar sticker over the header's left end.
        var calendar = UiKit.Rect(frame.Panel.SceneObject, "Calendar", new Vector2(0f, 1f), new Vector2(-34, 74), new Vector2(190, 190));
        UiKit.Icon(calendar, art.Get("calendar"));
        calendar.SceneObject.AddComponent<Bobbing>().amplitude = 8f;

        var content = frame.Content.SceneObject;
        // The pills are 380 wide and centred at -215 and 215, so they span -405 to -25 and 25 to
        // 405, leaving a gap of 50 between them.
        screen.dailyRewardTexts.Add(BalancePill(content, art, "MoneyBalance", -215f, "coin", RewardType.Money));
        screen.dailyRewardTexts.Add(BalancePill(content, art, "KeyBalance", 215f, "key", RewardType.Key));

        screen.itemsHolder = UiKit.Rect(content, "Days", new Vector2(0.5f, 1f), new Vector2(0, -132), ItemsArea);
        // With the pivot on the top edge, the offset gives the distance from the content's top to
        // the holder's top. The pills end at 8 + 100 = 108, the holder runs from 132 to 132 + 880
        // = 1012, and the timer starts at 1034. Changing the height of ItemsArea means moving the
        // timer too.
        screen.itemsHolder.Pivot = new Vector2(0.5f, 1f);

        var timer = UiKit.Rect(content, "Timer", new Vector2(0.5f, 1f), new Vector2(0, -1034), new Vector2(760, 84));
        timer.Pivot = new Vector2(0.5f, 1f);
        UiKit.Panel(timer, UiPalette.PanelInset, 42f, shadow: false);
        UiKit.Icon(UiKit.Rect(timer.SceneObject, "Clock", new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(70, 70)), art.Get("clock"));
        screen.timerText = UiKit.Label(UiKit.Stretch(timer.SceneObject, "Text", 100, 30, 6, 6), DailyRewardScreen.TimerCaption, 50f, UiPalette.DarkText);

        screen.claimButton = BigButton(content, "ClaimButton", UiPalette.Green, "CLAIM");
        screen.claimButton.SceneObject.AddComponent<Pulse>().amplitude = 0.04f;
        // Both big buttons get the same rect from BigButton and both are active when Build
        // returns, so they overlap until one is hidden.
        screen.rwButton = BigButton(content, "DoneButton", ColorRgba.FromHex("#8FA9BF"), "Come back tomorrow!");
        // This button only carries a message, so it is not pressable.
        screen.rwButton.Interactable = false;
    }

    public static void BuildItem(SceneObject root, GameArt art)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(270, 280);
        var item = root.AddComponent<DailyRewardItem>();

        // Negative insets push the glow 16 units past each edge of the card. It is created before
        // the card's back, which leaves just the rim visible around it.
        var glow = UiKit.Stretch(root, "Today", -16, -16, -16, -16);
        var glowImage = glow.SceneObject.AddComponent<Image>();
        glowImage.Color = UiPalette.Yellow.WithAlpha(0.45f);
        glowImage.CornerRadius = 46f;
        glowImage.RaycastTarget = false;
        glow.SceneObject.AddComponent<Pulse>().amplitude = 0.035f;
        item.todayObj = glow.SceneObject;

        var back = UiKit.Stretch(root, "Back");
        item.bg = UiKit.Panel(back, DailyRewardItem.LaterColor, 32f);
        item.bg.RaycastTarget = false;

        var day = UiKit.Stretch(back.SceneObject, "Day", 10, 10, 0, 10);
        // Raising the lower anchor to 0.76 keeps the label in the top 24% of the card, about 67 of
        // its 280 units before the insets.
        day.AnchorMin = new Vector2(0f, 0.76f);
        item.dayText = UiKit.Label(day, "Day 1", 52f, UiPalette.DarkText);

        item.icon = UiKit.Icon(UiKit.Stretch(back.SceneObject, "Icon", 30, 30, 74, 70), art.Get("reward_money"));

        var amount = UiKit.Stretch(back.SceneObject, "Amount", 10, 10, 12, 0);
        // Lowering the upper anchor to 0.27 keeps the amount in the bottom 27%, about 76 of 280
        // units before the insets.
        amount.AnchorMax = new Vector2(1f, 0.27f);
        item.amountText = UiKit.Label(amount, "", 56f, UiPalette.White, outlined: true);

        // Attached to the root after the back, so the shade and the check mark lie over the
        // finished card.
        var taken = UiKit.Stretch(root, "Taken");
        var shade = taken.SceneObject.AddComponent<Image>();
        shade.Color = new ColorRgba(0.35f, 0.2f, 0.1f, 0.28f);
        shade.CornerRadius = 32f;
        shade.RaycastTarget = false;
        var check = UiKit.Rect(taken.SceneObject, "Check", new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(130, 130));
        UiKit.Icon(check, art.Get("check"));
        item.claimedObj = taken.SceneObject;
        // Both overlays start hidden, so a new card is neither claimed nor today's. The item holds
        // references to them, since they are turned on through those fields.
        taken.SceneObject.SetActive(false);
        glow.SceneObject.SetActive(false);
    }

    private static DailyRewardText BalancePill(SceneObject parent, GameArt art, string name, float x, string icon, RewardType type)
    {
        var pill = UiKit.Rect(parent, name, new Vector2(0.5f, 1f), new Vector2(x, -8), new Vector2(380, 100));
        pill.Pivot = new Vector2(0.5f, 1f);
        UiKit.Panel(pill, new ColorRgba(0.36f, 0.2f, 0.12f, 0.85f), 50f, shadow: false);
        UiKit.Icon(UiKit.Rect(pill.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(120, 120)), art.Get(icon));
        var textRect = UiKit.Stretch(pill.SceneObject, "Amount", 142, 26, 8, 8);
        var label = UiKit.Label(textRect, "0", 64f, UiPalette.White, outlined: true, alignment: UiAlignment.MiddleLeft);
        var punching = textRect.SceneObject.AddComponent<PunchingText>();
        punching.text = label;
        // The punch is applied to the whole pill, so the icon and background move together with
        // the number.
        punching.punchTarget = pill.Transform;
        return new DailyRewardText { rewardType = type, text = punching };
    }

    /// <summary>
    /// Anchor and pivot both sit on the bottom edge, so the button's lower side stays 36 units
    /// above the bottom of the parent whatever its height.
    /// </summary>
    private static Button BigButton(SceneObject parent, string name, ColorRgba color, string caption)
    {
        var rect = UiKit.Rect(parent, name, new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(600, 180));
        rect.Pivot = new Vector2(0.5f, 0f);
        var button = UiKit.Button(rect, color, 60f);
        var label = UiKit.Label(UiKit.Stretch(rect.SceneObject, "Label", 40, 40, 24, 18), caption, 88f, UiPalette.White, outlined: true);
        label.OutlineWidth = 7f;
        return button;
    }

    /// <summary>
    /// Takes the first match of a GameArt among the object's parents, then the world's, and adds a
    /// new one to the object as a last resort, so the builders get an instance even in a bare
    /// world.
    /// </summary>
    private static GameArt ArtFor(SceneObject obj) =>
        obj.GetComponentInParent<GameArt>() ?? GameArt.Of(obj.World) ?? obj.AddComponent<GameArt>();
}
