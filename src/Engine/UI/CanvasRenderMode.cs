namespace BigBite.Engine;

public enum CanvasRenderMode
{
    /// <summary>Covers the window; drawn over the 3D scene.</summary>
    ScreenSpace = 0,

    /// <summary>A flat panel placed by its object's 3D transform and projected through the main camera.</summary>
    WorldSpace = 1,
}
