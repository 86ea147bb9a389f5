using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>The synthesized drums the themes share; <see cref="Punchy"/> hits harder for the battles.</summary>
internal sealed class DrumKit
{
    public const float KickNote = 36;
    public const float SnareNote = 38;
    public const float HatNote = 42;
    public const float TomNote = 45;

    private DrumKit(float punch)
    {
        Kick = new ToneInstrument
        {
            Waveform = Waveform.Sine,
            GlideSemitones = 24 + 6 * punch,
            GlideSeconds = 0.045f,
            NoiseLevel = 0.05f + 0.05f * punch,
            Envelope = new Adsr(0.001f, 0.28f, 0f, 0.03f),
            Gain = 1.1f,
        };
        Snare = new ToneInstrument
        {
            Waveform = Waveform.Triangle,
            ToneLevel = 0.5f,
            GlideSemitones = 7,
            GlideSeconds = 0.02f,
            NoiseLevel = 0.8f + 0.3f * punch,
            Filter = FilterType.HighPass,
            Cutoff = 900,
            Envelope = new Adsr(0.001f, 0.16f + 0.04f * punch, 0f, 0.03f),
        };
        Hat = new ToneInstrument
        {
            ToneLevel = 0,
            NoiseLevel = 1,
            Filter = FilterType.HighPass,
            Cutoff = 7500,
            Resonance = 1.2f,
            Envelope = Adsr.Pluck(0.035f, 0.01f),
        };
        Tom = new ToneInstrument
        {
            Waveform = Waveform.Sine,
            GlideSemitones = 5,
            GlideSeconds = 0.08f,
            NoiseLevel = 0.1f,
            Envelope = new Adsr(0.001f, 0.3f, 0f, 0.04f),
        };
    }

    public static DrumKit Soft() => new(0f);

    public static DrumKit Punchy() => new(1f);

    public ToneInstrument Kick { get; }

    public ToneInstrument Snare { get; }

    public ToneInstrument Hat { get; }

    public ToneInstrument Tom { get; }
}
