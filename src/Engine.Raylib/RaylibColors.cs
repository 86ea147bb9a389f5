using Raylib_cs;

namespace BigBite.Engine.Raylib;

/// <summary>Conversions between the engine's float colours and raylib's byte colours.</summary>
internal static class RaylibColors
{
    public static Color ToRaylib(ColorRgba color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
