/*
 * Checks the synthesis parts one by one, from oscillators, envelopes, filters and noise up to
 * sequenced loops, buffers and WAV output. Exact samples would be brittle, so most signal tests
 * compare measures: Run produces oscillator samples, Mean shows offset, Rms shows level, and the
 * summed steps between neighbouring samples stand for brightness. Timing, note placement and file
 * layout are checked against worked numbers instead.
 */
using BigBite.Engine.Synthesis;

namespace BigBite.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Each call makes a new oscillator, so no phase carries over from one run to the next.
    /// </summary>
    private static float[] Run(Waveform waveform, double frequency, int frames)
    {
        var oscillator = new Oscillator(waveform);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = oscillator.Next(frequency, Rate);
        }

        return samples;
    }

    private static double Mean(float[] samples)
    {
        double sum = 0;
        foreach (var sample in samples)
        {
            sum += sample;
        }

        return sum / samples.Length;
    }

    /// <summary>
    /// Root mean square: a full-scale sine gives about 0.707, the reference the filter tests use.
    /// </summary>
    private static double Rms(float[] samples)
    {
        double sum = 0;
        foreach (var sample in samples)
        {
            sum += sample * (double)sample;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.707)]
    [InlineData(Waveform.Square, 1.0)]
    [InlineData(Waveform.Saw, 0.577)]
    [InlineData(Waveform.Triangle, 0.577)]
    public void Oscillators_have_their_shape_level_and_no_offset(Waveform waveform, double expectedRms)
    {
        // At 441 Hz a cycle is exactly 100 samples, so one second holds whole cycles and no
        // partial one skews the mean. The expected levels are 1/√2 for the sine, 1 for the square
        // and 1/√3 for saw and triangle.
        var samples = Run(waveform, 441, Rate);

        Assert.Equal(expectedRms, Rms(samples), 1);
        Assert.True(Math.Abs(Mean(samples)) < 0.01, $"offset {Mean(samples)}");
        Assert.True(samples.Max() <= 1.01f && samples.Min() >= -1.01f);
    }

    [Theory]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    public void Band_limited_edges_are_smoothed(Waveform waveform)
    {
        // A naive edge jumps by 2 in one sample; the corrected one spreads the jump over two samples.
        var samples = Run(waveform, 3000, Rate / 10);
        // At 3000 Hz a cycle is 14.7 samples, so the edges fall at varying points between samples.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(largestStep < 1.9f, $"step {largestStep}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.9f, 0.6f)]
    [InlineData(1.0f, 0.6f)]
    [InlineData(1.1f, 0.15f)]
    [InlineData(1.2f, 0f)]
    public void Adsr_rises_decays_sustains_and_releases(float time, float expected)
    {
        // Attack 0.1 s, decay 0.2 s, sustain 0.6, release 0.2 s, with the gate closing at 1 s.
        // Time 0.05 is halfway up the attack, and 0.3 is where the decay reaches sustain. Time 1.1
        // is halfway through the release yet expects 0.15, a quarter of the sustain level, so the
        // release is a curve and not a straight line.
        var envelope = new Adsr(0.1f, 0.2f, 0.6f, 0.2f);

        Assert.Equal(expected, envelope.Level(time, gate: 1f), 2);
    }

    [Fact]
    public void A_note_released_during_its_attack_fades_from_where_it_was()
    {
        var envelope = new Adsr(0.2f, 0.1f, 0.5f, 0.1f);

        // The gate closes halfway through the 0.2 s attack, where the level is 0.1 / 0.2 = 0.5. At
        // 0.15 s the release is half done and must already be lower.
        Assert.Equal(0.5f, envelope.Level(0.1f, gate: 0.1f), 2);
        Assert.True(envelope.Level(0.15f, gate: 0.1f) < 0.5f);
    }

    [Theory]
    [InlineData(FilterType.LowPass, 100, 5000, true)]
    [InlineData(FilterType.HighPass, 100, 5000, false)]
    [InlineData(FilterType.BandPass, 1000, 8000, true)]
    public void Biquad_filters_pass_and_stop_the_right_bands(FilterType type, double passOrStopLow, double other, bool lowPasses)
    {
        double Gain(double frequency)
        {
            var filter = new BiquadFilter(type, type == FilterType.BandPass ? 1000 : 1000, 0.707f, Rate);
            var input = Run(Waveform.Sine, frequency, Rate / 4);
            var output = new float[input.Length];
            for (var i = 0; i < input.Length; i++)
            {
                output[i] = filter.Process(input[i]);
            }

            // Only the second half is measured, which leaves out the filter's settling at the
            // start. Dividing by the sine's own level makes 1 mean unchanged.
            return Rms(output[(output.Length / 2)..]) / 0.707;
        }

        var low = Gain(passOrStopLow);
        var high = Gain(other);
        // The band-pass case belongs here too: its lower tone sits on the 1000 Hz centre and 8000
        // Hz lies well outside the band.
        if (lowPasses)
        {
            Assert.True(low > 0.7 && high < 0.2, $"low {low}, high {high}");
        }
        else
        {
            Assert.True(low < 0.1 && high > 0.9, $"low {low}, high {high}");
        }
    }

    [Fact]
    public void One_pole_filters_split_the_spectrum()
    {
        var lowPass = OnePoleFilter.LowPass(200, Rate);
        var highPass = OnePoleFilter.HighPass(200, Rate);
        // The tone is 25 times the 200 Hz cutoff, so the low-pass leaves only about a twenty-fifth
        // of it and the high-pass nearly all.
        var input = Run(Waveform.Sine, 5000, Rate / 4);
        var lows = new float[input.Length];
        var highs = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            lows[i] = lowPass.Process(input[i]);
            highs[i] = highPass.Process(input[i]);
        }

        Assert.True(Rms(lows) < 0.1 && Rms(highs) > 0.6);
    }

    [Fact]
    public void Noise_is_reproducible_centred_and_pink_is_darker_than_white()
    {
        var a = new NoiseGenerator(42);
        var b = new NoiseGenerator(42);
        var white = new float[Rate];
        var pink = new float[Rate];
        var pinkSource = new NoiseGenerator(7);
        for (var i = 0; i < Rate; i++)
        {
            white[i] = a.NextWhite();
            // Two generators with the same seed must agree sample by sample, not just on average.
            Assert.Equal(white[i], b.NextWhite());
            pink[i] = pinkSource.NextPink();
        }

        Assert.True(Math.Abs(Mean(white)) < 0.02);
        Assert.True(white.Max() <= 1f && white.Min() >= -1f);
        static double Roughness(float[] s)
        {
            double sum = 0;
            for (var i = 1; i < s.Length; i++)
            {
                sum += Math.Abs(s[i] - s[i - 1]);
            }

            // Dividing by the level keeps a quieter signal from counting as smoother. The sums
            // need no division by length because both arrays are equally long.
            return sum / Rms(s);
        }

        Assert.True(Roughness(pink) < Roughness(white) * 0.7);
    }

    [Fact]
    public void Pitch_sweeps_glide_between_their_ends()
    {
        var sweep = new PitchSweep(400, 100, 1f);

        Assert.Equal(400f, sweep.FrequencyAt(0f), 1);
        // Halfway gives 200, the geometric mean of 400 and 100, so the glide is even in pitch; a
        // linear one would give 250. Beyond its one second the sweep holds the end frequency.
        Assert.Equal(200f, sweep.FrequencyAt(0.5f), 1);
        Assert.Equal(100f, sweep.FrequencyAt(2f), 1);
    }

    [Fact]
    public void Fm_index_adds_brightness_to_a_sine()
    {
        double Roughness(float index)
        {
            var fm = new FmOscillator();
            var samples = new float[Rate / 10];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = fm.Next(220, 2f, index, Rate);
            }

            double sum = 0;
            for (var i = 1; i < samples.Length; i++)
            {
                sum += Math.Abs(samples[i] - samples[i - 1]);
            }

            return sum;
        }

        // With index 0 there is no modulation and a plain sine remains, which serves as the
        // baseline.
        Assert.True(Roughness(4f) > Roughness(0f) * 2);
    }

    [Fact]
    public void A_sequenced_loop_rings_across_its_seam_and_renders_the_same_every_time()
    {
        SynthBuffer Render()
        {
            // At 120 beats a minute and 4 steps a beat, a step lasts 0.125 s; 16 steps make 2 s,
            // or 88200 frames.
            var sequencer = new StepSequencer(tempo: 120, stepsPerBeat: 4, steps: 16);
            var pad = new ToneInstrument { Waveform = Waveform.Saw, Envelope = new Adsr(0.01f, 0.1f, 0.8f, 0.6f), Filter = FilterType.LowPass, Cutoff = 1500 };
            sequencer.AddTrack(pad, 0.3f, -0.3f).Chord(12, 60, Chord.Major, lengthSteps: 4);
            sequencer.AddTrack(new ToneInstrument { NoiseLevel = 1, ToneLevel = 0, Envelope = Adsr.Pluck(0.05f) }, 0.2f).Pattern(0, "x.x.x.x.x.x.x.x.", 60);
            return sequencer.RenderLoop();
        }

        var loop = Render();
        var again = Render();

        // The second track is noise without tone, so equal samples also require its noise to
        // repeat from one render to the next.
        Assert.Equal(loop.Samples, again.Samples);
        Assert.Equal(88200, loop.Frames);
        // The chord starts at step 12 and is released at the loop's end: its tail must sound at the start.
        Assert.True(Math.Abs(loop.Samples[200]) + Math.Abs(loop.Samples[300]) + Math.Abs(loop.Samples[400]) > 0.001f);
        // Compares the left sample of the first frame with that of the last; index ^2 is left
        // because the samples are interleaved stereo.
        var seam = Math.Abs(loop.Samples[0] - loop.Samples[^2]);
        Assert.True(seam < 0.1f, $"seam jump {seam}");
    }

    [Fact]
    public void Chords_and_patterns_place_their_notes()
    {
        var track = new StepSequencer(100, 4, 16).AddTrack(new ToneInstrument());

        track.Chord(4, 57, Chord.Minor7, 2).Pattern(8, "X.x|o.-.", 36);

        // The minor seventh chord stacks 0, 3, 7 and 10 semitones on pitch 57.
        Assert.Equal(new[] { 57f, 60f, 64f, 67f }, track.Notes.Take(4).Select(n => n.Pitch));
        // The pattern starts at step 8. X, x and o give velocities 1, 0.8 and 0.5, a dot passes a
        // step without a note, and the bar takes no step, which is why o lands on 11 and not 12.
        // The dash adds no note.
        Assert.Equal(new[] { (8f, 1f), (10f, 0.8f), (11f, 0.5f) }, track.Notes.Skip(4).Select(n => (n.Step, n.Velocity)));
    }

    [Fact]
    public void Buffers_normalize_remove_offset_and_become_clips()
    {
        var buffer = new SynthBuffer(4, channels: 2);
        buffer.Mix(new[] { 0.5f, 0.7f, 0.5f, 0.3f }, 0, 1f, 0.5f);

        // The offset goes first, because shifting the samples after normalizing would move the
        // peak away from 0.8. The input averages 0.5, leaving 0, 0.2, 0 and -0.2 around zero.
        buffer.RemoveDcOffset();
        buffer.Normalize(0.8f);
        var clip = buffer.ToClip("test");

        Assert.Equal(0f, buffer.Mean(0), 5);
        Assert.Equal(0f, buffer.Mean(1), 5);
        Assert.Equal(0.8f, buffer.Peak(), 5);
        Assert.Equal(4, clip.FrameCount);
        Assert.Equal(2, clip.Channels);
    }

    [Fact]
    public void Wav_files_carry_the_clip()
    {
        var clip = new AudioClip("wav", new[] { 0f, 0.5f, -0.5f, 1f }, 2);
        using var stream = new MemoryStream();

        WavFile.Write(stream, clip);

        var bytes = stream.ToArray();
        // A 44-byte header is followed by four 16-bit samples, 8 bytes.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // In this header layout the channel count is at byte 22 and the sample rate at byte 24.
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        // Byte 46 is the second sample, 0.5, which is about 16384 in 16 bits; the range accepts
        // either rounding and a scale of 32767 or 32768.
        Assert.InRange(BitConverter.ToInt16(bytes, 46), 16382, 16385);
    }
}
