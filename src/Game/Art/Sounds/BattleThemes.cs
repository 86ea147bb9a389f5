/*
 * Renders two sixteen-bar battle loops through one shared routine, with everything that differs
 * between them held in a Variant. A render makes its own sequencer, drums and instruments, lays
 * rhythm and chords bar by bar over a four-bar chord cycle, then writes the lead from the fifth
 * bar and masters the mix as a loop. The static variants are only read, so both loops can render
 * at the same time. Lead notes are absolute pitches: changing a root moves the bass and chords but
 * not the tune.
 */
using BigBite.Engine;
using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>
/// Two driving battle loops in minor keys: four-on-the-floor kicks, sixteenth hats, a pulsing filtered
/// saw bass, power-chord stabs and a gliding saw lead. The second is faster, in D minor, with tom fills.
/// </summary>
internal static class BattleThemes
{
    private const int Bar = 16;
    private const int Bars = 16;

    /// <summary>
    /// Roots and Shapes share one index, 0 to 3 for the bars of the chord cycle, so each needs four
    /// entries. Riff and Answer hold (note, steps) pairs that add up to 32 steps, two bars; the
    /// phrase layout in Render relies on that sum.
    /// </summary>
    private readonly record struct Variant(
        string Name, float Tempo, int[] Roots, int[][] Shapes, string Bass, string Kick, string Snare, int[] Riff, int[] Answer, bool Toms);

    private static readonly Variant First = new(
        SoundNames.BattleTheme1,
        140,
        new[] { 45, 41, 43, 40 },
        new[] { Chord.Minor, Chord.Major, Chord.Major, Chord.Major },
        "x.xxx.xxx.xxx.xx",
        "X...x...X...x...",
        "....X..o....X...",
        new[] { 81, 2, 84, 2, 83, 2, 81, 2, 79, 4, 76, 4, 77, 2, 76, 2, 74, 2, 72, 2, 74, 4, 76, 4 },
        new[] { 79, 2, 81, 2, 83, 4, 84, 4, 83, 2, 81, 2, 80, 6, Melody.Rest, 2, 76, 4, 80, 4 },
        false);

    private static readonly Variant Second = new(
        SoundNames.BattleTheme2,
        150,
        new[] { 38, 46, 48, 45 },
        new[] { Chord.Minor, Chord.Major, Chord.Major, Chord.Major },
        "x.x.x.xxx.x.x.xx",
        "X..xX...X..xX...",
        "....X.o.....X.oo",
        new[] { 74, 3, 77, 3, 81, 2, 82, 4, 81, 2, 79, 2, 77, 3, 76, 3, 74, 2, 73, 4, 76, 4 },
        new[] { 86, 4, 84, 2, 82, 2, 81, 4, 79, 4, 77, 2, 79, 2, 81, 4, 73, 6, Melody.Rest, 2 },
        true);

    public static AudioClip RenderFirst() => Render(First);

    public static AudioClip RenderSecond() => Render(Second);

    private static AudioClip Render(Variant variant)
    {
        // 256 sixteenths are 64 beats: about 27.4 s at 140 BPM and 25.6 s at 150.
        var sequencer = new StepSequencer(variant.Tempo, stepsPerBeat: 4, steps: Bar * Bars);
        var drums = DrumKit.Punchy();
        var kick = sequencer.AddTrack(drums.Kick, 0.4f);
        var snare = sequencer.AddTrack(drums.Snare, 0.36f, 0.1f);
        var hat = sequencer.AddTrack(drums.Hat, 0.34f, -0.35f);
        var tom = sequencer.AddTrack(drums.Tom, 0.45f, 0.3f);
        var bass = sequencer.AddTrack(new ToneInstrument
        {
            Waveform = Waveform.Saw,
            SecondWaveform = Waveform.Square,
            SecondLevel = 0.4f,
            SecondRatio = 0.5f,
            Filter = FilterType.LowPass,
            Cutoff = 750,
            Resonance = 2.2f,
            FilterSweep = 1500,
            FilterDecay = 0.06f,
            Envelope = new Adsr(0.002f, 0.08f, 0.4f, 0.03f),
        }, 0.2f);
        var power = sequencer.AddTrack(new ToneInstrument
        {
            Waveform = Waveform.Saw,
            SecondWaveform = Waveform.Saw,
            SecondLevel = 0.9f,
            SecondDetuneCents = -12,
            Filter = FilterType.LowPass,
            Cutoff = 1600,
            FilterSweep = 2200,
            FilterDecay = 0.12f,
            Envelope = new Adsr(0.004f, 0.25f, 0.35f, 0.1f),
        }, 0.13f, -0.3f);
        var lead = sequencer.AddTrack(new ToneInstrument
        {
            Waveform = Waveform.Saw,
            SecondWaveform = Waveform.Square,
            SecondLevel = 0.5f,
            SecondDetuneCents = 7,
            Filter = FilterType.LowPass,
            Cutoff = 3200,
            Resonance = 1.4f,
            GlideSemitones = -2,
            GlideSeconds = 0.03f,
            VibratoHz = 6,
            VibratoCents = 15,
            Envelope = new Adsr(0.006f, 0.1f, 0.7f, 0.1f),
        }, 0.24f, 0.15f);

        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * Bar;
            var chord = bar % 4;
            var root = variant.Roots[chord];
            var shape = variant.Shapes[chord];
            // True for bars 7 and 15, so the second fill leads from the loop's end back into its
            // start.
            var turnaround = bar % 8 == 7;

            kick.Pattern(start, variant.Kick, DrumKit.KickNote);
            snare.Pattern(start, turnaround ? "....X.......XoXX" : variant.Snare, DrumKit.SnareNote);
            hat.Pattern(start, "xoxoXoxoxoxoXoxo", DrumKit.HatNote);
            if (variant.Toms && turnaround)
            {
                tom.Pattern(start + 8, "x.x.", DrumKit.TomNote + 5).Pattern(start + 12, "x.x.", DrumKit.TomNote);
            }

            bass.Pattern(start, variant.Bass, root, 0.8f);
            // The third stab moves up by the chord's own third: root 45 with a minor shape gives
            // 69, 69, then 72; root 41 with a major one gives 65, 65, then 69. The test compares
            // array references, so Shapes must hold Chord.Minor itself, not an equal copy.
            power.Chord(start, root + 24, Chord.Power, 3).Chord(start + 6, root + 24, Chord.Power, 2, 0.8f)
                .Chord(start + 10, root + 24 + (shape == Chord.Minor ? 3 : 4), Chord.Power, 2, 0.7f);
        }

        // Four bars of groove, then the two-bar riff and its answer: riff riff, answer riff, riff answer.
        int[][] phrases = { variant.Riff, variant.Riff, variant.Answer, variant.Riff, variant.Riff, variant.Answer };
        var step = 4 * Bar;
        foreach (var phrase in phrases)
        {
            // Each phrase starts where the last one ended: six of 32 steps run from step 64 to
            // 256, exactly the loop's end.
            step = Melody.Write(lead, step, 0.9f, 0.92f, phrase);
        }

        return SoundMastering.FinishLoop(sequencer.RenderLoop(), variant.Name);
    }
}
