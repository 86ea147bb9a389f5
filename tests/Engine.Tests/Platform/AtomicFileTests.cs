namespace BigBite.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bigbite-atomic-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Bytes_replace_the_file_whole_in_a_new_folder_and_leave_no_temporary_file()
    {
        var path = Path.Combine(_folder, "nested", "data.json");
        AtomicFile.WriteAllBytes(path, "{\"a\":\"long first text\"}"u8);
        AtomicFile.WriteAllBytes(path, "{\"é\":1}"u8);

        Assert.Equal("{\"é\":1}"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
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
