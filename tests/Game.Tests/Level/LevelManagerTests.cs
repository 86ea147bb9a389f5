/*
 * Checks the running level through a fresh LevelFixture per test: who stands in it, how sky and
 * fog follow the player's size, and when the surroundings, automatic bites and taps take effect.
 * The fixture boots the game and hands out the level, the player, its growth and its saved record;
 * tests change that state or the input, step frames through the harness, then read the result. The
 * sky mapping is the exception: it is a static function, checked on bare numbers without a level.
 * Tests that tap a HUD button first wait for the curtain to go.
 */
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Level;
using BigBite.Game.Player;
using BigBite.Game.Shell;
using BigBite.Game.Tests.Player;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Level;

public sealed class LevelManagerTests
{
    [Fact]
    public void The_level_holds_the_player_first_then_four_named_rivals()
    {
        using var level = new LevelFixture();
        var characters = level.Level.PlayerControllers;
        Assert.Equal(5, characters.Count);
        Assert.False(characters[0].IsBot);
        Assert.Equal("You", characters[0].UserData.userName);
        // The loop starts at 1 because index 0 is the player, which the checks above pin down as
        // the one character that is no bot.
        for (var i = 1; i < characters.Count; i++)
        {
            Assert.True(characters[i].IsBot);
            Assert.False(string.IsNullOrEmpty(characters[i].UserData.userName));
            Assert.NotNull(characters[i].Modules.Single<PlayerItems>().ActiveSportObjectConfig);
        }

        Assert.NotNull(level.Player.Modules.Single<PlayerCustomization>().CurrSkinObj);
        Assert.NotEmpty(level.Player.Modules.Single<PlayerItems>().CurrentItems);
    }

    /// <summary>
    /// The fourth row shows the straight line between the bounds: (201 - 1) / (401 - 1) is 0.5, and
    /// halfway from 1 to 0 is 0.5. Size 1000 stays at the upper value instead of running past it.
    /// In the last row both bounds are 5, a range of no width, and the lower value 0.8 is expected
    /// rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 400f, 1f, 0.25f, 1f, 1f)]
    [InlineData(1f, 400f, 1f, 0.25f, 400f, 0.25f)]
    [InlineData(1f, 400f, 1f, 0.25f, 1000f, 0.25f)]
    [InlineData(1f, 401f, 1f, 0f, 201f, 0.5f)]
    [InlineData(5f, 5f, 0.8f, 0.2f, 300f, 0.8f)]
    public void Sky_intensity_maps_the_size_between_its_bounds(float low, float high, float valueLow, float valueHigh, float scale, float expected)
    {
        var config = new MainGameConfig
        {
            skyboxPlayerHeightBounds = new Vector2(low, high),
            skyboxValueBounds = new Vector2(valueLow, valueHigh),
        };
        Assert.Equal(expected, LevelManager.SkyIntensity(config, scale), 4);
    }

    [Fact]
    public void Sky_and_fog_follow_the_players_size_while_it_grows()
    {
        using var level = new LevelFixture();
        level.WaitIdle(level.Player);
        // The size is written to the record directly, and the lift then makes the growth start
        // from it. Waiting for idle first keeps an earlier bite from still running.
        level.Record.lastScale = 201f;
        level.Player.Lift(false);
        level.Harness.Frames(3);

        // The scale is read after the frames, so the expected values hold for whatever size the
        // growth has reached by then, and the test needs no figure for the size of a bite.
        var scale = level.Growth.Scale;
        var sky = level.Harness.World.Rendering.Settings.Skybox!;
        Assert.Equal(LevelManager.SkyIntensity(level.Data.MainGameConfig, scale), sky.GetFloat(Material.IntensityProperty), 4);
        var fog = level.Player.PlayerReferences.fogRenderer!.Material!;
        Assert.Equal(level.Config.initFogIntensity / scale, fog.GetFloat(Material.IntensityProperty), 4);
    }

    [Fact]
    public void Opening_the_food_inventory_from_the_hud_hides_the_surroundings_until_it_begins_closing_and_other_screens_do_not()
    {
        using var level = new LevelFixture();
        var environment = level.Level.environment!;
        var screens = AllServices.Container.Single<ScreensService>();
        Assert.True(screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        level.Harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);

        // Settings is the counterexample: a screen over the HUD that must leave the surroundings
        // visible.
        screens.Open(ScreenType.Settings, null, null);
        Assert.True(environment.ActiveSelf);
        screens.Close(ScreenType.Settings, true, null, true);
        level.Harness.Step(0.5f);

        level.Harness.Tap(hud.foodInventoryButton);
        Assert.True(screens.TryGetWindow(ScreenType.FoodInventory, out _));
        Assert.False(environment.ActiveSelf);

        // The handler samples the surroundings at the moment closing begins. Checking only after
        // the full second could not tell showing them then from showing them once the window has
        // gone.
        var shownWhileClosing = false;
        screens.ScreenBeginClosing += _ => shownWhileClosing = environment.ActiveSelf;
        level.Harness.PressBack();
        level.Harness.Step(1f);
        Assert.False(screens.TryGetWindow(ScreenType.FoodInventory, out _));
        Assert.True(environment.ActiveSelf);
        Assert.True(shownWhileClosing);
    }

    [Fact]
    public void Automatic_bites_wait_while_the_food_inventory_is_open()
    {
        using var level = new LevelFixture();
        var screens = AllServices.Container.Single<ScreensService>();
        Assert.True(screens.TryGet<InGameScreen>(ScreenType.InGameScreen, out var hud));
        level.Harness.StepUntil(() => !GameBootstrapper.instance.curtain.SceneObject.ActiveSelf, maxSeconds: 3f);
        level.WaitIdle(level.Player);
        level.Harness.Tap(hud.foodInventoryButton);
        Assert.True(screens.TryGetWindow(ScreenType.FoodInventory, out _));
        // A bite may have begun before the inventory opened; it has to finish before the counter
        // is attached.
        level.WaitIdle(level.Player);

        var bites = 0;
        level.Growth.oneTimeHeightAdded += () => bites++;
        level.Harness.Step(6f);
        Assert.Equal(0, bites);

        screens.Close(ScreenType.FoodInventory, true, null, true);
        // One bite within a tenth of a second shows that the bite was already due and only held
        // back. Exactly one also shows that the six seconds of waiting did not pile up several.
        level.Harness.Step(0.1f);
        Assert.Equal(1, bites);
    }

    [Fact]
    public void A_released_tap_outside_the_ui_counts_one_bite_on_its_release_and_a_held_press_counts_none()
    {
        using var level = new LevelFixture();
        level.Harness.Step(0.5f);
        level.WaitIdle(level.Player);
        var scene = new Vector2(270, 600);

        // The hook feeds the pointer before each frame, so the press is held for all 30 frames.
        // Releasing is the same point with false, and a single frame of it must be enough to count
        // the bite.
        level.Harness.BeforeFrame = w => w.Pointer.BeginFrame(scene, true);
        level.Harness.Frames(30);
        Assert.Equal(0, level.Growth.ManualLiftsLeft);

        level.Harness.BeforeFrame = w => w.Pointer.BeginFrame(scene, false);
        level.Harness.Frames(1);
        Assert.Equal(1, level.Growth.ManualLiftsLeft);
        Assert.True(level.Growth.IsScaling);
        level.Harness.BeforeFrame = null;
    }
}
