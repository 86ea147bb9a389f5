/*
 * Exercises AtomicFile against a real temporary folder: replacing a file, making its folder again,
 * and cleaning up temporary files after a failed write or a dead process. Listing the folder after
 * each step shows whether anything was left beside the target.
 */
namespace BigBite.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bigbite-atomic-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Bytes_replace_the_file_whole_in_a_new_folder_and_leave_no_temporary_file()
    {
        var path = Path.Combine(_folder, "nested", "data.json");
        AtomicFile.WriteAllBytes(path, "{\"a\":\"long first text\"}"u8);
        // The second text is shorter than the first, so a file overwritten in place would keep a
        // tail of the old bytes.
        AtomicFile.WriteAllBytes(path, "{\"é\":1}"u8);

        Assert.Equal("{\"é\":1}"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_folder_removed_between_two_writes_of_the_same_file_is_made_again()
    {
        var path = Path.Combine(_folder, "gone", "data.json");
        AtomicFile.WriteAllBytes(path, "{\"a\":1}"u8);
        // The first write made this folder, so the second one must not rely on it still being
        // there.
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);

        AtomicFile.WriteAllBytes(path, "{\"b\":2}"u8);

        Assert.Equal("{\"b\":2}"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_failed_replace_removes_its_temporary_file_and_start_up_clears_those_of_dead_runs()
    {
        // A folder where the file should be makes the rename fail after the temporary file was written.
        var path = Path.Combine(_folder, "data.json");
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "{}"));
        Assert.Empty(Directory.GetFiles(_folder));

        // This process id is close to the largest int, so no running process is expected to have
        // it.
        var dead = AtomicFile.TemporaryPathOf(path, 2147483000);
        var mine = AtomicFile.TemporaryPathOf(path, Environment.ProcessId);
        var other = Path.Combine(_folder, ".data.json.notapid.tmp");
        foreach (var file in new[] { dead, mine, other })
        {
            File.WriteAllText(file, "{\"half");
        }

        // The file of the dead id and the one under this process's own id both go. The third name
        // has no number where the id belongs, so it is not taken for a temporary file and stays.
        Assert.Equal(2, AtomicFile.RemoveStaleTemporaries(path));
        Assert.Equal(new[] { other }, Directory.GetFiles(_folder));
    }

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
