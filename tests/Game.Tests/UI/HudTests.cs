/*
 * Covers the in-game HUD on a freshly booted level: tapping to eat, the mass label and selling,
 * the wind effect, the upgrades badge, button visibility and the boosters. Input goes through the
 * harness as screen taps or button taps, and results are read from the HUD's controls, the
 * player's modules and the services behind them. Player modules are reached through the HUD's
 * current LevelManager, so a level must be running. Where a test changes saved data or boosters
 * directly, it also calls the HUD method that refreshes the matching control.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

public sealed class HudTests
{
    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    private static InGameScreen Hud()
    {
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        return hud;
    }

    /// <summary>
    /// Depends on the HUD being bound to a level with a local player; the value it exposes rises
    /// with taps and is used to tell whether a tap counted as eating.
    /// </summary>
    private static PlayerMultipleTap Tapping(InGameScreen hud) => hud.LevelManager!.LocalPlayer!.Modules.Single<PlayerMultipleTap>();

    [Fact]
    public void A_tap_on_the_empty_scene_eats_and_rings_but_a_tap_on_a_control_or_an_open_window_does_not()
    {
        using var harness = ScreenTestBoot.Level();
        var hud = Hud();
        var tapping = Tapping(hud);
        var idle = tapping.TapPerformance;

        harness.TapScreen(new Vector2(270, 560));
        var afterTap = tapping.TapPerformance;
        Assert.True(afterTap > idle);
        Assert.NotNull(hud.SceneObject.Find("TapEffect"));
        // The ring is a short-lived object, gone from the hierarchy after 1.1 seconds. Waiting for
        // that makes the next search show only rings from the button tap.
        harness.Step(1.1f);
        Assert.Null(hud.SceneObject.Find("TapEffect"));

        harness.Tap(hud.settingsButton);
        // The value may fall as time passes, so the check is that it did not rise, rather than
        // that it stayed equal.
        Assert.True(tapping.TapPerformance <= afterTap);
        Assert.Null(hud.SceneObject.Find("TapEffect"));
        Assert.True(Screens.TryGetWindow(ScreenType.Settings, out _));

        harness.Step(0.5f);
        // A new baseline is taken once the window has had time to open, so that earlier decline
        // cannot hide a rise caused by this tap.
        var beforeBackdrop = tapping.TapPerformance;
        harness.TapScreen(new Vector2(270, 900));
        Assert.True(tapping.TapPerformance <= beforeBackdrop);
    }

    [Fact]
    public void The_mass_text_follows_the_bites_every_bite_pops_a_number_and_the_sell_button_sells()
    {
        using var harness = ScreenTestBoot.Level();
        var hud = Hud();
        var growth = hud.LevelManager!.LocalPlayer!.Modules.Single<AbstractPlayerGrowth>();
        var spawned = 0;
        growth.oneTimeHeightAdded += () => spawned++;

        // Six taps spaced by a fifth of a second let the eating motion run between them.
        for (var i = 0; i < 6; i++)
        {
            harness.TapScreen(new Vector2(270, 560));
            harness.Step(0.2f);
        }

        // The label is compared only when growth has come to rest, since the mass may still be
        // moving during scaling.
        harness.StepUntil(() => spawned > 0 && !growth.IsScaling);
        Assert.True(growth.CurrentMass > 0f);
        Assert.Equal(TextHelper.FormatMass(growth.CurrentMass), hud.massText.Text);
        var items = new List<MassIncomeItem>();
        hud.massIncomeItemsBounds.SceneObject.GetComponentsInChildren(items);
        Assert.NotEmpty(items);

        // Captured before the sale, which pays one unit of money per unit of mass; the comparison
        // allows for float rounding at three decimals.
        var mass = growth.CurrentMass;
        var money = AllServices.Container.Single<CurrencyService>();
        var before = money.GetCurrencyAmount(CurrencyType.Money);
        harness.Tap(hud.resetHeightButton);
        Assert.Equal(before + mass, money.GetCurrencyAmount(CurrencyType.Money), 3);
        Assert.True(hud.sellMassParticles.AliveCount > 0);
    }

    [Fact]
    public void The_wind_blows_while_tapping_fast_and_always_while_a_booster_taps()
    {
        using var harness = ScreenTestBoot.Level();
        var hud = Hud();
        harness.Frames(2);
        Assert.False(hud.speedTappingParticle.IsPlaying);

        // Twelve taps with no added waiting between them count as fast tapping; six idle seconds
        // later the wind must have stopped.
        for (var i = 0; i < 12; i++)
        {
            harness.TapScreen(new Vector2(270, 560));
        }

        Assert.True(hud.speedTappingParticle.IsPlaying);
        harness.Step(6f);
        Assert.False(hud.speedTappingParticle.IsPlaying);

        // No tap is made here: the running booster alone has to keep the wind going.
        hud.LevelManager!.LocalPlayer!.Modules.Single<PlayerBoosters>().OnStartBooster(BoosterType.AutoClick);
        harness.Frames(2);
        Assert.True(hud.speedTappingParticle.IsPlaying);
    }

    [Fact]
    public void The_upgrades_badge_counts_affordable_upgrades_and_follows_the_balance()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        Assert.True(hud.upgradesButton.SceneObject.ActiveSelf);
        Assert.False(hud.upgradesNotif.IsShown);
        var currency = AllServices.Container.Single<CurrencyService>();

        currency.AddCurrency(CurrencyType.Money, UpgradesService.FirstPurchaseCost);
        Assert.True(hud.upgradesNotif.IsShown);
        // A balance of exactly the first purchase price makes three upgrades affordable at once.
        Assert.Equal("3", hud.upgradesNotif.Count);

        // One unit less puts all three out of reach, so the badge disappears instead of showing a
        // smaller number.
        currency.AddCurrency(CurrencyType.Money, -1f);
        Assert.False(hud.upgradesNotif.IsShown);

        harness.Tap(hud.upgradesButton);
        Assert.True(Screens.TryGetWindow(ScreenType.UpgradeScreen, out _));
    }

    [Fact]
    public void Buttons_whose_destination_does_not_exist_hide_and_the_balances_follow_the_currencies()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));

        Assert.True(hud.storeButton.SceneObject.ActiveSelf);
        Assert.False(hud.battleButton.SceneObject.ActiveSelf);
        Assert.True(hud.foodInventoryButton.SceneObject.ActiveSelf);
        Assert.True(hud.leaderboardButton.SceneObject.ActiveSelf);
        Assert.True(hud.resetHeightButton.SceneObject.ActiveSelf);
        Assert.True(hud.settingsButton.SceneObject.ActiveSelf);

        var money = hud.SceneObject.Find("MoneyBar/Amount")!.GetComponent<Text>()!;
        AllServices.Container.Single<CurrencyService>().AddCurrency(CurrencyType.Money, 1500f);
        // The whole balance equals the 1500 just added, so this also relies on a fresh level
        // starting with no money.
        Assert.Equal(TextHelper.FormatCurrency(1500f, CurrencyType.Money), money.Content);
    }

    /// <summary>
    /// The food number is a zero-based index: 1 is the second food and too early, 2 is the third
    /// and enough. With ten rivals beaten none remains, so the button hides again despite the third
    /// food.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 10, false)]
    public void The_battle_button_shows_from_the_third_food_while_rivals_remain(int food, int beatenRivals, bool shown)
    {
        // Registers a probe screen under the lobby's name, so that the button has a destination
        // and only food and rivals decide whether it shows.
        using var harness = ScreenTestBoot.Level(world =>
            world.Templates.Register("BattleLobbyScreen", root => ScreenTestBoot.Probe<ProbeDailyScreen>(root)));
        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        record.playerSportObjectsData.currObjectIndex = food;
        record.currentBattleBotIndex = beatenRivals;
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));

        // The record fields were written directly, so the HUD has to be told to read them again.
        hud.UpdateBattleButton();

        Assert.Equal(shown, hud.battleButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_booster_arm_hides_under_any_window_and_returns_only_while_a_booster_taps()
    {
        using var harness = ScreenTestBoot.Level();
        var hud = Hud();
        var boosters = hud.LevelManager!.LocalPlayer!.Modules.Single<PlayerBoosters>();
        // Both sides are informed: the player's module, which holds the running booster, and the
        // HUD, which shows the arm.
        boosters.OnStartBooster(BoosterType.AutoClick);
        hud.OnBoosterStarted(BoosterType.AutoClick);
        Assert.True(hud.boosterArm.ActiveSelf);

        Screens.Open(ScreenType.Settings);
        Assert.False(hud.boosterArm.ActiveSelf);
        Screens.Close(ScreenType.Settings);
        // The arm returns only after the closing window has had time to go.
        harness.Step(0.5f);
        Assert.True(hud.boosterArm.ActiveSelf);

        boosters.OnEndBooster(BoosterType.AutoClick);
        hud.OnBoosterEnded(BoosterType.AutoClick);
        // Opening and closing a window once the booster has ended checks that closing does not
        // bring the arm back by itself.
        Screens.Open(ScreenType.Settings);
        Screens.Close(ScreenType.Settings);
        harness.Step(0.5f);
        Assert.False(hud.boosterArm.ActiveSelf);
    }

    [Fact]
    public void The_booster_strip_holds_one_button_per_type()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var types = new List<BoosterType> { BoosterType.DoubleHand, BoosterType.AutoClick };

        hud.SpawnBoosters(types);
        // DoubleHand is already on the strip, so this second request must add nothing and the
        // count stays at two.
        hud.SpawnBoosters(new List<BoosterType> { BoosterType.DoubleHand });

        Assert.Equal(2, hud.BoosterItems.Count);
        Assert.Equal(BoosterType.AutoClick, hud.GetBoosterItem(BoosterType.AutoClick)!.BoosterType);
        // Removal goes by type and must leave the AutoClick button in place.
        hud.RemoveBooster(new List<BoosterType> { BoosterType.DoubleHand });
        Assert.Null(hud.GetBoosterItem(BoosterType.DoubleHand));
        Assert.Single(hud.BoosterItems);
    }
}
