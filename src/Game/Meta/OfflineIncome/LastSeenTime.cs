using System.Globalization;
using BigBite.Engine;

namespace BigBite.Game.Meta;

/// <summary>
/// The moment up to which the player's time away has been settled, kept in the preferences as "lastSeenUtc":
/// an ISO 8601 round-trip text in UTC, written and read with the invariant culture.
/// </summary>
public static class LastSeenTime
{
    public const string PreferenceKey = "lastSeenUtc";

    /// <summary>The stored time in UTC, or null when there is none or it cannot be read.</summary>
    public static DateTime? Read(Preferences preferences, out string? unreadable)
    {
        unreadable = null;
        if (!preferences.HasKey(PreferenceKey))
        {
            return null;
        }

        var text = preferences.GetString(PreferenceKey, "");
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
        {
            return DateTime.SpecifyKind(time, DateTimeKind.Utc);
        }

        unreadable = text;
        return null;
    }

    public static void Write(Preferences preferences, DateTime utc) =>
        preferences.SetString(PreferenceKey, Format(utc));

    /// <summary>"2026-12-25T01:27:37.0000000Z".</summary>
    public static string Format(DateTime utc) =>
        (utc.Kind == DateTimeKind.Utc ? utc : utc.ToUniversalTime()).ToString("o", CultureInfo.InvariantCulture);
}
