using System.Diagnostics;
using System.Globalization;

namespace Vantage.Game.Autoplay;

/// <summary>
/// Durations of engine steps, kept as a histogram of 10 µs buckets (the last takes everything from
/// 100 ms up), so that hours of frames are summarised in fixed memory and recording allocates nothing.
/// </summary>
public sealed class StepTimes
{
    const double BucketMs = 0.01;
    readonly long[] buckets = new long[10_001];
    double maxMs;

    public long Count { get; private set; }

    public void Record(long startTimestamp, long endTimestamp)
    {
        var ms = (endTimestamp - startTimestamp) * 1000.0 / Stopwatch.Frequency;
        buckets[Math.Min(buckets.Length - 1, (int)(ms / BucketMs))]++;
        maxMs = Math.Max(maxMs, ms);
        Count++;
    }

    /// <summary>The upper edge of the bucket holding the q-th share of the steps, in milliseconds.</summary>
    public double Percentile(double q)
    {
        if (Count == 0) return 0;
        var rank = (long)Math.Ceiling(q * Count);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
            if ((seen += buckets[i]) >= rank) return Math.Min(maxMs, (i + 1) * BucketMs);
        return maxMs;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"step_ms_p50={Percentile(0.5):0.00} step_ms_p90={Percentile(0.9):0.00} step_ms_p99={Percentile(0.99):0.00} step_ms_max={maxMs:0.00}");
}
