namespace BigBite.Engine;

/// <summary>
/// Counts durations in a fixed set of logarithmic bins, so percentiles cover every sample of an arbitrarily long
/// run without storing them or allocating per sample. Bins are 0.5 % wide between 1 µs and 100 s; a percentile is
/// reported as its bin's centre (within 0.25 % of the true value), the maximum exactly.
/// </summary>
public sealed class TimeHistogram
{
    private const double MinMilliseconds = 0.001;
    private const double MaxMilliseconds = 100_000;
    private const double BinRatio = 1.005;

    private static readonly double LogRatio = Math.Log(BinRatio);
    private static readonly int BinCount = (int)Math.Ceiling(Math.Log(MaxMilliseconds / MinMilliseconds) / LogRatio) + 1;

    private readonly long[] _bins = new long[BinCount];
    private long _count;
    private double _max;

    public long Count => _count;

    public double Max => _max;

    public void Add(double milliseconds)
    {
        if (double.IsNaN(milliseconds))
        {
            return;
        }

        _count++;
        if (milliseconds > _max)
        {
            _max = milliseconds;
        }

        _bins[BinOf(milliseconds)]++;
    }

    public void Clear()
    {
        Array.Clear(_bins);
        _count = 0;
        _max = 0;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (the nearest-rank percentile); 0 without samples.</summary>
    public double Percentile(double fraction)
    {
        if (_count == 0)
        {
            return 0;
        }

        // Nearest rank, zero-based: the sample a sorted array would hold at this index.
        var rank = Math.Min(_count - 1, (long)(_count * Math.Clamp(fraction, 0, 1)));
        long seen = 0;
        for (var i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen > rank)
            {
                return Math.Min(CentreOf(i), _max);
            }
        }

        return _max;
    }

    private static int BinOf(double milliseconds)
    {
        if (milliseconds <= MinMilliseconds)
        {
            return 0;
        }

        var bin = (int)(Math.Log(milliseconds / MinMilliseconds) / LogRatio) + 1;
        return Math.Min(bin, BinCount - 1);
    }

    // Bin i >= 1 holds [min * r^(i-1), min * r^i); its geometric centre is within half a bin of any value in it.
    private static double CentreOf(int bin) =>
        bin == 0 ? MinMilliseconds : MinMilliseconds * Math.Pow(BinRatio, bin - 0.5);
}
