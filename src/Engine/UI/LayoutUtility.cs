namespace BigBite.Engine;

/// <summary>Reads the sizes a layout group uses for a child, from its layout element, nested group, text or rectangle.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Sizes along <paramref name="axis"/> (0 = width, 1 = height). Without any layout information the preferred
    /// size is the child's current size, or zero when the group stretches it (so stretched children share equally).
    /// </summary>
    public static LayoutSizes GetSizes(RectTransform child, int axis, bool stretched)
    {
        var obj = child.SceneObject;
        var element = obj.GetComponent<LayoutElement>();
        var min = element == null ? -1f : axis == 0 ? element.MinWidth : element.MinHeight;
        var preferred = element == null ? -1f : axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        var flexible = element == null ? -1f : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;

        if (preferred < 0f)
        {
            if (obj.GetComponent<LayoutGroup>() is { IsLive: true } group)
            {
                var size = group.PreferredSize;
                preferred = axis == 0 ? size.X : size.Y;
            }
            else if (obj.GetComponent<Text>() is { IsLive: true } text)
            {
                var size = text.PreferredSize;
                preferred = axis == 0 ? size.X : size.Y;
            }
            else
            {
                preferred = stretched ? 0f : axis == 0 ? child.Size.X : child.Size.Y;
            }
        }

        min = MathF.Max(0f, min);
        return new LayoutSizes(min, MathF.Max(min, preferred), MathF.Max(0f, flexible));
    }

    /// <summary>True when the child takes part in layout (active, and not marked to be ignored).</summary>
    public static bool TakesPart(SceneObject child) =>
        child.ActiveSelf && !child.IsDestroyRequested && child.GetComponent<RectTransform>() != null
        && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true };
}
