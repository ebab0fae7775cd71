namespace Vantage.Bench;

/// <summary>Bytes allocated per steady-state frame of a busy scene, measured on this thread.</summary>
internal static class AllocationProbe
{
    public static int Run()
    {
        using var host = BusyScene.Build(1000);
        host.StepFrames(600); // warm every cache and let lists reach their size
        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"allocated {bytes} bytes over {frames} frames of 1000 components ({bytes / (double)frames:0.##} bytes per frame)");
        return bytes == 0 ? 0 : 1;
    }
}
