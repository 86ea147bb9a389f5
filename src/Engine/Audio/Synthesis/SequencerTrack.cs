namespace BigBite.Engine.Synthesis;

/// <summary>One instrument's part in a <see cref="StepSequencer"/>: its notes, level and stereo place.</summary>
public sealed class SequencerTrack
{
    private readonly List<SequencedNote> _notes = new();

    public SequencerTrack(Instrument instrument, float gain, float pan)
    {
        Instrument = instrument;
        Gain = gain;
        Pan = Math.Clamp(pan, -1f, 1f);
    }

    public Instrument Instrument { get; }

    public float Gain { get; }

    public float Pan { get; }

    public IReadOnlyList<SequencedNote> Notes => _notes;

    public SequencerTrack Note(float step, float pitch, float lengthSteps = 1f, float velocity = 1f)
    {
        _notes.Add(new SequencedNote(step, pitch, lengthSteps, velocity));
        return this;
    }

    /// <summary>Adds every note of a chord shape on <paramref name="root"/> at once.</summary>
    public SequencerTrack Chord(float step, float root, int[] shape, float lengthSteps, float velocity = 1f)
    {
        foreach (var interval in shape)
        {
            Note(step, root + interval, lengthSteps, velocity);
        }

        return this;
    }

    /// <summary>
    /// Adds hits from a step pattern starting at <paramref name="startStep"/>: 'X' is an accent, 'x' a normal
    /// hit, 'o' a soft one, any other character a rest. Spaces and '|' are ignored so bars can be marked.
    /// </summary>
    public SequencerTrack Pattern(int startStep, string pattern, float pitch, float lengthSteps = 1f, float velocity = 1f)
    {
        var step = startStep;
        foreach (var symbol in pattern)
        {
            if (symbol is ' ' or '|')
            {
                continue;
            }

            var scale = symbol switch
            {
                'X' => 1f,
                'x' => 0.8f,
                'o' => 0.5f,
                _ => 0f,
            };
            if (scale > 0)
            {
                Note(step, pitch, lengthSteps, velocity * scale);
            }

            step++;
        }

        return this;
    }
}
