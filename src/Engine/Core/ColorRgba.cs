/*
 * Holds a colour as four floats and builds it from bytes, hex text or other colours. FromHex packs
 * its digits into one 32-bit value and passes the bytes to FromBytes, which scales them to 0..1.
 * Nothing here clamps.
 */
using System.Globalization;
using System.Numerics;

namespace BigBite.Engine;

/// <summary>A colour with channels 0..1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba White = new(1, 1, 1);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Clear = new(0, 0, 0, 0);

    public static ColorRgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static ColorRgba FromHex(string hex)
    {
        var text = hex.TrimStart('#');
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (text.Length == 6)
        {
            // Six digits carry no alpha, so they move up one byte and an opaque one is appended:
            // "#FF8000" becomes 0xFF8000FF, giving R 1, G 128/255, B 0, A 1.
            value = (value << 8) | 0xFF;
        }

        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public ColorRgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// t is not limited: 1.5 goes past b by half the distance.
    /// </summary>
    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static ColorRgba operator *(ColorRgba a, ColorRgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);
}
