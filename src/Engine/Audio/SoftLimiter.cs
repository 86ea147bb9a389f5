namespace BigBite.Engine;

/// <summary>
/// Keeps the summed mix inside the speaker's range without hard clipping: a gain follower with instant
/// attack and a smooth release pulls loud passages down to the ceiling, and a soft knee rounds off what
/// is left, so no output sample ever reaches ±1.
/// </summary>
public sealed class SoftLimiter
{
    private readonly float _releasePerFrame;
    private float _gain = 1f;

    public SoftLimiter(int sampleRate, float ceiling = 0.9f, float releaseSeconds = 0.25f, float kneeStart = 0.8f)
    {
        Ceiling = ceiling;
        KneeStart = kneeStart;
        _releasePerFrame = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Peak level the follower holds the mix to.</summary>
    public float Ceiling { get; }

    /// <summary>Level above which the soft knee starts to bend the signal.</summary>
    public float KneeStart { get; }

    /// <summary>The gain currently applied (1 when the mix is quiet enough).</summary>
    public float CurrentGain => _gain;

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        var gain = _gain;
        for (var i = 0; i + channels <= interleaved.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                var value = Math.Abs(interleaved[i + c]);
                if (value > peak)
                {
                    peak = value;
                }
            }

            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
            }

            for (var c = 0; c < channels; c++)
            {
                interleaved[i + c] = Knee(interleaved[i + c] * gain);
            }

            gain += (1f - gain) * _releasePerFrame;
        }

        _gain = gain;
    }

    private float Knee(float value)
    {
        var magnitude = Math.Abs(value);
        if (magnitude <= KneeStart)
        {
            return value;
        }

        var room = 1f - KneeStart;
        var shaped = KneeStart + room * MathF.Tanh((magnitude - KneeStart) / room);
        return value < 0 ? -shaped : shaped;
    }
}
