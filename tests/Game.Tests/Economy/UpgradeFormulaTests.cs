/*
 * Checks the arithmetic behind upgrade values and prices: each formula type at chosen levels, the
 * inputs it refuses, and the rounding of a cost to the amount paid. The helpers are static and
 * work from their arguments alone, so the cases need no services or record.
 */
using BigBite.Game.Data;
using BigBite.Game.Economy;

namespace BigBite.Game.Tests.Economy;

public class UpgradeFormulaTests
{
    /// <summary>
    /// Columns are type, initial value, rate, arithmeticAdd, steps, level and result. Exponential
    /// gives 2 * 1.5^2 = 4.5 at level 2, while Geometric starts a power lower: 2 * 3^2 = 18 at
    /// level 3. Arithmetic gives 10 + 3 * 5 = 25 at level 4. EachStepIncreaseBy sums the steps
    /// below the level, 1 + 5 + 7 = 13. ArithmeticArithmetic widens its increment each level: 1, 3,
    /// 6, 10.
    /// </summary>
    public static TheoryData<UpgradeCalculationType, float, float, float, float[], int, float> Cases => new()
    {
        { UpgradeCalculationType.Exponential, 2f, 0.5f, 0f, Array.Empty<float>(), 1, 3f },
        { UpgradeCalculationType.Exponential, 2f, 0.5f, 0f, Array.Empty<float>(), 2, 4.5f },
        { UpgradeCalculationType.Geometric, 7f, 123f, 0f, Array.Empty<float>(), 1, 7f },
        { UpgradeCalculationType.Geometric, 2f, 3f, 0f, Array.Empty<float>(), 3, 18f },
        { UpgradeCalculationType.Arithmetic, 10f, 5f, 0f, Array.Empty<float>(), 1, 10f },
        { UpgradeCalculationType.Arithmetic, 10f, 5f, 0f, Array.Empty<float>(), 4, 25f },
        { UpgradeCalculationType.EachStepIncreaseBy, 1f, 0f, 0f, new[] { 5f, 7f }, 1, 1f },
        { UpgradeCalculationType.EachStepIncreaseBy, 1f, 0f, 0f, new[] { 5f, 7f }, 2, 6f },
        { UpgradeCalculationType.EachStepIncreaseBy, 1f, 0f, 0f, new[] { 5f, 7f }, 3, 13f },
        { UpgradeCalculationType.ArithmeticArithmetic, 1f, 2f, 1f, Array.Empty<float>(), 1, 1f },
        { UpgradeCalculationType.ArithmeticArithmetic, 1f, 2f, 1f, Array.Empty<float>(), 2, 3f },
        { UpgradeCalculationType.ArithmeticArithmetic, 1f, 2f, 1f, Array.Empty<float>(), 3, 6f },
        { UpgradeCalculationType.ArithmeticArithmetic, 1f, 2f, 1f, Array.Empty<float>(), 4, 10f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Formulas(UpgradeCalculationType type, float a, float r, float d, float[] steps, int level, float expected)
    {
        var data = new UpgradeCalculationData { calculationType = type, initValue = a, rate = r, arithmeticAdd = d, steps = steps.ToList() };
        Assert.Equal(expected, UpgradesCalculationHelper.CalculateValue(data, level), 4);
    }

    [Fact]
    public void Unknown_type_and_missing_steps_are_errors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => UpgradesCalculationHelper.CalculateValue(new UpgradeCalculationData(), 1));
        var steps = new UpgradeCalculationData { calculationType = UpgradeCalculationType.EachStepIncreaseBy, steps = new List<float> { 1f } };
        // Level 3 needs two steps and the list has one, so the lookup throws instead of reusing
        // the last step.
        Assert.Throws<ArgumentOutOfRangeException>(() => UpgradesCalculationHelper.CalculateValue(steps, 3));
    }

    /// <summary>
    /// Fractions are dropped, and infinity, NaN and negative costs spend nothing. 3e9 and 5.5e12
    /// show that no 32-bit integer limit applies.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12f)]
    [InlineData(3e9f, 3e9f)]
    [InlineData(5.5e12f, 5.5e12f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-5f, 0f)]
    public void Costs_spend_their_whole_number_however_large(float cost, float spent) => Assert.Equal(spent, UpgradesService.ToWholeSpend(cost));
}
