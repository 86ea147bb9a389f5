using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        var ok = CommandLineOptions.TryParse(
            new[] { "--data-dir", "d", "--window", "1080x1920", "--frames", "240", "--screenshot", "s.png",
                "--fixed-step", "0.0166", "--headless", "--seed", "-7", "--stats", "st.json", "--autoplay", "--uncapped" },
            out var options, out var error);

        Assert.True(ok, error);
        Assert.Equal("d", options.DataDirectory);
        Assert.Equal((1080, 1920), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(240, options.Frames);
        Assert.Equal("s.png", options.ScreenshotPath);
        Assert.Equal(0.0166f, options.FixedStep);
        Assert.True(options.Headless && options.Autoplay && options.Uncapped);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("st.json", options.StatsPath);
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--fixed-step", "0")]
    [InlineData("--fixed-step", "NaN")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir", "--headless")]
    public void Bad_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLineOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
