namespace BigBite.Engine;

/// <summary>
/// Sums every playing source into interleaved stereo float frames at the output rate and passes the sum
/// through a soft limiter. Reuses its voices and lists, so mixing allocates nothing once warmed up.
/// </summary>
public sealed class AudioMixer
{
    public const int OutputSampleRate = AudioClip.DefaultSampleRate;
    public const int OutputChannels = 2;

    private readonly List<AudioSource> _sources = new(32);
    private readonly Stack<AudioVoice> _pool = new(32);
    private float _masterVolume = 1f;

    public AudioMixer()
    {
        Limiter = new SoftLimiter(OutputSampleRate);
    }

    public SoftLimiter Limiter { get; }

    /// <summary>Overall gain of the mix, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sources that played something since they were enabled.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Overwrites <paramref name="interleavedStereo"/> with the next block of the mix.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].MixInto(interleavedStereo, _masterVolume);
        }

        Limiter.Process(interleavedStereo, OutputChannels);
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal AudioVoice RentVoice() => _pool.Count > 0 ? _pool.Pop() : new AudioVoice();

    internal void ReturnVoice(AudioVoice voice)
    {
        voice.Stop();
        _pool.Push(voice);
    }
}
