using System.Diagnostics.Tracing;

namespace Vantage.Bench;

/// <summary>
/// Which types a scene allocates: the runtime's allocation sample (one object every 100 KB or so, chosen
/// by size) counted by type name over a long run. `alloc trace LEVEL FRAMES` runs the level's held battle,
/// `alloc trace airstrike FRAMES` level 1's with an air strike called as the trace begins, `alloc trace firingN
/// FRAMES` N soldiers standing and firing.
/// </summary>
internal sealed class AllocationTrace : EventListener
{
    readonly Dictionary<string, int> samples = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        var name = e.Payload[e.PayloadNames!.IndexOf("TypeName")] as string ?? "?";
        lock (samples) samples[name] = samples.GetValueOrDefault(name) + 1;
    }

    public static int Run(string scene, int frames)
    {
        var strike = scene == "airstrike";
        using var host = scene.StartsWith("firing", StringComparison.Ordinal) ? SoldiersFiringBench.Build(int.Parse(scene["firing".Length..]))
            : BattleBench.Build(strike ? 1 : int.Parse(scene));
        if (strike)
        {
            AllocationProbe.CallAirStrike(host.Engine);
            host.Step();
        }
        using var trace = new AllocationTrace();
        host.StepFrames(frames);
        Thread.Sleep(500); // the runtime's events arrive on another thread
        lock (trace.samples)
            foreach (var (name, n) in trace.samples.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"{n,6}  {name}");
        return 0;
    }
}
