namespace BigBite.Engine;

/// <summary>
/// Sums every playing voice into interleaved stereo float frames at the output rate and passes the sum
/// through a soft limiter. The main thread talks to it only through a lock-free command queue (sources post
/// starts, stops, seeks and settings); <see cref="Render"/> runs on whichever thread feeds the sound card (the
/// audio callback, or the main thread for the silent device), applies the queued commands and mixes, so a long
/// frame on the main thread never leaves the card without sound. Reuses its voices and lists: mixing allocates
/// nothing once warmed up.
/// </summary>
public sealed class AudioMixer
{
    public const int OutputSampleRate = AudioClip.DefaultSampleRate;
    public const int OutputChannels = 2;

    /// <summary>
    /// Room for far more requests than the main thread makes between two mix blocks (a busy frame makes a few
    /// dozen), and small enough to stay off the large-object heap: every world has one.
    /// </summary>
    private const int CommandCapacity = 1024;

    // Main thread.
    private readonly List<AudioSource> _sources = new(32);
    private readonly Stack<AudioVoice> _pool = new(32);
    private readonly AudioCommandQueue _commands = new(CommandCapacity);
    private float _masterVolume = 1f;

    // Mixing thread.
    private readonly List<AudioVoice> _playing = new(64);
    private float _mixMasterVolume = 1f;

    public AudioMixer()
    {
        Limiter = new SoftLimiter(OutputSampleRate);
    }

    /// <summary>The mixing thread's limiter (its gain is safe to read from anywhere).</summary>
    public SoftLimiter Limiter { get; }

    /// <summary>Overall gain of the mix, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Post(new AudioCommand(AudioCommandKind.MasterVolume, null, null, null, default, _masterVolume, 1f, false, 0, 0));
        }
    }

    /// <summary>Sources that played something since they were enabled.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Requests the mixing thread has not taken in time and that were lost; 0 in a healthy run.</summary>
    public int DroppedCommands => _commands.Dropped;

    /// <summary>
    /// Overwrites <paramref name="interleavedStereo"/> with the next block of the mix. Call from one thread at a
    /// time: the thread that feeds the sound card.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        ApplyCommands();
        interleavedStereo.Clear();
        var master = _mixMasterVolume;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var voice = _playing[i];
            if (MixVoice(voice, interleavedStereo, master))
            {
                voice.Publish();
                continue;
            }

            _playing.RemoveAt(i);
            voice.InMix = false;
            voice.Publish();
        }

        Limiter.Process(interleavedStereo, OutputChannels);
    }

    /// <summary>Main thread: false when the queue was full and the request was lost.</summary>
    internal bool Post(in AudioCommand command) => _commands.TryEnqueue(command);

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal AudioVoice RentVoice() => _pool.Count > 0 ? _pool.Pop() : new AudioVoice();

    /// <summary>Main thread: takes back a voice the mixing thread is done with (or has been told to stop).</summary>
    internal void ReturnVoice(AudioVoice voice) => _pool.Push(voice);

    /// <summary>Main thread, once a frame: one-shots that ended go back to the pool.</summary>
    internal void CollectEndedVoices()
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].CollectEndedOneShots();
        }
    }

    private static bool MixVoice(AudioVoice voice, Span<float> output, float master)
    {
        var settings = voice.Channel?.Settings ?? new ChannelSettings(1f, 1f, 0f, false, false, false);
        if (settings.Paused)
        {
            return true;
        }

        var pan = Math.Clamp(settings.Pan, -1f, 1f);
        var panLeft = pan > 0 ? 1f - pan : 1f;
        var panRight = pan < 0 ? 1f + pan : 1f;
        var muteGain = settings.Mute ? 0f : master;
        if (voice.FollowsChannel)
        {
            voice.Loop = settings.Loop;
            var gain = settings.Volume * muteGain;
            return voice.MixInto(output, gain * panLeft, gain * panRight, settings.Pitch);
        }

        var oneShotGain = voice.Volume * muteGain;
        return voice.MixInto(output, oneShotGain * panLeft, oneShotGain * panRight, voice.Pitch);
    }

    private void ApplyCommands()
    {
        while (_commands.TryDequeue(out var command))
        {
            switch (command.Kind)
            {
                case AudioCommandKind.Settings:
                    command.Channel!.Settings = command.Settings;
                    break;
                case AudioCommandKind.Start:
                    StartVoice(command);
                    break;
                case AudioCommandKind.Stop:
                    StopVoice(command.Voice!, command.Generation);
                    break;
                case AudioCommandKind.Seek:
                    command.Voice!.Seek(command.Position, command.Generation);
                    break;
                case AudioCommandKind.MasterVolume:
                    _mixMasterVolume = command.Volume;
                    break;
            }
        }
    }

    private void StartVoice(in AudioCommand command)
    {
        var voice = command.Voice!;
        var loop = command.FollowsChannel && command.Channel != null && command.Channel.Settings.Loop;
        voice.Start(command.Clip!, command.Channel, command.FollowsChannel, loop, command.Volume, command.Pitch, command.Generation);
        if (!voice.InMix)
        {
            voice.InMix = true;
            _playing.Add(voice);
        }
    }

    private void StopVoice(AudioVoice voice, int generation)
    {
        if (voice.InMix)
        {
            _playing.Remove(voice);
            voice.InMix = false;
        }

        voice.Stop(generation);
    }
}
