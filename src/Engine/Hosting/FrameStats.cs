using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace BigBite.Engine;

/// <summary>
/// Per-frame timings of update, draw and the whole frame, and the managed allocations and collections, counted over
/// every frame after a warm-up and written as JSON at exit for performance checks. Timings go into fixed-size
/// histograms, so an hour-long run allocates nothing for them.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 120;

    private readonly TimeHistogram _update = new();
    private readonly TimeHistogram _draw = new();
    private readonly TimeHistogram _frame = new();
    private readonly int[] _collectionsAtWarmUp = new int[3];
    private long _frames;
    private long _allocatedAtWarmUp;
    private bool _warm;
    private double? _firstLevelFrameMilliseconds;
    private double? _firstFrameMilliseconds;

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

    /// <summary>
    /// Records one frame: <paramref name="frameMilliseconds"/> is the whole iteration (input, update, draw, present)
    /// without the frame limiter's wait; headless runs pass the update time. The first <see cref="WarmUpFrames"/>
    /// frames are counted but not timed.
    /// </summary>
    public void Record(double updateMilliseconds, double drawMilliseconds, double frameMilliseconds)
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

            return;
        }

        if (_frames > WarmUpFrames)
        {
            _update.Add(updateMilliseconds);
            _draw.Add(drawMilliseconds);
            _frame.Add(frameMilliseconds);
        }
    }

    /// <summary>Keeps the time from process start to the first frame shown (the splash); the first call counts.</summary>
    public void RecordFirstFrame()
    {
        _firstFrameMilliseconds ??= MillisecondsSinceProcessStart();
    }

    /// <summary>Keeps the time from process start to the first frame shown of the playable game (the first call counts).</summary>
    public void RecordFirstLevelFrame()
    {
        _firstLevelFrameMilliseconds ??= MillisecondsSinceProcessStart();
    }

    public FrameStatsReport BuildReport()
    {
        // Read before the summaries are built, so the report's own objects are not counted as frame allocations.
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
            TimedFrames = _frame.Count,
            Update = Summary.Of(_update),
            Draw = Summary.Of(_draw),
            Frame = Summary.Of(_frame),
            FirstFrameMilliseconds = _firstFrameMilliseconds is { } shown ? Math.Round(shown, 1) : null,
            FirstLevelFrameMilliseconds = _firstLevelFrameMilliseconds is { } first ? Math.Round(first, 1) : null,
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

    private static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}

public sealed class FrameStatsReport
{
    [JsonPropertyName("frames")]
    public long Frames { get; init; }

    /// <summary>Frames after the warm-up: the ones every timing below covers.</summary>
    [JsonPropertyName("timedFrames")]
    public long TimedFrames { get; init; }

    [JsonPropertyName("updateMs")]
    public Summary Update { get; init; } = new();

    [JsonPropertyName("drawMs")]
    public Summary Draw { get; init; } = new();

    [JsonPropertyName("frameMs")]
    public Summary Frame { get; init; } = new();

    /// <summary>Milliseconds from process start to the first frame shown (the splash); absent when no frame was made.</summary>
    [JsonPropertyName("firstFrameMs")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? FirstFrameMilliseconds { get; init; }

    /// <summary>Milliseconds from process start to the first frame of the playable level; absent when it was never reached.</summary>
    [JsonPropertyName("firstLevelFrameMs")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public double? FirstLevelFrameMilliseconds { get; init; }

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

    internal static Summary Of(TimeHistogram samples) => new()
    {
        Median = Math.Round(samples.Percentile(0.5), 4),
        P95 = Math.Round(samples.Percentile(0.95), 4),
        Max = Math.Round(samples.Max, 4),
    };
}

[JsonSerializable(typeof(FrameStatsReport))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class FrameStatsJsonContext : JsonSerializerContext
{
}
