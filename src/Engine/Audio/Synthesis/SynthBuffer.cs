namespace BigBite.Engine.Synthesis;

/// <summary>
/// A render target for synthesized sound: float frames, mono or stereo. A wrapping buffer is a loop:
/// whatever is written past its end lands at its start, so note tails ring across the seam and the loop
/// plays without a click. Finished buffers become <see cref="AudioClip"/>s.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(int frames, int channels = 1, int sampleRate = AudioClip.DefaultSampleRate, bool wraps = false)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A buffer is mono or stereo.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        Wraps = wraps && frames > 0;
        Samples = new float[frames * channels];
    }

    public static SynthBuffer ForSeconds(float seconds, int channels = 1, int sampleRate = AudioClip.DefaultSampleRate, bool wraps = false) =>
        new((int)MathF.Round(seconds * sampleRate), channels, sampleRate, wraps);

    public float[] Samples { get; }

    public int Frames { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public bool Wraps { get; }

    public float Seconds => (float)Frames / SampleRate;

    public int FrameAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>
    /// Adds mono <paramref name="source"/> from <paramref name="startFrame"/> on; in a stereo buffer the two
    /// gains place it, in a mono buffer their mean is used.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Mix(ReadOnlySpan<float> source, int startFrame, float gainLeft, float gainRight)
    {
        if (Frames == 0)
        {
            return;
        }

        var samples = Samples;
        var monoGain = (gainLeft + gainRight) * 0.5f;
        var frame = Wraps ? Modulo(startFrame, Frames) : startFrame;
        for (var i = 0; i < source.Length; i++, frame++)
        {
            if (frame >= Frames)
            {
                if (!Wraps)
                {
                    return;
                }

                frame -= Frames;
            }

            if (frame < 0)
            {
                continue;
            }

            if (Channels == 2)
            {
                samples[frame * 2] += source[i] * gainLeft;
                samples[frame * 2 + 1] += source[i] * gainRight;
            }
            else
            {
                samples[frame] += source[i] * monoGain;
            }
        }
    }

    /// <summary>Adds mono <paramref name="source"/> centred.</summary>
    public void Mix(ReadOnlySpan<float> source, int startFrame, float gain = 1f) => Mix(source, startFrame, gain, gain);

    /// <summary>Adds another buffer of the same rate (mono into stereo is centred, stereo into mono is averaged).</summary>
    public void Mix(SynthBuffer other, int startFrame, float gain = 1f)
    {
        if (other.Channels == 1)
        {
            Mix(other.Samples, startFrame, gain, gain);
            return;
        }

        var frame = startFrame;
        for (var i = 0; i < other.Frames; i++, frame++)
        {
            var target = Wraps ? Modulo(frame, Frames) : frame;
            if (target < 0 || target >= Frames)
            {
                continue;
            }

            var left = other.Samples[i * 2] * gain;
            var right = other.Samples[i * 2 + 1] * gain;
            if (Channels == 2)
            {
                Samples[target * 2] += left;
                Samples[target * 2 + 1] += right;
            }
            else
            {
                Samples[target] += (left + right) * 0.5f;
            }
        }
    }

    /// <summary>Renders one note of <paramref name="instrument"/> and adds it at <paramref name="startSeconds"/>.</summary>
    public void Play(Instrument instrument, float startSeconds, in NoteEvent note, float gainLeft = 1f, float gainRight = 1f)
    {
        var length = instrument.FramesFor(note.Gate, SampleRate);
        var scratch = System.Buffers.ArrayPool<float>.Shared.Rent(length);
        try
        {
            var span = scratch.AsSpan(0, length);
            span.Clear();
            instrument.RenderNote(span, note, SampleRate);
            Mix(span, FrameAt(startSeconds), gainLeft, gainRight);
        }
        finally
        {
            System.Buffers.ArrayPool<float>.Shared.Return(scratch);
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in Samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    public float Rms()
    {
        if (Samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var sample in Samples)
        {
            sum += sample * (double)sample;
        }

        return (float)Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>
    /// How loud the buffer sounds on a small speaker: the RMS of its loudest window of <paramref name="windowSeconds"/>
    /// after a high-pass at <paramref name="highPassHz"/> (what such a speaker cannot play does not count). A buffer
    /// shorter than the window counts the silence after its end.
    /// </summary>
    public float LoudestWindowRms(float windowSeconds = 0.1f, float highPassHz = 150f)
    {
        var window = Math.Max(1, FrameAt(windowSeconds));
        if (Frames == 0)
        {
            return 0f;
        }

        var filters = new BiquadFilter[Channels];
        for (var c = 0; c < Channels; c++)
        {
            filters[c] = new BiquadFilter(FilterType.HighPass, highPassHz, 0.7071f, SampleRate);
        }

        // Running sums of the squared, filtered frames (averaged over the channels).
        var sums = new double[Frames + 1];
        for (var f = 0; f < Frames; f++)
        {
            double square = 0;
            for (var c = 0; c < Channels; c++)
            {
                var value = filters[c].Process(Samples[f * Channels + c]);
                square += value * (double)value;
            }

            sums[f + 1] = sums[f] + square / Channels;
        }

        var span = Math.Min(window, Frames);
        double loudest = 0;
        for (var start = 0; start + span <= Frames; start++)
        {
            loudest = Math.Max(loudest, sums[start + span] - sums[start]);
        }

        return (float)Math.Sqrt(loudest / window);
    }

    /// <summary>Mean of one channel: the DC offset.</summary>
    public float Mean(int channel = 0)
    {
        if (Frames == 0)
        {
            return 0f;
        }

        double sum = 0;
        for (var i = channel; i < Samples.Length; i += Channels)
        {
            sum += Samples[i];
        }

        return (float)(sum / Frames);
    }

    /// <summary>Subtracts each channel's mean; a constant shift, so a loop's seam stays continuous.</summary>
    public void RemoveDcOffset()
    {
        for (var channel = 0; channel < Channels; channel++)
        {
            var mean = Mean(channel);
            for (var i = channel; i < Samples.Length; i += Channels)
            {
                Samples[i] -= mean;
            }
        }
    }

    public void Scale(float gain)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="targetPeak"/>; silence stays silence.</summary>
    public void Normalize(float targetPeak)
    {
        var peak = Peak();
        if (peak > 1e-6f)
        {
            Scale(targetPeak / peak);
        }
    }

    public void FadeIn(float seconds) => Fade(0, FrameAt(seconds), rising: true);

    public void FadeOut(float seconds)
    {
        var length = Math.Min(Frames, FrameAt(seconds));
        Fade(Frames - length, length, rising: false);
    }

    /// <summary>Hands the samples over to a clip; the buffer must not be changed afterwards.</summary>
    public AudioClip ToClip(string name) => new(name, Samples, Channels, SampleRate);

    private void Fade(int start, int length, bool rising)
    {
        length = Math.Min(length, Frames - start);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / length;
            var gain = rising ? t : 1f - t;
            gain *= gain;
            for (var c = 0; c < Channels; c++)
            {
                Samples[(start + i) * Channels + c] *= gain;
            }
        }

        if (!rising && length > 0)
        {
            for (var c = 0; c < Channels; c++)
            {
                Samples[(Frames - 1) * Channels + c] = 0f;
            }
        }
    }

    private static int Modulo(int value, int modulus)
    {
        var result = value % modulus;
        return result < 0 ? result + modulus : result;
    }
}
