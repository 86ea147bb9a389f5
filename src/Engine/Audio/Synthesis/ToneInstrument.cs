namespace BigBite.Engine.Synthesis;

/// <summary>
/// A configurable subtractive/FM voice: one or two oscillators (or a two-operator FM pair), optional noise,
/// a filter whose cutoff can open with a decaying sweep, a pitch glide into the note, vibrato and an ADSR.
/// Covers plucks, pads, basses, leads and drum hits.
/// </summary>
public sealed class ToneInstrument : Instrument
{
    private const int FilterUpdateInterval = 16;

    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Level of the main oscillator; 0 leaves only the second oscillator and the noise.</summary>
    public float ToneLevel { get; init; } = 1f;

    public Waveform SecondWaveform { get; init; } = Waveform.Saw;

    /// <summary>Level of the second oscillator; 0 switches it off.</summary>
    public float SecondLevel { get; init; }

    public float SecondDetuneCents { get; init; }

    /// <summary>Frequency ratio of the second oscillator to the note (2 is an octave up).</summary>
    public float SecondRatio { get; init; } = 1f;

    /// <summary>When above 0 the main oscillator is a sine carrier modulated at <see cref="FmRatio"/> × the note.</summary>
    public float FmIndex { get; init; }

    public float FmRatio { get; init; } = 2f;

    /// <summary>Seconds for the FM index to fall to about a third; 0 keeps it steady.</summary>
    public float FmDecay { get; init; }

    public float NoiseLevel { get; init; }

    public NoiseColor NoiseColor { get; init; } = NoiseColor.White;

    public Adsr Envelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.1f);

    public FilterType Filter { get; init; } = FilterType.None;

    public float Cutoff { get; init; } = 2000f;

    public float Resonance { get; init; } = 0.707f;

    /// <summary>Hz added to the cutoff at the note's start, decaying over <see cref="FilterDecay"/>.</summary>
    public float FilterSweep { get; init; }

    public float FilterDecay { get; init; } = 0.2f;

    /// <summary>Semitones above the note the pitch starts at (negative: below), gliding in over <see cref="GlideSeconds"/>.</summary>
    public float GlideSemitones { get; init; }

    public float GlideSeconds { get; init; } = 0.05f;

    public float VibratoHz { get; init; }

    public float VibratoCents { get; init; }

    public float Gain { get; init; } = 1f;

    public override float Tail => Envelope.Release;

    public override void RenderNote(Span<float> target, in NoteEvent note, int sampleRate)
    {
        var main = new Oscillator(Waveform);
        var second = new Oscillator(SecondWaveform, 0.25);
        var fm = new FmOscillator();
        var noise = new NoiseGenerator(note.Seed);
        var filter = new BiquadFilter(Filter, Cutoff + FilterSweep, Resonance, sampleRate);
        var vibrato = new Oscillator(Waveform.Sine);
        var sweep = new PitchSweep(note.Frequency * MusicalPitch.CentsToRatio(GlideSemitones * 100f), note.Frequency, GlideSemitones == 0 ? 0 : GlideSeconds);
        var secondRatio = SecondRatio * MusicalPitch.CentsToRatio(SecondDetuneCents);
        var vibratoDepth = MusicalPitch.CentsToRatio(VibratoCents) - 1f;
        var gain = Gain * note.Velocity;
        var length = Math.Min(target.Length, FramesFor(note.Gate, sampleRate));
        var inverseRate = 1f / sampleRate;
        var sweepFilter = Filter != FilterType.None && FilterSweep != 0;
        var fmDecayRate = FmDecay > 0 ? 1f / FmDecay : 0f;

        for (var i = 0; i < length; i++)
        {
            var time = i * inverseRate;
            var level = Envelope.Level(time, note.Gate);
            if (level <= 0f && (time > note.Gate || (Envelope.Sustain <= 0f && time > Envelope.Attack + Envelope.Decay)))
            {
                break;
            }

            double frequency = sweep.FrequencyAt(time);
            if (vibratoDepth != 0)
            {
                frequency *= 1 + vibratoDepth * vibrato.Next(VibratoHz, sampleRate);
            }

            var sample = 0f;
            if (ToneLevel != 0)
            {
                var tone = FmIndex > 0
                    ? fm.Next(frequency, FmRatio, fmDecayRate > 0 ? FmIndex * MathF.Exp(-time * fmDecayRate) : FmIndex, sampleRate)
                    : main.Next(frequency, sampleRate);
                sample += tone * ToneLevel;
            }

            if (SecondLevel != 0)
            {
                sample += second.Next(frequency * secondRatio, sampleRate) * SecondLevel;
            }

            if (NoiseLevel != 0)
            {
                sample += noise.Next(NoiseColor) * NoiseLevel;
            }

            if (Filter != FilterType.None)
            {
                if (sweepFilter && i % FilterUpdateInterval == 0)
                {
                    filter.Configure(Filter, Cutoff + FilterSweep * MathF.Exp(-time / Math.Max(FilterDecay, 1e-3f)), Resonance, sampleRate);
                }

                sample = filter.Process(sample);
            }

            target[i] += sample * level * gain;
        }
    }
}
