namespace BigBite.Engine;

/// <summary>
/// A sound held in memory: float PCM (interleaved when stereo) at a fixed sample rate.
/// A looping playback wraps from the last frame straight back to the first.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int channels, int sampleRate = DefaultSampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        }

        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>The PCM data, interleaved left/right when <see cref="Channels"/> is 2. Nominal range −1..1.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => Name;
}
