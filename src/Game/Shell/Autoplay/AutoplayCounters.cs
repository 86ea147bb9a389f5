using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace BigBite.Game.Shell;

/// <summary>
/// What the simulated player did, as flat integer counters; written as the "autoplay" object of the
/// <c>--stats</c> JSON. A feature the simulated player learns to use adds its counter here.
/// </summary>
public sealed class AutoplayCounters
{
    [JsonPropertyName("foodsBought")]
    public int FoodsBought { get; set; }

    [JsonPropertyName("upgradesBought")]
    public int UpgradesBought { get; set; }

    /// <summary>Sales of the mass made with the sell button.</summary>
    [JsonPropertyName("sales")]
    public int Sales { get; set; }

    /// <summary>Boosters started for an ad: from an offer, the booster strip or the over-head bubble.</summary>
    [JsonPropertyName("boostersStarted")]
    public int BoostersStarted { get; set; }

    /// <summary>Booster offer screens answered with the ad button.</summary>
    [JsonPropertyName("offersAccepted")]
    public int OffersAccepted { get; set; }

    /// <summary>Over-head bubbles tapped (and their booster started).</summary>
    [JsonPropertyName("bubblesTapped")]
    public int BubblesTapped { get; set; }

    public JsonObject ToJson() => JsonSerializer.SerializeToNode(this, AutoplayJsonContext.Default.AutoplayCounters)!.AsObject();
}

[JsonSerializable(typeof(AutoplayCounters))]
internal sealed partial class AutoplayJsonContext : JsonSerializerContext
{
}
