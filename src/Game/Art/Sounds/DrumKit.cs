using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>
/// The synthesized drums the themes share; <see cref="Punchy"/> hits harder for the battles. Every drum has
/// something a small speaker can play: the kick a beater click over its thump, the snare a tonal body under a
/// band of noise, the hat noise in a band that stops short of the sizzle.
/// </summary>
internal sealed class DrumKit
{
    public const float KickNote = 36;

    /// <summary>G3: the pitch of the snare's body.</summary>
    public const float SnareNote = 55;

    public const float HatNote = 42;
    public const float TomNote = 45;

    private DrumKit(float punch)
    {
        Kick = new LayeredInstrument(
            new ToneInstrument
            {
                Waveform = Waveform.Sine,
                GlideSemitones = 24 + 6 * punch,
                GlideSeconds = 0.045f,
                Envelope = new Adsr(0.001f, 0.26f, 0f, 0.03f),
                Gain = 1f,
            },
            new ToneInstrument
            {
                ToneLevel = 0,
                NoiseLevel = 1,
                Filter = FilterType.BandPass,
                Cutoff = 2800,
                Resonance = 0.9f,
                Envelope = Adsr.Pluck(0.02f, 0.004f),
                Gain = 1.5f + 0.5f * punch,
            });
        Snare = new LayeredInstrument(
            new ToneInstrument
            {
                Waveform = Waveform.Triangle,
                GlideSemitones = 4,
                GlideSeconds = 0.02f,
                Envelope = new Adsr(0.001f, 0.09f + 0.02f * punch, 0f, 0.02f),
                Gain = 0.8f,
            },
            new ToneInstrument
            {
                ToneLevel = 0,
                NoiseLevel = 1,
                Filter = FilterType.BandPass,
                Cutoff = 3000,
                Resonance = 0.7f,
                Envelope = new Adsr(0.001f, 0.15f + 0.04f * punch, 0f, 0.03f),
                Gain = 1.2f + 0.3f * punch,
            });
        Hat = new ToneInstrument
        {
            ToneLevel = 0,
            NoiseLevel = 1,
            Filter = FilterType.BandPass,
            Cutoff = 7000,
            Resonance = 1.0f,
            Envelope = Adsr.Pluck(0.035f, 0.01f),
            Gain = 3f,
        };
        Tom = new ToneInstrument
        {
            Waveform = Waveform.Sine,
            SecondWaveform = Waveform.Triangle,
            SecondLevel = 0.3f,
            SecondRatio = 2f,
            GlideSemitones = 5,
            GlideSeconds = 0.08f,
            NoiseLevel = 0.1f,
            Envelope = new Adsr(0.001f, 0.3f, 0f, 0.04f),
        };
    }

    public static DrumKit Soft() => new(0f);

    public static DrumKit Punchy() => new(1f);

    public Instrument Kick { get; }

    public Instrument Snare { get; }

    public Instrument Hat { get; }

    public Instrument Tom { get; }
}
