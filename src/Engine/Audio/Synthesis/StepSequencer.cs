namespace BigBite.Engine.Synthesis;

/// <summary>
/// A small step sequencer: a tempo, a grid of steps per beat, a loop length in steps and instrument tracks.
/// Rendering caches each distinct note (instrument, pitch, length, velocity), so repeated patterns cost
/// little more than mixing. The result depends only on the notes, never on timing or threads.
/// </summary>
public sealed class StepSequencer
{
    private readonly List<SequencerTrack> _tracks = new();

    public StepSequencer(float tempo, int stepsPerBeat, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tempo);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerBeat);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        Tempo = tempo;
        StepsPerBeat = stepsPerBeat;
        Steps = steps;
    }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }

    public int StepsPerBeat { get; }

    public int Steps { get; }

    /// <summary>Fraction of a step by which every second step is pushed late (0 straight, 0.33 a light shuffle).</summary>
    public float Swing { get; init; }

    public float StepSeconds => 60f / Tempo / StepsPerBeat;

    public float LengthSeconds => StepSeconds * Steps;

    public IReadOnlyList<SequencerTrack> Tracks => _tracks;

    public SequencerTrack AddTrack(Instrument instrument, float gain = 1f, float pan = 0f)
    {
        var track = new SequencerTrack(instrument, gain, pan);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Renders the pattern as a seamless loop: tails that run past the end sound at the start.</summary>
    public SynthBuffer RenderLoop(int channels = 2, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var buffer = new SynthBuffer((int)Math.Round(LengthSeconds * (double)sampleRate), channels, sampleRate, wraps: true);
        RenderInto(buffer);
        return buffer;
    }

    /// <summary>Renders the pattern once, followed by the ringing out of its last notes.</summary>
    public SynthBuffer RenderOnce(int channels = 2, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var tail = 0f;
        foreach (var track in _tracks)
        {
            tail = Math.Max(tail, track.Instrument.Tail);
        }

        var buffer = SynthBuffer.ForSeconds(LengthSeconds + tail + 0.05f, channels, sampleRate);
        RenderInto(buffer);
        return buffer;
    }

    public void RenderInto(SynthBuffer buffer)
    {
        var sampleRate = buffer.SampleRate;
        var cache = new Dictionary<NoteKey, float[]>();
        foreach (var track in _tracks)
        {
            var pan = track.Pan;
            var gainLeft = track.Gain * (pan > 0 ? 1f - pan : 1f);
            var gainRight = track.Gain * (pan < 0 ? 1f + pan : 1f);
            foreach (var note in track.Notes)
            {
                var gateFrames = (int)MathF.Round(note.LengthSteps * StepSeconds * sampleRate);
                var key = new NoteKey(track.Instrument, note.Pitch, gateFrames, note.Velocity);
                if (!cache.TryGetValue(key, out var samples))
                {
                    var gate = (float)gateFrames / sampleRate;
                    samples = new float[track.Instrument.FramesFor(gate, sampleRate)];
                    var seed = (uint)(note.Pitch * 7919f) ^ ((uint)gateFrames * 2654435761u) ^ (uint)(note.Velocity * 1000f);
                    track.Instrument.RenderNote(samples, new NoteEvent(MusicalPitch.ToFrequency(note.Pitch), gate, note.Velocity, seed), sampleRate);
                    cache[key] = samples;
                }

                buffer.Mix(samples, (int)Math.Round(StartSeconds(note.Step) * sampleRate), gainLeft, gainRight);
            }
        }
    }

    private double StartSeconds(float step)
    {
        var whole = Math.Floor(step);
        var swing = ((long)whole & 1) == 1 ? Swing : 0f;
        return (step + swing) * (double)StepSeconds;
    }

    private readonly record struct NoteKey(Instrument Instrument, float Pitch, int GateFrames, float Velocity);
}
