/*
 * Reads a scene object's components through the owner on each call, keeping no copy, so a list
 * held for long shows the components as they are now. The enumerator walks by index from -1 and
 * likewise goes back to the owner at each step.
 */
using System.Collections;

namespace BigBite.Engine;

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

    /// <summary>
    /// Returning the struct as an interface boxes it, which costs one allocation per loop.
    /// </summary>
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

        /// <summary>
        /// The count is read again here, so a component appended during the loop is reached too.
        /// </summary>
        public bool MoveNext() => ++_index < _owner.ComponentCount;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
