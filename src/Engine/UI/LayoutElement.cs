namespace BigBite.Engine;

/// <summary>
/// Overrides the sizes layout groups use for this object. A negative value means "not set": the group then
/// falls back to the object's own layout (a nested group, a text) or its current size.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>When set, layout groups leave this object alone and do not count it.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the spare room this object takes (relative to its siblings).</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
