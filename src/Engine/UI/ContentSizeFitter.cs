namespace BigBite.Engine;

/// <summary>Sizes its own rectangle to the preferred (or minimum) size of its layout group or text, per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    /// <summary>Applies the fit now (the UI system also does it every frame, before arranging the children).</summary>
    public void Apply()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        ApplyAxis(rect, 0, HorizontalFit);
        ApplyAxis(rect, 1, VerticalFit);
    }

    private static void ApplyAxis(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var sizes = LayoutUtility.GetSizes(rect, axis, stretched: false);
        rect.SetSizeWithCurrentAnchors(axis, mode == FitMode.MinSize ? sizes.Min : sizes.Preferred);
    }
}
