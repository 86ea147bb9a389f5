using System.Globalization;

namespace BigBite.Game.Economy;

/// <summary>The compact number format of every amount on screen: 999, 1.00K, 1.50M ... up to "D".</summary>
public static class FloatToUiExtension
{
    private static readonly string[] Suffixes = { "", "K", "M", "B", "T", "Q", "QQ", "S", "SS", "O", "N", "D" };

    /// <summary>
    /// Divides by 1000 while the magnitude is at least 1000 (at most 11 times) and appends the suffix of the
    /// step; scaled numbers always show two decimals, unscaled ones two or none. "." is the decimal separator.
    /// </summary>
    public static string ToUiFormat(this float value, bool afterPointValues)
    {
        var index = 0;
        while (MathF.Abs(value) >= 1000f && index < Suffixes.Length - 1)
        {
            value /= 1000f;
            index++;
        }

        var text = value.ToString(index == 0 && !afterPointValues ? "F0" : "F2", CultureInfo.InvariantCulture);
        return DropNegativeZero(text) + Suffixes[index];
    }

    // A tiny negative number rounds to "-0" or "-0.00"; a zero is shown without a sign.
    private static string DropNegativeZero(string text)
    {
        if (text.Length == 0 || text[0] != '-')
        {
            return text;
        }

        for (var i = 1; i < text.Length; i++)
        {
            if (text[i] != '0' && text[i] != '.')
            {
                return text;
            }
        }

        return text[1..];
    }
}
