using System.Runtime.CompilerServices;
using Vantage.Game.Content;
using Vantage.Game.Tests.Enemies;

namespace Vantage.Game.Tests.Autoplay;

/// <summary>
/// A play scene that is replaced leaves nothing behind: each load of a level builds its ground, its
/// navigation grid and its meshes afresh (tens of megabytes), so one kept reference per load is a soak
/// that runs out of memory.
/// </summary>
public sealed class SceneReleaseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Nothing_of_a_replaced_play_scene_stays_reachable(int level)
    {
        using var run = new LevelRun(level, play: true);
        // A battle under way: soldiers alarmed, calls and routines pending, the bot's finger on the screen.
        run.Host.StepFrames(600);
        var old = Track(run);

        run.Engine.Scenes.Load(AssaultScene.Name);
        run.Host.StepFrames(30);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var kept = old.Where(w => w.Reference.TryGetTarget(out _)).Select(w => w.Name).Distinct().ToList();
        Assert.True(kept.Count == 0, $"{kept.Count} kinds of object of the old scene are still reachable: {string.Join(", ", kept.Take(12))}");
    }

    // Not inlined, so that no local of the caller's frame holds an object of the old scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<(string Name, WeakReference<object> Reference)> Track(LevelRun run) =>
        run.Engine.Objects
            .Where(o => !o.SurvivesSceneLoad && o.Transform.Root.GameObject is { SurvivesSceneLoad: false })
            .Select(o => (o.Name, new WeakReference<object>(o)))
            .ToList();
}
