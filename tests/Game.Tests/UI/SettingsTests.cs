/*
 * Covers the settings, statistics and cheats screens, together with two small parts that live on
 * screens: the balance counter and the rotating decoration. The tests change a service or a saved
 * record, open or press something, and then compare what the screen shows with what the service
 * holds. Switches show the opposite of the stored mute, so a muted sound type reads as an off
 * switch. The cheat flag is static and outlives a harness, so the test that flips it also puts it
 * back.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.UI;

public sealed class SettingsTests
{
    private static ScreensService Screens => AllServices.Container.Single<ScreensService>();

    [Fact]
    public void Opening_shows_the_saved_switches_unchanged_and_one_press_applies_all_three()
    {
        using var harness = ScreenTestBoot.Level();
        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        // Music and haptics are turned off before the opening, which gives the switches a mix of
        // states to show.
        AllServices.Container.Single<BigBite.Game.Platform.AudioService>().SetMute(SoundType.Music, true);
        var haptics = AllServices.Container.Single<BigBite.Game.Platform.HapticService>();
        haptics.ChangeState(false);

        var settings = (SettingsScreen)Screens.Open(ScreenType.Settings)!;

        Assert.True(settings.soundToggle.IsOn);
        Assert.False(settings.musicToggle.IsOn);
        Assert.False(settings.vibrationToggle.IsOn);
        // Showing the switches must not write to the record: setting them up one by one could
        // otherwise save a half-filled state.
        Assert.True(record.audioPackData.IsSoundTypeMuted(SoundType.Music));

        harness.Step(0.5f);
        harness.Tap(settings.soundToggle.track);

        Assert.False(settings.soundToggle.IsOn);
        // A press saves all three switches, so the music and haptic values below must come through
        // unchanged while the effects become muted.
        Assert.True(record.audioPackData.IsSoundTypeMuted(SoundType.SFX));
        Assert.True(record.audioPackData.IsSoundTypeMuted(SoundType.Music));
        Assert.False(record.settingsData.hapticState);

        settings.vibrationToggle.OnPress();
        Assert.True(haptics.State);
        Assert.True(record.settingsData.hapticState);
    }

    [Fact]
    public void The_close_button_and_the_back_key_close_the_settings()
    {
        using var harness = ScreenTestBoot.Level();
        var settings = (SettingsScreen)Screens.Open(ScreenType.Settings)!;
        harness.Step(0.5f);

        harness.Tap(settings.closeButton);
        Assert.False(Screens.TryGetWindow(ScreenType.Settings, out _));

        Screens.Open(ScreenType.Settings);
        harness.PressBack();
        Assert.False(Screens.TryGetWindow(ScreenType.Settings, out _));
    }

    [Fact]
    public void Reopened_settings_and_statistics_are_the_same_screens_showing_what_changed_while_they_were_closed()
    {
        using var harness = ScreenTestBoot.Level();
        var audio = AllServices.Container.Single<BigBite.Game.Platform.AudioService>();
        var statistics = AllServices.Container.Single<BigBite.Game.Meta.StatisticsService>();
        var settings = (SettingsScreen)Screens.Open(ScreenType.Settings)!;
        harness.Step(0.5f);
        harness.Tap(settings.statisticsButton!);
        Assert.True(Screens.TryGet<StatisticsScreen>(ScreenType.Statistics, out var page));
        harness.Step(0.5f);
        // The first press closes the statistics, which were opened last, and the second closes the
        // settings beneath them.
        harness.PressBack();
        harness.PressBack();
        harness.Step(0.5f);
        Assert.DoesNotContain(Screens.OpenedWindows, w => w.ScreenType is ScreenType.Settings or ScreenType.Statistics);

        // Both changes are made while the screens are closed, so only a refresh on reopening can
        // bring them into view.
        audio.SetMute(SoundType.Music, !audio.IsSoundTypeMuted(SoundType.Music));
        statistics.RecordBattleWon();
        var reopened = (SettingsScreen)Screens.Open(ScreenType.Settings)!;
        Assert.Same(settings, reopened);
        Assert.Equal(!audio.IsSoundTypeMuted(SoundType.Music), settings.musicToggle.IsOn);
        harness.Step(0.5f);
        harness.Tap(settings.statisticsButton!);
        Assert.True(Screens.TryGet<StatisticsScreen>(ScreenType.Statistics, out var reopenedPage));
        Assert.Same(page, reopenedPage);
        Assert.Equal("1", page.ShownValue(StatisticsRow.BattlesWon));
        // The value is already right while the page is fully transparent, so no old number flashes
        // up during the fade-in.
        Assert.Equal(0f, page.CanvasGroup.Alpha);

        // The reopened switches act again: one press flips the switch and the setting.
        harness.Step(0.5f);
        var musicOn = settings.musicToggle.IsOn;
        // Closes the statistics page lying over the settings, so the tap can reach the switch.
        harness.PressBack();
        harness.Step(0.5f);
        harness.Tap(settings.musicToggle.track);
        Assert.Equal(!musicOn, settings.musicToggle.IsOn);
        // If the music was on, the press turns the switch off and the mute becomes true, which
        // equals the earlier switch state; the other way round it holds as well.
        Assert.Equal(musicOn, audio.IsSoundTypeMuted(SoundType.Music));
    }

    [Fact]
    public void The_cheat_switch_reads_off_at_start_and_flips_with_each_press()
    {
        using var harness = ScreenTestBoot.Level();
        // Set before the opening, because the button's text is taken from the flag; the finally
        // block resets it even when an assertion fails.
        GlobalVariables.cheatFreeItems = false;
        try
        {
            var cheats = (CheatsScreen)Screens.Open(ScreenType.Cheats)!;
            Assert.Equal("Free items: Off", cheats.freeItemsButtonText.Content);

            cheats.OnFreeItemsPressed();
            Assert.True(GlobalVariables.cheatFreeItems);
            Assert.Equal("Free items: On", cheats.freeItemsButtonText.Content);

            cheats.OnFreeItemsPressed();
            Assert.Equal("Free items: Off", cheats.freeItemsButtonText.Content);
        }
        finally
        {
            GlobalVariables.cheatFreeItems = false;
        }
    }

    [Fact]
    public void A_balance_counter_destroyed_with_its_screen_stops_following_the_balance()
    {
        using var harness = ScreenTestBoot.Level();
        Assert.True(Screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        var label = hud.SceneObject.Find("KeyBar/Amount")!.GetComponent<Text>()!;
        var currency = AllServices.Container.Single<CurrencyService>();
        currency.AddCurrency(CurrencyType.Key, 7f);
        Assert.Equal("7", label.Content);

        // The label is held on to so that its text can still be read after its screen is gone.
        harness.World.Destroy(hud.SceneObject);
        harness.Frames(3);
        currency.AddCurrency(CurrencyType.Key, 5f);

        Assert.True(hud.IsDestroyed);
        // A counter still subscribed would have written 12 here, the 7 from before plus the 5
        // added after the destruction.
        Assert.Equal("7", label.Content);
    }

    [Fact]
    public void The_rotating_decoration_turns_at_its_speed()
    {
        using var world = new World(new WorldOptions { FixedStep = 0.1f, LogToConsole = false });
        var spinner = world.CreateObject("Spinner").AddComponent<RotatingObject>();
        spinner.speed = 90f;

        // Ten steps of 0.1 s make one second, so 90 degrees a second should reach 90; the range of
        // one degree either way absorbs rounding.
        for (var i = 0; i < 10; i++)
        {
            world.Step(0);
        }

        Assert.InRange(spinner.Transform.LocalEulerAngles.Z, 89f, 91f);
    }
}

/// <summary>
/// Kept apart from the settings tests because the configuration has to be altered before the game
/// reads it, which the ready-made level boot leaves no room for.
/// </summary>
public sealed class CheatsAtStartTests
{
    [Fact]
    public void With_cheats_set_the_debug_panel_opens_at_start_and_stays_through_the_scene_switches()
    {
        using var harness = new GameHarness();
        var json = harness.World.Resources.LoadText("MainGameConfig")!.Replace("\"cheats\": false", "\"cheats\": true");
        // Replace returns the text unchanged when it finds no match, so this catches a
        // configuration whose spelling or spacing has changed.
        Assert.Contains("\"cheats\": true", json);
        harness.World.Resources.AddText("MainGameConfig", json);

        // The edited text is in place before the first step, so the whole start runs with cheats
        // on.
        harness.StepUntil(() => harness.StateMachine?.ActiveState is LevelState, maxSeconds: 3f);
        harness.Step(1f);

        var cheats = harness.World.FindObjectOfType<CheatsScreen>();
        Assert.NotNull(cheats);
        Assert.True(cheats!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Free items: Off", cheats.freeItemsButtonText.Content);
        // Being permanent is what exempts the panel from the closing of all screens, as long as
        // the type stays in the configuration's permanent list.
        Assert.True(AllServices.Container.Single<ScreensService>().IsScreenPermanent(ScreenType.Cheats));
    }
}
