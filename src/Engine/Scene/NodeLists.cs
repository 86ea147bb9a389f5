namespace BigBite.Engine;

/// <summary>
/// The ordered children and components of one scene object, in one struct so the two counts share eight bytes
/// (two lists of their own would each round up): every level entry builds hundreds of objects.
/// Children live in an array from the scene's <see cref="SceneArrayPool{T}"/> (leaves hold the shared empty one).
/// Most objects have one component, so the first is held inline and only the others go in a pooled array.
/// </summary>
internal struct NodeLists
{
    private SceneObject[] _children;
    private Component? _firstComponent;
    private Component[]? _moreComponents;
    private int _childCount;
    private int _componentCount;

    public NodeLists()
    {
        _children = Array.Empty<SceneObject>();
    }

    public readonly int ChildCount => _childCount;

    public readonly int ComponentCount => _componentCount;

    public readonly SceneObject Child(int index)
    {
        if ((uint)index >= (uint)_childCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _children[index];
    }

    public readonly Component Component(int index)
    {
        if ((uint)index >= (uint)_componentCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return index == 0 ? _firstComponent! : _moreComponents![index - 1];
    }

    public void AddChild(SceneObject child, SceneArrayPool<SceneObject> pool) => InsertChild(_childCount, child, pool);

    /// <summary>Puts <paramref name="child"/> at <paramref name="index"/> (0..ChildCount), moving the later ones up.</summary>
    public void InsertChild(int index, SceneObject child, SceneArrayPool<SceneObject> pool)
    {
        if ((uint)index > (uint)_childCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        if (_childCount == _children.Length)
        {
            // Four first, as a list would: most parents have a handful of children.
            var grown = pool.Rent(Math.Max(4, _childCount + 1));
            Array.Copy(_children, grown, _childCount);
            if (_children.Length > 0)
            {
                pool.Return(_children);
            }

            _children = grown;
        }

        Array.Copy(_children, index, _children, index + 1, _childCount - index);
        _children[index] = child;
        _childCount++;
    }

    public readonly int IndexOfChild(SceneObject child) => Array.IndexOf(_children, child, 0, _childCount);

    public bool RemoveChild(SceneObject child)
    {
        var index = IndexOfChild(child);
        if (index < 0)
        {
            return false;
        }

        _childCount--;
        Array.Copy(_children, index + 1, _children, index, _childCount - index);
        _children[_childCount] = null!;
        return true;
    }

    public void AddComponent(Component component, SceneArrayPool<Component> pool)
    {
        if (_componentCount == 0)
        {
            _firstComponent = component;
            _componentCount = 1;
            return;
        }

        var more = _componentCount - 1;
        if (_moreComponents == null || more == _moreComponents.Length)
        {
            var grown = pool.Rent(more + 1);
            if (_moreComponents != null)
            {
                Array.Copy(_moreComponents, grown, more);
                pool.Return(_moreComponents);
            }

            _moreComponents = grown;
        }

        _moreComponents[more] = component;
        _componentCount++;
    }

    /// <summary>Empties both lists and gives their arrays back to the pools.</summary>
    public void Release(SceneArrayPool<SceneObject> childArrays, SceneArrayPool<Component> componentArrays)
    {
        var children = _children;
        _children = Array.Empty<SceneObject>();
        _childCount = 0;
        if (children.Length > 0)
        {
            childArrays.Return(children);
        }

        var more = _moreComponents;
        _moreComponents = null;
        _firstComponent = null;
        _componentCount = 0;
        if (more != null)
        {
            componentArrays.Return(more);
        }
    }
}
