namespace BigBite.Engine;

/// <summary>
/// Plays sounds from a scene object: one main clip (played, paused, stopped, optionally looping) and any
/// number of overlapping one-shots. Volume and pitch of the main clip follow the properties live; a
/// one-shot keeps the volume and pitch the source had when it was started. Mute silences everything but
/// lets playback run on, so un-muting is heard at once at the right place.
/// Every change is posted to the mixer's command queue; what this object reports (playing, time, one-shots
/// still sounding) is what it asked for, refined by what the mixing thread last published.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly AudioVoice _main = new();
    private readonly MixChannel _channel = new();
    private readonly List<AudioVoice> _oneShots = new(8);
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;
    private bool _loop;
    private bool _mute;
    private bool _paused;
    private bool _registered;
    private bool _mainRequested;
    private AudioClip? _mainClip;
    private double _requestedPosition;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => ChangeSettings(ref _volume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Playback speed and pitch factor; negative values count as 0 (frozen).</summary>
    public float Pitch
    {
        get => _pitch;
        set => ChangeSettings(ref _pitch, Math.Max(0f, value));
    }

    /// <summary>Whether the main clip starts over when it ends (read when playing and on every wrap).</summary>
    public bool Loop
    {
        get => _loop;
        set => ChangeSettings(ref _loop, value);
    }

    public bool Mute
    {
        get => _mute;
        set => ChangeSettings(ref _mute, value);
    }

    /// <summary>Stereo placement of this source: −1 left, 0 centre, 1 right.</summary>
    public float Pan
    {
        get => _pan;
        set => ChangeSettings(ref _pan, value);
    }

    /// <summary>True while the main clip plays (not paused, not ended). One-shots do not count.</summary>
    public bool IsPlaying => MainSounding && !_paused;

    public bool IsPaused => _paused && MainSounding;

    /// <summary>One-shots still sounding on this source.</summary>
    public int ActiveOneShotCount
    {
        get
        {
            CollectEndedOneShots();
            return _oneShots.Count;
        }
    }

    /// <summary>Playback position of the main clip in seconds; setting it seeks within the clip.</summary>
    public float Time
    {
        get
        {
            var clip = _mainClip;
            if (!MainSounding || clip == null)
            {
                return 0f;
            }

            var status = _main.Status;
            var position = status.Matches(_main.RequestedGeneration) ? status.Position : _requestedPosition;
            return (float)(position / clip.SampleRate);
        }
        set
        {
            var clip = _mainClip;
            if (!MainSounding || clip == null)
            {
                return;
            }

            _requestedPosition = Math.Clamp(value * (double)clip.SampleRate, 0, Math.Max(0, clip.FrameCount - 1));
            var generation = ++_main.RequestedGeneration;
            Post(new AudioCommand(AudioCommandKind.Seek, _main, _channel, null, default, 0f, 0f, true, generation, _requestedPosition));
        }
    }

    private bool MainSounding => _mainRequested && _main.IsSounding;

    /// <summary>Starts the main clip from the beginning (restarting it when it already plays).</summary>
    public void Play()
    {
        _paused = false;
        if (Clip == null || Clip.FrameCount == 0)
        {
            StopMain();
            return;
        }

        if (!EnsureRegistered())
        {
            return;
        }

        PostSettings();
        _mainClip = Clip;
        _requestedPosition = 0;
        var generation = ++_main.RequestedGeneration;
        _mainRequested = Post(new AudioCommand(AudioCommandKind.Start, _main, _channel, Clip, default, 0f, 0f, true, generation, 0));
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var wasPaused = _paused;
        _paused = false;
        StopMain();
        ReleaseOneShots();
        if (wasPaused)
        {
            PostSettings();
        }
    }

    /// <summary>Holds the main clip and the one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause() => ChangeSettings(ref _paused, true);

    public void UnPause() => ChangeSettings(ref _paused, false);

    /// <summary>Plays <paramref name="clip"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || clip.FrameCount == 0 || !EnsureRegistered())
        {
            return;
        }

        CollectEndedOneShots();
        var voice = World.Audio.Mixer.RentVoice();
        var generation = ++voice.RequestedGeneration;
        var volume = _volume * Math.Max(0f, volumeScale);
        if (!Post(new AudioCommand(AudioCommandKind.Start, voice, _channel, clip, default, volume, _pitch, false, generation, 0)))
        {
            World.Audio.Mixer.ReturnVoice(voice);
            return;
        }

        _oneShots.Add(voice);
    }

    protected internal override void OnDisable()
    {
        Stop();
        Unregister();
    }

    protected internal override void OnDestroy()
    {
        Stop();
        Unregister();
    }

    /// <summary>Main thread: one-shots the mixing thread has seen to their end go back to the pool.</summary>
    internal void CollectEndedOneShots()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (!voice.IsSounding)
            {
                _oneShots.RemoveAt(i);
                World.Audio.Mixer.ReturnVoice(voice);
            }
        }
    }

    private void StopMain()
    {
        if (!_mainRequested)
        {
            return;
        }

        _mainRequested = false;
        var generation = ++_main.RequestedGeneration;
        Post(new AudioCommand(AudioCommandKind.Stop, _main, _channel, null, default, 0f, 0f, true, generation, 0));
    }

    private void ChangeSettings<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        if (_registered)
        {
            PostSettings();
        }
    }

    private void PostSettings()
    {
        var settings = new ChannelSettings(_volume, _pitch, _pan, _mute, _paused, _loop);
        Post(new AudioCommand(AudioCommandKind.Settings, null, _channel, null, settings, 0f, 0f, false, 0, 0));
    }

    private bool Post(in AudioCommand command) => World.Audio.Mixer.Post(command);

    private bool EnsureRegistered()
    {
        if (_registered)
        {
            return true;
        }

        if (!IsLive)
        {
            World.Log.Warning($"Cannot play a sound on the inactive audio source '{Name}'.");
            return false;
        }

        World.Audio.Mixer.Add(this);
        _registered = true;
        PostSettings();
        return true;
    }

    private void Unregister()
    {
        if (!_registered)
        {
            return;
        }

        World.Audio.Mixer.Remove(this);
        _registered = false;
    }

    private void ReleaseOneShots()
    {
        if (_oneShots.Count == 0)
        {
            return;
        }

        var mixer = World.Audio.Mixer;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var voice = _oneShots[i];
            var generation = ++voice.RequestedGeneration;
            Post(new AudioCommand(AudioCommandKind.Stop, voice, _channel, null, default, 0f, 0f, false, generation, 0));
            mixer.ReturnVoice(voice);
        }

        _oneShots.Clear();
    }
}
