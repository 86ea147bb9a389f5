/*
 * Checks the synthesized clips directly in memory, before any configured volume is applied.
 * SoundLibraryFixture synthesizes the library, and the tests look clips up by name and only read
 * their samples. SoundLibraryTests measures level, loop seams, treble and repeatability, while
 * SoundContentTests starts the game to confirm that each configured clip name has a clip. Samples
 * are interleaved, so the tests that look at one channel step through the array by the channel
 * count.
 */
using BigBite.Engine;
using BigBite.Game.Art.Sounds;

namespace BigBite.Game.Tests.Art.Sounds;

/// <summary>
/// Synthesis happens once per test class that asks for this fixture: xUnit shares it among the
/// cases of a class, not between the two classes here.
/// </summary>
public sealed class SoundLibraryFixture
{
    public SoundLibrary Library { get; } = SoundLibrary.Synthesize();
}

public sealed class SoundLibraryTests : IClassFixture<SoundLibraryFixture>
{
    private readonly SoundLibrary _library;

    public SoundLibraryTests(SoundLibraryFixture fixture)
    {
        _library = fixture.Library;
    }

    public static TheoryData<string> AllNames()
    {
        var names = new TheoryData<string>
        {
            SoundNames.Sell, SoundNames.Shop, SoundNames.Button,
            SoundNames.MainTheme, SoundNames.BattleTheme1, SoundNames.BattleTheme2,
        };
        for (var i = 0; i < SoundNames.EatingVariants; i++)
        {
            names.Add(SoundNames.Eating(i));
        }

        return names;
    }

    public static TheoryData<string> Loops() => new() { SoundNames.MainTheme, SoundNames.BattleTheme1, SoundNames.BattleTheme2 };

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_unclipped_and_centred(string name)
    {
        var clip = _library.Get(name);

        Assert.NotNull(clip);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        double sum = 0;
        double squares = 0;
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            // Checked before the sums, because a single NaN would make the sum, the squares and
            // the peak NaN and hide which check really failed.
            Assert.True(float.IsFinite(sample));
            sum += sample;
            squares += sample * (double)sample;
            peak = Math.Max(peak, Math.Abs(sample));
        }

        var rms = Math.Sqrt(squares / clip.Samples.Length);
        // Clips are levelled by loudness, not by peak: a dense sound (the sale, the music) peaks lower than a crunch.
        Assert.InRange(peak, 0.2f, 0.9f);
        Assert.True(rms > 0.03, $"{name} is nearly silent (rms {rms})");
        // The mean of the samples is the constant offset; a centred wave averages close to zero.
        Assert.True(Math.Abs(sum / clip.Samples.Length) < 0.002, $"{name} has a DC offset");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loops_meet_at_their_seam(string name)
    {
        var clip = _library.Get(name)!;
        var samples = clip.Samples;
        var channels = clip.Channels;

        for (var channel = 0; channel < channels; channel++)
        {
            // The step from the last frame back to the first must look like any other step around it.
            double around = 0;
            const int window = 64;
            // Each pass adds one step near the start and one near the end. In stereo with 1000
            // samples, i = 1 and channel 0 compare samples 2 and 0, then 998 and 996. The seam
            // itself, 998 back to 0, is left out so that it cannot raise its own limit.
            for (var i = 1; i < window; i++)
            {
                around += Math.Abs(samples[i * channels + channel] - samples[(i - 1) * channels + channel]);
                var end = samples.Length - i * channels + channel;
                around += Math.Abs(samples[end] - samples[end - channels]);
            }

            // 63 steps on each side, 126 in all, give the average step.
            var typical = around / (2 * (window - 1));
            var seam = Math.Abs(samples[channel] - samples[samples.Length - channels + channel]);
            // The added 0.002 keeps the limit above zero where the music is almost silent around
            // the seam and the typical step is tiny.
            Assert.True(seam <= 4 * typical + 0.002, $"{name} channel {channel}: seam {seam}, typical step {typical}");
        }
    }

    [Fact]
    public void The_themes_are_long_enough_and_the_battle_has_more_drive()
    {
        var main = _library.Get(SoundNames.MainTheme)!;
        Assert.True(main.Length >= 30f, $"main theme lasts {main.Length} s");
        Assert.True(_library.Get(SoundNames.BattleTheme1)!.Length >= 20f);
        Assert.True(_library.Get(SoundNames.BattleTheme2)!.Length >= 20f);
        // Sixteenth hats and busier drums put far more energy in the top octaves than the relaxed main theme.
        Assert.True(HighBandRms(_library.Get(SoundNames.BattleTheme1)!) > 1.3 * HighBandRms(main));
        // The factor compares RMS values, so 1.3 times the level means about 1.7 times the power.
        Assert.True(HighBandRms(_library.Get(SoundNames.BattleTheme2)!) > 1.3 * HighBandRms(main));
    }

    [Fact]
    public void Eating_variants_differ_from_each_other()
    {
        for (var a = 0; a < SoundNames.EatingVariants; a++)
        {
            // Starting at a + 1 compares each pair once and never a variant with itself.
            // Assert.NotEqual compares the arrays element by element.
            for (var b = a + 1; b < SoundNames.EatingVariants; b++)
            {
                Assert.NotEqual(_library.Get(SoundNames.Eating(a))!.Samples, _library.Get(SoundNames.Eating(b))!.Samples);
            }
        }
    }

    [Fact]
    public void Parallel_and_serial_synthesis_give_the_same_sounds()
    {
        var serial = SoundLibrary.Synthesize(parallel: false);

        foreach (var (name, clip) in _library.Clips)
        {
            // Equality is exact, with no tolerance, so a clip may not depend on the order in which
            // clips are made, for instance through a shared random generator.
            Assert.Equal(clip.Samples, serial.Get(name)!.Samples);
        }
    }

    /// <summary>
    /// RMS of the first channel after a 5 kHz high-pass. The filter carries state from sample to
    /// sample, so frames must be fed in order and from one channel only; dividing by FrameCount
    /// matches the one sample taken per frame.
    /// </summary>
    private static double HighBandRms(AudioClip clip)
    {
        var filter = BigBite.Engine.Synthesis.OnePoleFilter.HighPass(5000, clip.SampleRate);
        double squares = 0;
        for (var i = 0; i < clip.Samples.Length; i += clip.Channels)
        {
            var high = filter.Process(clip.Samples[i]);
            squares += high * (double)high;
        }

        return Math.Sqrt(squares / clip.FrameCount);
    }
}

public sealed class SoundContentTests : IClassFixture<SoundLibraryFixture>
{
    private readonly SoundLibrary _library;

    public SoundContentTests(SoundLibraryFixture fixture)
    {
        _library = fixture.Library;
    }

    [Fact]
    public void Every_clip_the_sound_configuration_names_is_synthesized()
    {
        using var harness = new GameHarness();
        // The configuration is reached through a service that is registered while the game starts,
        // so the harness steps until the container returns it.
        harness.StepUntil(() => BigBite.Game.Shell.AllServices.Container.Single<BigBite.Game.Data.StaticDataService>() != null);
        var config = BigBite.Game.Shell.AllServices.Container.Single<BigBite.Game.Data.StaticDataService>().MainGameConfig.soundPackConfig;

        // An empty configuration would let the loop below pass without checking anything.
        Assert.NotEmpty(config.audioClipConfigs);
        foreach (var clip in config.audioClipConfigs)
        {
            Assert.True(_library.Get(clip.clip) != null, $"no clip named '{clip.clip}'");
        }
    }
}
