using BenchmarkDotNet.Running;

namespace Vantage.Bench;

internal static class Program
{
    static int Main(string[] args)
    {
        // `alloc` (and `alloc play`, a level in play) measures bytes allocated per steady-state frame directly; everything else is BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "alloc") return args.Length > 1 && args[1] == "play" ? PlayAllocationProbe.Run() : AllocationProbe.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
