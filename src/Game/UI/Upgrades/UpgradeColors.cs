/*
 * Picks a palette colour by the ending of a sprite name, compared by exact characters, and falls
 * back to orange for an empty name or an unknown ending.
 */
using BigBite.Engine;

namespace BigBite.Game.UI;

/// <summary>The colour of an upgrade's picture background, named by the configuration ("upgrade_bg_blue").</summary>
public static class UpgradeColors
{
    public static ColorRgba Background(string spriteName)
    {
        if (spriteName.EndsWith("blue", StringComparison.Ordinal))
        {
            return UiPalette.Blue;
        }

        if (spriteName.EndsWith("green", StringComparison.Ordinal))
        {
            return UiPalette.Green;
        }

        if (spriteName.EndsWith("purple", StringComparison.Ordinal))
        {
            return UiPalette.Purple;
        }

        if (spriteName.EndsWith("pink", StringComparison.Ordinal))
        {
            return UiPalette.Pink;
        }

        // "upgrade_bg_Blue" ends up here as well, since its capital B does not match.
        return UiPalette.Orange;
    }
}
