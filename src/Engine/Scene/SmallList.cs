namespace BigBite.Engine;

/// <summary>
/// An ordered list for the few components of one scene object. A level entry builds hundreds of objects, most
/// with one component, so the first item is held inline and only the others go in an array from the scene's
/// <see cref="SceneArrayPool{T}"/>: one item costs no list and no array at all, and more cost no new array once a
/// destroyed scene has handed its arrays back.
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

    public void Add(T item, SceneArrayPool<T> pool)
    {
        if (_count > 0)
        {
            var more = _count - 1;
            if (_more == null || more == _more.Length)
            {
                var grown = pool.Rent(more + 1);
                if (_more != null)
                {
                    Array.Copy(_more, grown, more);
                    pool.Return(_more);
                }

                _more = grown;
            }

            _more[more] = item;
        }
        else
        {
            _first = item;
        }

        _count++;
    }

    /// <summary>Empties the list and gives its array back to <paramref name="pool"/>.</summary>
    public void Release(SceneArrayPool<T> pool)
    {
        if (_more != null)
        {
            var more = _more;
            _more = null;
            pool.Return(more);
        }

        _first = null;
        _count = 0;
    }
}
