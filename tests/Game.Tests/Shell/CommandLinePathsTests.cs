/*
 * Works in a temporary folder with a data folder, an output folder and a plain file, and checks
 * output paths against them. CommandLinePaths.Check returns null for acceptable paths and
 * otherwise a text that explains the refusal. The tests also compare folder contents, because
 * checking must not create or remove anything.
 */
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

/// <summary>Output files named on the command line are checked before anything starts and nothing is left behind.</summary>
public sealed class CommandLinePathsTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side do not see
    /// each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bigbite-paths", Guid.NewGuid().ToString("N"));

    public CommandLinePathsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "data"));
        Directory.CreateDirectory(Path.Combine(_root, "out"));
        // A plain file, used where a folder is expected: as the parent of an output path and as
        // the data folder.
        File.WriteAllText(Path.Combine(_root, "a-file"), "x");
    }

    private string DataDir => Path.Combine(_root, "data");

    /// <summary>
    /// None of the files named under data exist, so those rows are refused by location and name,
    /// not because something would be overwritten. The list includes the damaged copy and the
    /// temporary file that belong to the save.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        // option, path under the test folder, what the refusal says
        { "--stats", "out", "is a folder" },
        { "--stats", "missing/stats.json", "does not exist" },
        { "--screenshot", "a-file/shot.png", "does not exist" },
        { "--stats", "data/data.json", "game's own files" },
        { "--screenshot", "data/prefs.json", "game's own files" },
        { "--stats", "data/log.txt", "game's own files" },
        { "--stats", "data/data.json.corrupt", "game's own files" },
        { "--stats", "data/.data.json.123.tmp", "game's own files" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_output_that_cannot_be_written_or_would_overwrite_the_save_is_refused(string flag, string path, string reason)
    {
        // The listing taken here is compared again at the end, which shows that even a refused
        // path left no trial file or new folder.
        var before = Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories);
        var options = Parse(flag, Path.Combine(_root, path));

        var problem = CommandLinePaths.Check(options, DataDir);

        Assert.NotNull(problem);
        Assert.Contains(flag, problem);
        Assert.Contains(reason, problem);
        Assert.Equal(before, Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_link_to_the_save_and_one_file_for_both_outputs_are_refused_and_good_outputs_pass()
    {
        var link = Path.Combine(_root, "out", "link.json");
        // The link has a harmless name in a permitted folder, and its target does not exist yet.
        // It must be followed to the save's path to be refused.
        File.CreateSymbolicLink(link, Path.Combine(DataDir, "data.json"));
        Assert.Contains("game's own files", CommandLinePaths.Check(Parse("--stats", link), DataDir));

        // The path would be fine for either output alone; naming it for both is what makes it
        // wrong.
        var same = Path.Combine(_root, "out", "x");
        Assert.Contains("same file", CommandLinePaths.Check(Parse("--stats", same, "--screenshot", same), DataDir));

        var good = Parse("--stats", Path.Combine(_root, "out", "stats.json"), "--screenshot", Path.Combine(_root, "out", "shot.png"));
        Assert.Null(CommandLinePaths.Check(good, DataDir));
        // Besides the link made above, the folder is still empty, so an accepted path is not
        // created in advance.
        Assert.Equal(new[] { link }, Directory.GetFileSystemEntries(Path.Combine(_root, "out")));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_cannot_be_used_and_a_missing_one_is_made()
    {
        Assert.Contains("is a file", BigBite.Engine.FolderAccess.PrepareDataFolder(Path.Combine(_root, "a-file")));
        // Neither new nor data exists, so the missing parent has to be created as well. The folder
        // must then be empty, with nothing left from testing whether it can be written.
        var fresh = Path.Combine(_root, "new", "data");
        Assert.Null(BigBite.Engine.FolderAccess.PrepareDataFolder(fresh));
        Assert.Empty(Directory.GetFileSystemEntries(fresh));
    }

    private static CommandLineOptions Parse(params string[] args)
    {
        // A line that does not parse fails the test here with the parser's own reason, so path
        // checks start from valid options.
        Assert.True(CommandLineOptions.TryParse(args, out var options, out var error), error);
        return options;
    }

    public void Dispose()
    {
        // A folder that cannot be removed at once, for example because a file is still open, must
        // not turn a passed test into a failed one.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
