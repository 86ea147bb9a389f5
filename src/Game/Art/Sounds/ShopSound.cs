using BigBite.Engine;
using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>A round bubble "pop": a sine that leaps up an octave and a half in a few milliseconds, with a tiny click.</summary>
internal static class ShopSound
{
    private static readonly ToneInstrument Pop = new()
    {
        Waveform = Waveform.Sine,
        SecondWaveform = Waveform.Triangle,
        SecondLevel = 0.2f,
        SecondRatio = 2f,
        GlideSemitones = -18,
        GlideSeconds = 0.035f,
        Envelope = new Adsr(0.003f, 0.09f, 0f, 0.02f),
    };

    private static readonly ToneInstrument Click = new()
    {
        ToneLevel = 0,
        NoiseLevel = 1,
        Filter = FilterType.HighPass,
        Cutoff = 3000,
        Envelope = Adsr.Pluck(0.006f, 0.002f),
    };

    public static AudioClip Render()
    {
        var buffer = SynthBuffer.ForSeconds(0.16f);
        buffer.Play(Pop, 0f, new NoteEvent(MusicalPitch.ToFrequency(81), 0.05f, 1f, 9));
        buffer.Play(Click, 0f, new NoteEvent(0, 0.004f, 0.25f, 10));
        return SoundMastering.FinishEffect(buffer, SoundNames.Shop);
    }
}
