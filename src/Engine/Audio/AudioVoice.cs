namespace BigBite.Engine;

/// <summary>
/// One playback of a clip: a read position (in clip frames, fractional when the pitch is not 1) and the
/// gain last applied, so gain changes ramp over a mix block instead of clicking.
/// </summary>
internal sealed class AudioVoice
{
    private float _lastGainLeft;
    private float _lastGainRight;
    private bool _fresh;

    public AudioClip? Clip { get; private set; }

    public double Position { get; set; }

    public bool Loop { get; set; }

    public bool Active { get; private set; }

    /// <summary>Fixed volume of a one-shot, multiplied with the source's mute state and the master volume.</summary>
    public float Volume { get; set; }

    /// <summary>Fixed pitch of a one-shot.</summary>
    public float Pitch { get; set; } = 1f;

    public void Start(AudioClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        Position = 0;
        Active = true;
        _fresh = true;
    }

    public void Stop()
    {
        Active = false;
        Clip = null;
    }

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
