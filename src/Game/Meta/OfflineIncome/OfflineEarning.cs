namespace BigBite.Game.Meta;

/// <summary>Why a return to the game paid nothing, or that it paid.</summary>
public enum OfflineIncomeOutcome
{
    /// <summary>No last-seen time was kept (a first start, or an unreadable value); also the empty earning.</summary>
    NeverSeen,

    /// <summary>Less than a whole minute away.</summary>
    TooShort,

    /// <summary>The clock reads earlier than the last-seen time: it was set back.</summary>
    ClockWentBack,

    /// <summary>Away long enough, but the rate pays less than one whole unit.</summary>
    NothingEarned,

    Paid,
}

/// <summary>
/// The income of one absence: whole minutes away (at most the cap) times the offline-income rate per minute,
/// in whole money. Minutes count only once they are complete, so a run started within a minute of a known
/// last-seen time pays a known amount.
/// </summary>
public readonly record struct OfflineEarning(OfflineIncomeOutcome Outcome, int Minutes, float PerMinute, int Amount, bool Capped)
{
    /// <summary>Whole minutes really away (the paid <see cref="Minutes"/> stop at the cap); the popup shows these.</summary>
    public int AwayMinutes { get; init; } = Minutes;

    public bool Pays => Outcome == OfflineIncomeOutcome.Paid && Amount > 0;

    public static OfflineEarning Calculate(DateTime? lastSeenUtc, DateTime nowUtc, float perMinute, float capMinutes)
    {
        if (lastSeenUtc is not { } lastSeen)
        {
            return None(OfflineIncomeOutcome.NeverSeen, perMinute);
        }

        var away = nowUtc - lastSeen;
        if (away < TimeSpan.Zero)
        {
            return None(OfflineIncomeOutcome.ClockWentBack, perMinute);
        }

        var minutes = Math.Floor(away.TotalMinutes);
        if (minutes < 1.0)
        {
            return None(OfflineIncomeOutcome.TooShort, perMinute);
        }

        var cap = float.IsFinite(capMinutes) ? Math.Clamp(Math.Floor(capMinutes), 0.0, int.MaxValue) : 0.0;
        var capped = minutes > cap;
        var paidMinutes = (int)Math.Min(minutes, cap);
        var awayMinutes = (int)Math.Min(minutes, int.MaxValue);
        var amount = float.IsFinite(perMinute) && perMinute > 0f ? Math.Floor((double)perMinute * paidMinutes) : 0.0;
        if (paidMinutes < 1 || amount < 1.0)
        {
            return new OfflineEarning(OfflineIncomeOutcome.NothingEarned, paidMinutes, perMinute, 0, capped) { AwayMinutes = awayMinutes };
        }

        return new OfflineEarning(OfflineIncomeOutcome.Paid, paidMinutes, perMinute, (int)Math.Min(amount, int.MaxValue), capped)
        {
            AwayMinutes = awayMinutes,
        };
    }

    /// <summary>The whole money a collection pays at a boost (1 without the roulette).</summary>
    public int AmountAt(float boost)
    {
        if (!float.IsFinite(boost) || boost < 1f)
        {
            boost = 1f;
        }

        return (int)Math.Min(Math.Floor((double)Amount * boost), int.MaxValue);
    }

    private static OfflineEarning None(OfflineIncomeOutcome outcome, float perMinute) => new(outcome, 0, perMinute, 0, false);
}
