using System.Numerics;

namespace BigBite.Engine;

/// <summary>Projects world positions to window pixels (origin top left); the main camera implements it.</summary>
public interface IWorldToScreen
{
    /// <summary>False when the point lies behind the camera and has no place on the screen.</summary>
    bool TryWorldToScreen(Vector3 worldPosition, out Vector2 screenPosition);
}
