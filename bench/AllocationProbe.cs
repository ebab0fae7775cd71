using Vantage.Game.Combat;
using Vantage.Game.Enemies;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Bytes allocated per steady-state frame, measured on this thread frame by frame: a scene of busy
/// components (no argument), one level's battle (`battle`), the battle of every level 1-6 (`levels`), and
/// an air strike over level 1's battle (`airstrike`). Each prints its frames that allocated and the most
/// one frame took, so an event can be told from a steady cost; the exit code is 0 only with none.
/// </summary>
internal static class AllocationProbe
{
    const int Frames = 600;

    public static int Run(string? scene = null) => scene switch
    {
        "battle" => Battle(1),
        "levels" => Enumerable.Range(1, 6).Select(Battle).Max(),
        "airstrike" => AirStrike(),
        _ => Busy(),
    };

    /// <summary>Allocation over some frames: the total, how many frames allocated at all, the largest.</summary>
    internal readonly record struct Tally(long Bytes, int Frames, int AllocatingFrames, long Largest)
    {
        public override string ToString() =>
            $"{Bytes} bytes over {Frames} frames ({Bytes / (double)Frames:0.##} per frame; {AllocatingFrames} frames allocated, the largest {Largest})";
    }

    internal static Tally Measure(HeadlessHost host, int frames)
    {
        long total = 0, largest = 0;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            largest = Math.Max(largest, bytes);
            if (bytes > 0) allocating++;
        }
        return new Tally(total, frames, allocating, largest);
    }

    static int Busy()
    {
        using var host = BusyScene.Build(1000);
        host.StepFrames(600); // warm every cache and let lists reach their size
        var tally = Measure(host, Frames);
        Console.WriteLine($"1000 busy components: {tally}");
        return tally.Bytes == 0 ? 0 : 1;
    }

    /// <summary>A level's held battle: the soldiers and bullets alive, the bullets fired, and what each frame allocates.</summary>
    static int Battle(int level)
    {
        using var host = BattleBench.Build(level);
        // The pools grow until they hold as many bullets and impacts as the battle ever has in the air at once.
        host.StepSeconds(40f);
        var soldiers = host.Engine.CountWithTag("enemy_soldier");
        var firedBefore = Fired(host.Engine);
        var tally = Measure(host, Frames);
        var fired = Fired(host.Engine) - firedBefore;
        Console.WriteLine($"level {level} battle: {soldiers} soldiers firing, {BattleBench.BulletsInTheAir(host.Engine)} bullets in the air, {fired} fired; {tally}");
        return tally.Bytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// The air strike called over level 1's battle, for the jet's 8 s: the kills (a soldier every 0.1 s as
    /// it comes over, each death an event that builds what the soldier leaves), then the steady part, the
    /// jet flying on and the blasts playing out.
    /// </summary>
    static int AirStrike()
    {
        using var host = BattleBench.Build(1);
        var engine = host.Engine;
        CallAirStrike(engine);
        host.Step();
        var soldiers = engine.CountWithTag("enemy_soldier");
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (engine.CountWithTag("enemy_soldier") > 0 && frames < 8 * 60)
        {
            host.Step();
            frames++;
        }
        var kills = GC.GetAllocatedBytesForCurrentThread() - before;
        var steady = Measure(host, 8 * 60 - frames);
        Console.WriteLine($"air strike: {soldiers} soldiers killed in {frames} frames ({kills} bytes); then {steady}; jet gone: {engine.FindObjectOfType<air_strike_movement>() == null}");
        return steady.Bytes == 0 ? 0 : 1;
    }

    internal static void CallAirStrike(Engine engine)
    {
        var store = engine.FindObjectOfType<store_item_controller>()!;
        store.air_strike_count = 1;
        store.bombard_enemies();
    }

    static int Fired(Engine engine)
    {
        var attackers = new List<soldier_attacker>();
        engine.FindObjectsOfType(attackers);
        return attackers.Sum(a => a.bullet_count);
    }
}
