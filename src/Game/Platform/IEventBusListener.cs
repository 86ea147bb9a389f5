namespace BigBite.Game.Platform;

/// <summary>Registration on the toolkit's named event bus (handlers take the emitter's text and a payload).</summary>
public interface IEventBusListener
{
    void RegisterAction(string eventName, Action<string, object?> handler);

    void RemoveAction(string eventName, Action<string, object?> handler);
}
