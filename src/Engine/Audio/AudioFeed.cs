namespace BigBite.Engine;

/// <summary>
/// The end of the mix a sound card pulls from its own thread (an audio callback or a streaming thread). The
/// card asks for exactly the frames it is about to play and gets them mixed on the spot from the mixer's
/// voices, so sound never waits for the main thread: a frame that takes half a second plays on without a gap,
/// and what the main thread asks for is heard from the next block on. Never blocks and never allocates; a
/// mix that fails gives a block of silence rather than an exception on a native thread.
/// </summary>
public sealed class AudioFeed
{
    private readonly AudioMixer _mixer;
    private long _framesFed;
    private int _failures;

    public AudioFeed(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        _mixer = mixer;
    }

    /// <summary>Frames handed to the card so far.</summary>
    public long FramesFed => Interlocked.Read(ref _framesFed);

    /// <summary>Blocks that had to be silenced because mixing failed.</summary>
    public int Failures => Volatile.Read(ref _failures);

    /// <summary>Fills <paramref name="interleavedStereo"/> with the next frames; call from the card's thread only.</summary>
    public void Fill(Span<float> interleavedStereo)
    {
        try
        {
            _mixer.Render(interleavedStereo);
        }
        catch (Exception)
        {
            interleavedStereo.Clear();
            Interlocked.Increment(ref _failures);
        }

        Interlocked.Add(ref _framesFed, interleavedStereo.Length / AudioMixer.OutputChannels);
    }
}
