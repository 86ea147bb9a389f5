using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class AutoplayTests
{
    [Fact]
    public void Ten_minutes_of_simulated_play_through_the_real_controls_buy_foods_and_upgrades_without_an_error()
    {
        using var harness = new GameHarness(fixedStep: 1f / 30f);
        var autoplay = new AutoplayPlayer(harness.World, seed: 7);
        harness.BeforeFrame = autoplay.OnBeforeFrame;

        harness.Step(600f);

        var record = AllServices.Container.Single<StaticDataService>().DataHolder;
        Assert.True(autoplay.FoodsBought >= 3, autoplay.Summary());
        Assert.True(autoplay.UpgradesBought >= 1, autoplay.Summary());
        Assert.True(record.tutorialsData.IsCompleted(TutorialType.Introduce), autoplay.Summary());
        Assert.DoesNotContain(harness.LogLines.Entries, entry => entry.Level == LogLevel.Error);

        harness.World.Quit();
        Assert.True(harness.LogLines.Contains(LogLevel.Info, "Autoplay: "));
    }
}
