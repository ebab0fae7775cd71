namespace Vantage.Platform.Desktop;

/// <summary>Per-frame work time, draw calls and managed allocation, summarised as percentiles at exit.</summary>
internal sealed class FrameStats
{
    readonly List<float> workMs = new(4096);
    readonly List<float> intervalMs = new(4096);
    readonly List<long> allocatedBytes = new(4096);
    long drawCalls;

    /// <summary>Bytes the main thread allocated during one whole frame (input, step, sound, drawing).</summary>
    public void RecordAllocation(long bytes) => allocatedBytes.Add(bytes);

    public void Record(double workSeconds, double intervalSeconds, int calls)
    {
        workMs.Add((float)(workSeconds * 1000.0));
        intervalMs.Add((float)(intervalSeconds * 1000.0));
        drawCalls += calls;
    }

    public string Summary()
    {
        if (workMs.Count == 0) return "stats: no frames drawn";
        var work = workMs.ToArray();
        var interval = intervalMs.ToArray();
        Array.Sort(work);
        Array.Sort(interval);
        return $"stats: {work.Length} frames; frame work p50 {P(work, 0.5):F2} ms, p90 {P(work, 0.9):F2} ms, p99 {P(work, 0.99):F2} ms; " +
               $"frame interval p50 {P(interval, 0.5):F2} ms; draw calls per frame {(double)drawCalls / work.Length:F1}" + AllocationSummary();
    }

    /// <summary>Over the second half of the run, once loading and first-use caches are behind.</summary>
    string AllocationSummary()
    {
        if (allocatedBytes.Count < 2) return "";
        var steady = allocatedBytes.Skip(allocatedBytes.Count / 2).Select(b => (float)b).ToArray();
        Array.Sort(steady);
        return $"; allocated per frame in the second half p50 {P(steady, 0.5):F0} B, max {steady[^1]:F0} B";
    }

    static float P(float[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * (sorted.Length - 1) + 0.5))];
}
