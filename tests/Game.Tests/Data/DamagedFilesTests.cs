/*
 * Boots the game through GameHarness over a temporary data folder that the test has filled
 * beforehand, then checks what became of the files, the log and the running record. Tests that
 * need a valid save take its text from GoodSave, and whatever is damaged is put in place before
 * the harness is created, since start-up reads the folder. Checks that the save is untouched come
 * after two frames and before the level is awaited, because the first autosave may rewrite the
 * file. Record and Money look in the global service container, so they need a booted game.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Economy;
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Data;

/// <summary>
/// The real start-up over a data folder with a good save and something damaged next to it (or in it): the save
/// is kept byte for byte or moved aside, start-up ends in the level, and the damage is named in one warning.
/// </summary>
[RunsLong]
public sealed class DamagedFilesTests : IDisposable
{
    private const float SavedMoney = 777f;

    /// <summary>
    /// xUnit builds a new instance for each case, so each gets a folder of its own and nothing
    /// carries over from the last.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bigbite-damaged", Guid.NewGuid().ToString("N"));
    private readonly MainGameConfig _config = TestContent.Config();

    public DamagedFilesTests()
    {
        Directory.CreateDirectory(_folder);
    }

    private string DataFile => Path.Combine(_folder, PersistentLocalDataService.DataFileName);

    private string PrefsFile => Path.Combine(_folder, Preferences.FileName);

    /// <summary>A save that passes the acceptance test: one upgrade bought, some money.</summary>
    private string GoodSave(Action<DataHolder>? change = null)
    {
        // Level 2 means one upgrade bought; a record without a purchase is not accepted at
        // loading. The change runs last, just before serializing, so it can override either value.
        var record = new DataHolder(_config);
        record.upgradesData.upgradeDatas[0].upgradeLevel = 2;
        record.currencyData.currencyEntities.Add(new CurrencyEntity(CurrencyType.Money, SavedMoney));
        change?.Invoke(record);
        return new DataHolderJson(_config).Serialize(record);
    }

    private static DataHolder Record => AllServices.Container.Single<StaticDataService>().DataHolder;

    private static float Money => AllServices.Container.Single<CurrencyService>().GetCurrencyAmount(CurrencyType.Money);

    private static int Warnings(GameHarness game, string fragment) =>
        game.LogLines.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Steps on until the level runs (the first autosave may come meanwhile); no error on the way.</summary>
    private int LogFileWarnings(string fragment)
    {
        // The running game may still have the log open for writing; without ReadWrite sharing this
        // open could fail.
        using var stream = new FileStream(Path.Combine(_folder, WorldOptions.DefaultLogFileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n').Count(l => l.Contains("[warn]", StringComparison.Ordinal) && l.Contains(fragment, StringComparison.Ordinal));
    }

    private static void AssertBootedIntoLevel(GameHarness game)
    {
        // Also stops at a non-zero exit code, so a failed start-up is reported by the next line
        // and not as a wait that ran out.
        game.StepUntil(() => game.StateMachine?.ActiveState is LevelState || game.App.ExitCode != 0, maxSeconds: 3f);
        Assert.Equal(0, game.App.ExitCode);
        Assert.IsType<LevelState>(game.StateMachine!.ActiveState);
        Assert.DoesNotContain(game.LogLines.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Null stands for no file at all and a slash for a folder in the file's place; the other texts
    /// are written as they are.
    /// </summary>
    public static TheoryData<string, string?> DamagedPreferences => new()
    {
        { "empty", "" },
        { "junk", "this is not json" },
        { "array", "[]" },
        { "string where an int belongs", "{\"Ints\":{\"firstLaunch\":\"1\",\"playedTime\":40}}" },
        { "missing", null },
        { "folder", "/" },
    };

    [Theory]
    [MemberData(nameof(DamagedPreferences))]
    public void A_damaged_or_missing_preferences_file_never_costs_the_save(string name, string? prefs)
    {
        var save = GoodSave();
        File.WriteAllText(DataFile, save);
        if (prefs == "/")
        {
            Directory.CreateDirectory(PrefsFile);
        }
        else if (prefs != null)
        {
            File.WriteAllText(PrefsFile, prefs);
        }

        using var game = new GameHarness(_folder);
        game.Frames(2);

        // Must stay ahead of the wait for the level, which can last up to three seconds: the first
        // autosave comes about one second in and could change the text.
        Assert.Equal(save, File.ReadAllText(DataFile));
        AssertBootedIntoLevel(game);
        Assert.Equal(SavedMoney, Money);
        // The preferences are read while the world is built, before a test can listen: the log file has the line.
        Assert.Equal(prefs == null ? 0 : 1, LogFileWarnings("prefs.json"));
        // There is nothing to move aside when the file is missing, and a folder stays where it is;
        // neither leaves a .corrupt file.
        if (prefs is null or "/")
        {
            Assert.False(File.Exists(PrefsFile + ".corrupt"), name);
            Assert.Equal(prefs == "/", Directory.Exists(PrefsFile));
        }
        else
        {
            // Moved aside as it was; its readable values are kept.
            Assert.Equal(prefs, File.ReadAllText(PrefsFile + ".corrupt"));
        }

        // firstLaunch holds text where a number belongs, but that spoils only itself: playedTime
        // from the same object still reads 40.
        if (name == "string where an int belongs")
        {
            Assert.Equal(40, game.World.Preferences.GetInt("playedTime"));
        }
    }

    public static TheoryData<string, string, string> DamagedNumbers => new()
    {
        // field path in the save, damaged JSON value, what the record must hold instead
        { "currencyData.currencyEntities.0.amount", "\"NaN\"", "money=0" },
        { "currencyData.currencyEntities.0.amount", "\"-Infinity\"", "money=0" },
        { "currencyData.currencyEntities.0.amount", "1e308", "money=0" },
        { "currencyData.currencyEntities.0.amount", "-5", "money=0" },
        { "lastScale", "\"NaN\"", "lastScale=init" },
        { "lastScale", "0", "lastScale=init" },
        { "lastMass", "\"Infinity\"", "lastMass=0" },
        { "lastRecordMass", "-1", "lastRecordMass=0" },
        { "timer", "\"NaN\"", "timer=0" },
        { "milestoneMassCounter", "-3", "milestoneMassCounter=1" },
    };

    /// <summary>
    /// Puts one bad number into a good save and expects that number to fall back to a new record's
    /// value. A float ends at about 3.4e38, so 1e308 cannot be held as a finite amount, and the
    /// milestone counter falls back to 1, not 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedNumbers))]
    public void A_number_that_is_not_finite_or_in_range_takes_the_new_record_value_and_is_never_written(string path, string value, string expected)
    {
        var root = JsonNode.Parse(GoodSave(r => r.lastMass = 3f))!;
        var parts = path.Split('.');
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            node = int.TryParse(parts[i], out var index) ? node[index]! : node[parts[i]]!;
        }

        node[parts[^1]] = JsonNode.Parse(value);
        File.WriteAllText(DataFile, root.ToJsonString());

        using var game = new GameHarness(_folder);
        AssertBootedIntoLevel(game);
        var record = Record;
        var actual = expected.Split('=')[0] switch
        {
            "money" => Money,
            "lastScale" => record.lastScale,
            "lastMass" => record.lastMass,
            "lastRecordMass" => record.lastRecordMass,
            "milestoneMassCounter" => record.milestoneMassCounter,
            _ => record.timer,
        };
        // The init marker stands for the configured start scale; otherwise the number after the
        // equals sign is the expected value, so money=0 gives 0. The comparison allows a
        // difference of 0.1.
        var wanted = expected.EndsWith("=init", StringComparison.Ordinal) ? _config.playersConfig.initScale : float.Parse(expected.Split('=')[1]);
        Assert.Equal(wanted, actual, 0.1f);
        Assert.Equal(2, record.upgradesData.upgradeDatas[0].upgradeLevel);
        Assert.Equal(1, Warnings(game, "Saved "));

        // A value that goes wrong during play is mended before it reaches the file.
        record.lastRecordMass = float.PositiveInfinity;
        record.lastScale = float.NaN;
        AllServices.Container.Single<LocalDataService>().SaveDataFile(null);
        var text = File.ReadAllText(DataFile);
        Assert.DoesNotContain("NaN", text);
        Assert.DoesNotContain("Infinity", text);
        // Record is fetched anew: the mending must reach the running record as well as the written
        // text, or play would go on with NaN.
        Assert.True(float.IsFinite(Record.lastScale) && Record.lastScale > 0f);
    }

    [Fact]
    public void Lists_far_longer_than_the_configuration_can_fill_are_cut_to_what_the_game_uses()
    {
        var firstItem = _config.uiGeneralConfig.storeScreenConfig.categoryConfigs[0].items[0].id;
        // Five lists get 20000 extra entries. Even rounds repeat one real store id and odd rounds
        // add unknown ones, so the list holds both duplicates and strangers. The extra money
        // entries would make 777 + 20000 = 20777 if they were summed, but the amount must stay
        // 777.
        File.WriteAllText(DataFile, GoodSave(r =>
        {
            for (var i = 0; i < 20000; i++)
            {
                r.battleBotNicknames.Add("rival" + i);
                r.storeData.storeItemsData.Add(new StoreItemData(i % 2 == 0 ? firstItem : "no_such_item_" + i));
                r.tutorialsData.completedTutorials.Add(TutorialType.Introduce);
                r.leaderboardData.claimedRanks.Add(3);
                r.currencyData.currencyEntities.Add(new CurrencyEntity(CurrencyType.Money, 1f));
            }

            r.battleBotNicknames[0] = new string('x', 10000);
        }));

        using var game = new GameHarness(_folder);
        AssertBootedIntoLevel(game);
        var record = Record;
        var battles = _config.battleConfig.battleEnemies.Count;
        Assert.InRange(record.battleBotNicknames.Count, 0, battles + 1);
        Assert.InRange(record.battleBotNicknames[0].Length, 1, DataHolderLists.MaxTextLength);
        Assert.Equal(record.storeData.storeItemsData.Select(i => i.id).Distinct().Count(), record.storeData.storeItemsData.Count);
        Assert.Single(record.tutorialsData.completedTutorials);
        Assert.Single(record.leaderboardData.claimedRanks);
        Assert.Equal(SavedMoney, Money);

        AllServices.Container.Single<LocalDataService>().SaveDataFile(null);
        // The 10000 unknown store ids alone would take more than 64 KiB, so this limit also shows
        // that they were not written back.
        Assert.InRange(new FileInfo(DataFile).Length, 1, 64 * 1024);
    }

    public static TheoryData<string> NotFiles => OperatingSystem.IsWindows()
        ? new TheoryData<string> { "folder" }
        : new TheoryData<string> { "folder", "dangling link", "pipe" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_save_path_that_is_not_a_readable_file_starts_a_new_game_and_is_left_alone(string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(DataFile);
                break;
            case "dangling link":
                File.CreateSymbolicLink(DataFile, Path.Combine(_folder, "gone", "data.json"));
                break;
            default:
                // Waiting makes sure the pipe is in place before the game starts and looks at the
                // path.
                using (var mkfifo = Process.Start("mkfifo", DataFile))
                {
                    mkfifo.WaitForExit();
                }

                break;
        }

        using var game = new GameHarness(_folder);
        game.Frames(2);

        // Still there, as it was, until the new game's first save.
        Assert.True(kind == "folder" ? Directory.Exists(DataFile) : new FileInfo(DataFile).Exists || new FileInfo(DataFile).LinkTarget != null);
        Assert.Equal(1, Warnings(game, "'data.json' is not a file"));
        Assert.False(File.Exists(DataFile + ".corrupt"));
        // The wait is written out here because AssertBootedIntoLevel also forbids error lines, and
        // an autosave onto a folder logs one.
        game.StepUntil(() => game.StateMachine?.ActiveState is LevelState || game.App.ExitCode != 0, maxSeconds: 3f);
        Assert.Equal(0, game.App.ExitCode);
        Assert.Equal(0f, Money);
    }

    [Fact]
    public void Temporary_files_of_killed_runs_are_removed_at_start_up_and_a_running_writer_keeps_its_own()
    {
        const int deadProcess = 2147483000;
        var save = GoodSave();
        File.WriteAllText(DataFile, save);
        var staleSave = AtomicFile.TemporaryPathOf(DataFile, deadProcess);
        var stalePrefs = AtomicFile.TemporaryPathOf(PrefsFile, deadProcess);
        // Picks an id that is not the test's own: 1, or 2 when the test itself runs as process 1.
        var liveWriter = AtomicFile.TemporaryPathOf(DataFile, Environment.ProcessId == 1 ? 2 : 1);
        File.WriteAllText(staleSave, "{\"half");
        File.WriteAllText(stalePrefs, "{\"Ints\"");
        // Whether that process exists depends on the machine, so the expected result is looked up:
        // its file stays if it runs and goes if it does not.
        var liveRuns = IsRunning(Environment.ProcessId == 1 ? 2 : 1);
        File.WriteAllText(liveWriter, "{");

        using var game = new GameHarness(_folder);
        game.Frames(2);

        Assert.False(File.Exists(staleSave));
        Assert.False(File.Exists(stalePrefs));
        Assert.Equal(liveRuns, File.Exists(liveWriter));
        Assert.Equal(save, File.ReadAllText(DataFile));
        AssertBootedIntoLevel(game);
    }

    /// <summary>
    /// GetProcessById throws ArgumentException when no process has the id, which here simply means
    /// not running.
    /// </summary>
    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// The harness is disposed at the end of the test method, before this runs. A folder that still
    /// cannot be deleted for an I/O reason must not fail the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
