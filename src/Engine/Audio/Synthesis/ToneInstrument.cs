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
        var vibrato = new Oscillator(Waveform.Sine);
        var filterType = Filter;
        var filter = new BiquadFilter(filterType, Cutoff + FilterSweep, Resonance, sampleRate);
        var envelope = Envelope;
        var gate = note.Gate;
        var sweep = new PitchSweep(note.Frequency * MusicalPitch.CentsToRatio(GlideSemitones * 100f), note.Frequency, GlideSemitones == 0 ? 0 : GlideSeconds);
        var glideFrames = (int)(sweep.Seconds * sampleRate);
        var secondRatio = SecondRatio * MusicalPitch.CentsToRatio(SecondDetuneCents);
        var vibratoDepth = MusicalPitch.CentsToRatio(VibratoCents) - 1f;
        var vibratoIncrement = (double)VibratoHz / sampleRate;
        var inverseRate = 1.0 / sampleRate;
        var gain = Gain * note.Velocity;
        var length = Math.Min(target.Length, FramesFor(gate, sampleRate));
        var sweepFilter = filterType != FilterType.None && FilterSweep != 0;
        var fmDecayRate = FmDecay > 0 ? 1f / FmDecay : 0f;
        var toneLevel = ToneLevel;
        var secondLevel = SecondLevel;
        var noiseLevel = NoiseLevel;
        var noiseColor = NoiseColor;
        var fmIndex = FmIndex;
        var fmRatio = FmRatio;
        var cutoff = Cutoff;
        var filterSweep = FilterSweep;
        var filterDecay = Math.Max(FilterDecay, 1e-3f);
        var resonance = Resonance;
        var silentAfter = envelope.Sustain <= 0f ? envelope.Attack + envelope.Decay : float.MaxValue;
        var increment = note.Frequency * inverseRate;
        var index = fmIndex;

        for (var i = 0; i < length; i++)
        {
            var time = (float)(i * inverseRate);
            var level = envelope.Level(time, gate);
            if (level <= 0f && (time > gate || time > silentAfter))
            {
                break;
            }

            if (i < glideFrames)
            {
                increment = sweep.FrequencyAt(time) * inverseRate;
            }
            else if (i == glideFrames)
            {
                increment = note.Frequency * inverseRate;
            }

            var step = increment;
            if (vibratoDepth != 0)
            {
                step *= 1 + vibratoDepth * vibrato.NextStep(vibratoIncrement);
            }

            var sample = 0f;
            if (toneLevel != 0)
            {
                if (fmIndex > 0)
                {
                    if (fmDecayRate > 0 && (i & 15) == 0)
                    {
                        index = fmIndex * MathF.Exp(-time * fmDecayRate);
                    }

                    sample += fm.NextStep(step, fmRatio, index) * toneLevel;
                }
                else
                {
                    sample += main.NextStep(step) * toneLevel;
                }
            }

            if (secondLevel != 0)
            {
                sample += second.NextStep(step * secondRatio) * secondLevel;
            }

            if (noiseLevel != 0)
            {
                sample += noise.Next(noiseColor) * noiseLevel;
            }

            if (filterType != FilterType.None)
            {
                if (sweepFilter && (i & (FilterUpdateInterval - 1)) == 0)
                {
                    filter.Configure(filterType, cutoff + filterSweep * MathF.Exp(-time / filterDecay), resonance, sampleRate);
                }

                sample = filter.Process(sample);
            }

            target[i] += sample * level * gain;
        }
    }
}
