namespace BigBite.Toolkit.Events;

/// <summary>
/// The game's bus of named events between the toolkit and the game. An emitter adds an event and gets a
/// connection callback that fires it; listeners register handlers under the same name. Two independent families:
/// handlers of (text, payload) and handlers of (text, payload, payload). Names are compared ordinally.
/// Failures are reported through <see cref="DrumoGamesLoger"/> and leave the bus unchanged.
/// </summary>
public sealed partial class EventsObserver
{
    private readonly Dictionary<string, EventData<Action<string, object?>>> _eventsList = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventData<Action<string, object?, object?>>> _eventsList2 = new(StringComparer.Ordinal);

    /// <summary>Created on first access; an assignment only takes effect while there is none.</summary>
    public static EventsObserver Instance
    {
        get => ToolkitScope.Current.events ??= new EventsObserver();
        set => ToolkitScope.Current.events ??= value;
    }

    /// <summary>Forgets the current bus so the next access starts an empty one (test isolation).</summary>
    public static void ResetInstance() => ToolkitScope.Current.events = null;

    // Two-argument family.

    public Action<string, object?>? AddEvent(string eventName)
    {
        if (_eventsList.ContainsKey(eventName))
        {
            DrumoGamesLoger.DebugError(AlreadyPresent(eventName));
            return null;
        }

        Action<string, object?> callback = (text, payload) => Invoke(eventName, text, payload);
        _eventsList.Add(eventName, new EventData<Action<string, object?>>(callback));
        return callback;
    }

    public void RegisterAction(string eventName, Action<string, object?> handler)
    {
        if (!_eventsList.TryGetValue(eventName, out var data))
        {
            DrumoGamesLoger.DebugError(WasntAdded(eventName));
            return;
        }

        data.Add(handler);
    }

    public void RemoveAction(string eventName, Action<string, object?> handler)
    {
        if (!_eventsList.TryGetValue(eventName, out var data))
        {
            DrumoGamesLoger.DebugError(WasntAdded(eventName));
            return;
        }

        data.RemoveLast(handler);
    }

    public void Invoke(string InvokedName, string eventName, object? parametrs)
    {
        if (!_eventsList.TryGetValue(InvokedName, out var data))
        {
            DrumoGamesLoger.DebugError(WasntAdded(InvokedName));
            return;
        }

        var handlers = data.Snapshot();
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](eventName, parametrs);
        }
    }

    public void InvokeEvent(string eventName, string? param1, object? param2)
    {
        if (!_eventsList.TryGetValue(eventName, out var data))
        {
            DrumoGamesLoger.DebugError(NotPresent(eventName));
            return;
        }

        // Handlers always receive a text; "no text" arrives as the empty text.
        data.connectionCallBack(param1 ?? string.Empty, param2);
    }

    public Action<string, object?>? RemoveEvent(string eventName)
    {
        if (!_eventsList.Remove(eventName, out var data))
        {
            DrumoGamesLoger.DebugError(NotPresentedForRemoval(eventName));
            return null;
        }

        data.Clear();
        return data.connectionCallBack;
    }

    // Three-argument family.

    public Action<string, object?, object?>? AddEvent2(string eventName)
    {
        if (_eventsList2.ContainsKey(eventName))
        {
            DrumoGamesLoger.DebugError(AlreadyPresent(eventName));
            return null;
        }

        Action<string, object?, object?> callback = (text, first, second) => Invoke(eventName, text, first, second);
        _eventsList2.Add(eventName, new EventData<Action<string, object?, object?>>(callback));
        return callback;
    }

    public void RegisterAction(string eventName, Action<string, object?, object?> handler)
    {
        if (!_eventsList2.TryGetValue(eventName, out var data))
        {
            DrumoGamesLoger.DebugError(WasntAdded(eventName));
            return;
        }

        data.Add(handler);
    }

    public void RemoveAction(string eventName, Action<string, object?, object?> handler)
    {
        if (!_eventsList2.TryGetValue(eventName, out var data))
        {
            DrumoGamesLoger.DebugError(WasntAdded(eventName));
            return;
        }

        data.RemoveLast(handler);
    }

    public void Invoke(string InvokedName, string eventName, object? parametr1, object? parametr2)
    {
        if (!_eventsList2.TryGetValue(InvokedName, out var data))
        {
            DrumoGamesLoger.DebugError(WasntAdded(InvokedName));
            return;
        }

        var handlers = data.Snapshot();
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](eventName, parametr1, parametr2);
        }
    }

    public Action<string, object?, object?>? RemoveEvent2(string eventName)
    {
        if (!_eventsList2.Remove(eventName, out var data))
        {
            DrumoGamesLoger.DebugError(NotPresentedForRemoval(eventName));
            return null;
        }

        data.Clear();
        return data.connectionCallBack;
    }

    // The texts are part of the toolkit's log contract, blanks included.
    internal static string AlreadyPresent(string name) => "Event with name= " + name + "  is already presented in observer";

    internal static string WasntAdded(string name) => "Event with name= " + name + " wasnt Added";

    internal static string NotPresent(string name) => "Event with name= " + name + "  is not present in observer";

    internal static string NotPresentedForRemoval(string name) => "Event with name= " + name + "  wasnt presented for removal";
}
