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

    /// <summary>Adds the counters to the stats file the host wrote; a file that is missing or unreadable is logged and left alone.</summary>
    public void AppendTo(string statsPath, Engine.Log log)
    {
        try
        {
            if (!File.Exists(statsPath) || JsonNode.Parse(File.ReadAllText(statsPath)) is not JsonObject report)
            {
                log.Error($"The stats file '{statsPath}' holds no report; the autoplay counters were not added.");
                return;
            }

            report[StatsKey] = JsonSerializer.SerializeToNode(this, AutoplayCountersJsonContext.Default.AutoplayCounters);
            Engine.AtomicFile.WriteAllText(statsPath, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error($"The autoplay counters could not be added to '{statsPath}': {exception.Message}");
        }
    }
}

[JsonSerializable(typeof(AutoplayCounters))]
[JsonSourceGenerationOptions(IncludeFields = true)]
internal sealed partial class AutoplayCountersJsonContext : JsonSerializerContext
{
}
