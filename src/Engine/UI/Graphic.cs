using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Base of everything visible in a UI tree. Its colour is multiplied by <see cref="Tint"/> (controls dim their
/// graphic through it) and by the alpha of the canvas groups above. Raycast targets are what the pointer hits.
/// </summary>
public abstract class Graphic : Component
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>A second colour factor, owned by whoever animates the graphic (controls, toggles).</summary>
    public ColorRgba Tint { get; set; } = ColorRgba.White;

    /// <summary>When set the graphic receives pointer hits (and hides what lies below it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>The colour to draw with before group alpha: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public ColorRgba EffectiveColor => Color * Tint;

    /// <summary>Adds this graphic's draw commands for the current frame.</summary>
    public abstract void PopulateDrawCommands(UiDrawList list, in UiDrawContext context);

    /// <summary>True when a point of the local space (canvas units, origin bottom left) hits the graphic.</summary>
    public virtual bool HitsLocalPoint(Vector2 localPoint, Vector2 size) =>
        localPoint.X >= 0 && localPoint.Y >= 0 && localPoint.X <= size.X && localPoint.Y <= size.Y;

    protected internal override void OnCreate()
    {
        RectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }
}
