namespace BigBite.Engine.Synthesis;

/// <summary>
/// Attack-decay-sustain-release amplitude envelope, evaluated at a time since the note started for a
/// note held <c>gate</c> seconds. Attack is linear, decay and release are curved like a real decay.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: instant attack, decay to silence, short release.</summary>
    public static Adsr Pluck(float decay, float release = 0.05f) => new(0.002f, decay, 0f, release);

    /// <summary>Seconds until the envelope is silent for a note held <paramref name="gate"/> seconds.</summary>
    public float TotalLength(float gate) => Math.Max(gate, 0f) + Release;

    public float Level(float time, float gate)
    {
        if (time < 0)
        {
            return 0f;
        }

        if (time < gate)
        {
            return Held(time);
        }

        if (Release <= 0)
        {
            return 0f;
        }

        var fromGate = time - gate;
        if (fromGate >= Release)
        {
            return 0f;
        }

        var remaining = 1f - fromGate / Release;
        return Held(gate) * remaining * remaining;
    }

    private float Held(float time)
    {
        if (time < Attack)
        {
            return Attack <= 0 ? 1f : time / Attack;
        }

        var intoDecay = time - Attack;
        if (Decay <= 0 || intoDecay >= Decay)
        {
            return Sustain;
        }

        var remaining = 1f - intoDecay / Decay;
        return Sustain + (1f - Sustain) * remaining * remaining;
    }
}
