using System.Globalization;
using BigBite.Engine;

namespace BigBite.Game.Economy;

/// <summary>The compact number format of every amount on screen: 999, 1.00K, 1.50M ... up to "D".</summary>
public static class FloatToUiExtension
{
    private static readonly string[] Suffixes = { "", "K", "M", "B", "T", "Q", "QQ", "S", "SS", "O", "N", "D" };

    /// <summary>Room for the longest text: a float's digits, two decimals and the longest suffix.</summary>
    private const int MaxLength = 64;

    /// <summary>
    /// Divides by 1000 while the magnitude is at least 1000 (at most 11 times) and appends the suffix of the
    /// step; scaled numbers always show two decimals, unscaled ones two or none. "." is the decimal separator.
    /// </summary>
    public static string ToUiFormat(this float value, bool afterPointValues)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        var length = Format(value, afterPointValues, buffer);
        return new string(buffer[..length]);
    }

    /// <summary>The compact format followed by <paramref name="unit"/> ("72.50 kg"), made as one string.</summary>
    public static string ToUiFormat(this float value, bool afterPointValues, string unit)
    {
        Span<char> buffer = stackalloc char[MaxLength + 16];
        var length = Format(value, afterPointValues, buffer);
        if (length + unit.Length > buffer.Length)
        {
            return new string(buffer[..length]) + unit;
        }

        unit.AsSpan().CopyTo(buffer[length..]);
        return new string(buffer[..(length + unit.Length)]);
    }

    /// <summary>
    /// <see cref="ToUiFormat(float, bool, string)"/> (no unit when <paramref name="unit"/> is empty) for labels that
    /// change with every step of a growth: the string comes from <see cref="RecentTexts"/>.
    /// </summary>
    public static string ToRecentUiFormat(this float value, bool afterPointValues, string unit)
    {
        Span<char> buffer = stackalloc char[MaxLength + 16];
        var length = Format(value, afterPointValues, buffer);
        if (length + unit.Length > buffer.Length)
        {
            return ToUiFormat(value, afterPointValues, unit);
        }

        unit.AsSpan().CopyTo(buffer[length..]);
        return RecentTexts.Of(buffer[..(length + unit.Length)]);
    }

    /// <summary>
    /// Shows the compact format followed by <paramref name="unit"/> on <paramref name="text"/> without making a
    /// string, for labels whose number changes on every growth step.
    /// </summary>
    public static void ShowUiFormat(this Text text, float value, bool afterPointValues, string unit)
    {
        Span<char> buffer = stackalloc char[MaxLength + 16];
        var length = Format(value, afterPointValues, buffer);
        if (length + unit.Length > buffer.Length)
        {
            text.Content = ToUiFormat(value, afterPointValues, unit);
            return;
        }

        unit.AsSpan().CopyTo(buffer[length..]);
        text.SetContent(buffer[..(length + unit.Length)]);
    }

    /// <summary>
    /// True when <paramref name="text"/> is what <see cref="ToUiFormat"/> gives for the value; checked without
    /// making a string, so a label redrawn every frame is only formatted when it really changes.
    /// </summary>
    public static bool HasUiFormat(this float value, bool afterPointValues, ReadOnlySpan<char> text)
    {

        Span<char> buffer = stackalloc char[MaxLength];
        var length = Format(value, afterPointValues, buffer);
        return text.SequenceEqual(buffer[..length]);
    }

    private static int Format(float value, bool afterPointValues, Span<char> destination)
    {
        var index = 0;
        while (MathF.Abs(value) >= 1000f && index < Suffixes.Length - 1)
        {
            value /= 1000f;
            index++;
        }

        // Midpoints round away from zero ("2.5" shows 3, 1125 shows 1.13K); the rounding works on the float's exact
        // value, which a double holds without loss.
        var decimals = index == 0 && !afterPointValues ? 0 : 2;
        var rounded = double.IsFinite(value) ? Math.Round((double)value, decimals, MidpointRounding.AwayFromZero) : value;
        var format = decimals == 0 ? "F0" : "F2";
        if (!rounded.TryFormat(destination, out var written, format, CultureInfo.InvariantCulture))
        {
            // Only infinities and huge values come near the room; the plain text is used for them.
            var plain = rounded.ToString(format, CultureInfo.InvariantCulture);
            written = Math.Min(plain.Length, destination.Length - 2);
            plain.AsSpan(0, written).CopyTo(destination);
        }

        var start = NegativeZeroSign(destination[..written]);
        if (start > 0)
        {
            destination[start..written].CopyTo(destination);
            written -= start;
        }

        var suffix = Suffixes[index];
        suffix.AsSpan().CopyTo(destination[written..]);
        return written + suffix.Length;
    }

    // A tiny negative number rounds to "-0" or "-0.00"; a zero is shown without a sign: 1 skips the sign.
    private static int NegativeZeroSign(ReadOnlySpan<char> text)
    {
        if (text.Length == 0 || text[0] != '-')
        {
            return 0;
        }

        for (var i = 1; i < text.Length; i++)
        {
            if (text[i] != '0' && text[i] != '.')
            {
                return 0;
            }
        }

        return 1;
    }
}
