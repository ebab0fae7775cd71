using BenchmarkDotNet.Running;

namespace Vantage.Bench;

internal static class Program
{
    static int Main(string[] args)
    {
        // `alloc` measures bytes allocated per steady-state frame directly; everything else is BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "alloc") return AllocationProbe.Run(args.Length > 1 ? args[1] : null);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
