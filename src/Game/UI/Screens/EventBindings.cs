namespace BigBite.Game.UI;

/// <summary>
/// The event subscriptions of one screen, kept as a list so unsubscribing cannot drift from subscribing: each
/// <c>Bind</c> subscribes a handler to a source's event and records the matching unsubscribe, and
/// <see cref="UnbindAll"/> undoes every one of them once (later calls do nothing until something binds again).
/// A missing source (a level without a character, say) binds nothing. Binding allocates; do it when the screen
/// opens, never per frame.
/// </summary>
public sealed class EventBindings
{
    private readonly List<Action> _unbinds = new();

    /// <summary>True while at least one subscription is held.</summary>
    public bool IsBound => _unbinds.Count > 0;

    /// <summary>
    /// Subscribes <paramref name="handler"/> through <paramref name="add"/> and keeps <paramref name="remove"/>
    /// for <see cref="UnbindAll"/>. With <paramref name="runOnceImmediately"/> the handler also runs once now,
    /// with or without a source, so the widget shows the current state from the start.
    /// </summary>
    public void Bind<TSource>(TSource? source, Action<TSource, Action> add, Action<TSource, Action> remove, Action handler,
        bool runOnceImmediately = false)
        where TSource : class
    {
        if (source != null)
        {
            add(source, handler);
            _unbinds.Add(() => remove(source, handler));
        }

        if (runOnceImmediately)
        {
            handler();
        }
    }

    /// <summary>The same for an event with one argument.</summary>
    public void Bind<TSource, TArg>(TSource? source, Action<TSource, Action<TArg>> add, Action<TSource, Action<TArg>> remove,
        Action<TArg> handler)
        where TSource : class
    {
        if (source == null)
        {
            return;
        }

        add(source, handler);
        _unbinds.Add(() => remove(source, handler));
    }

    /// <summary>Unsubscribes everything bound so far, the latest first.</summary>
    public void UnbindAll()
    {
        for (var i = _unbinds.Count - 1; i >= 0; i--)
        {
            _unbinds[i]();
        }

        _unbinds.Clear();
    }
}
