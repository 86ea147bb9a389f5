using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>
/// Shrinks a window as a whole when its holder is shorter (or narrower) than its panel needs, as in a landscape
/// window: the screen's root is scaled about its centre and grown by the same factor, so the panel and its
/// header fit with a margin and the backdrop still covers the holder. A window that fits is left at its size.
/// </summary>
public sealed class PopupFit : Component
{
    /// <summary>Room kept around the panel for the header above it and the close button beside it.</summary>
    public static readonly Vector2 Margin = new(80f, 220f);

    public RectTransform? panel;

    private float _applied = 1f;

    protected override void Update()
    {
        var root = GetComponent<RectTransform>();
        var parent = Transform.Parent?.Owner.GetComponent<RectTransform>();
        if (root == null || parent == null || panel == null)
        {
            return;
        }

        var needed = panel.SizeDelta + Margin;
        var available = parent.Size;
        var scale = needed.X <= 0f || needed.Y <= 0f
            ? 1f
            : MathF.Min(1f, MathF.Min(available.X / needed.X, available.Y / needed.Y));
        if (MathF.Abs(scale - _applied) < 0.001f)
        {
            return;
        }

        _applied = scale;
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        root.SizeDelta = available * (1f / scale - 1f);
        root.AnchoredPosition = Vector2.Zero;
    }
}
