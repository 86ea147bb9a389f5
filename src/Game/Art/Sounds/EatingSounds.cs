using BigBite.Engine;
using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>
/// Bites: a soft low thump of the jaw under a burst of short band-passed noise grains (the crunch) or a
/// wetter, lower filtered squelch (the munch). Each variant has its own seed, band and rhythm.
/// </summary>
internal static class EatingSounds
{
    private readonly record struct Recipe(uint Seed, int Grains, float Spread, float BandLow, float BandHigh, float Wetness, float Length);

    private static readonly Recipe[] Recipes =
    {
        new(11, 9, 0.16f, 1800, 4200, 0.0f, 0.26f),
        new(23, 12, 0.20f, 2200, 4800, 0.0f, 0.30f),
        new(37, 8, 0.15f, 1300, 3000, 0.3f, 0.28f),
        new(51, 9, 0.18f, 1500, 3600, 0.25f, 0.30f),
    };

    private static readonly ToneInstrument Jaw = new()
    {
        Waveform = Waveform.Sine,
        NoiseLevel = 0.4f,
        NoiseColor = NoiseColor.Pink,
        Filter = FilterType.LowPass,
        Cutoff = 500,
        GlideSemitones = 5,
        GlideSeconds = 0.04f,
        Envelope = Adsr.Pluck(0.07f, 0.02f),
    };

    private static readonly ToneInstrument Squelch = new()
    {
        ToneLevel = 0,
        NoiseLevel = 1,
        NoiseColor = NoiseColor.Pink,
        Filter = FilterType.LowPass,
        Cutoff = 900,
        Resonance = 3f,
        FilterSweep = 1600,
        FilterDecay = 0.06f,
        Envelope = new Adsr(0.005f, 0.12f, 0f, 0.03f),
    };

    public static AudioClip Render(int variant)
    {
        var recipe = Recipes[variant];
        var buffer = SynthBuffer.ForSeconds(recipe.Length);
        var random = new NoiseGenerator(recipe.Seed);
        // The jaw is felt more than heard: kept low, so the crunch and not the thump sets the level.
        buffer.Play(Jaw, 0f, new NoteEvent(120, 0.05f, 0.16f, recipe.Seed));
        if (recipe.Wetness > 0)
        {
            buffer.Play(Squelch, 0.01f, new NoteEvent(0, 0.08f, recipe.Wetness, recipe.Seed + 1));
        }

        for (var i = 0; i < recipe.Grains; i++)
        {
            // Grains bunch up at the start and thin out, like a crunch breaking apart.
            var position = Unit(ref random);
            var at = 0.005f + position * position * recipe.Spread;
            var band = recipe.BandLow + Unit(ref random) * (recipe.BandHigh - recipe.BandLow);
            var grain = new ToneInstrument
            {
                ToneLevel = 0,
                NoiseLevel = 1,
                Filter = FilterType.BandPass,
                Cutoff = band,
                Resonance = 1.6f,
                Envelope = Adsr.Pluck(0.012f + Unit(ref random) * 0.02f, 0.005f),
            };
            var velocity = (1f - position * 0.6f) * (0.6f + 0.4f * Unit(ref random)) * (1f - recipe.Wetness * 0.5f);
            buffer.Play(grain, at, new NoteEvent(0, 0.01f, velocity * 1.6f, recipe.Seed * 31 + (uint)i));
        }

        return SoundMastering.FinishEffect(buffer, SoundNames.Eating(variant));
    }

    private static float Unit(ref NoiseGenerator random) => (random.NextWhite() + 1f) * 0.5f;
}
