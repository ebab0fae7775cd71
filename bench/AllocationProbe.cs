using System.Numerics;
using Vantage.Game;
using Vantage.Game.Autoplay;
using Vantage.Game.Combat;
using Vantage.Game.Content;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Bytes allocated per steady-state frame, measured on this thread frame by frame: a scene of busy
/// components (no argument), one level's battle (`battle`), the battle of every level file (`levels`), and
/// the same with the sound mixed into an output (`levels-sound`; otherwise voices only advance, unheard),
/// the boat ride's battle, its bullets splashing round the boat (`boat`), an air strike over level 1's
/// battle (`airstrike`) and the golden shot of level 1 (`golden`). Each prints its frames that allocated and the most
/// one frame took, so an event can be told from a steady cost; the exit code is 0 only with none.
/// </summary>
internal static class AllocationProbe
{
    const int Frames = 600;

    static IEnumerable<int> LevelNumbers() => Enumerable.Range(1, LevelLoader.Count(Path.Combine(ContentFolder.Find(), "levels")));

    public static int Run(string? scene = null) => scene switch
    {
        "battle" => Battle(1),
        "levels" => LevelNumbers().Select(l => Battle(l)).Max(),
        "levels-sound" => LevelNumbers().Select(l => Battle(l, heard: true)).Max(),
        "boat" => Battle(BoatLevel()),
        "airstrike" => AirStrike(),
        "golden" => GoldenShot(),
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
        // PROBE_FRAMES=1 lists each frame that allocated, with its game time, to match it with an event.
        var show = Environment.GetEnvironmentVariable("PROBE_FRAMES") != null;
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
            if (show && bytes > 0) Console.WriteLine($"  t={host.Engine.Time.Seconds:0.00}: {bytes} bytes");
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
    static int Battle(int level, bool heard = false)
    {
        using var host = BattleBench.Build(level, sound: heard ? new MixedSoundSink() : null);
        // The pools grow until they hold as many bullets and impacts as the battle ever has in the air at once.
        host.StepSeconds(100f);
        var soldiers = host.Engine.CountWithTag("enemy_soldier");
        var firedBefore = Fired(host.Engine);
        var tally = Measure(host, Frames);
        var fired = Fired(host.Engine) - firedBefore;
        Console.WriteLine($"level {level} battle{(heard ? " heard" : "")}: {soldiers} soldiers firing, {BattleBench.BulletsInTheAir(host.Engine)} bullets in the air, {fired} fired; {tally}");
        return tally.Bytes == 0 ? 0 : 1;
    }

    /// <summary>The level that rides a boat, whatever its number.</summary>
    static int BoatLevel()
    {
        var levels = LevelLoader.LoadAll(Path.Combine(ContentFolder.Find(), "levels"), new Logger { EchoToStandardError = false });
        return Array.FindIndex(levels, l => l?.Travel?.Vehicle == "boat");
    }

    /// <summary>
    /// The air strike called over level 1's battle, for the jet's 8 s: its wait and approach, the kills (a
    /// soldier every 0.1 s as it comes over, each death an event that builds what the soldier leaves), then
    /// the strike playing out, the jet flying on over the blasts. A soldier that appears after the strike
    /// has chosen its victims keeps the level from ending, so the end of the level is not measured with it.
    /// </summary>
    static int AirStrike()
    {
        using var host = BattleBench.Build(1);
        var engine = host.Engine;
        var reserve = engine.Instantiate(SoldierTemplates.Rifleman, new Vector3(0f, 0f, 400f), Quaternion.Identity)!;
        reserve.SetActive(false);
        host.Step();
        CallAirStrike(engine);
        host.Step();
        var soldiers = engine.CountWithTag("enemy_soldier");
        var approach = 0;
        // The probe's own search for the jet walks the scene and allocates: it is done before the count starts.
        var jet = engine.FindObjectOfType<air_strike_movement>()!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (!jet.can_move && approach < 8 * 60) { host.Step(); approach++; }
        var approachBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var kills = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        while (engine.CountWithTag("enemy_soldier") == soldiers && kills < 8 * 60) { host.Step(); kills++; }
        reserve.SetActive(true);
        while (engine.CountWithTag("enemy_soldier") > 1 && kills < 8 * 60) { host.Step(); kills++; }
        var killBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var after = Measure(host, Math.Max(0, 8 * 60 - approach - kills));
        Console.WriteLine($"air strike over {soldiers} soldiers: approach {approachBytes} bytes over {approach} frames; kills {killBytes} bytes over {kills} frames; " +
                          $"then {after}; level ended: {RunState.Of(engine).Play.is_game_end}, jet gone: {engine.FindObjectOfType<air_strike_movement>() == null}");
        return approachBytes == 0 && after.Bytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Level 1 played by the pilot to its golden shot: the bullet's slowed flight with the camera behind it,
    /// from the fifth frame after the shot (its start, which builds the bullet and turns the views, is an
    /// event) to the hit, which kills the last soldier and ends the level.
    /// </summary>
    static int GoldenShot()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false } });
        var engine = host.Engine;
        GameSetup.Register(engine);
        host.BeforeEachFrame(new AutoPilot { Play = true }.Feed);
        GameSetup.StartLevel(engine, 1);
        var play = RunState.Of(engine).Play;
        if (!host.RunUntil(() => play.is_golden_bullet, 600 * 60))
        {
            Console.WriteLine("golden shot: level 1 ended without one");
            return 1;
        }
        host.StepFrames(5);
        long bytes = 0, largest = 0;
        int frames = 0, allocating = 0;
        while (play.is_golden_bullet && engine.CountWithTag("enemy_soldier") == 1 && frames < 60 * 60)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var b = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame of the hit is the kill, an event: only the frames that leave the soldier standing count.
            if (engine.CountWithTag("enemy_soldier") != 1) break;
            bytes += b;
            largest = Math.Max(largest, b);
            if (b > 0) allocating++;
            frames++;
        }
        var tally = new Tally(bytes, frames, allocating, largest);
        Console.WriteLine($"golden shot in flight: {tally}");
        return bytes == 0 ? 0 : 1;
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
