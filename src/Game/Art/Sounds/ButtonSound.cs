/*
 * Mixes two fixed notes into a 0.07 s buffer and masters it as an effect, quieter than the other
 * effects.
 */
using BigBite.Engine;
using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>A short, soft "tick": a high triangle blip over a band-passed noise click.</summary>
internal static class ButtonSound
{
    private static readonly ToneInstrument Blip = new()
    {
        Waveform = Waveform.Triangle,
        GlideSemitones = 3,
        GlideSeconds = 0.01f,
        Envelope = Adsr.Pluck(0.035f, 0.01f),
    };

    private static readonly ToneInstrument Tick = new()
    {
        ToneLevel = 0,
        NoiseLevel = 1,
        Filter = FilterType.BandPass,
        Cutoff = 4000,
        Resonance = 2f,
        Envelope = Adsr.Pluck(0.008f, 0.002f),
    };

    public static AudioClip Render()
    {
        var buffer = SynthBuffer.ForSeconds(0.07f);
        // Mastering rescales the whole buffer, so the velocities 0.6 and 1 set only the balance
        // between blip and click.
        buffer.Play(Blip, 0f, new NoteEvent(1650, 0.02f, 0.6f, 12));
        // The frequency can be 0 because Tick has no tone level, only noise.
        buffer.Play(Tick, 0f, new NoteEvent(0, 0.005f, 1f, 13));
        return SoundMastering.FinishEffect(buffer, SoundNames.Button, SoundMastering.ButtonLoudness);
    }
}
