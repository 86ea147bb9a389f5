using System.Numerics;

namespace BigBite.Engine;

/// <summary>One finger in one frame; positions are in window pixels, origin at the top left.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position);
