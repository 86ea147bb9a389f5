/*
 * Wraps a scene object and holds no children itself, so count and items are read from the owner on
 * each call and later changes show through. A foreach on the struct uses the public GetEnumerator;
 * going through the interfaces boxes the enumerator.
 */
using System.Collections;

namespace BigBite.Engine;

/// <summary>A read-only view of a scene object's children that indexes without an allocation or an interface call.</summary>
public readonly struct ChildList : IReadOnlyList<SceneObject>
{
    private readonly SceneObject _owner;

    internal ChildList(SceneObject owner)
    {
        _owner = owner;
    }

    public int Count => _owner.ChildCount;

    public SceneObject this[int index] => _owner.ChildAt(index);

    public Enumerator GetEnumerator() => new(_owner);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<SceneObject>
    {
        private readonly SceneObject _owner;
        private int _index;

        internal Enumerator(SceneObject owner)
        {
            _owner = owner;
            // Sits before the first child, so MoveNext must run before Current is read.
            _index = -1;
        }

        public readonly SceneObject Current => _owner.ChildAt(_index);

        readonly object IEnumerator.Current => Current;

        /// <summary>
        /// Asks the count anew each step, without a check for changes made during the loop.
        /// </summary>
        public bool MoveNext() => ++_index < _owner.ChildCount;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
