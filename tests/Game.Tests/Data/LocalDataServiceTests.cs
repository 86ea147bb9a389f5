/*
 * Tests PersistentLocalDataService against real files: when it accepts, deletes or moves aside a
 * saved record, when the autosave writes, and what a write contains. The constructor enters a
 * scope and builds a world over a private folder, Service wraps that world, and the tests call
 * GetDataHolder to load. Saving works on the record held by the static data handed over with
 * SetDataService, so that call comes before the first save.
 */
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Data;

public sealed class LocalDataServiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bigbite-data-tests", Guid.NewGuid().ToString("N"));
    private readonly MainGameConfig _config = TestContent.Config();
    private readonly MemoryLogSink _log = new();
    private readonly World _world;

    public LocalDataServiceTests()
    {
        GameScope.Enter(new GameScope());
        // The tests write into the folder without creating it themselves, so the world has to be
        // built first.
        _world = new World(new WorldOptions { DataDirectory = _folder, FixedStep = 1f / 60f, LogToConsole = false });
        _world.Log.AddSink(_log);
    }

    private string DataFile => Path.Combine(_folder, "data.json");

    private PersistentLocalDataService Service(bool launchedBefore = true)
    {
        if (launchedBefore)
        {
            _world.Preferences.SetInt("firstLaunch", 1);
        }

        return new PersistentLocalDataService(_world);
    }

    private string RecordWithLevels(int liftSpeedLevel)
    {
        var record = new DataHolder(_config);
        record.upgradesData.upgradeDatas[0].upgradeLevel = liftSpeedLevel;
        record.currencyData.currencyEntities.Add(new CurrencyEntity(CurrencyType.Money, 777f));
        return new DataHolderJson(_config).Serialize(record);
    }

    [Fact]
    public void A_missing_first_launch_mark_keeps_the_save_and_remembers_the_launch()
    {
        // The preferences sit next to the save: losing them is no new installation.
        var text = RecordWithLevels(3);
        File.WriteAllText(DataFile, text);
        var service = Service(launchedBefore: false);
        Assert.NotNull(service.GetDataHolder(_config));
        Assert.Equal(text, File.ReadAllText(DataFile));
        Assert.Equal(1, _world.Preferences.GetInt("firstLaunch"));
        // Not dirty means the mark is no longer waiting to be saved, so it does not depend on a
        // later save of the preferences.
        Assert.False(_world.Preferences.IsDirty);
    }

    /// <summary>
    /// Level 1 is unbought: that record is refused and its file removed, despite the 777 money in
    /// it. Level 2 is one purchase, and the file stays.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_record_is_used_only_when_an_upgrade_was_bought(int level, bool used)
    {
        File.WriteAllText(DataFile, RecordWithLevels(level));
        var record = Service().GetDataHolder(_config);
        Assert.Equal(used, record != null);
        Assert.Equal(used, File.Exists(DataFile));
        if (used)
        {
            Assert.Equal(777f, record!.currencyData.currencyEntities[0].amount);
        }
    }

    /// <summary>
    /// Some of these are valid JSON but no record: null, a list, text for a number, a level of 1e40
    /// that is far beyond any integer type, and 1 for a true-or-false field.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"lastMass\":\"heavy\"}")]
    [InlineData("{\"upgradesData\":{\"upgradeDatas\":[{\"upgradeLevel\":1e40}]}}")]
    [InlineData("{\"hasBanner\":1}")]
    public void Garbage_is_moved_aside_and_a_new_game_starts(string content)
    {
        // An older .corrupt file is in the way, and the new one must replace it.
        File.WriteAllText(Path.Combine(_folder, "data.json.corrupt"), "older");
        File.WriteAllText(DataFile, content);
        Assert.Null(Service().GetDataHolder(_config));
        Assert.False(File.Exists(DataFile));
        Assert.Equal(content, File.ReadAllText(Path.Combine(_folder, "data.json.corrupt")));
        Assert.True(_log.Contains(LogLevel.Warning, "data.json.corrupt"));
    }

    [Fact]
    public void Autosave_comes_after_one_second_then_every_period()
    {
        var service = Service();
        service.GetDataHolder(_config);
        var data = new FixedStaticData(_config);
        var writes = new List<int>();
        for (var frame = 1; frame <= 60 * 12; frame++)
        {
            if (frame == 2)
            {
                service.SetDataService(data);
            }

            // The frame number is stamped into the record before the tick, so a file that reads
            // back the same number was written in this very frame. Frame 1 ticks before any static
            // data is set, and that must not fail.
            data.DataHolder.timer = frame;
            service.Tick(1f / 60f);
            if (File.Exists(DataFile) && new DataHolderJson(_config).Deserialize(File.ReadAllText(DataFile)).timer == frame)
            {
                writes.Add(frame);
            }
        }

        // About one second after start-up, then every five seconds plus at most a frame (the rest below zero is dropped).
        Assert.Equal(3, writes.Count);
        Assert.InRange(writes[0], 61, 62);
        Assert.InRange(writes[1] - writes[0], 300, 302);
        Assert.InRange(writes[2] - writes[1], 300, 302);
    }

    [Fact]
    public void Saving_writes_the_current_record_and_a_failed_write_is_logged()
    {
        var service = Service();
        service.GetDataHolder(_config);
        var data = new FixedStaticData(_config);
        service.SetDataService(data);
        data.DataHolder.lastMass = 42f;
        service.SaveDataFile(null);
        Assert.Equal(42f, new DataHolderJson(_config).Deserialize(File.ReadAllText(DataFile)).lastMass);

        // The file holds exactly the record's text in UTF-8 without a byte-order mark.
        var text = new DataHolderJson(_config).Serialize(data.DataHolder);
        Assert.Equal(new System.Text.UTF8Encoding(false).GetBytes(text), File.ReadAllBytes(DataFile));

        var blocked = new PersistentLocalDataService(_world);
        blocked.SetDataService(data);
        blocked.GetDataHolder(_config);
        File.Delete(DataFile);
        // A folder at the save path makes the write fail; the failure must be logged, not thrown.
        Directory.CreateDirectory(DataFile);
        blocked.SaveDataFile(null);
        Assert.True(_log.Contains(LogLevel.Error, "Could not write"));
    }

    public void Dispose()
    {
        // The world goes first so that it can let go of its files before the folder is deleted.
        _world.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
