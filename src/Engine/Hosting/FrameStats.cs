using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace BigBite.Engine;

/// <summary>
/// Per-frame timings of update and draw, and the managed allocations and collections counted after a
/// warm-up, written as JSON at exit for performance checks.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 120;

    private readonly List<double> _update = new(1 << 14);
    private readonly List<double> _draw = new(1 << 14);
    private long _frames;
    private long _allocatedAtWarmUp;
    private int[] _collectionsAtWarmUp = new int[3];
    private bool _warm;

    private long _pointerPresses;
    private long _pointerReleases;
    private long _backPresses;

    public long Frames => _frames;

    /// <summary>
    /// Counts the frames in which the pointer was pressed and released and the back key pressed: every click
    /// should show as one press and one release, every key tap as one back press.
    /// </summary>
    public void RecordInput(PointerInput pointer, KeyboardInput keyboard)
    {
        if (keyboard.BackPressed)
        {
            _backPresses++;
        }

        if (pointer.Pressed)
        {
            _pointerPresses++;
        }

        if (pointer.Released)
        {
            _pointerReleases++;
        }
    }

    public void Record(double updateMilliseconds, double drawMilliseconds)
    {
        _frames++;
        if (_frames == WarmUpFrames)
        {
            _warm = true;
            _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            for (var g = 0; g < 3; g++)
            {
                _collectionsAtWarmUp[g] = GC.CollectionCount(g);
            }
        }

        if (_frames > WarmUpFrames || _update.Count < _update.Capacity)
        {
            if (_update.Count == _update.Capacity)
            {
                return;
            }

            _update.Add(updateMilliseconds);
            _draw.Add(drawMilliseconds);
        }
    }

    public FrameStatsReport BuildReport()
    {
        // Read before the summaries are built, so the report's own arrays are not counted as frame allocations.
        var allocated = _warm ? GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp : 0;
        var collections = 0;
        if (_warm)
        {
            for (var g = 0; g < 3; g++)
            {
                collections += GC.CollectionCount(g) - _collectionsAtWarmUp[g];
            }
        }

        return new FrameStatsReport
        {
            Frames = _frames,
            Update = Summary.Of(_update),
            Draw = Summary.Of(_draw),
            AllocatedBytesAfterWarmUp = allocated,
            CollectionsAfterWarmUp = collections,
            PointerPresses = _pointerPresses,
            PointerReleases = _pointerReleases,
            BackPresses = _backPresses,
        };
    }

    public void Write(string path) => Write(path, null);

    /// <summary>Writes the report; <paramref name="addSections"/> may add objects of its own (the game's counters) beside the timings.</summary>
    public void Write(string path, Action<JsonObject>? addSections)
    {
        var report = JsonSerializer.SerializeToNode(BuildReport(), FrameStatsJsonContext.Default.FrameStatsReport)!.AsObject();
        addSections?.Invoke(report);
        AtomicFile.WriteAllText(path, report.ToJsonString(FrameStatsJsonContext.Default.Options));
    }

    public static double Milliseconds(long startTimestamp) => Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
}

public sealed class FrameStatsReport
{
    [JsonPropertyName("frames")]
    public long Frames { get; init; }

    [JsonPropertyName("updateMs")]
    public Summary Update { get; init; } = new();

    [JsonPropertyName("drawMs")]
    public Summary Draw { get; init; } = new();

    [JsonPropertyName("allocatedBytesAfterWarmUp")]
    public long AllocatedBytesAfterWarmUp { get; init; }

    [JsonPropertyName("gcCollectionsAfterWarmUp")]
    public int CollectionsAfterWarmUp { get; init; }

    [JsonPropertyName("pointerPresses")]
    public long PointerPresses { get; init; }

    [JsonPropertyName("pointerReleases")]
    public long PointerReleases { get; init; }

    [JsonPropertyName("backPresses")]
    public long BackPresses { get; init; }
}

public sealed class Summary
{
    [JsonPropertyName("median")]
    public double Median { get; init; }

    [JsonPropertyName("p95")]
    public double P95 { get; init; }

    [JsonPropertyName("max")]
    public double Max { get; init; }

    internal static Summary Of(List<double> samples)
    {
        if (samples.Count == 0)
        {
            return new Summary();
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return new Summary
        {
            Median = Math.Round(sorted[sorted.Length / 2], 4),
            P95 = Math.Round(sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))], 4),
            Max = Math.Round(sorted[^1], 4),
        };
    }
}

[JsonSerializable(typeof(FrameStatsReport))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class FrameStatsJsonContext : JsonSerializerContext
{
}
