/*
 * Fixes the exact texts that players read for amounts, weights and times, along with the small
 * conversions behind them. Each test calls a static helper and compares its result, so no game or
 * shared state is needed. The expected strings include details that are easy to lose, such as
 * trailing spaces and the point where a suffix begins.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.Tests.Economy;

public class FormatTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999.7 reads 1000 and 999999 reads 1000.00K. Halves
    /// round away from zero (2.5 gives 3, -2.5 gives -3), and a negative that rounds to zero loses
    /// its sign.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "0")]
    [InlineData(0f, true, "0.00")]
    [InlineData(999f, false, "999")]
    [InlineData(999.7f, false, "1000")]
    [InlineData(1000f, false, "1.00K")]
    [InlineData(1500f, false, "1.50K")]
    [InlineData(1500000f, false, "1.50M")]
    [InlineData(999999f, false, "1000.00K")]
    [InlineData(-2500f, false, "-2.50K")]
    [InlineData(-0.001f, true, "0.00")]
    [InlineData(72.5f, true, "72.50")]
    [InlineData(2.5e9f, false, "2.50B")]
    [InlineData(1e36f, false, "1000.00D")]
    [InlineData(-0.4f, false, "0")]
    [InlineData(2.5f, false, "3")]
    [InlineData(-2.5f, false, "-3")]
    [InlineData(0.125f, true, "0.13")]
    [InlineData(1125f, false, "1.13K")]
    [InlineData(-1125f, false, "-1.13K")]
    [InlineData(999.5f, false, "1000")]
    public void Compact_number_format(float value, bool decimals, string expected)
    {
        Assert.Equal(expected, value.ToUiFormat(decimals));

        // The check a label makes before formatting again agrees with the format, character for character.
        Assert.True(value.HasUiFormat(decimals, expected));
        // A longer text, a shorter one and null must each fail, so matching a prefix is not
        // enough.
        Assert.False(value.HasUiFormat(decimals, expected + "0"));
        Assert.False(value.HasUiFormat(decimals, expected.AsSpan(0, expected.Length - 1)));
        Assert.False(value.HasUiFormat(decimals, null));
    }

    [Fact]
    public void Weight_and_currency_texts()
    {
        Assert.Equal("72.50 kg", TextHelper.FormatWeight(72.5f));
        Assert.Equal("1.50M kg", TextHelper.FormatWeight(1.5e6f));
        Assert.Equal("0.00 kg", TextHelper.FormatWeight(-0.001f));
        Assert.Equal("1.50K", TextHelper.FormatCurrency(1500, CurrencyType.Key));
        Assert.Equal("12", TextHelper.FormatMass(12.4f));
    }

    /// <summary>
    /// 3725 is 3600 + 2 * 60 + 5. Leading units that are zero are dropped but later ones stay, so
    /// 120 gives "2m 0s ". Negative time counts as 0.
    /// </summary>
    [Theory]
    [InlineData(3725f, true, "1h 2m 5s ")]
    [InlineData(59f, true, "59s ")]
    [InlineData(-10f, true, "0s ")]
    [InlineData(120f, true, "2m 0s ")]
    [InlineData(3725f, false, "1 : 02 : 05 ")]
    [InlineData(7f, false, "7 ")]
    public void Time_texts(float seconds, bool letters, string expected) =>
        Assert.Equal(expected, TextHelper.FormatTime(seconds, letters));

    /// <summary>
    /// Seconds are rounded and never carried into minutes: 75 stays "00:75".
    /// </summary>
    [Theory]
    [InlineData(5.4f, "00:05")]
    [InlineData(75f, "00:75")]
    [InlineData(0.5f, "00:01")]
    public void Seconds_texts(float seconds, string expected) => Assert.Equal(expected, TextHelper.FormatSeconds(seconds));

    [Fact]
    public void Reward_types_map_to_currencies()
    {
        Assert.Equal(CurrencyType.Money, ConvertHelper.ToCurrencyID(RewardType.Money));
        Assert.Equal(CurrencyType.Key, ConvertHelper.ToCurrencyID(RewardType.Key));
        Assert.Equal(CurrencyType.Unknown, ConvertHelper.ToCurrencyID(RewardType.Customization));
    }

    [Fact]
    public void Mass_and_weight_convert_both_ways()
    {
        var players = new PlayersConfig { initWeight = 60f, massToWeightModifier = 0.05f };
        // 60 + 100 * 0.05 = 65, and back again (65 - 60) / 0.05 = 100, to three decimals because
        // 0.05 is not exact.
        Assert.Equal(65f, ConvertHelper.MassToWeight(100f, players));
        Assert.Equal(100f, ConvertHelper.WeightToMass(65f, players), 3);
    }

    /// <summary>
    /// The fraction is cut toward zero: 1999.9 gives 1999 and -1.5 gives -1, where rounding down
    /// would give -2.
    /// </summary>
    [Theory]
    [InlineData(1.9999f, 1999)]
    [InlineData(-0.0015f, -1)]
    public void Milliseconds_truncate(float seconds, int expected) => Assert.Equal(expected, CalculationHelper.ToMilliseconds(seconds));
}
