using System.Globalization;
using BigBite.Engine;

namespace BigBite.Game.Data;

/// <summary>
/// Keeps every number of the record usable: a balance, mass, scale or timer that is not finite or lies outside
/// what play can reach is damage and takes the new record's value, with one warning each. Runs when a record is
/// loaded and before every write, so no file ever holds NaN or Infinity. Allocates nothing when all is well.
/// </summary>
public static class DataHolderNumbers
{
    /// <summary>Ceiling of balances, masses and play time: far beyond play, far below where sums overflow.</summary>
    public const float MaxAmount = 1e30f;

    /// <summary>Ceiling of the body scale.</summary>
    public const float MaxScale = 1e6f;

    /// <summary>Mends the record in place; returns how many values were replaced.</summary>
    public static int Repair(DataHolder record, MainGameConfig config, Log log)
    {
        var fixes = 0;
        var currencies = record.currencyData?.currencyEntities;
        if (currencies != null)
        {
            for (var i = 0; i < currencies.Count; i++)
            {
                var entry = currencies[i];
                if (entry != null && !IsAmount(entry.amount))
                {
                    Warn(log, "balance of " + entry.currencyType, entry.amount, 0f);
                    entry.amount = 0f;
                    fixes++;
                }
            }
        }

        fixes += Amount(ref record.lastMass, "lastMass", log);
        fixes += Amount(ref record.lastRecordMass, "lastRecordMass", log);
        fixes += Amount(ref record.timer, "timer", log);
        if (!(record.lastScale > 0f && record.lastScale <= MaxScale))
        {
            var initScale = config.playersConfig.initScale;
            Warn(log, "lastScale", record.lastScale, initScale);
            record.lastScale = initScale;
            fixes++;
        }

        fixes += AtLeast(ref record.milestoneMassCounter, 1, "milestoneMassCounter", log);
        if (record.monetizationData != null)
        {
            fixes += AtLeast(ref record.monetizationData.sellMassCurrentModifier, 1, "sellMassCurrentModifier", log);
        }

        if (record.playerSportObjectsData != null)
        {
            fixes += AtLeast(ref record.playerSportObjectsData.afterResetLifts, 0, "afterResetLifts", log);
        }

        return fixes;
    }

    private static bool IsAmount(float value) => value >= 0f && value <= MaxAmount;

    private static int Amount(ref float value, string field, Log log)
    {
        if (IsAmount(value))
        {
            return 0;
        }

        Warn(log, field, value, 0f);
        value = 0f;
        return 1;
    }

    private static int AtLeast(ref int value, int least, string field, Log log)
    {
        if (value >= least)
        {
            return 0;
        }

        log.Warning($"Saved {field} {value.ToString(CultureInfo.InvariantCulture)} is out of range; using {least.ToString(CultureInfo.InvariantCulture)}.");
        value = least;
        return 1;
    }

    private static void Warn(Log log, string field, float value, float replacement) =>
        log.Warning($"Saved {field} {value.ToString("R", CultureInfo.InvariantCulture)} is not a usable number; using {replacement.ToString("R", CultureInfo.InvariantCulture)}.");
}
