/*
 * Turns a world position into screen coordinates and reports whether it lies in front of the main
 * camera, which is looked up on each call so that a replaced camera is picked up.
 */
using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Level;

/// <summary>Projects world-space canvases (the over-head scales and names) through the scene's main camera.</summary>
public sealed class MainCameraProjector : IWorldToScreen
{
    private readonly World _world;

    public MainCameraProjector(World world)
    {
        _world = world;
    }

    public bool TryWorldToScreen(Vector3 worldPosition, out Vector2 screenPosition)
    {
        var camera = _world.Rendering.MainCamera;
        if (camera == null)
        {
            screenPosition = default;
            return false;
        }

        var point = camera.WorldToScreenPoint(worldPosition);
        screenPosition = new Vector2(point.X, point.Y);
        // A point at or before the near plane still gets coordinates, so callers must check the
        // result before using them.
        return point.Z > camera.NearClipPlane;
    }
}
