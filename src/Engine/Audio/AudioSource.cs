namespace BigBite.Engine;

/// <summary>
/// Plays sounds from a scene object: one main clip (played, paused, stopped, optionally looping) and any
/// number of overlapping one-shots. Volume and pitch of the main clip follow the properties live; a
/// one-shot keeps the volume and pitch the source had when it was started. Mute silences everything but
/// lets playback run on, so un-muting is heard at once at the right place.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly AudioVoice _main = new();
    private readonly List<AudioVoice> _oneShots = new(8);
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _paused;
    private bool _registered;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch factor; negative values count as 0 (frozen).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Max(0f, value);
    }

    /// <summary>Whether the main clip starts over when it ends (read when playing and on every wrap).</summary>
    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Stereo placement of this source: −1 left, 0 centre, 1 right.</summary>
    public float Pan { get; set; }

    /// <summary>True while the main clip plays (not paused, not ended). One-shots do not count.</summary>
    public bool IsPlaying => _main.Active && !_paused;

    public bool IsPaused => _paused && _main.Active;

    /// <summary>One-shots still sounding on this source.</summary>
    public int ActiveOneShotCount => _oneShots.Count;

    /// <summary>Playback position of the main clip in seconds; setting it seeks within the clip.</summary>
    public float Time
    {
        get => _main.Active && _main.Clip != null ? (float)(_main.Position / _main.Clip.SampleRate) : 0f;
        set
        {
            var clip = _main.Active ? _main.Clip : null;
            if (clip != null)
            {
                _main.Position = Math.Clamp(value * (double)clip.SampleRate, 0, Math.Max(0, clip.FrameCount - 1));
            }
        }
    }

    /// <summary>Starts the main clip from the beginning (restarting it when it already plays).</summary>
    public void Play()
    {
        _paused = false;
        if (Clip == null || Clip.FrameCount == 0)
        {
            _main.Stop();
            return;
        }

        if (!EnsureRegistered())
        {
            return;
        }

        _main.Start(Clip, Loop);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _paused = false;
        _main.Stop();
        ReleaseOneShots();
    }

    /// <summary>Holds the main clip and the one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    /// <summary>Plays <paramref name="clip"/> once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || clip.FrameCount == 0 || !EnsureRegistered())
        {
            return;
        }

        var voice = World.Audio.Mixer.RentVoice();
        voice.Start(clip, false);
        voice.Volume = _volume * Math.Max(0f, volumeScale);
        voice.Pitch = _pitch;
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

    /// <summary>Adds this source's sound to the mix block; ended one-shots go back to the pool.</summary>
    internal void MixInto(Span<float> output, float masterVolume)
    {
        var muteGain = Mute ? 0f : masterVolume;
        var pan = Math.Clamp(Pan, -1f, 1f);
        var panLeft = pan > 0 ? 1f - pan : 1f;
        var panRight = pan < 0 ? 1f + pan : 1f;
        if (_paused)
        {
            return;
        }

        if (_main.Active)
        {
            _main.Loop = Loop;
            var gain = _volume * muteGain;
            _main.MixInto(output, gain * panLeft, gain * panRight, _pitch);
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            var gain = voice.Volume * muteGain;
            if (!voice.MixInto(output, gain * panLeft, gain * panRight, voice.Pitch))
            {
                _oneShots.RemoveAt(i);
                World.Audio.Mixer.ReturnVoice(voice);
            }
        }
    }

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

        for (var i = 0; i < _oneShots.Count; i++)
        {
            _oneShots[i].Stop();
            World.Audio.Mixer.ReturnVoice(_oneShots[i]);
        }

        _oneShots.Clear();
    }
}
