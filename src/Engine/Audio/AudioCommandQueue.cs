namespace BigBite.Engine;

/// <summary>
/// Carries the main thread's requests to whichever thread mixes. One writer (the main thread) and one reader
/// (the mixing thread), no locks: the writer fills a slot and then moves the tail, the reader takes the slot and
/// then moves the head, so neither ever waits for the other. A full queue drops the newest request and counts it.
/// </summary>
internal sealed class AudioCommandQueue
{
    private readonly AudioCommand[] _slots;
    private readonly long _mask;
    private long _head;
    private long _tail;

    public AudioCommandQueue(int capacity)
    {
        if (capacity <= 0 || (capacity & (capacity - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The capacity must be a power of two.");
        }

        _slots = new AudioCommand[capacity];
        _mask = capacity - 1;
    }

    /// <summary>Requests lost because the mixing thread had not taken the earlier ones yet (writer side).</summary>
    public int Dropped { get; private set; }

    /// <summary>Writer only.</summary>
    public bool TryEnqueue(in AudioCommand command)
    {
        var tail = _tail;
        if (tail - Volatile.Read(ref _head) >= _slots.Length)
        {
            Dropped++;
            return false;
        }

        _slots[tail & _mask] = command;
        Volatile.Write(ref _tail, tail + 1);
        return true;
    }

    /// <summary>Reader only.</summary>
    public bool TryDequeue(out AudioCommand command)
    {
        var head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = default;
            return false;
        }

        var slot = head & _mask;
        command = _slots[slot];
        _slots[slot] = default;
        Volatile.Write(ref _head, head + 1);
        return true;
    }
}
