using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Tests.Shell;

public sealed class ScreenTourTests
{
    [Fact]
    public void The_tour_opens_every_screen_the_game_has_asks_for_one_picture_each_and_quits()
    {
        using var harness = new GameHarness();
        var folder = Path.Combine(harness.DataDirectory, "tour");
        var tour = new ScreenTour(harness.World, folder);
        harness.BeforeFrame = tour.OnBeforeFrame;
        var requested = new List<string>();
        var openWhenAsked = new List<bool>();
        var screens = (ScreensService?)null;
        for (var i = 0; i < 60 * 60 && !tour.IsDone; i++)
        {
            harness.Frames(1);
            screens ??= AllServices.Container.Single<ScreensService>();
            while (harness.World.Screenshots.TryTake(out var path))
            {
                requested.Add(path);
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

        Assert.Equal(ScreenTour.Stops.Count, tour.Pictured.Count + tour.Skipped.Count);
        Assert.Equal(tour.Pictured.Select(t => Path.Combine(folder, t + ".png")), requested);
        Assert.All(openWhenAsked, Assert.True);
        foreach (var skipped in tour.Skipped)
        {
            Assert.False(screens!.HasScreen(skipped));
        }

        Assert.False(Directory.Exists(folder));
    }
}
