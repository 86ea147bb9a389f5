namespace BigBite.Engine;

/// <summary>
/// Ready-made tweens of a material; each has the material as its target. A material belongs to no world,
/// so the tween manager is passed in.
/// </summary>
public static class MaterialTweenExtensions
{
    public static Tweener<ColorRgba> DOColor(this Material material, TweenManager tweens, ColorRgba endValue, float duration) =>
        tweens.To(() => material.Color, c => material.Color = c, endValue, duration).SetTarget(material);

    /// <summary>Tweens the named float property (for example "_Intensity").</summary>
    public static Tweener<float> DOFloat(this Material material, TweenManager tweens, float endValue, string name, float duration) =>
        tweens.To(() => material.GetFloat(name), v => material.SetFloat(name, v), endValue, duration).SetTarget(material);
}
