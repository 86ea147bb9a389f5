using System.Collections;

namespace BigBite.Engine;

/// <summary>
/// The components of one scene object, in the order they were added. A level entry builds hundreds of objects and
/// most carry one or two components, so the first is held inline and only the others go in an array sized as they
/// come: an object with one component has no list and no array at all.
/// </summary>
internal struct ComponentStore
{
    private static readonly Component[] NoMore = Array.Empty<Component>();

    private Component? _first;
    private Component[] _more;
    private int _count;

    public readonly int Count => _count;

    public readonly Component this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return index == 0 ? _first! : _more[index - 1];
        }
    }

    public void Add(Component component)
    {
        if (_count == 0)
        {
            _first = component;
            _more ??= NoMore;
            _count = 1;
            return;
        }

        _more ??= NoMore;
        var slot = _count - 1;
        if (slot == _more.Length)
        {
            Array.Resize(ref _more, _more.Length == 0 ? 1 : _more.Length * 2);
        }

        _more[slot] = component;
        _count++;
    }
}

/// <summary>A read-only view of a scene object's components that indexes without an allocation or an interface call.</summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly SceneObject _owner;

    internal ComponentList(SceneObject owner)
    {
        _owner = owner;
    }

    public int Count => _owner.ComponentCount;

    public Component this[int index] => _owner.ComponentAt(index);

    public Enumerator GetEnumerator() => new(_owner);

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Component>
    {
        private readonly SceneObject _owner;
        private int _index;

        internal Enumerator(SceneObject owner)
        {
            _owner = owner;
            _index = -1;
        }

        public readonly Component Current => _owner.ComponentAt(_index);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _owner.ComponentCount;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
