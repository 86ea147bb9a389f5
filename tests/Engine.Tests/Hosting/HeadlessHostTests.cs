/*
 * Runs whole worlds through HeadlessHost and checks how a run ends and what it reports. Each test
 * sets up a TestWorld, passes RunOptions to Run, and then looks at the exit code, the Quitting
 * event and, where statistics are asked for, the log or the JSON file. Files go under a folder of
 * the test's own, which Dispose removes.
 */
namespace BigBite.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bigbite-host-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Stats_that_cannot_be_written_are_logged_after_the_exit_save_and_end_the_run_with_code_1()
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file stands where the statistics path needs a folder, so writing them has to
        // fail whatever the user's rights are.
        var notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "x");
        using var test = new TestWorld();
        var saved = false;
        test.World.Quitting += () => saved = true;

        var code = new HeadlessHost().Run(test.World, new RunOptions { Frames = 3, StatsPath = Path.Combine(notAFolder, "stats.json") });

        Assert.Equal(1, code);
        Assert.True(saved);
        Assert.Single(test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("stats could not be written"));
    }

    [Fact]
    public void A_quit_asked_from_another_thread_ends_the_run_through_the_normal_exit()
    {
        using var test = new TestWorld();
        var saved = false;
        test.World.Quitting += () => saved = true;
        // The request is made and the thread joined before Run starts, so the quit is already
        // pending when the loop begins. The options given to Run set no frame count, which leaves
        // the request to end the run.
        var asker = new Thread(test.World.RequestQuit);
        asker.Start();
        asker.Join();

        var code = new HeadlessHost().Run(test.World, new RunOptions());

        Assert.Equal(0, code);
        Assert.True(saved);
    }

    [Fact]
    public void Only_the_frames_a_measuring_run_counts_are_spent_from_the_budget_and_timed()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "stats.json");
        using var test = new TestWorld();
        long stepped = 0;

        // Every third frame counts, as if the measured scene showed only then; the warm-up is its own first frames.
        var code = new HeadlessHost().Run(test.World, new RunOptions
        {
            Frames = FrameStats.WarmUpFrames + 30,
            StatsPath = path,
            CountsFrame = () => ++stepped % 3 == 0,
        });

        Assert.Equal(0, code);
        // The predicate is true on each third call, so three frames are stepped for each one
        // counted. The same total on the frame clock shows that it is asked once per frame.
        Assert.Equal(3 * (FrameStats.WarmUpFrames + 30), stepped);
        Assert.Equal(3 * (FrameStats.WarmUpFrames + 30), test.World.Clock.FrameCount);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(FrameStats.WarmUpFrames + 30, json.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(30, json.RootElement.GetProperty("timedFrames").GetInt64());

        // The first frame is shown whether or not it counts: start-up is timed from the process start to it.
        Assert.True(json.RootElement.GetProperty("firstFrameMs").GetDouble() > 0);
    }

    public void Dispose()
    {
        // The quit test never creates the folder. Deleting a missing folder throws
        // DirectoryNotFoundException, which is an IOException and is ignored here.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
