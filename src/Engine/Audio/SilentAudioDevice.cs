namespace BigBite.Engine;

/// <summary>
/// Plays nothing but keeps time: every frame it mixes exactly as many frames as the clock advanced,
/// so sources move on, one-shots end and <see cref="AudioSource.IsPlaying"/> turns false when it should.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private const int ChunkFrames = 1024;
    private readonly float[] _scratch = new float[ChunkFrames * AudioMixer.OutputChannels];
    private double _pendingFrames;

    public bool IsAudible => false;

    /// <summary>Total frames mixed since the device was created.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Highest absolute sample of everything mixed so far (after the limiter).</summary>
    public float PeakLevel { get; private set; }

    public void Update(AudioMixer mixer, float deltaSeconds)
    {
        if (deltaSeconds <= 0)
        {
            return;
        }

        _pendingFrames += deltaSeconds * (double)AudioMixer.OutputSampleRate;
        var frames = (long)_pendingFrames;
        _pendingFrames -= frames;
        while (frames > 0)
        {
            var chunk = (int)Math.Min(frames, ChunkFrames);
            var span = _scratch.AsSpan(0, chunk * AudioMixer.OutputChannels);
            mixer.Render(span);
            TrackPeak(span);
            FramesRendered += chunk;
            frames -= chunk;
        }
    }

    public void Dispose()
    {
    }

    private void TrackPeak(ReadOnlySpan<float> samples)
    {
        var peak = PeakLevel;
        for (var i = 0; i < samples.Length; i++)
        {
            var value = Math.Abs(samples[i]);
            if (value > peak)
            {
                peak = value;
            }
        }

        PeakLevel = peak;
    }
}
