/*
 * Pins down how the command line is read: a full valid line, lines that must be refused, the scene
 * measurement option and the smallest step. TryParse returns false with a readable reason instead
 * of throwing, so the tests pass that reason on as the failure message or inspect its text.
 */
using BigBite.Game.Shell;

namespace BigBite.Game.Tests.Shell;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        var ok = CommandLineOptions.TryParse(
            new[] { "--data-dir", "d", "--window", "1080x1920", "--frames", "240", "--screenshot", "s.png",
                "--fixed-step", "0.0166", "--headless", "--seed", "-7", "--stats", "st.json", "--autoplay", "--uncapped", "--date", "2026-12-24T23:58" },
            out var options, out var error);

        Assert.True(ok, error);
        Assert.Equal("d", options.DataDirectory);
        Assert.Equal((1080, 1920), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(240, options.Frames);
        Assert.Equal("s.png", options.ScreenshotPath);
        Assert.Equal(0.0166f, options.FixedStep);
        Assert.True(options.Headless && options.Autoplay && options.Uncapped);
        // A value may begin with a single dash, so -7 is read as a number and not as another
        // option.
        Assert.Equal(-7, options.Seed);
        Assert.Equal("st.json", options.StatsPath);
        // The date was given without seconds, which are then zero.
        Assert.Equal(new DateTime(2026, 12, 24, 23, 58, 0), options.StartDate);
    }

    /// <summary>
    /// The rows cover unknown options, missing or malformed values, values out of range and
    /// repeated options. 0.00005 and 1e-5 are valid numbers but lie below the smallest step of
    /// 0.0001. An option name is not taken as a value, so --data-dir followed by --headless fails.
    /// --help and -h are one option and count as a repeat. Scene names are case-sensitive: battle
    /// is known, Battle is not.
    /// </summary>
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
    [InlineData("--date", "24.12.2026")]
    [InlineData("--date", "2026-02-30")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--fixed-step", "0.00005")]
    [InlineData("--fixed-step", "1e-5")]
    [InlineData("--headless", "--headless")]
    [InlineData("--frames", "10", "--frames", "20")]
    [InlineData("--stats", "a.json", "--stats", "b.json")]
    [InlineData("--help", "-h")]
    [InlineData("--measure")]
    [InlineData("--measure", "level")]
    [InlineData("--measure", "Battle")]
    [InlineData("--measure", "store", "--measure", "battle")]
    public void Bad_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLineOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The reason must name the option at fault, which in these rows is the first argument.
        Assert.Contains(args[0] == "-h" ? "--help" : args[0], error);
    }

    [Theory]
    [InlineData("battle", MeasuredScene.Battle)]
    [InlineData("store", MeasuredScene.Store)]
    public void A_measured_scene_is_read_and_lets_the_simulated_player_play_it(string scene, MeasuredScene expected)
    {
        // Autoplay is not on this line; asking for a measurement turns it on. Naming both is
        // allowed too and is not treated as a repeat.
        Assert.True(CommandLineOptions.TryParse(new[] { "--measure", scene, "--frames", "900" }, out var options, out var error), error);
        Assert.Equal(expected, options.Measure);
        Assert.True(options.Autoplay);
        Assert.True(CommandLineOptions.TryParse(new[] { "--autoplay", "--measure", scene }, out options, out error), error);
        Assert.Equal(expected, options.Measure);
        Assert.True(CommandLineOptions.TryParse(new[] { "--autoplay" }, out options, out _));
        // Autoplay alone must not select a scene, so the implication runs one way.
        Assert.Equal(MeasuredScene.None, options.Measure);
        Assert.Contains("  --measure SCENE ", CommandLineOptions.Usage);
    }

    [Fact]
    public void The_smallest_fixed_step_is_accepted_and_the_usage_lists_every_option()
    {
        Assert.True(CommandLineOptions.TryParse(new[] { "--fixed-step", "0.0001" }, out var options, out _));
        // The limit itself is allowed, and the text 0.0001 must parse to exactly the same float as
        // the constant.
        Assert.Equal(CommandLineOptions.MinFixedStep, options.FixedStep);
        foreach (var flag in new[] { "--data-dir DIR", "--window WxH", "--frames N", "--screenshot PATH", "--fixed-step SECONDS", "--headless", "--seed N", "--stats PATH", "--autoplay", "--help" })
        {
            // The two spaces in front and the one behind tie the match to an entry of the option
            // list, so a mention inside a sentence does not count.
            Assert.Contains("  " + flag + " ", CommandLineOptions.Usage);
        }
    }
}
