using System.Text.Json.Serialization;

namespace BigBite.Game.Meta;

/// <summary>
/// The player's lifetime counts, kept in "stats.json" beside the save (the saved record keeps its own shape).
/// Every public field is a JSON key; a new count is one more field, and a file without it reads it as 0.
/// </summary>
public sealed class PlayerStatistics
{
    /// <summary>Seconds the game has run.</summary>
    public double playTimeSeconds;

    /// <summary>Mass the player's character has eaten, bite by bite.</summary>
    public double massEaten;

    /// <summary>The heaviest the player's character has been, in kilograms.</summary>
    public double bestWeight;

    /// <summary>Sales of the whole mass.</summary>
    public long sales;

    /// <summary>Money that came in, from any source.</summary>
    public double moneyEarned;

    public long foodsBought;

    /// <summary>Upgrade levels bought, for money or for an ad.</summary>
    public long upgradesBought;

    public long battlesWon;

    public long battlesLost;

    /// <summary>Store items won on the store's roulette.</summary>
    public long itemsWon;

    /// <summary>Days of the daily calendar claimed.</summary>
    public long daysClaimed;

    /// <summary>Brings every count into range: a hand-edited file may hold negative or out-of-range numbers.</summary>
    public bool Repair()
    {
        var changed = false;
        playTimeSeconds = Mend(playTimeSeconds, ref changed);
        massEaten = Mend(massEaten, ref changed);
        bestWeight = Mend(bestWeight, ref changed);
        moneyEarned = Mend(moneyEarned, ref changed);
        sales = Mend(sales, ref changed);
        foodsBought = Mend(foodsBought, ref changed);
        upgradesBought = Mend(upgradesBought, ref changed);
        battlesWon = Mend(battlesWon, ref changed);
        battlesLost = Mend(battlesLost, ref changed);
        itemsWon = Mend(itemsWon, ref changed);
        daysClaimed = Mend(daysClaimed, ref changed);
        return changed;
    }

    private static double Mend(double value, ref bool changed)
    {
        if (double.IsFinite(value) && value >= 0.0 && value <= MaxAmount)
        {
            return value;
        }

        changed = true;
        return double.IsPositiveInfinity(value) || value > MaxAmount ? MaxAmount : 0.0;
    }

    private static long Mend(long value, ref bool changed)
    {
        if (value >= 0)
        {
            return value;
        }

        changed = true;
        return 0;
    }

    /// <summary>Far above anything play reaches, and still exact enough to count up from.</summary>
    public const double MaxAmount = 1e30;
}

[JsonSerializable(typeof(PlayerStatistics))]
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
internal sealed partial class StatisticsJsonContext : JsonSerializerContext
{
}
