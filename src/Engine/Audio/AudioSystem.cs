namespace BigBite.Engine;

/// <summary>
/// The audio layer of a world: the mixer of every playing source and the output device that pulls the mix.
/// A world starts with a <see cref="SilentAudioDevice"/>; a window host plugs in a real one.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private bool _reportedDrops;

    internal AudioSystem(World world)
    {
        _world = world;
    }

    public AudioMixer Mixer { get; } = new();

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>Replaces the output device; the previous one is disposed.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, Device))
        {
            return;
        }

        var previous = Device;
        Device = device;
        previous.Dispose();
    }

    /// <summary>Closes the output device when the world goes away; later frames keep time silently.</summary>
    internal void Shutdown() => UseDevice(new SilentAudioDevice());

    internal void Update()
    {
        // Sound follows real time: pausing gameplay with the time scale does not stretch the music.
        Device.Update(Mixer, _world.Clock.UnscaledDeltaTime);
        Mixer.CollectEndedVoices();
        if (!_reportedDrops && Mixer.DroppedCommands > 0)
        {
            _reportedDrops = true;
            _world.Log.Warning("The sound output stopped taking requests; some sounds were lost.");
        }
    }
}
