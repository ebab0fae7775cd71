using Vantage.Game.Enemies;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>Bytes allocated per steady-state frame of a busy scene, measured on this thread.</summary>
internal static class AllocationProbe
{
    public static int Run(string? scene = null)
    {
        if (scene == "battle") return Battle();
        using var host = BusyScene.Build(1000);
        host.StepFrames(600); // warm every cache and let lists reach their size
        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"allocated {bytes} bytes over {frames} frames of 1000 components ({bytes / (double)frames:0.##} bytes per frame)");
        return bytes == 0 ? 0 : 1;
    }

    /// <summary>The busy level: counts the soldiers and bullets alive, and what each frame allocates.</summary>
    static int Battle()
    {
        using var host = BattleBench.Build();
        const int frames = 600;
        var soldiers = host.Engine.CountWithTag("enemy_soldier");
        var firedBefore = Fired(host.Engine);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var fired = Fired(host.Engine) - firedBefore;
        var bullets = host.Engine.Objects.Count(o => o.Alive && o.Name == "enemy bullet");
        Console.WriteLine($"battle: {soldiers} soldiers firing, {bullets} bullets in the air, {fired} fired; allocated {bytes} bytes over {frames} frames " +
                          $"({bytes / (double)frames:0.##} bytes per frame, {(fired > 0 ? bytes / (double)fired : 0):0} bytes per bullet fired)");
        return 0;
    }

    static int Fired(Engine engine)
    {
        var attackers = new List<soldier_attacker>();
        engine.FindObjectsOfType(attackers);
        return attackers.Sum(a => a.bullet_count);
    }
}
