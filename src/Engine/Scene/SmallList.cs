namespace BigBite.Engine;

/// <summary>
/// An ordered list for the few components or children of one scene object. A level entry builds hundreds of
/// objects, most with one component and at most one child, so the first item is held inline and only the others
/// go in an array that grows as they come: one item costs no list and no array at all.
/// </summary>
internal struct SmallList<T>
    where T : class
{
    private T? _first;
    private T[]? _more;
    private int _count;

    public readonly int Count => _count;

    public readonly T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return index == 0 ? _first! : _more![index - 1];
        }
    }

    public void Add(T item) => Insert(_count, item);

    /// <summary>Puts <paramref name="item"/> at <paramref name="index"/> (0..Count), moving the later ones up.</summary>
    public void Insert(int index, T item)
    {
        if ((uint)index > (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        if (_count > 0)
        {
            var more = _count - 1;
            if (_more == null || more == _more.Length)
            {
                Array.Resize(ref _more, _more == null || _more.Length == 0 ? 1 : _more.Length * 2);
            }

            for (var i = _count; i > index; i--)
            {
                Set(i, Get(i - 1));
            }
        }

        Set(index, item);
        _count++;
    }

    public readonly int IndexOf(T item)
    {
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(Get(i), item))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        for (var i = index; i < _count - 1; i++)
        {
            Set(i, Get(i + 1));
        }

        _count--;
        Set(_count, null);
        return true;
    }

    private readonly T? Get(int index) => index == 0 ? _first : _more![index - 1];

    private void Set(int index, T? item)
    {
        if (index == 0)
        {
            _first = item;
        }
        else
        {
            _more![index - 1] = item!;
        }
    }
}
