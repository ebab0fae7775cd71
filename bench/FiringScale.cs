using System.Diagnostics;

namespace Vantage.Bench;

/// <summary>
/// The soldiers' firing frame averaged over a long stretch of battle, so that the bursts of many soldiers
/// and of few average out alike; prints the mean frame and its cost per live object.
/// </summary>
static class FiringScale
{
    public static int Run(int frames, int[] counts)
    {
        foreach (var soldiers in counts)
        {
            using var host = SoldiersFiringBench.Build(soldiers);
            for (var i = 0; i < 100; i++) host.Step();
            var objects = host.Engine.Objects.Count();
            var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) host.Step();
            var frame = watch.Elapsed.TotalMilliseconds / frames;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
            Console.WriteLine($"soldiers={soldiers} frame_ms={frame:0.000} objects={objects} ns_per_object={frame * 1e6 / objects:0} " +
                $"bytes_per_frame={bytes} collections={GC.CollectionCount(0) - collections} heap_mib={heap:0.0}");
        }
        return 0;
    }
}
