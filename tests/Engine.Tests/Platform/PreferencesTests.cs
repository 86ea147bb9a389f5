/*
 * Tests Preferences against real files in a folder made for each test. Most tests set values,
 * cause a write through Flush or the world, and then build a second Preferences on the same path,
 * so that what is checked came from the disk and not from memory. The others start from a damaged
 * or unusable file and check which values survive, what is logged and what the next write leaves.
 */
namespace BigBite.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bigbite-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, "prefs.json");

    [Fact]
    public void Values_survive_a_restart_through_the_file()
    {
        using (var first = new TestWorld(dataDirectory: _folder))
        {
            var prefs = first.World.Preferences;
            prefs.SetInt("sound", 1);
            prefs.SetFloat("volume", 0.25f);
            prefs.SetString("name", "Zoë \"the\" eater");
            prefs.SetInt("changes", 3);
            // Setting a text under a key that held an int replaces the int. After the restart
            // GetInt("changes", 7) therefore gives its fallback of 7, not 3.
            prefs.SetString("changes", "now a text");
            prefs.SetInt("gone", 5);
            prefs.DeleteKey("gone");
            // Flush is not called in this test, so the write has to come from the world shutting
            // down.
            first.World.Quit();
        }

        using var second = new TestWorld(dataDirectory: _folder);
        var loaded = second.World.Preferences;
        Assert.Equal(1, loaded.GetInt("sound"));
        Assert.Equal(0.25f, loaded.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" eater", loaded.GetString("name"));
        Assert.Equal("now a text", loaded.GetString("changes"));
        Assert.Equal(7, loaded.GetInt("changes", 7));
        Assert.False(loaded.HasKey("gone"));
        // Loading values must not count as a change, or each start would cause a needless write.
        Assert.False(loaded.IsDirty);
    }

    [Fact]
    public void The_frame_loop_writes_changes_every_few_seconds()
    {
        using var test = new TestWorld(0.5f, dataDirectory: _folder);
        test.World.Preferences.SetInt("level", 4);

        // The run itself has to save the change, as nothing here flushes or quits before the
        // check.
        test.Run(4);

        Assert.False(test.World.Preferences.IsDirty);
        Assert.Equal(4, new Preferences(FilePath, new Log()).GetInt("level"));
    }

    /// <summary>
    /// The cases go from text that is no JSON at all, through valid JSON of the wrong shape, to the
    /// right shape with null sections or a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Ints\": null, \"Floats\": {\"volume\": 0.5}, \"Strings\": null}")]
    [InlineData("{\"Ints\": {\"a\": \"text\"}}")]
    public void A_corrupt_file_gives_usable_preferences_and_is_replaced_on_the_next_write(string contents)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, contents);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        var prefs = new Preferences(FilePath, log);
        // In the last case "a" is present but holds a text, so the fallback of 9 is expected there
        // as well.
        Assert.Equal(9, prefs.GetInt("a", 9));
        Assert.Equal("x", prefs.GetString("b", "x"));
        Assert.False(prefs.HasKey("missing"));
        prefs.SetInt("a", 2);
        prefs.SetString("b", "y");
        prefs.Flush();

        // Reading the file with a new object shows that the write replaced the bad contents with
        // something loadable.
        var reread = new Preferences(FilePath, new Log());
        Assert.Equal(2, reread.GetInt("a"));
        Assert.Equal("y", reread.GetString("b"));
    }

    [Fact]
    public void A_damaged_file_keeps_its_readable_values_and_is_moved_aside_with_one_warning()
    {
        Directory.CreateDirectory(_folder);
        // Damage is judged value by value. "playedTime" and "volume" have the right type and are
        // kept, while "firstLaunch" (a text among the ints), "x" (a bool among the floats) and the
        // whole "Strings" section (a number) are dropped.
        const string damaged = "{\"Ints\": {\"firstLaunch\": \"1\", \"playedTime\": 40}, \"Floats\": {\"volume\": 0.5, \"x\": true}, \"Strings\": 7}";
        File.WriteAllText(FilePath, damaged);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        var prefs = new Preferences(FilePath, log);

        Assert.Equal(40, prefs.GetInt("playedTime"));
        Assert.Equal(0.5f, prefs.GetFloat("volume"));
        Assert.False(prefs.HasKey("firstLaunch"));
        // Three things are wrong in the file, yet just one warning may name the file set aside.
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("prefs.json.corrupt"));
        // The file set aside must hold the damaged text unchanged, so that nothing dropped in
        // loading is lost for good.
        Assert.Equal(damaged, File.ReadAllText(FilePath + Preferences.CorruptSuffix));

        // The next write leaves a clean file with what was kept.
        prefs.Flush();
        // No value was set after loading, so the kept values must reach the file without any
        // change by the caller.
        var reread = new Preferences(FilePath, new Log());
        Assert.Equal(40, reread.GetInt("playedTime"));
        Assert.Equal(0.5f, reread.GetFloat("volume"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_left_alone_and_the_values_live_in_memory()
    {
        // A directory under the file's name can be neither read nor replaced as a file, so loading
        // and both flushes below meet the same obstacle.
        Directory.CreateDirectory(FilePath);
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        var prefs = new Preferences(FilePath, log);
        prefs.SetInt("a", 1);
        prefs.Flush();
        prefs.SetInt("a", 2);
        prefs.Flush();

        Assert.Equal(2, prefs.GetInt("a"));
        Assert.True(Directory.Exists(FilePath));
        // One load and two flushes may leave one warning between them; a game that flushes every
        // few seconds would otherwise fill its log.
        Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, sink.Entries[0].Level);
    }

    [Fact]
    public void Every_flush_writes_exactly_the_serializer_text_of_the_current_values_even_when_it_gets_shorter()
    {
        var prefs = new Preferences(FilePath, new Log());
        // Each text is shorter than the one before, so bytes left over from a longer write would
        // show up at the end of the file. The empty text also gives a count and a volume of 0.
        string[] texts = { "a long text of many words, \"quoted\" and ünïcode", "short", "" };
        foreach (var text in texts)
        {
            prefs.SetString("lastSeen", text);
            prefs.SetInt("count", text.Length);
            prefs.SetFloat("volume", text.Length / 7f);
            prefs.Flush();

            // The file is parsed and serialized again, and the result must equal the file's text,
            // which proves the format. The check on "lastSeen" ties it to the value just set,
            // since a stale file would also survive the round trip.
            var reference = new PreferencesFile();
            PreferencesFileReader.Read(File.ReadAllText(FilePath), reference);
            Assert.Equal(text, reference.Strings["lastSeen"]);
            Assert.Equal(
                System.Text.Json.JsonSerializer.Serialize(reference, PreferencesJsonContext.Default.PreferencesFile),
                File.ReadAllText(FilePath));
        }
    }

    [Fact]
    public void Flushing_a_changed_value_allocates_little_beyond_the_file_handle()
    {
        var prefs = new Preferences(FilePath, new Log());
        prefs.SetString("lastSeen", "2026-12-25T01:27:37.0000000Z");
        // The loop below starts at 0, so beginning at -1 makes its first SetInt a real change too.
        prefs.SetInt("tick", -1);
        // This first flush creates the folder and the file and pays other first-use costs outside
        // the measurement.
        prefs.Flush();
        const int flushes = 200;

        var allocated = ThreadAllocations.While(() =>
        {
            for (var i = 0; i < flushes; i++)
            {
                prefs.SetInt("tick", i);
                prefs.Flush();
            }
        });

        // Writing the text through a string and its bytes cost some 600 bytes a flush.
        Assert.True(allocated <= flushes * 160L, $"{allocated / flushes} bytes per flush");
        // The last value written is 199; finding it on disk shows that the cheap flushes did
        // write.
        Assert.Equal(flushes - 1, new Preferences(FilePath, new Log()).GetInt("tick"));
    }

    public void Dispose()
    {
        // Some tests may end before anything has created the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
