namespace BigBite.Engine.Synthesis;

/// <summary>
/// Several instruments sounding as one: a drum's tonal body and its filtered noise, a kick's thump and its
/// beater click. Each layer gets its own noise seed, so two noise layers never cancel or double each other.
/// </summary>
public sealed class LayeredInstrument : Instrument
{
    private readonly Instrument[] _layers;

    public LayeredInstrument(params Instrument[] layers)
    {
        ArgumentOutOfRangeException.ThrowIfZero(layers.Length);
        _layers = layers;
    }

    public IReadOnlyList<Instrument> Layers => _layers;

    public override float Tail
    {
        get
        {
            var tail = 0f;
            foreach (var layer in _layers)
            {
                tail = Math.Max(tail, layer.Tail);
            }

            return tail;
        }
    }

    public override void RenderNote(Span<float> target, in NoteEvent note, int sampleRate)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            var length = Math.Min(target.Length, layer.FramesFor(note.Gate, sampleRate));
            layer.RenderNote(target[..length], note with { Seed = note.Seed * 2654435761u + (uint)i * 40503u }, sampleRate);
        }
    }
}
