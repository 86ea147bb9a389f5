/*
 * Converts float colours to raylib's bytes, channel by channel.
 */
using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>Colour conversion for the UI renderer.</summary>
public static class UiColors
{
    public static Color ToRaylib(ColorRgba color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Clamping keeps out-of-range channels from wrapping in the cast; 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
