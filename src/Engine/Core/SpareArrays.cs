namespace BigBite.Engine;

/// <summary>
/// Arrays handed back by owners that went away, kept by exact length for the next owner that needs one of that
/// length. Scene loads build the same effects again and again; their buffers come from the ones before instead of
/// from the heap. The next owner sets its own count, so stale items in a reused array are never read. Headless hosts
/// may run several worlds on different threads, hence the lock.
/// </summary>
internal sealed class SpareArrays<T>
{
    private readonly int _keptPerLength;
    private readonly Dictionary<int, Stack<T[]>> _spare = new();

    /// <param name="keptPerLength">Enough for every owner of one scene to come back; beyond it spares are let go.</param>
    public SpareArrays(int keptPerLength)
    {
        _keptPerLength = keptPerLength;
    }

    public T[] Rent(int length)
    {
        if (length <= 0)
        {
            return Array.Empty<T>();
        }

        lock (_spare)
        {
            if (_spare.TryGetValue(length, out var stack) && stack.TryPop(out var array))
            {
                return array;
            }
        }

        return new T[length];
    }

    public void Return(T[] array)
    {
        if (array.Length == 0)
        {
            return;
        }

        lock (_spare)
        {
            if (!_spare.TryGetValue(array.Length, out var stack))
            {
                stack = new Stack<T[]>();
                _spare.Add(array.Length, stack);
            }

            if (stack.Count < _keptPerLength)
            {
                stack.Push(array);
            }
        }
    }
}
