using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace BigBite.Game.Shell;

/// <summary>
/// What the simulated player did, as flat integer counters; written as the "autoplay" object of the
/// <c>--stats</c> JSON. Every public field is written, so a new counter is one more field.
/// </summary>
public sealed class AutoplayCounters
{
    public const string StatsSection = "autoplay";

    public int foodsBought;

    public int upgradesBought;

    /// <summary>Sales of the mass.</summary>
    public int sales;

    /// <summary>Boosters started for an ad: from an offer, the booster strip or the over-head bubble.</summary>
    public int boostersStarted;

    /// <summary>Booster offer screens answered with the ad button (and their booster started).</summary>
    public int offersAccepted;

    /// <summary>Over-head bubbles tapped (and their booster started).</summary>
    public int bubblesTapped;

    /// <summary>Food-for-an-ad offers taken (the next food arrived through the offer's ad).</summary>
    public int foodOffersTaken;

    /// <summary>Sell-mass ad offers taken (the mass was sold at the offered multiple).</summary>
    public int sellOffersTaken;

    /// <summary>Rewards granted through the rewards service (money, keys, items).</summary>
    public int rewardsGranted;

    /// <summary>Days of the daily calendar claimed.</summary>
    public int dailyRewardsClaimed;

    /// <summary>Coffee breaks taken (their keys paid).</summary>
    public int coffeeBreaksTaken;

    /// <summary>Battles that ended on the win screen.</summary>
    public int battlesWon;

    /// <summary>Battles that ended on the lose screen.</summary>
    public int battlesLost;

    /// <summary>Key roulette spins paid in the store.</summary>
    public int storeSpins;

    /// <summary>Items the roulette landed on and put on (worn and saved).</summary>
    public int itemsWon;

    /// <summary>Rank rewards claimed on the leaderboard.</summary>
    public int rankRewardsClaimed;

    public JsonObject ToJson() => System.Text.Json.JsonSerializer.SerializeToNode(this, AutoplayCountersJsonContext.Default.AutoplayCounters)!.AsObject();

    /// <summary>Adds this object to a stats report.</summary>
    public void WriteTo(JsonObject stats) => stats[StatsSection] = ToJson();
}

[JsonSerializable(typeof(AutoplayCounters))]
[JsonSourceGenerationOptions(IncludeFields = true)]
internal sealed partial class AutoplayCountersJsonContext : JsonSerializerContext
{
}
