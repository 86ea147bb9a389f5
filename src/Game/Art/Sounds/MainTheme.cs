/*
 * Renders the level music by filling a 256-step sequencer in two passes and mastering the result
 * as a loop. The first pass goes bar by bar and derives bass, pad, stabs and arpeggio from the
 * current chord's root and shape, with drums beneath. The second writes the lead as three four-bar
 * sections at fixed pitches, so a change to the chords does not carry over to the tune. Section
 * lengths and start bars must agree, since each section is placed by its own start step and not by
 * where the previous one ended.
 */
using BigBite.Engine;
using BigBite.Engine.Synthesis;

namespace BigBite.Game.Art.Sounds;

/// <summary>
/// The cheerful level music: 120 BPM in C major, sixteen bars (32 s) over C–G–Am–F. Four bars of groove,
/// then the tune, an answer and the tune again; the loop lands back on the groove without a seam.
/// </summary>
internal static class MainTheme
{
    private const int Bar = 16;
    private const int Bars = 16;

    // Roots of C, G, Am, F in the bass octave.
    private static readonly int[] Roots = { 36, 43, 45, 41 };
    /// <summary>
    /// Read with the same index as Roots, so the two arrays must stay equal in length and order.
    /// </summary>
    private static readonly int[][] Shapes = { Chord.Major, Chord.Major, Chord.Minor, Chord.Major };

    public static AudioClip Render()
    {
        // The swing applies to the sequencer as a whole, not to single tracks.
        var sequencer = new StepSequencer(tempo: 120, stepsPerBeat: 4, steps: Bar * Bars) { Swing = 0.08f };
        var drums = DrumKit.Soft();
        var kick = sequencer.AddTrack(drums.Kick, 0.42f);
        var snare = sequencer.AddTrack(drums.Snare, 0.3f, 0.1f);
        var hat = sequencer.AddTrack(drums.Hat, 0.12f, -0.3f);
        var bass = sequencer.AddTrack(new ToneInstrument
        {
            Waveform = Waveform.Triangle,
            SecondWaveform = Waveform.Saw,
            SecondLevel = 0.5f,
            Filter = FilterType.LowPass,
            Cutoff = 1300,
            FilterSweep = 1200,
            FilterDecay = 0.08f,
            Envelope = new Adsr(0.004f, 0.15f, 0.5f, 0.05f),
        }, 0.26f);
        // The slow attack and half-second release let each bar-long chord swell in and fade under
        // the next; a bar lasts 2 s.
        var pad = sequencer.AddTrack(new ToneInstrument
        {
            Waveform = Waveform.Saw,
            SecondWaveform = Waveform.Saw,
            SecondLevel = 0.8f,
            SecondDetuneCents = 9,
            Filter = FilterType.LowPass,
            Cutoff = 2200,
            Envelope = new Adsr(0.25f, 0.4f, 0.7f, 0.5f),
        }, 0.06f, 0.2f);
        var stab = sequencer.AddTrack(new ToneInstrument
        {
            Waveform = Waveform.Square,
            Filter = FilterType.LowPass,
            Cutoff = 1400,
            FilterSweep = 1800,
            FilterDecay = 0.05f,
            Envelope = Adsr.Pluck(0.12f, 0.04f),
        }, 0.12f, -0.35f);
        var arp = sequencer.AddTrack(new ToneInstrument
        {
            FmIndex = 1.2f,
            FmRatio = 1f,
            FmDecay = 0.1f,
            Envelope = Adsr.Pluck(0.18f, 0.05f),
        }, 0.17f, 0.4f);
        var lead = sequencer.AddTrack(new ToneInstrument
        {
            Waveform = Waveform.Square,
            SecondWaveform = Waveform.Triangle,
            SecondLevel = 0.6f,
            SecondRatio = 2f,
            Filter = FilterType.LowPass,
            Cutoff = 3400,
            VibratoHz = 5.5f,
            VibratoCents = 12,
            Envelope = new Adsr(0.01f, 0.1f, 0.75f, 0.12f),
        }, 0.3f, 0.05f);

        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * Bar;
            var chord = bar % 4;
            var root = Roots[chord];
            var shape = Shapes[chord];
            // Every fourth bar varies kick and snare; in bar 15 that leads back to the loop's
            // start.
            var fill = bar % 4 == 3;

            kick.Pattern(start, fill ? "X.....x.X...x.x." : "X.......X.x.....", DrumKit.KickNote);
            snare.Pattern(start, fill ? "....X.......X.xx" : "....X.......X...", DrumKit.SnareNote);
            hat.Pattern(start, "x.o.x.o.x.o.x.oo", DrumKit.HatNote);
            bass.Pattern(start, "x..x..x.x..x.x..", root, 1.5f);
            // Step 14 is empty in the pattern above, so this octave note fills a gap before the
            // next bar.
            bass.Note(start + 14, root + 12, 1.5f, 0.7f);
            pad.Chord(start, root + 24, shape, Bar);
            // Steps 2, 6, 10 and 14 lie halfway between the beats, which fall on 0, 4, 8 and 12.
            stab.Chord(start + 2, root + 36, shape, 1, 0.8f).Chord(start + 6, root + 36, shape, 1, 0.7f)
                .Chord(start + 10, root + 36, shape, 1, 0.8f).Chord(start + 14, root + 36, shape, 1, 0.7f);
            // The arpeggio joins with the lead, leaving the first four bars as bare groove.
            if (bar >= 4)
            {
                for (var step = 0; step < Bar; step++)
                {
                    // Runs up the shape, then again an octave higher. The 6 is twice a three-note
                    // shape: over root 36, step 0 plays 72 and step 3 plays 84. The figure
                    // restarts in each bar, so step 15 cuts its third round short after one upper
                    // note.
                    var tone = root + 36 + shape[step % shape.Length] + (step % 6 >= 3 ? 12 : 0);
                    arp.Note(start + step, tone, 0.8f, step % 4 == 0 ? 0.9f : 0.6f);
                }
            }
        }

