namespace Vantage.Platform.Desktop;

/// <summary>Per-frame work time, draw calls and managed allocation, summarised as percentiles at exit.</summary>
internal sealed class FrameStats
{
    /// <summary>
    /// Where one frame's work went: the engine's step, handing the world and the interface to the driver,
    /// and the wait for the driver to finish drawing (on the software renderer most of the pixels' cost).
    /// </summary>
    public readonly record struct Split(int Frame, float StepMs, float WorldMs, float InterfaceMs, float FinishMs, int Vertices);

    readonly List<float> workMs = new(4096);
    readonly List<float> intervalMs = new(4096);
    readonly List<long> allocatedBytes = new(4096);
    readonly List<Split> splits = new(4096);
    long drawCalls;

    /// <summary>Bytes the main thread allocated during one whole frame (input, step, sound, drawing).</summary>
    public void RecordAllocation(long bytes) => allocatedBytes.Add(bytes);

    public void Record(double workSeconds, double intervalSeconds, int calls, in Split split)
    {
        workMs.Add((float)(workSeconds * 1000.0));
        intervalMs.Add((float)(intervalSeconds * 1000.0));
        splits.Add(split);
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
               $"frame interval p50 {P(interval, 0.5):F2} ms; draw calls per frame {(double)drawCalls / work.Length:F1}" + AllocationSummary() +
               "\n" + SplitSummary(P(work, 0.99));
    }

    /// <summary>Medians of each part over all frames, and over the frames at or past the 99th percentile: what the worst frames spend more on.</summary>
    string SplitSummary(float worstFrom)
    {
        static string Line(List<Split> s)
        {
            float Median(Func<Split, float> part)
            {
                var v = s.Select(part).ToArray();
                Array.Sort(v);
                return P(v, 0.5);
            }
            return $"step {Median(x => x.StepMs):F2}, world {Median(x => x.WorldMs):F2}, interface {Median(x => x.InterfaceMs):F2}, " +
                   $"finish {Median(x => x.FinishMs):F2} ms, vertices {Median(x => x.Vertices):F0}";
        }
        var worst = splits.Where((_, i) => workMs[i] >= worstFrom).ToList();
        // The engine frames of the five slowest, for --screenshot-at.
        var slowest = string.Join(" ", Enumerable.Range(0, splits.Count).OrderByDescending(i => workMs[i]).Take(5).Select(i => splits[i].Frame));
        return $"split p50: {Line(splits)}; worst 1 % ({worst.Count} frames) p50: {Line(worst)}; slowest frames {slowest}";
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
