namespace BigBite.Engine.Synthesis;

/// <summary>Something that turns a note into mono samples. Renders must depend only on the note, so they can be cached.</summary>
public abstract class Instrument
{
    /// <summary>Seconds a note keeps sounding after its gate closes.</summary>
    public abstract float Tail { get; }

    public int FramesFor(float gate, int sampleRate) => (int)MathF.Ceiling((Math.Max(0f, gate) + Tail) * sampleRate);

    /// <summary>Writes the note into <paramref name="target"/> (which holds <see cref="FramesFor"/> frames) from its start.</summary>
    public abstract void RenderNote(Span<float> target, in NoteEvent note, int sampleRate);
}
