using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

public sealed class HudTests
{
    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    private static Vector2 CenterOf(Component component) => component.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void A_tap_on_the_empty_scene_eats_and_rings_but_a_tap_on_a_control_or_an_open_window_does_not()
    {
        using var harness = ScreenTestBoot.Level();
        var (level, hud) = FakeLevel.Install(harness);

        harness.TapScreen(new Vector2(270, 560));
        Assert.Equal(1, level.Player.Lifts);
        Assert.NotNull(hud.SceneObject.Find("TapEffect"));
        harness.Step(1.1f);
        Assert.Null(hud.SceneObject.Find("TapEffect"));

        harness.TapScreen(CenterOf(hud.resetHeightButton));
        Assert.Equal(1, level.Sales);
        harness.TapScreen(CenterOf(hud.settingsButton));
        Assert.Equal(1, level.Player.Lifts);
        Assert.True(Screens.TryGetWindow(ScreenType.Settings, out _));

        harness.Step(0.5f);
        harness.TapScreen(new Vector2(270, 560));
        Assert.Equal(1, level.Player.Lifts);
    }

    [Fact]
    public void The_mass_text_follows_growth_and_every_growth_step_pops_a_number_that_is_gone_after_a_second()
    {
        using var harness = ScreenTestBoot.Level();
        var (level, hud) = FakeLevel.Install(harness);

        level.Player.Grow(1234f);

        Assert.Equal(TextHelper.FormatMass(1234f), hud.massText.Text);
        var items = new List<MassIncomeItem>();
        hud.massIncomeItemsBounds.SceneObject.GetComponentsInChildren(items);
        var item = Assert.Single(items);
        Assert.Equal(2.5f.ToUiFormat(false), item.massAmountText.Content);
        harness.Step(1.1f);
        Assert.True(item.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(1f, false, true)]
    [InlineData(0f, true, true)]
    public void The_wind_blows_at_tapping_speed_and_always_while_a_booster_taps(float progress, bool autoTapping, bool blows)
    {
        using var harness = ScreenTestBoot.Level();
        var (level, hud) = FakeLevel.Install(harness);

        level.Player.TapPerformanceProgress = progress;
        level.Player.IsAutoTapping = autoTapping;
        harness.Frames(2);

        Assert.Equal(blows, hud.speedTappingParticle.IsPlaying);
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
        Assert.Equal("3", hud.upgradesNotif.Count);

        currency.AddCurrency(CurrencyType.Money, -1f);
        Assert.False(hud.upgradesNotif.IsShown);

        harness.TapScreen(CenterOf(hud.upgradesButton));
        Assert.True(Screens.TryGetWindow(ScreenType.UpgradeScreen, out _));
    }

    [Fact]
    public void Buttons_whose_destination_does_not_exist_hide_and_the_balances_follow_the_currencies()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));

        Assert.False(hud.storeButton.SceneObject.ActiveSelf);
        Assert.False(hud.battleButton.SceneObject.ActiveSelf);
        Assert.True(hud.foodInventoryButton.SceneObject.ActiveSelf);
        Assert.False(hud.leaderboardButton.SceneObject.ActiveSelf);
        Assert.True(hud.resetHeightButton.SceneObject.ActiveSelf);
        Assert.True(hud.settingsButton.SceneObject.ActiveSelf);

        var money = hud.SceneObject.Find("MoneyBar/Amount")!.GetComponent<Text>()!;
        AllServices.Container.Single<CurrencyService>().AddCurrency(CurrencyType.Money, 1500f);
        Assert.Equal(TextHelper.FormatCurrency(1500f, CurrencyType.Money), money.Content);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 10, false)]
    public void The_battle_button_shows_from_the_third_food_while_rivals_remain(int food, int beatenRivals, bool shown)
    {
        using var harness = ScreenTestBoot.Level(world =>
            world.Templates.Register("BattleLobbyScreen", root => ScreenTestBoot.Probe<ProbeDailyScreen>(root)));
        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        record.playerSportObjectsData.currObjectIndex = food;
        record.currentBattleBotIndex = beatenRivals;
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));

        hud.UpdateBattleButton();

        Assert.Equal(shown, hud.battleButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_booster_strip_holds_one_button_per_type()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var types = new List<BoosterType> { BoosterType.DoubleHand, BoosterType.AutoClick };

        hud.SpawnBoosters(types);
        hud.SpawnBoosters(new List<BoosterType> { BoosterType.DoubleHand });

        Assert.Equal(2, hud.BoosterItems.Count);
        Assert.Equal(BoosterType.AutoClick, hud.GetBoosterItem(BoosterType.AutoClick)!.BoosterType);
        hud.RemoveBooster(new List<BoosterType> { BoosterType.DoubleHand });
        Assert.Null(hud.GetBoosterItem(BoosterType.DoubleHand));
        Assert.Single(hud.BoosterItems);
    }
}
