/*
 * Runs the automatic screen tour from a fresh boot to its end and checks what it pictured, what it
 * skipped and the state it left behind. The tour acts before each frame; after the frame the test
 * empties the screenshot queue itself and notes whether the requested screen was open at that
 * moment. The lists gathered this way are compared with the tour's own record once the loop ends.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Shell;

public sealed class ScreenTourTests
{
    [Fact]
    public void The_tour_opens_every_screen_the_game_has_fights_a_battle_for_the_battle_screens_and_quits_in_the_level()
    {
        using var harness = new GameHarness();
        var folder = Path.Combine(harness.DataDirectory, "tour");
        var tour = new ScreenTour(harness.World, folder);
        harness.BeforeFrame = tour.OnBeforeFrame;
        var requested = new List<string>();
        var openWhenAsked = new List<bool>();
        var screens = (ScreensService?)null;
        // Negative means not read yet; a real balance replaces it once.
        var keysBefore = -1f;
        // The cap of 10,800 frames, three minutes at sixty a second, turns a stuck tour into a
        // failed assertion instead of an endless loop.
        for (var i = 0; i < 60 * 180 && !tour.IsDone; i++)
        {
            harness.Frames(1);
            screens ??= AllServices.Container.Single<ScreensService>();
            // The service does not exist in the first frames of the boot, so the balance is read
            // as soon as it appears, ahead of the battle that must leave it unchanged.
            if (keysBefore < 0f && AllServices.Container.Single<Game.Economy.CurrencyService>() is { } currencies)
            {
                keysBefore = currencies.GetCurrencyAmount(CurrencyType.Key);
            }

            // Emptied after each frame, since the open check is worth something only while the
            // screen asked for is still up.
            while (harness.World.Screenshots.TryTake(out var path))
            {
                requested.Add(path);
                // Pictures are named after the enum member, so Settings.png parses back to
                // ScreenType.Settings.
                var type = Enum.Parse<ScreenType>(Path.GetFileNameWithoutExtension(path));
                openWhenAsked.Add(screens!.TryGetWindow(type, out _));
            }
        }

        Assert.True(tour.IsDone);
        Assert.False(tour.Failed);
        Assert.True(harness.World.QuitRequested);
        Assert.Equal(ScreenType.InGameScreen, tour.Pictured[0]);
        foreach (var type in new[] { ScreenType.UpgradeScreen, ScreenType.FoodInventory, ScreenType.Settings })
        {
            Assert.Contains(type, tour.Pictured);
        }

        // Pictured and skipped together account for the stops and battle screens, so none can drop
        // out silently.
        Assert.Equal(ScreenTour.Stops.Count + BattleTour.Screens.Count, tour.Pictured.Count + tour.Skipped.Count);

        // The battle screens come from one battle fought through the lobby; on a fresh save it is lost and
        // nothing is paid, and the tour ends back in the level.
        Assert.Equal(BattleTour.Screens.OrderBy(t => t), tour.Pictured.Skip(tour.Pictured.Count - BattleTour.Screens.Count).OrderBy(t => t));
        Assert.IsType<LevelState>(harness.StateMachine?.ActiveState);
        Assert.Equal(0, BattleBootRecord().currentBattleBotIndex);
        Assert.Equal(keysBefore, AllServices.Container.Single<Game.Economy.CurrencyService>().GetCurrencyAmount(CurrencyType.Key));
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level is LogLevel.Warning or LogLevel.Error);
        Assert.Equal(tour.Pictured.Select(t => Path.Combine(folder, t + ".png")), requested);
        Assert.All(openWhenAsked, Assert.True);
        foreach (var skipped in tour.Skipped)
        {
            // Skipping is allowed only for a screen that the game does not have.
            Assert.False(screens!.HasScreen(skipped));
        }

        // The requests were taken from the queue by the loop above, so no picture, and no folder,
        // reaches the disk.
        Assert.False(Directory.Exists(folder));
    }

    private static DataHolder BattleBootRecord() => AllServices.Container.Single<StaticDataService>().DataHolder;
}
