using System.Globalization;

namespace BigBite.Game.Meta;

/// <summary>
/// The text form of the calendar's stored day. It is written as "yyyy-MM-dd" in the invariant culture, so a
/// save reads the same under every language setting. Older saves wrote the device culture's date-and-time
/// text; that form is still read (under the current culture, then the invariant one) so the calendar carries
/// on, and the caller writes it back in the fixed form.
/// </summary>
public static class CalendarDate
{
    public const string Format = "yyyy-MM-dd";

    /// <summary>The day (its midnight) as stored text.</summary>
    public static string Write(DateTime day) => day.Date.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored day. <paramref name="legacy"/> is true when the text was in the old culture form and should
    /// be written again. Empty or unreadable text gives false.
    /// </summary>
    public static bool TryRead(string? text, out DateTime day, out bool legacy)
    {
        legacy = false;
        day = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            day = exact.Date;
            return true;
        }

        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out var local)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out local))
        {
            day = local.Date;
            legacy = true;
            return true;
        }

        return false;
    }
}
