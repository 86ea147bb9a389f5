using BigBite.Engine;
using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>
/// A cash register: the clack of the key and drawer, a warm two-bell "ching" and a rattle of coins. The bells
/// use a harmonic FM ratio with a gentle index and the coins are tuned pings in a noise band, so the sale
/// sparkles without sizzling: its partials stay well under 10 kHz.
/// </summary>
internal static class SellSound
{
    private static readonly ToneInstrument Clack = new()
    {
        ToneLevel = 0.3f,
        Waveform = Waveform.Square,
        NoiseLevel = 1,
        Filter = FilterType.BandPass,
        Cutoff = 2200,
        Resonance = 1.2f,
        Envelope = Adsr.Pluck(0.025f, 0.01f),
    };

    private static readonly ToneInstrument Bell = new()
    {
        FmIndex = 1.1f,
        FmRatio = 2f,
        FmDecay = 0.2f,
        SecondWaveform = Waveform.Sine,
        SecondLevel = 0.3f,
        SecondRatio = 2.01f,
        Envelope = new Adsr(0.002f, 0.6f, 0f, 0.2f),
    };

    private static readonly ToneInstrument Coin = new()
    {
        Waveform = Waveform.Sine,
        ToneLevel = 0.8f,
        NoiseLevel = 0.35f,
        NoiseColor = NoiseColor.Pink,
        Filter = FilterType.BandPass,
        Cutoff = 3400,
        Resonance = 1.4f,
        Envelope = Adsr.Pluck(0.04f, 0.01f),
    };

    public static AudioClip Render()
    {
        var buffer = SynthBuffer.ForSeconds(0.95f, channels: 2);
        buffer.Play(Clack, 0f, new NoteEvent(300, 0.02f, 0.9f, 3));
        buffer.Play(Clack, 0.045f, new NoteEvent(300, 0.02f, 0.6f, 4));
        buffer.Play(Bell, 0.07f, new NoteEvent(MusicalPitch.ToFrequency(84), 0.3f, 0.8f, 5), 1f, 0.8f);
        buffer.Play(Bell, 0.15f, new NoteEvent(MusicalPitch.ToFrequency(91), 0.3f, 0.7f, 6), 0.8f, 1f);
        var random = new NoiseGenerator(77);
        for (var i = 0; i < 7; i++)
        {
            var at = 0.1f + i * 0.035f + random.NextWhite() * 0.01f;
            var pan = random.NextWhite() * 0.5f;
            var frequency = 3000f + random.NextWhite() * 700f;
            buffer.Play(Coin, at, new NoteEvent(frequency, 0.01f, 0.35f * (1f - i * 0.1f), 100u + (uint)i), 1f - pan, 1f + pan);
        }

        return SoundMastering.FinishEffect(buffer, SoundNames.Sell);
    }
}
