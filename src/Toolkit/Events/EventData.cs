namespace BigBite.Toolkit.Events;

public sealed partial class EventsObserver
{
    /// <summary>One added event: its handlers in registration order and the callback its emitter fires.</summary>
    public sealed class EventData<T>
        where T : Delegate
    {
        private readonly List<T> _registredActions = new();
        private T[]? _snapshot;

        public EventData(T connectionCallBack)
        {
            this.connectionCallBack = connectionCallBack;
        }

        /// <summary>Bound to the event's name; fires the event.</summary>
        public T connectionCallBack { get; }

        public IReadOnlyList<T> registredActions => _registredActions;

        internal void Add(T handler)
        {
            _registredActions.Add(handler);
            _snapshot = null;
        }

        /// <summary>Removes the last registration equal to <paramref name="handler"/> (same receiver and method).</summary>
        internal void RemoveLast(T handler)
        {
            for (var i = _registredActions.Count - 1; i >= 0; i--)
            {
                if (_registredActions[i].Equals(handler))
                {
                    _registredActions.RemoveAt(i);
                    _snapshot = null;
                    return;
                }
            }
        }

        internal void Clear()
        {
            _registredActions.Clear();
            _snapshot = null;
        }

        /// <summary>
        /// The handlers as they were when the firing began, so a handler that registers or removes others during the
        /// firing neither breaks the loop nor changes who is called this time. Rebuilt only after a change.
        /// </summary>
        internal T[] Snapshot() => _snapshot ??= _registredActions.ToArray();
    }
}
