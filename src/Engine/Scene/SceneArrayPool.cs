using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Arrays that held the children or the components of destroyed objects, kept by length (powers of two) for the
/// objects built next. Every level entry destroys a scene of hundreds of objects and builds one just like it, so
/// the new scene's lists come from the old one's instead of from the heap. An array handed back is cleared first,
/// and the destroyed object drops it before that, so nothing that still points at a destroyed object can see the
/// new owner's items through it.
/// </summary>
internal sealed class SceneArrayPool<T>
    where T : class
{
    private const int LengthClasses = 16;
    private const int KeptPerLength = 4096;

    private readonly Stack<T[]>?[] _free = new Stack<T[]>?[LengthClasses];

    /// <summary>An empty array of at least <paramref name="minLength"/> items (the next power of two).</summary>
    public T[] Rent(int minLength)
    {
        var lengthClass = LengthClassOf(minLength);
        if (lengthClass >= LengthClasses)
        {
            return new T[minLength];
        }

        var free = _free[lengthClass];
        return free is { Count: > 0 } ? free.Pop() : new T[1 << lengthClass];
    }

    /// <summary>Takes back an array nobody uses any more; its items are cleared here.</summary>
    public void Return(T[] array)
    {
        var length = array.Length;
        if (length == 0 || !BitOperations.IsPow2(length))
        {
            return;
        }

        var lengthClass = BitOperations.Log2((uint)length);
        if (lengthClass >= LengthClasses)
        {
            return;
        }

        Array.Clear(array);
        var free = _free[lengthClass] ??= new Stack<T[]>();
        if (free.Count < KeptPerLength)
        {
            free.Push(array);
        }
    }

    /// <summary>Arrays waiting for an owner (for tests and statistics).</summary>
    public int FreeCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _free.Length; i++)
            {
                count += _free[i]?.Count ?? 0;
            }

            return count;
        }
    }

    private static int LengthClassOf(int minLength) => minLength <= 1 ? 0 : BitOperations.Log2((uint)(minLength - 1)) + 1;
}
