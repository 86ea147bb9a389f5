using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Base of the groups that place their active children. The UI system arranges every group once per frame
/// before hit tests and before drawing; a child is only touched when its place or size really changes.
/// Arranged children are anchored at the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    public UiPadding Padding { get; set; }

    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>The size the group needs to show all its children at their preferred sizes, padding included.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children now (the UI system also does it every frame).</summary>
    public abstract void Arrange();

    protected internal override void OnCreate()
    {
        RectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }

    /// <summary>The children that take part, in hierarchy order; the list is reused.</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.TakesPart(children[i]))
            {
                _children.Add(children[i].GetComponent<RectTransform>()!);
            }
        }

        return _children;
    }

    /// <summary>
    /// Places a child along one axis: <paramref name="position"/> is measured from the group's left edge (axis 0)
    /// or top edge (axis 1); a null size keeps the child's own size.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size)
    {
        var pivot = child.Pivot;
        var current = child.Size;
        if (axis == 0)
        {
            var width = size ?? current.X;
            child.AnchorMin = new Vector2(0f, child.AnchorMin.Y);
            child.AnchorMax = new Vector2(0f, child.AnchorMax.Y);
            child.SizeDelta = new Vector2(width, child.SizeDelta.Y);
            child.AnchoredPosition = new Vector2(position + width * pivot.X, child.AnchoredPosition.Y);
        }
        else
        {
            var height = size ?? current.Y;
            child.AnchorMin = new Vector2(child.AnchorMin.X, 1f);
            child.AnchorMax = new Vector2(child.AnchorMax.X, 1f);
            child.SizeDelta = new Vector2(child.SizeDelta.X, height);
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, -(position + height * (1f - pivot.Y)));
        }
    }
}
