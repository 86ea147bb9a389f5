namespace BigBite.Engine;

/// <summary>
/// The ordered children of one scene object: an array from the scene's <see cref="SceneArrayPool{T}"/> and a
/// count. Leaves (most objects) hold the shared empty array.
/// </summary>
internal struct ChildArray
{
    private SceneObject[] _items;
    private int _count;

    public ChildArray()
    {
        _items = Array.Empty<SceneObject>();
    }

    public readonly int Count => _count;

    public readonly SceneObject this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return _items[index];
        }
    }

    public void Add(SceneObject child, SceneArrayPool<SceneObject> pool) => Insert(_count, child, pool);

    /// <summary>Puts <paramref name="child"/> at <paramref name="index"/> (0..Count), moving the later ones up.</summary>
    public void Insert(int index, SceneObject child, SceneArrayPool<SceneObject> pool)
    {
        if ((uint)index > (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        if (_count == _items.Length)
        {
            // Four first, as a list would: most parents have a handful of children.
            var grown = pool.Rent(Math.Max(4, _count + 1));
            Array.Copy(_items, grown, _count);
            if (_items.Length > 0)
            {
                pool.Return(_items);
            }

            _items = grown;
        }

        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = child;
        _count++;
    }

    public readonly int IndexOf(SceneObject child) => Array.IndexOf(_items, child, 0, _count);

    public bool Remove(SceneObject child)
    {
        var index = IndexOf(child);
        if (index < 0)
        {
            return false;
        }

        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        _items[_count] = null!;
        return true;
    }

    /// <summary>Empties the list and gives its array back to <paramref name="pool"/>.</summary>
    public void Release(SceneArrayPool<SceneObject> pool)
    {
        var items = _items;
        _items = Array.Empty<SceneObject>();
        _count = 0;
        if (items.Length > 0)
        {
            pool.Return(items);
        }
    }
}
