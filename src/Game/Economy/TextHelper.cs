using System.Globalization;
using System.Text;
using BigBite.Game.Data;

namespace BigBite.Game.Economy;

/// <summary>The texts of amounts, masses, weights and times shown to the player.</summary>
public static class TextHelper
{
    public static string FormatCurrency(int value, CurrencyType currencyType) => FormatCurrency((float)value, currencyType);

    public static string FormatCurrency(float value, CurrencyType currencyType) => value.ToUiFormat(false);

    public static string FormatReward(float value, RewardType rewardType) => value.ToUiFormat(false);

    /// <summary>The HUD redraws it on every growth step: the strings of recent masses are reused.</summary>
    public static string FormatMass(float mass) => mass.ToRecentUiFormat(false, string.Empty);

    /// <summary>The over-head scale redraws it on every growth step, so it is made as one string, reused while recent.</summary>
    public static string FormatWeight(float weight) => weight.ToRecentUiFormat(true, " kg");

    /// <summary>Shows a mass on a label redrawn on every growth step, without making a string.</summary>
    public static void ShowMass(Engine.Text text, float mass) => text.ShowUiFormat(mass, false, string.Empty);

    /// <summary>Shows a weight ("72.50 kg") on a label redrawn on every growth step, without making a string.</summary>
    public static void ShowWeight(Engine.Text text, float weight) => text.ShowUiFormat(weight, true, " kg");

    /// <summary>"00:" and the seconds rounded, at least two digits: 5.4 gives "00:05", 75 gives "00:75".</summary>
    public static string FormatSeconds(float sec)
    {
        var rounded = MathF.Round(sec, MidpointRounding.AwayFromZero);
        return "00:" + rounded.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Hours (within a day) and minutes only when not zero, seconds always. With letters: "1h 2m 5s ";
    /// without: "1 : 02 : 05 ". Negative times count as 0.
    /// </summary>
    public static string FormatTime(float sec, bool withLetters)
    {
        var span = TimeSpan.FromSeconds(Math.Max(sec, 0f));
        var text = new StringBuilder(16);
        var culture = CultureInfo.InvariantCulture;
        var leading = false;
        if (span.Hours > 0)
        {
            text.Append(span.Hours.ToString(culture)).Append(withLetters ? "h " : " : ");
            leading = true;
        }

        if (span.Minutes > 0)
        {
            text.Append(span.Minutes.ToString(leading && !withLetters ? "00" : "0", culture)).Append(withLetters ? "m " : " : ");
            leading = true;
        }

        text.Append(span.Seconds.ToString(leading && !withLetters ? "00" : "0", culture)).Append(withLetters ? "s " : " ");
        return text.ToString();
    }
}
