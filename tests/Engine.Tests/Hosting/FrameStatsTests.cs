/*
 * Covers the frame timing statistics at two levels. The histogram tests feed TimeHistogram
 * directly and compare it with exact values. The FrameStats tests record whole runs and read the
 * result through BuildReport, where warm-up frames count towards the total but not towards the
 * timings.
 */
namespace BigBite.Engine.Tests.Hosting;

public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5)]
    [InlineData(0.95)]
    [InlineData(0.99)]
    public void Histogram_percentiles_stay_within_half_a_percent_of_the_sorted_samples(double fraction)
    {
        var random = new Random(3);
        var samples = new double[50_000];
        var histogram = new TimeHistogram();
        for (var i = 0; i < samples.Length; i++)
        {
            // A long tail like real frames: mostly near 16 ms, some spikes to hundreds.
            samples[i] = i % 97 == 0 ? 50 + random.NextDouble() * 400 : 12 + random.NextDouble() * 8;
            histogram.Add(samples[i]);
        }

        Array.Sort(samples);
        // The exact percentile is read from the sorted samples by index: 0.5 of 50,000 is
        // samples[25000]. The histogram may differ from it by 0.5 % either way.
        var exact = samples[(int)(samples.Length * fraction)];
        Assert.InRange(histogram.Percentile(fraction), exact * 0.995, exact * 1.005);
        Assert.Equal(samples[^1], histogram.Max);
        Assert.Equal(samples.Length, histogram.Count);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1e-9)]
    [InlineData(1e9)]
    public void Histogram_keeps_values_outside_its_range_in_its_end_bins(double value)
    {
        var histogram = new TimeHistogram();
        histogram.Add(value);
        histogram.Add(double.NaN);

        // NaN is dropped, not put in a bin, so just the one real value counts.
        Assert.Equal(1, histogram.Count);
        // For 0 and 1e-9 the bound is 0.001, since a value under the range may be reported as the
        // edge of the lowest bin. For 1e9 the bound is the value itself.
        Assert.True(histogram.Percentile(0.5) <= Math.Max(value, 0.001));
    }

    [Fact]
    public void Report_covers_every_frame_after_the_warm_up_and_no_warm_up_frame()
    {
        var stats = new FrameStats();
        const int frames = 40_000;
        for (var i = 1; i <= frames; i++)
        {
            // Warm-up frames are slow (1000 ms); every later frame is 2 ms but for a slow last stretch of 5 %
            // beyond the old 16,384-sample window, which the 95th percentile must see.
            var ms = i <= FrameStats.WarmUpFrames ? 1000.0 : i > frames - frames / 10 ? 30.0 : 2.0;
            stats.Record(ms, ms, ms);
        }

        var report = stats.BuildReport();

        Assert.Equal(frames, report.Frames);
        Assert.Equal(frames - FrameStats.WarmUpFrames, report.TimedFrames);
        // A maximum of 30 rather than 1000 shows that no warm-up frame reached the histogram. The
        // last 4,000 frames take 30 ms, at least a tenth of the timed ones, so the median stays at
        // 2 ms while the 95th percentile lies in the slow stretch.
        Assert.Equal(30.0, report.Frame.Max);
        Assert.InRange(report.Frame.Median, 1.99, 2.01);
        Assert.InRange(report.Frame.P95, 29.9, 30.1);
        Assert.InRange(report.Update.P95, 29.9, 30.1);
    }

    [Fact]
    public void Recording_frames_allocates_nothing()
    {
        var stats = new FrameStats();
        // Going ten frames past the warm-up means the measured loop runs wholly on the path that
        // stores timings, with first-use costs already paid.
        for (var i = 0; i < FrameStats.WarmUpFrames + 10; i++)
        {
            stats.Record(1, 1, 1);
        }

        var allocated = ThreadAllocations.While(() =>
        {
            for (var i = 0; i < 100_000; i++)
            {
                stats.Record(i % 50, 1, i % 50 + 1);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_level_frame_is_kept_once_and_left_out_when_never_reached()
    {
        var never = new FrameStats();
        Assert.Null(never.BuildReport().FirstLevelFrameMilliseconds);

        var stats = new FrameStats();
        stats.RecordFirstLevelFrame();
        var first = stats.BuildReport().FirstLevelFrameMilliseconds;
        // A second call must leave the stored time alone; the last assertion compares it with the
        // value read before this call.
        stats.RecordFirstLevelFrame();

        Assert.NotNull(first);
        Assert.True(first > 0);
        Assert.Equal(first, stats.BuildReport().FirstLevelFrameMilliseconds);
    }
}
