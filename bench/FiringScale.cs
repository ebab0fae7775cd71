using System.Diagnostics;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// The soldiers' firing frame averaged over a long stretch of battle, so that the bursts of many soldiers
/// and of few average out alike; prints the mean frame and its cost per live object. With several engines
/// the same soldiers are split between them and the engines stepped in turn: the objects and the heap are
/// those of one engine with all the soldiers, but nothing in one engine sees the others' objects, so a cost
/// per object that still rises is the memory's, not an algorithm's.
/// </summary>
static class FiringScale
{
    public static int Run(int frames, int[] counts, int engines)
    {
        foreach (var soldiers in counts)
        {
            var hosts = new HeadlessHost[engines];
            for (var k = 0; k < engines; k++) hosts[k] = SoldiersFiringBench.Build(soldiers / engines);
            for (var i = 0; i < 100; i++) StepAll(hosts);
            var objects = hosts.Sum(h => h.Engine.Objects.Count());
            var heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) StepAll(hosts);
            var frame = watch.Elapsed.TotalMilliseconds / frames;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
            Console.WriteLine($"soldiers={soldiers} engines={engines} frame_ms={frame:0.000} objects={objects} ns_per_object={frame * 1e6 / objects:0} " +
                $"bytes_per_frame={bytes} collections={GC.CollectionCount(0) - collections} heap_mib={heap:0.0}");
            foreach (var host in hosts) host.Dispose();
        }
        return 0;
    }

    static void StepAll(HeadlessHost[] hosts)
    {
        foreach (var host in hosts) host.Step();
    }
}
