namespace BigBite.Engine;

/// <summary>Shortcuts for building UI trees in code.</summary>
public static class UiObjectExtensions
{
    /// <summary>Creates a child object with a rectangle and returns the rectangle.</summary>
    public static RectTransform CreateUiChild(this SceneObject parent, string name) =>
        parent.CreateChild(name).AddComponent<RectTransform>();

    /// <summary>Creates a child object with a rectangle under this rectangle's object.</summary>
    public static RectTransform CreateChild(this RectTransform parent, string name) =>
        parent.SceneObject.CreateUiChild(name);

    /// <summary>Creates a root object with a screen-space canvas in the active scene.</summary>
    public static Canvas CreateCanvas(this World world, string name, int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
