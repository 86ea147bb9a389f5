namespace BigBite.Engine.Tests;

[Collection(AllocationCounts.Name)]
public class LogSinkAllocationTests
{
    [Fact]
    public void A_routine_line_to_the_file_sink_makes_no_copy_of_its_text_once_the_buffer_fits_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bigbite-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var sink = new FileLogSink(Path.Combine(folder, "log.txt"));
            var message = "Autoplay: upgrade bought at 2.0 min (food 3, foods bought 2, upgrades bought 6)";
            sink.Write(LogLevel.Info, message);

            var allocated = ThreadAllocations.While(() =>
            {
                for (var i = 0; i < 20; i++)
                {
                    sink.Write(LogLevel.Info, message);
                }
            });

            // The file stream's own flush costs a few bytes a line; a formatted copy of the line would cost
            // twice its length in characters.
            Assert.True(allocated / 20 < message.Length, $"{allocated / 20} bytes a line");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
