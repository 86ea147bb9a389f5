/*
 * Drives complete games through GameHarness and checks that the saved record follows play. Frames
 * advance the timer, losing focus writes the file at once, and a later game on the same folder
 * loads what an earlier one left. The tests reach the record through the static container, which
 * serves the game whose scope was entered last, so the three harnesses of the restart test run one
 * after another.
 */
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Data;

public class SaveLifecycleTests
{
    [Fact]
    public void Play_time_runs_with_frames_and_focus_loss_saves_at_once()
    {
        using var harness = new GameHarness();
        harness.Frames(3);
        var data = AllServices.Container.Single<StaticDataService>();
        Assert.NotNull(data);
        var before = data.DataHolder.timer;
        harness.Step(1f);
        Assert.InRange(data.DataHolder.timer - before, 0.99f, 1.05f);

        data.DataHolder.upgradesData.upgradeDatas[0].upgradeLevel = 4;
        data.DataHolder.lastMass = 12.5f;
        harness.World.SetFocus(false);
        var file = Path.Combine(harness.DataDirectory, PersistentLocalDataService.DataFileName);
        // The file is read while the game still runs, so disposing the harness cannot be what
        // wrote these values.
        var saved = new DataHolderJson(data.MainGameConfig).Deserialize(File.ReadAllText(file));
        Assert.Equal(4, saved.upgradesData.upgradeDatas[0].upgradeLevel);
        Assert.Equal(12.5f, saved.lastMass);
    }

    [Fact]
    public void Progress_survives_a_restart_and_a_record_without_upgrades_does_not()
    {
        // A folder passed in is not deleted by the harness, so it outlives each game and the
        // finally block removes it.
        var folder = Path.Combine(Path.GetTempPath(), "bigbite-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(folder))
            {
                first.Frames(3);
                var record = AllServices.Container.Single<StaticDataService>().DataHolder;
                record.upgradesData.upgradeDatas[1].upgradeLevel = 2;
                record.currencyData.currencyEntities.Add(new CurrencyEntity(CurrencyType.Money, 321f));
            }

            using (var second = new GameHarness(folder))
            {
                second.Frames(3);
                var record = AllServices.Container.Single<StaticDataService>().DataHolder;
                Assert.Equal(2, record.upgradesData.upgradeDatas[1].upgradeLevel);
                Assert.Equal(321f, record.currencyData.currencyEntities[0].amount);
                // With this level back at 1 the record holds no bought upgrade, so the third game
                // starts from a new record and the 321 money is gone.
                record.upgradesData.upgradeDatas[1].upgradeLevel = 1;
            }

            using (var third = new GameHarness(folder))
            {
                third.Frames(3);
                Assert.Empty(AllServices.Container.Single<StaticDataService>().DataHolder.currencyData.currencyEntities);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