        // Each section is 64 steps long, so they start at 64, 128 and 192 and the last ends on
        // 256, the loop's length.
        WriteTune(lead, 4 * Bar, ending: false);
        WriteAnswer(lead, 8 * Bar);
        WriteTune(lead, 12 * Bar, ending: true);

        return SoundMastering.FinishLoop(sequencer.RenderLoop(), SoundNames.MainTheme);
    }

    /// <summary>
    /// Three shared bars, then one of two fourth bars. Each bar's lengths must add up to 16, or the
    /// ones after it slip against the chords.
    /// </summary>
    private static void WriteTune(SequencerTrack lead, int start, bool ending)
    {
        var step = Melody.Write(lead, start, 0.9f, 0.9f,
            76, 2, 79, 2, 76, 2, 72, 2, 74, 2, 76, 4, Melody.Rest, 2,
            74, 2, 67, 2, 71, 2, 74, 2, 79, 6, Melody.Rest, 2,
            72, 2, 76, 2, 81, 4, 79, 2, 76, 2, 72, 4);
        if (ending)
        {
            // The closing version comes to rest on 72, a C, and leaves two silent steps before the
            // loop returns to the groove.
            Melody.Write(lead, step, 0.9f, 0.9f, 77, 2, 76, 2, 74, 2, 71, 2, 72, 6, Melody.Rest, 2);
        }
        else
        {
            Melody.Write(lead, step, 0.9f, 0.9f, 69, 2, 72, 2, 77, 4, 76, 2, 74, 2, 72, 4);
        }
    }

    /// <summary>
    /// Four bars of 16 steps, one per row, at a slightly lower velocity than the tune: 0.85 against
    /// 0.9.
    /// </summary>
    private static void WriteAnswer(SequencerTrack lead, int start) =>
        Melody.Write(lead, start, 0.85f, 0.9f,
            79, 4, 81, 2, 79, 2, 76, 4, 72, 4,
            74, 2, 76, 2, 74, 2, 71, 2, 67, 8,
            69, 2, 72, 2, 76, 2, 81, 2, 79, 4, 76, 4,
            77, 4, 76, 2, 74, 2, 72, 6, Melody.Rest, 2);
}
