/*
 * Writes three messages through a FileLogSink into a fresh temporary folder, then reads the file
 * back and checks that each one became a single whole line with a timestamp and a level tag.
 */
using System.Text.RegularExpressions;

namespace BigBite.Engine.Tests;

public class LogSinkTests
{
    [Fact]
    public void The_file_sink_writes_stamped_whole_lines_even_when_a_line_outgrows_its_buffer()
    {
        var path = Path.Combine(Path.GetTempPath(), "bigbite-log-" + Guid.NewGuid().ToString("N"), "log.txt");
        var longMessage = new string('x', 2000);
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "first");
            sink.Write(LogLevel.Warning, longMessage);
            sink.Write(LogLevel.Error, "after the long one");
        }

        // Leaving the using block has disposed the sink, so the file is closed and complete before
        // it is read and its folder deleted.
        var lines = File.ReadAllLines(path);
        Directory.Delete(Path.GetDirectoryName(path)!, true);
        Assert.Equal(3, lines.Length);
        var stamp = @"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ";
        Assert.Matches(new Regex(stamp + @"\[info\] first$"), lines[0]);
        Assert.Matches(new Regex(stamp + @"\[warn\] x{2000}$"), lines[1]);
        Assert.Matches(new Regex(stamp + @"\[error\] after the long one$"), lines[2]);
    }
}
