/*
 * Holds the exported sounds to loudness and tone limits, measured on the WAV files the game
 * writes. ExportedSoundsFixture runs the export into a temporary folder, then keeps the parsed
 * list and the decoded samples, which the tests share and only read. Most loudness checks are
 * relative to the mean loudness of the crunches, so changing the crunches shifts the range allowed
 * for effects, button and music. Tone checks use shares of spectral power instead, and one test
 * mixes effects over music through the engine's limiter.
 */
using System.Text.Json;
using BigBite.Game.Art.Sounds;
using BigBite.Game.Data;
using Xunit.Abstractions;

namespace BigBite.Game.Tests.Art.Sounds;

/// <summary>Runs the game's own "--export-sounds" once and reads back what a sound designer would get.</summary>
public sealed class ExportedSoundsFixture : IDisposable
{
    /// <summary>
    /// The export has to finish before the list is read, and the list names the WAV files to load.
    /// An exception here fails the tests of the class that uses the fixture, since xUnit cannot
    /// build it.
    /// </summary>
    public ExportedSoundsFixture()
    {
        Directory = Path.Combine(Path.GetTempPath(), "bigbite-sounds-" + Guid.NewGuid().ToString("N"));
        ExitCode = Program.Main(new[] { "--export-sounds", Directory });
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(Directory, SoundPackExporter.ListFileName)));
        foreach (var entry in list.RootElement.EnumerateArray())
        {
            var clip = entry.GetProperty("clip").GetString()!;
            Entries.Add(new SoundListEntry(
                clip,
                (SoundClipType)entry.GetProperty("soundClipType").GetInt32(),
                (SoundType)entry.GetProperty("soundType").GetInt32(),
                entry.GetProperty("volume").GetSingle(),
                entry.GetProperty("looped").GetBoolean()));
            // Several entries may name the same clip, which has a single WAV file, so it is
            // decoded once and shared.
            if (!Sounds.ContainsKey(clip))
            {
                Sounds[clip] = MeasuredSound.ReadWav(Path.Combine(Directory, clip + ".wav"));
            }
        }
    }

    public string Directory { get; }

    public int ExitCode { get; }

    public List<SoundListEntry> Entries { get; } = new();

    public Dictionary<string, MeasuredSound> Sounds { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Yields one sound per list entry, not per clip: a clip listed twice under the type comes back
    /// twice and weighs double in the crunch mean.
    /// </summary>
    public IEnumerable<MeasuredSound> Of(SoundClipType type)
    {
        foreach (var entry in Entries)
        {
            if (entry.soundClipType == type)
            {
                yield return Sounds[entry.clip];
            }
        }
    }

    /// <summary>
    /// Averages power rather than decibels, so louder crunches count for more: -10 dB and -20 dB
    /// give (0.1 + 0.01) / 2 = 0.055, about -12.6 dB instead of -15. With no Eating entry the
    /// division is 0 / 0 and the result NaN.
    /// </summary>
    public double MeanCrunchLoudnessDb()
    {
        // The mean of the crunches' power, in dB.
        double power = 0;
        var count = 0;
        foreach (var sound in Of(SoundClipType.Eating))
        {
            power += Math.Pow(10, SoundAnalysis.LoudnessDb(sound) / 10);
            count++;
        }

        return 10 * Math.Log10(power / count);
    }

    public void Dispose()
    {
        try
        {
            // A file still held open raises IOException; swallowing it leaves the folder behind
            // rather than failing the run during cleanup.
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// xUnit creates a new instance for each test case but hands all of them the same fixture, so the
/// export runs once for the class.
/// </summary>
[RunsLong]
public sealed class SoundBalanceTests : IClassFixture<ExportedSoundsFixture>
{
    private readonly ExportedSoundsFixture _export;
    private readonly ITestOutputHelper _output;

    public SoundBalanceTests(ExportedSoundsFixture export, ITestOutputHelper output)
    {
        _export = export;
        _output = output;
    }

    public static TheoryData<SoundClipType> Effects() => new() { SoundClipType.Sell, SoundClipType.Shop };

    public static TheoryData<string> AllClips()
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

    public static TheoryData<string> Themes() => new() { SoundNames.MainTheme, SoundNames.BattleTheme1, SoundNames.BattleTheme2 };

    [Fact]
    public void The_export_writes_every_configured_sound_at_its_volume_and_lists_them_without_opening_a_window()
    {
        // The reference is synthesized here in memory, apart from the export, so the WAV files are
        // compared with clips that never went through a file.
        var library = SoundLibrary.Synthesize();
        var configured = ConfiguredPack();

        Assert.Equal(0, _export.ExitCode);
        Assert.Equal(configured.audioClipConfigs.Count, _export.Entries.Count);
        // Entries are paired by index, so the list must keep the configuration's order, repeated
        // clips included.
        for (var i = 0; i < configured.audioClipConfigs.Count; i++)
        {
            var config = configured.audioClipConfigs[i];
            var entry = _export.Entries[i];
            Assert.Equal(new SoundListEntry(config.clip, config.soundClipType, config.soundType, config.volume, config.looped), entry);
            var clip = library.Get(config.clip)!;
            var wav = _export.Sounds[config.clip];
            Assert.Equal(clip.SampleRate, wav.SampleRate);
            Assert.Equal(clip.Channels, wav.Channels);
            Assert.Equal(clip.Samples.Length, wav.Samples.Length);
            // The largest sample shows the volume scaling most clearly. MaxBy compares magnitudes
            // but returns the signed value, which IndexOf then finds. The 1e-3 tolerance leaves
            // room for 16-bit rounding, where one step is about 0.00003.
            var loudest = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(Math.Abs));
            Assert.True(Math.Abs(clip.Samples[loudest] * config.volume - wav.Samples[loudest]) < 1e-3, $"{config.clip}: {clip.Samples[loudest]} × {config.volume} written as {wav.Samples[loudest]}");
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_as_loud_as_the_crunches_within_4_dB(SoundClipType type)
    {
        var mean = _export.MeanCrunchLoudnessDb();
        foreach (var sound in _export.Of(type))
        {
            Assert.InRange(SoundAnalysis.LoudnessDb(sound) - mean, -4, 4);
        }
    }

    [Fact]
    public void The_button_sits_between_10_dB_under_and_2_dB_over_the_crunches()
    {
        var mean = _export.MeanCrunchLoudnessDb();
        foreach (var sound in _export.Of(SoundClipType.Button))
        {
            Assert.InRange(SoundAnalysis.LoudnessDb(sound) - mean, -10, 2);
        }
    }

    [Fact]
    public void The_crunch_variants_are_within_3_dB_of_each_other_and_none_is_a_dull_thud()
    {
        var loudness = new List<double>();
        foreach (var sound in _export.Of(SoundClipType.Eating))
        {
            loudness.Add(SoundAnalysis.LoudnessDb(sound));
            var spectrum = SoundAnalysis.SpectrumOf(sound);
            Assert.True(spectrum.Share(0, 300) < 0.35, $"{sound.Name}: {spectrum.Share(0, 300):P0} of its energy is below 300 Hz");
            Assert.True(spectrum.CentroidHz > 900, $"{sound.Name}: centroid {spectrum.CentroidHz:F0} Hz");
        }

        // Checked before Max and Min, which throw on an empty list. It also requires exactly one
        // Eating entry per variant.
        Assert.Equal(SoundNames.EatingVariants, loudness.Count);
        Assert.InRange(loudness.Max() - loudness.Min(), 0, 3);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void No_clip_is_shrill_or_reaches_full_scale(string clip)
    {
        var sound = _export.Sounds[clip];
        var spectrum = SoundAnalysis.SpectrumOf(sound);

        Assert.True(spectrum.Share(10000, double.MaxValue) <= 0.06, $"{clip}: {spectrum.Share(10000, double.MaxValue):P1} above 10 kHz");
        // 32767 / 32768 is the highest positive value a 16-bit file can hold, so the strict
        // comparison rejects a sample at either end of the range.
        Assert.True(SoundAnalysis.Peak(sound) < 32767f / 32768f, $"{clip} reaches full scale");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Each_theme_keeps_its_treble_under_its_presence_and_is_not_all_bass(string clip)
    {
        var spectrum = SoundAnalysis.SpectrumOf(_export.Sounds[clip]);

        var treble = spectrum.Share(10000, double.MaxValue);
        var presence = spectrum.Share(1000, 6000);
        // The limit moves with the theme: 10 % presence allows 5 % treble. Above 12 % presence the
        // fixed 6 % cap in No_clip_is_shrill_or_reaches_full_scale is the tighter one.
        Assert.True(treble <= presence / 2, $"{clip}: {treble:P1} above 10 kHz against {presence:P1} in 1–6 kHz");
        Assert.True(spectrum.Share(0, 300) <= 0.6, $"{clip}: {spectrum.Share(0, 300):P0} below 300 Hz");
        Assert.True(presence >= 0.1, $"{clip}: only {presence:P1} in 1–6 kHz");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_music_sits_3_to_10_dB_under_the_crunches(string clip)
    {
        // Crunches minus music, the reverse of the effect checks, so a positive number means the
        // music is quieter.
        var under = _export.MeanCrunchLoudnessDb() - SoundAnalysis.LoudnessDb(_export.Sounds[clip]);

        Assert.InRange(under, 3, 10);
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void No_effect_over_the_loudest_music_drives_the_limiter(string theme)
    {
        var music = _export.Sounds[theme];
        foreach (var entry in _export.Entries)
        {
            if (entry.soundType != SoundType.SFX)
            {
                continue;
            }

            // The effect lands on the music's loudest moment, the way the mixer sums them.
            var effect = _export.Sounds[entry.clip];
            var start = LoudestFrame(music);
            // A new limiter per effect keeps gain reduction left by one mix from counting against
            // the next.
            var limiter = new BigBite.Engine.SoftLimiter(music.SampleRate);
            var block = new float[effect.Frames * 2];
            for (var f = 0; f < effect.Frames; f++)
            {
                // Wraps to the start of the theme when the effect outlasts it: with 1000 frames
                // and a start of 990, effect frame 10 reads music frame 0.
                var at = (start + f) % music.Frames;
                for (var c = 0; c < 2; c++)
                {
                    // The remainder picks the source channel: a mono sound gives 0 for both sides,
                    // a stereo one gives 0 and 1.
                    block[f * 2 + c] = music.Samples[at * music.Channels + c % music.Channels]
                        + effect.Samples[f * effect.Channels + c % effect.Channels];
                }
            }

            limiter.Process(block, 2);
            Assert.True(limiter.CurrentGain > 0.999f, $"{entry.clip} over {theme} pulls the mix down to {limiter.CurrentGain:F3}");
        }
    }

    /// <summary>
    /// Prints a table to the test output for tuning by ear and hand; its only assertion is that
    /// something was exported.
    /// </summary>
    [Fact]
    public void Measurements_for_whoever_designs_the_sounds()
    {
        var mean = _export.MeanCrunchLoudnessDb();
        _output.WriteLine($"mean crunch loudness {mean:F1} dBFS");
        foreach (var (name, sound) in _export.Sounds)
        {
            var spectrum = SoundAnalysis.SpectrumOf(sound);
            _output.WriteLine(
                $"{name,-22} loud {SoundAnalysis.LoudnessDb(sound) - mean,6:F1} dB  peak {SoundAnalysis.Peak(sound):F2}  " +
                $"<300 {spectrum.Share(0, 300),5:P0}  1-6k {spectrum.Share(1000, 6000),5:P0}  >10k {spectrum.Share(10000, double.MaxValue),5:P1}  " +
                $"centroid {spectrum.CentroidHz,5:F0} Hz");
        }

        Assert.NotEmpty(_export.Sounds);
    }

    /// <summary>
    /// Finds the first sample of greatest magnitude in any channel. Dividing by the channel count
    /// turns the interleaved index into a frame: index 7 in stereo is frame 3.
    /// </summary>
    private static int LoudestFrame(MeasuredSound sound)
    {
        var loudest = 0;
        for (var i = 0; i < sound.Samples.Length; i++)
        {
            if (Math.Abs(sound.Samples[i]) > Math.Abs(sound.Samples[loudest]))
            {
                loudest = i;
            }
        }

        return loudest / sound.Channels;
    }

    /// <summary>
    /// Reads the configuration from the game assembly's embedded resources, so the expected entries
    /// do not come from the exported list they are compared with.
    /// </summary>
    private static SoundPackConfig ConfiguredPack()
    {
        var resources = new BigBite.Engine.ResourceLibrary();
        resources.AddEmbedded(typeof(SoundPackExporter).Assembly);
        return MainGameConfigReader.Read(resources.LoadText(StaticDataNames.mainGameConfig), resources.Contains).soundPackConfig;
    }
}
