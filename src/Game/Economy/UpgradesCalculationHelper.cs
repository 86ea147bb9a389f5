/*
 * Computes what an upgrade is worth or costs at a given level by one of five growth formulas.
 * CalculateValue picks the formula from the data's calculationType and hands it only the
 * parameters it uses. UpgradesService passes the plain level for values, but the level less two
 * for costs, because the first two prices are fixed there.
 */
using BigBite.Game.Data;

namespace BigBite.Game.Economy;

/// <summary>The five progression formulas of upgrade values and costs, all in 32-bit floats.</summary>
public static class UpgradesCalculationHelper
{
    /// <summary>
    /// Level 1 gives initValue in every formula except the exponential one, which has already grown
    /// once by then: 100 at rate 0.1 gives about 110.
    /// </summary>
    public static float CalculateValue(UpgradeCalculationData data, int level) => data.calculationType switch
    {
        UpgradeCalculationType.Exponential => GetExponentialGrowthValue(data.initValue, data.rate, level),
        UpgradeCalculationType.Geometric => GetGeometricProgressionValue(data.initValue, data.rate, level),
        UpgradeCalculationType.Arithmetic => GetArithmeticProgressionValue(data.initValue, data.rate, level),
        UpgradeCalculationType.EachStepIncreaseBy => GetEachStepIncreaseValue(data.initValue, data.steps, level),
        UpgradeCalculationType.ArithmeticArithmetic => GetArithmeticArithmeticProgressionValue(data.initValue, data.rate, data.arithmeticAdd, level),
        _ => throw new ArgumentOutOfRangeException(nameof(data), data.calculationType, "Invalid calculation type"),
    };

    /// <summary>a × (1 + rate)^t.</summary>
    public static float GetExponentialGrowthValue(float a, float rate, int t) => a * MathF.Pow(rate + 1f, t);

    /// <summary>a × rate^(t − 1).</summary>
    public static float GetGeometricProgressionValue(float a, float rate, int t) => a * MathF.Pow(rate, t - 1);

    /// <summary>a + (t − 1) × rate.</summary>
    public static float GetArithmeticProgressionValue(float a, float rate, int t) => a + (t - 1) * rate;

    /// <summary>a plus the first t − 1 increases.</summary>
    public static float GetEachStepIncreaseValue(float a, IReadOnlyList<float> increases, int t)
    {
        // Level 1 needs no increase, so the highest level served is one more than the list's
        // length: 10 with increases 5 and 7 gives 22 at level 3, and level 4 throws.
        if (t < 1 || t - 1 > increases.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(t), t, $"Level {t} needs {t - 1} steps; {increases.Count} are configured.");
        }

        var value = a;
        for (var i = 0; i < t - 1; i++)
        {
            value += increases[i];
        }

        return value;
    }

    /// <summary>Start at a with step rate; each level adds the step, then the step grows by arithmeticAdd.</summary>
    public static float GetArithmeticArithmeticProgressionValue(float a, float rate, float arithmeticAdd, int t)
    {
        // With a = 10, rate = 2 and arithmeticAdd = 1, level 4 gives 10 + 2 + 3 + 4 = 19; a level
        // below 2 returns a.
        var value = a;
        var step = rate;
        for (var i = 0; i < t - 1; i++)
        {
            value += step;
            step += arithmeticAdd;
        }

        return value;
    }
}
