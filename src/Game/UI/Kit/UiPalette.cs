/*
 * Keeps the interface's shared colours in one place as read-only statics, so changing a value here
 * recolours the widgets and screens that read it. Most are opaque hex values, while the two
 * translucent ones are given as components with alpha last.
 */
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>The game's warm, saturated interface colours.</summary>
public static class UiPalette
{
    public static readonly ColorRgba Orange = ColorRgba.FromHex("#FF8A1F");
    public static readonly ColorRgba Yellow = ColorRgba.FromHex("#FFC928");
    public static readonly ColorRgba Green = ColorRgba.FromHex("#4CC74C");
    public static readonly ColorRgba Blue = ColorRgba.FromHex("#2FA8F5");
    public static readonly ColorRgba Purple = ColorRgba.FromHex("#9B5CF0");
    public static readonly ColorRgba Pink = ColorRgba.FromHex("#FF5C93");
    public static readonly ColorRgba Red = ColorRgba.FromHex("#F2403A");
    public static readonly ColorRgba Panel = ColorRgba.FromHex("#FFF6E8");
    public static readonly ColorRgba PanelHeader = ColorRgba.FromHex("#FF7A3D");
    public static readonly ColorRgba PanelInset = ColorRgba.FromHex("#FBE3C4");
    public static readonly ColorRgba DarkText = ColorRgba.FromHex("#5A3420");
    public static readonly ColorRgba Outline = ColorRgba.FromHex("#3B1E12");
    /// <summary>
    /// Alpha 0.35 lets the surface under a panel or button show through its shadow.
    /// </summary>
    public static readonly ColorRgba Shadow = new(0.22f, 0.1f, 0.04f, 0.35f);
    /// <summary>
    /// At alpha 0.6 a backdrop leaves 40 percent of the picture behind it visible.
    /// </summary>
    public static readonly ColorRgba Dim = new(0.1f, 0.05f, 0.08f, 0.6f);
    public static readonly ColorRgba Off = ColorRgba.FromHex("#B9A89A");
    public static readonly ColorRgba White = ColorRgba.White;
}
