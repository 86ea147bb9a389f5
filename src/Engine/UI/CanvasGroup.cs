namespace BigBite.Engine;

/// <summary>
/// Controls a whole subtree: its alpha multiplies into every graphic below (and into nested groups),
/// <see cref="Interactable"/> false disables the controls below, <see cref="BlocksRaycasts"/> false lets the
/// pointer pass through everything below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one have no effect on this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
