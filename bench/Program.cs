using BenchmarkDotNet.Running;

namespace Vantage.Bench;

internal static class Program
{
    static int Main(string[] args)
    {
        // `alloc` measures bytes allocated per steady-state frame directly (`alloc play`: level 1 in play, the
        // player aiming and firing; `alloc menus`: each menu screen at rest; `alloc battle` / `alloc levels`: the
        // held battle of level 1 / of each level (`alloc levels-sound`: with the sound mixed); `alloc boat`: the boat ride's battle;
        // `alloc airstrike`, `alloc golden`; `alloc vehicles`: humvee,
        // helicopter and the travelling player on the move; `alloc trace SCENE FRAMES`: the types allocated);
        // `firing FRAMES [SOLDIERS [ENGINES]]`: the soldiers' firing frame averaged over FRAMES frames at 10, 100 and
        // 1,000 soldiers (or the count given, split between ENGINES engines stepped in turn);
        // everything else is BenchmarkDotNet.
        if (args.Length > 1 && args[0] == "firing")
            return FiringScale.Run(int.Parse(args[1]), args.Length > 2 ? [int.Parse(args[2])] : [10, 100, 1000], args.Length > 3 ? int.Parse(args[3]) : 1);
        // `soak LEVELS ROUNDS`: the bot plays the levels (comma-separated) round and round; the engine thread's
        // processor time over every round but the first.
        if (args.Length > 2 && args[0] == "soak")
            return LevelSoak.Run(args[1].Split(',').Select(int.Parse).ToArray(), int.Parse(args[2]));
        // `models`: triangles and renderers of each gun, soldier, vehicle and effect model.
        if (args.Length > 0 && args[0] == "models") return ModelCensus.Run();
        if (args.Length > 0 && args[0] == "alloc")
            return args.Length > 1 && args[1] == "menus" ? MenuAllocationProbe.Run()
                : args.Length > 1 && args[1] == "play" ? PlayAllocationProbe.Run()
                : args.Length > 1 && args[1] == "play-recorded" ? PlayAllocationProbe.Run(recorded: true)
                : args.Length > 3 && args[1] == "trace" ? AllocationTrace.Run(args[2], int.Parse(args[3]))
                : args.Length > 1 && args[1] == "vehicles" ? VehicleAllocationProbe.Run()
                : AllocationProbe.Run(args.Length > 1 ? args[1] : null);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
