namespace BigBite.Engine;

/// <summary>The ordered draw commands of one frame; the buffer is kept and reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<UiDrawCommand> Commands => new(_items, 0, _count);

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref _items[index];
        }
    }

    public void Add(in UiDrawCommand command)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = command;
    }

    public void Clear()
    {
        // Drop references to strings and images so they can be collected; keep the array.
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}
