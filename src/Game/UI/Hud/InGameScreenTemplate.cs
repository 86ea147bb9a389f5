/*
 * Builds the in-game HUD in code: Build puts an InGameScreen on the root, creates the widgets as
 * children and stores the references that screen needs in its fields. The private helpers each
 * make one widget or particle emitter; most return the component to store, while the balance bars
 * are found again afterwards by object name. Order matters, since later steps attach badges,
 * bursts and lists to objects made earlier and read fields already filled. Nothing here handles
 * input or updates values; texts start with placeholders such as "0" and "00:00".
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Art;
using BigBite.Game.Data;

namespace BigBite.Game.UI;

/// <summary>
/// Lays the HUD out on the reference canvas, every widget anchored to the edge it belongs to so any window
/// shape works: balances top left, settings top right, the mass at the top centre, the round buttons down
/// both sides, the booster strip on the right, the sell button and the food list at the bottom.
/// </summary>
public static class InGameScreenTemplate
{
    /// <summary>
    /// Side buttons sit at y -330, -600 and -870, a step of 270, so at this size 100 units stay
    /// free between neighbours. Enlarging it eats into that gap.
    /// </summary>
    private const float SideButton = 170f;

    public static void Build(SceneObject root, GameArt art)
    {
        root.AddComponent<RectTransform>().Stretch();
        var hud = root.AddComponent<InGameScreen>();

        hud.speedTappingParticle = Wind(root, art);
        // An invisible area without a panel. Given to MassIncomeItem.SpawnIn as bounds, its 520 by
        // 320 size keeps each random position within 260 units sideways and 160 up or down.
        hud.massIncomeItemsBounds = UiKit.Rect(root, "MassIncomeItemsBounds", new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(520, 320));

        BuildBalances(root, art);
        hud.massText = BuildMass(root, art);

        hud.settingsButton = UiKit.IconButton(root, "SettingsButton", new Vector2(1f, 1f), new Vector2(-36, -36), 150f, UiPalette.Blue, art.Get("gear"), "");
        // These names must match the ones given in BuildBalances and BuildMass, which have to run
        // first. Find is not checked for null, so renaming a widget in only one place makes this
        // loop throw while the HUD is being built.
        foreach (var name in new[] { "MoneyBar", "KeyBar", "Mass" })
        {
            hud.topPanels.Add(root.Find(name)!.GetComponent<RectTransform>()!);
        }

        hud.topPanels.Add(hud.settingsButton.GetComponent<RectTransform>()!);

        // Left column.
        hud.leaderboardButton = UiKit.IconButton(root, "LeaderboardButton", new Vector2(0f, 1f), new Vector2(36, -330), SideButton,
            UiPalette.Purple, art.Get("trophy"), "Top");
        // Child of the leaderboard button, anchored to its right edge, so the place tag moves and
        // hides together with the button.
        var place = UiKit.Rect(hud.leaderboardButton.SceneObject, "Place", new Vector2(1f, 0.5f), new Vector2(150, 0), new Vector2(200, 80));
        UiKit.Panel(place, new ColorRgba(0.2f, 0.08f, 0.3f, 0.55f), 40f, shadow: false);
        hud.leaderBoardPlaceText = UiKit.Label(UiKit.Stretch(place.SceneObject, "Text", 10, 10, 6, 6), "#1", 50f, UiPalette.White, outlined: true);
        hud.leaderboardButtonNotif = UiKit.Badge(hud.leaderboardButton.SceneObject, 60f, withCount: false);
        hud.rankButtonEffect = Burst(hud.leaderboardButton.SceneObject, "RankEffect", art.Get("star"), 12, UiIcons.Gold);

        hud.upgradesButton = UiKit.IconButton(root, "UpgradesButton", new Vector2(0f, 1f), new Vector2(36, -600), SideButton,
            UiPalette.Green, art.Get("upgrade"), "Upgrades");
        hud.upgradesNotif = UiKit.Badge(hud.upgradesButton.SceneObject);

        hud.foodInventoryButton = UiKit.IconButton(root, "FoodInventoryButton", new Vector2(0f, 1f), new Vector2(36, -870), SideButton,
            UiPalette.Orange, art.Get("food_inventory"), "Foods");

        // Right column.
        hud.storeButton = UiKit.IconButton(root, "StoreButton", new Vector2(1f, 1f), new Vector2(-36, -330), SideButton,
            UiPalette.Pink, art.Get("shop"), "Store");
        hud.storeNotif = UiKit.Badge(hud.storeButton.SceneObject, 60f, withCount: false);

        hud.battleButton = UiKit.IconButton(root, "BattleButton", new Vector2(1f, 1f), new Vector2(-36, -600), SideButton,
            UiPalette.Red, art.Get("battle"), "Battle");

        // The x offset clears the settings button: its 36 margin plus 150 width makes 186, and 20
        // more leaves a gap.
        var coffee = UiKit.Rect(root, "CoffeeBreak", new Vector2(1f, 1f), new Vector2(-206, -36), new Vector2(140, 140));
        UiKit.Panel(coffee, ColorRgba.FromHex("#8D6E63"), 44f);
        UiKit.Icon(UiKit.Stretch(coffee.SceneObject, "Icon", 22, 22, 30, 10), art.Get("coffee"));
        var coffeeTimer = UiKit.Rect(coffee.SceneObject, "Timer", new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(180, 56));
        // With its pivot at the top and its anchor on the panel's bottom edge, the timer hangs
        // below the panel, from 10 to 66 units under it.
        coffeeTimer.Pivot = new Vector2(0.5f, 1f);
        hud.coffeeBreakTimerText = UiKit.Label(coffeeTimer, "00:00", 48f, UiPalette.White, outlined: true);
        // No countText is set, so SetCount returns at once and only SetShown has an effect on this
        // badge.
        hud.cofferBreakNotif = coffee.SceneObject.AddComponent<NotificationBadge>();
        // Starts hidden. SetShown compares against the active state, so the first SetShown(true)
        // is seen as a change and plays the pop-in.
        coffee.SceneObject.SetActive(false);

        hud.boosterItemsHolder = BoosterStrip(root);

        // Bottom.
        hud.sportObjectsListHolder = UiKit.Rect(root, "SportObjectsList", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(1040, 300));
        hud.sportObjectsList = hud.sportObjectsListHolder.SceneObject.AddComponent<FoodList.SportObjectsList>();
        hud.sportObjectsList.holder = hud.sportObjectsListHolder;
        // Left empty here. Centred at x 370 and 240 wide, it begins at 250, just right of the sell
        // button, whose half width is 230.
        hud.sellMassAdItemHolder = UiKit.Rect(root, "SellMassAdItem", new Vector2(0.5f, 0f), new Vector2(370, 360), new Vector2(240, 170));
        hud.resetHeightButton = SellButton(root, art);
        hud.sellMassParticles = Burst(hud.resetHeightButton.SceneObject, "SellParticles", art.Get("coin"), 30, ColorRgba.White);
        hud.playerRewardKeyParticles = Burst(root, "KeyParticles", art.Get("key"), 12, ColorRgba.White);
        hud.boosterArm = BoosterArm(root, art);

        // Attach receives the whole screen, so it runs after the widget fields above are set;
        // moved earlier, it would be handed fields still unset.
        Meta.HudTutorialMarkers.Attach(hud);
        hud.buttonsWithSound.AddRange(new[] { hud.storeButton, hud.upgradesButton, hud.foodInventoryButton, hud.settingsButton, hud.leaderboardButton });
    }

    private static void BuildBalances(SceneObject root, GameArt art)
    {
        Balance(root, "MoneyBar", new Vector2(36, -36), art.Get("coin"), CurrencyType.Money);
        Balance(root, "KeyBar", new Vector2(36, -170), art.Get("key"), CurrencyType.Key);
    }

    /// <summary>
    /// The icon starts 14 units left of the bar and is 130 wide, so it ends at 116; the amount's
    /// left inset of 120 keeps the digits clear of it.
    /// </summary>
    private static void Balance(SceneObject root, string name, Vector2 position, Sprite icon, CurrencyType currency)
    {
        var bar = UiKit.Rect(root, name, new Vector2(0f, 1f), position, new Vector2(330, 110));
        UiKit.Panel(bar, new ColorRgba(0.16f, 0.08f, 0.05f, 0.62f), 55f, shadow: false);
        var iconRect = UiKit.Rect(bar.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(-14, 0), new Vector2(130, 130));
        UiKit.Icon(iconRect, icon);
        var textRect = UiKit.Stretch(bar.SceneObject, "Amount", 120, 24, 8, 8);
        var text = UiKit.Label(textRect, "0", 70f, UiPalette.White, outlined: true, alignment: UiAlignment.MiddleLeft);
        var punching = textRect.SceneObject.AddComponent<PunchingText>();
        punching.text = text;
        // Punches the whole bar, icon included, instead of the number alone.
        punching.punchTarget = bar.Transform;
        var counter = bar.SceneObject.AddComponent<CurrencyBar>();
        counter.currencyType = currency;
        counter.currencyText = punching;
    }

    private static PunchingText BuildMass(SceneObject root, GameArt art)
    {
        var panel = UiKit.Rect(root, "Mass", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(350, 190));
        var pill = UiKit.Stretch(panel.SceneObject, "Back", 10, 10, 4, 50);
        // Not a raycast target, so the backdrop does not catch taps meant for what lies behind it.
        UiKit.Panel(pill, new ColorRgba(0.16f, 0.08f, 0.05f, 0.35f), 60f, shadow: false).RaycastTarget = false;
        var caption = UiKit.Rect(panel.SceneObject, "Caption", new Vector2(0.5f, 1f), new Vector2(30, 0), new Vector2(260, 60));
        UiKit.Label(caption, "MASS", 52f, UiPalette.Yellow, outlined: true);
        var icon = UiKit.Rect(panel.SceneObject, "Icon", new Vector2(0.5f, 1f), new Vector2(-100, -4), new Vector2(66, 66));
        UiKit.Icon(icon, art.Get("mass"));
        // The 62 inset keeps the value clear of the 60 high caption.
        var valueRect = UiKit.Stretch(panel.SceneObject, "Value", 0, 0, 0, 62);
        var value = UiKit.Label(valueRect, "0", 120f, UiPalette.White, outlined: true);
        value.OutlineWidth = 9f;
        var punching = valueRect.SceneObject.AddComponent<PunchingText>();
        punching.text = value;
        punching.punch = 0.12f;
        return punching;
    }

    private static Button SellButton(SceneObject root, GameArt art)
    {
        var rect = UiKit.Rect(root, "SellButton", new Vector2(0.5f, 0f), new Vector2(0, 360), new Vector2(460, 170));
        var button = UiKit.Button(rect, UiPalette.Green, 60f);
        UiKit.Icon(UiKit.Rect(rect.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(30, 4), new Vector2(110, 110)), art.Get("coin"));
        // The left inset of 150 clears the coin, which ends at 30 + 110 = 140.
        var label = UiKit.Stretch(rect.SceneObject, "Label", 150, 30, 20, 16);
        var text = UiKit.Label(label, "SELL", 96f, UiPalette.White, outlined: true);
        text.OutlineWidth = 8f;
        return button;
    }

    private static RectTransform BoosterStrip(SceneObject root)
    {
        var strip = UiKit.Rect(root, "BoosterItems", new Vector2(1f, 1f), new Vector2(-36, -860), new Vector2(170, 470));
        // Pinned by its top right corner, so a change of height extends the strip downwards and
        // its top stays at -860.
        strip.Pivot = new Vector2(1f, 1f);
        var layout = strip.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = UiAlignment.UpperCenter;
        return strip;
    }

    private static UiParticleEmitter Wind(SceneObject root, GameArt art)
    {
        _ = art;
        // Negative side insets widen the area 60 units past both screen edges.
        var rect = UiKit.Stretch(root, "SpeedTappingWind", -60, -60, 0, 0);
        var wind = rect.SceneObject.AddComponent<UiParticleEmitter>();
        wind.EmitFromArea = true;
        wind.Shape = SpriteShape.Ellipse;
        wind.Direction = 90f;
        wind.Spread = 4f;
        wind.StartSpeed = new Vector2(700f, 1100f);
        wind.StartSize = new Vector2(10f, 18f);
        wind.EndSizeFactor = 0.6f;
        wind.Lifetime = new Vector2(0.5f, 0.9f);
        wind.StartColor = new ColorRgba(1f, 1f, 1f, 0.55f);
        // Fades to transparent white, not transparent black, so the streaks do not darken as they
        // vanish.
        wind.EndColor = new ColorRgba(1f, 1f, 1f, 0f);
        // At the longest life of 0.9 s, the cap is only reached above roughly 133 particles a
        // second.
        wind.MaxParticles = 120;
        return wind;
    }

    /// <summary>A burst emitter: its emission rate is the number of pieces per burst.</summary>
    private static UiParticleEmitter Burst(SceneObject parent, string name, Sprite sprite, int count, ColorRgba color)
    {
        var rect = UiKit.Rect(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var burst = rect.SceneObject.AddComponent<UiParticleEmitter>();
        burst.Sprite = sprite;
        burst.EmissionRate = count;
        burst.Direction = 90f;
        burst.Spread = 140f;
        burst.StartSpeed = new Vector2(500f, 1000f);
        burst.StartSize = new Vector2(50f, 80f);
        burst.EndSizeFactor = 0.5f;
        burst.Lifetime = new Vector2(0.6f, 1f);
        // Pulls pieces back down within their life: one shot straight up at 1000 peaks after about
        // 0.56 s, some 278 units high, then falls.
        burst.Gravity = new Vector2(0, -1800f);
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        // Leaves room for three overlapping bursts; a count of 30 allows 90 live pieces.
        burst.MaxParticles = count * 3;
        return burst;
    }

    private static SceneObject BoosterArm(SceneObject root, GameArt art)
    {
        var arm = UiKit.Rect(root, "BoosterArm", new Vector2(0.5f, 0.5f), new Vector2(140, -180), new Vector2(200, 200));
        UiKit.Icon(arm, art.Get("hand"));
        arm.SceneObject.AddComponent<Bobbing>().amplitude = 24f;
        // Hidden until other code activates the returned object.
        arm.SceneObject.SetActive(false);
        return arm.SceneObject;
    }
}
