namespace BigBite.Toolkit.Events;

/// <summary>Marker component for objects that carry game-loop hooks; it has no state or behaviour of its own.</summary>
public sealed class GameLoopEvents : Engine.Component
{
}
