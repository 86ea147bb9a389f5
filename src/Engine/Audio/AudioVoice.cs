namespace BigBite.Engine;

/// <summary>
/// One playback of a clip. Two threads share it: the main thread asks for starts, stops and seeks through the
/// mixer's command queue and counts them in <see cref="RequestedGeneration"/>; the mixing thread owns the read
/// position and the gains, and after every block publishes where the voice stands (<see cref="Status"/>) in one
/// atomic word, so the main thread can tell whether the voice still sounds without ever locking.
/// </summary>
internal sealed class AudioVoice
{
    // Mixing thread only.
    private float _lastGainLeft;
    private float _lastGainRight;
    private bool _fresh;
    private long _status;

    /// <summary>Main thread only: the generation of the last start, stop or seek it asked for.</summary>
    public int RequestedGeneration { get; set; }

    public AudioClip? Clip { get; private set; }

    public MixChannel? Channel { get; private set; }

    /// <summary>True for a source's main clip: volume, pitch and loop come from the channel, live.</summary>
    public bool FollowsChannel { get; private set; }

    public double Position { get; set; }

    public bool Loop { get; set; }

    public bool Active { get; private set; }

    /// <summary>Whether the voice is in the mixer's playing list (mixing thread).</summary>
    public bool InMix { get; set; }

    /// <summary>Fixed volume of a one-shot, multiplied with the channel's mute state and the master volume.</summary>
    public float Volume { get; set; }

    /// <summary>Fixed pitch of a one-shot.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Generation of the last command the mixing thread applied.</summary>
    public int Generation { get; private set; }

    /// <summary>What the mixing thread last published; safe to read from any thread.</summary>
    public VoiceStatus Status => VoiceStatus.Unpack(Volatile.Read(ref _status));

    /// <summary>Main thread: true while the voice has not been seen ending since its last start.</summary>
    public bool IsSounding
    {
        get
        {
            var status = Status;
            return !status.Matches(RequestedGeneration) || status.Active;
        }
    }

    public void Start(AudioClip clip, MixChannel? channel, bool followsChannel, bool loop, float volume, float pitch, int generation)
    {
        Clip = clip;
        Channel = channel;
        FollowsChannel = followsChannel;
        Loop = loop;
        Volume = volume;
        Pitch = pitch;
        Position = 0;
        Active = true;
        _fresh = true;
        Generation = generation;
        Publish();
    }

    public void Stop()
    {
        Active = false;
        Clip = null;
    }

    /// <summary>Stops the voice for the command of <paramref name="generation"/> and publishes that it ended.</summary>
    public void Stop(int generation)
    {
        Stop();
        Generation = generation;
        Publish();
    }

    public void Seek(double position, int generation)
    {
        Generation = generation;
        var clip = Clip;
        if (Active && clip != null)
        {
            Position = Math.Clamp(position, 0, Math.Max(0, clip.FrameCount - 1));
        }

        Publish();
    }

    /// <summary>Makes the current state visible to the main thread; the last thing the mixing thread does with a voice.</summary>
    public void Publish() => Volatile.Write(ref _status, VoiceStatus.Pack(Generation, Active, Position));

    /// <summary>
    /// Adds this voice to interleaved stereo output at <paramref name="pitch"/>, ramping from the previous
    /// gain to the given one. Returns false when a non-looping voice reached its end (it is then inactive).
    /// </summary>
    public bool MixInto(Span<float> output, float gainLeft, float gainRight, float pitch)
    {
        var clip = Clip;
        if (!Active || clip == null)
        {
            return false;
        }

        if (_fresh)
        {
            _lastGainLeft = gainLeft;
            _lastGainRight = gainRight;
            _fresh = false;
        }

        var frames = output.Length / AudioMixer.OutputChannels;
        var step = Math.Max(0f, pitch) * (double)clip.SampleRate / AudioMixer.OutputSampleRate;
        if (frames == 0 || step <= 0)
        {
            return true;
        }

        var silent = gainLeft == 0 && gainRight == 0 && _lastGainLeft == 0 && _lastGainRight == 0;
        if (silent)
        {
            return Advance(step * frames);
        }

        var startLeft = _lastGainLeft;
        var startRight = _lastGainRight;
        var rampLeft = (gainLeft - startLeft) / frames;
        var rampRight = (gainRight - startRight) / frames;
        _lastGainLeft = gainLeft;
        _lastGainRight = gainRight;

        var samples = clip.Samples;
        var count = clip.FrameCount;
        var stereo = clip.Channels == 2;
        var position = Position;
        for (var f = 0; f < frames; f++)
        {
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1;
            if (next >= count)
            {
                next = Loop ? 0 : index;
            }

            float left;
            float right;
            if (stereo)
            {
                var a = index * 2;
                var b = next * 2;
                left = samples[a] + (samples[b] - samples[a]) * fraction;
                right = samples[a + 1] + (samples[b + 1] - samples[a + 1]) * fraction;
            }
            else
            {
                left = samples[index] + (samples[next] - samples[index]) * fraction;
                right = left;
            }

            output[f * 2] += left * (startLeft + rampLeft * f);
            output[f * 2 + 1] += right * (startRight + rampRight * f);

            position += step;
            if (position >= count)
            {
                if (!Loop)
                {
                    Position = count;
                    Stop();
                    return false;
                }

                position %= count;
            }
        }

        Position = position;
        return true;
    }

    private bool Advance(double clipFrames)
    {
        var count = Clip!.FrameCount;
        var position = Position + clipFrames;
        if (position >= count)
        {
            if (!Loop)
            {
                Position = count;
                Stop();
                return false;
            }

            position %= count;
        }

        Position = position;
        return true;
    }
}

/// <summary>
/// Where a voice stands, packed into one 64-bit word so it is written and read atomically: the generation of
/// the last command applied (15 bits, compared as such), whether it sounds, and the read position in clip
/// frames as a 31.16 fixed-point number.
/// </summary>
internal readonly record struct VoiceStatus(int Generation, bool Active, double Position)
{
    private const int GenerationBits = 15;
    private const int GenerationMask = (1 << GenerationBits) - 1;
    private const long PositionMask = (1L << 47) - 1;
    private const double PositionScale = 65536.0;

    public bool Matches(int requestedGeneration) => Generation == (requestedGeneration & GenerationMask);

    public static long Pack(int generation, bool active, double position)
    {
        var fixedPoint = (long)(Math.Max(0, position) * PositionScale) & PositionMask;
        return ((long)(generation & GenerationMask) << 48) | (active ? 1L << 47 : 0L) | fixedPoint;
    }

    public static VoiceStatus Unpack(long packed) =>
        new((int)((packed >> 48) & GenerationMask), (packed & (1L << 47)) != 0, (packed & PositionMask) / PositionScale);
}
