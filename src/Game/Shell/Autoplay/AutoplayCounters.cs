using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace BigBite.Game.Shell;

/// <summary>
/// What the simulated player did, as integer counters written under "autoplay" in the <c>--stats</c> JSON. A flat
/// class: every feature the simulated player uses adds its own counters here.
/// </summary>
public sealed class AutoplayCounters
{
    public const string StatsKey = "autoplay";

    /// <summary>Battles that ended on the win screen.</summary>
    public int battlesWon;

    /// <summary>Battles that ended on the lose screen.</summary>
    public int battlesLost;

    /// <summary>Adds the counters to the stats file written by the host (the file must exist and hold a JSON object).</summary>
    public void AppendTo(string statsPath)
    {
        if (!File.Exists(statsPath))
        {
            return;
        }

        var report = JsonNode.Parse(File.ReadAllText(statsPath)) as JsonObject ?? new JsonObject();
        report[StatsKey] = JsonSerializer.SerializeToNode(this, AutoplayCountersJsonContext.Default.AutoplayCounters);
        Engine.AtomicFile.WriteAllText(statsPath, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}

[JsonSerializable(typeof(AutoplayCounters))]
[JsonSourceGenerationOptions(IncludeFields = true)]
internal sealed partial class AutoplayCountersJsonContext : JsonSerializerContext
{
}
