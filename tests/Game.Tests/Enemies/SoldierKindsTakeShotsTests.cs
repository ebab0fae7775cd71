using System.Numerics;
using System.Text.RegularExpressions;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>
/// Every kind of soldier a shipped level holds, wherever it sits in the scene, falls to one true shot
/// of the sniper rifle at its chest and to one at its head.
/// </summary>
public sealed class SoldierKindsTakeShotsTests
{
    public static TheoryData<int, string> Shots()
    {
        var data = new TheoryData<int, string>();
        for (var level = 1; level <= 6; level++)
        foreach (var zone in new[] { "chest", "head" }) data.Add(level, zone);
        return data;
    }

    [Theory, MemberData(nameof(Shots))]
    public void Every_kind_falls_to_a_chest_shot_and_to_a_head_shot(int level, string zone)
    {
        using var run = new LevelRun(level);
        run.Host.StepFrames(3);
        run.Engine.FindObjectOfType<game_starter>()!.start_the_game();
        run.Host.StepSeconds(1f);
        var waves = run.Engine.FindWithTag("env")!.GetComponent<Wave_manager>()!;
        while (waves.wave_count < waves.wave.Count) waves.enable_next_wave();
        run.Host.StepSeconds(1f);

        var kinds = Living(run).Select(Kind).Distinct().ToList();
        var failures = new List<string>();
        foreach (var kind in kinds)
        {
            // A building's soldier is replaced a moment after it dies: wait for one of the kind.
            run.Host.RunUntil(() => Living(run).Any(s => Kind(s) == kind), 60 * 5);
            var soldier = Living(run).Where(s => Kind(s) == kind).FirstOrDefault(s => ClearShot(run, s, zone));
            if (soldier == null) failures.Add($"{kind}: no clear {zone} shot");
            else if (!Shoot(run, soldier)) failures.Add($"{kind}: survived a {zone} shot");
        }
        Assert.True(failures.Count == 0, $"level {level} (kinds {string.Join(", ", kinds)}): {string.Join("; ", failures)}");
    }

    static string Kind(GameObject soldier) => Regex.Replace(soldier.Name, @" \(.*\)$", "");

    static List<GameObject> Living(LevelRun run)
    {
        var list = new List<GameObject>();
        run.Engine.FindAllWithTag("enemy_soldier", list);
        return list;
    }

    /// <summary>
    /// Puts the view a step from the zone (from the vantage point's side first, then from above and
    /// around, past any cover) and tells whether the screen centre now hits that soldier's zone.
    /// </summary>
    static bool ClearShot(LevelRun run, GameObject soldier, string zone)
    {
        var player = run.Engine.FindWithTag("Player")!.Transform;
        var view = Camera.Main(run.Engine)!;
        var gun = run.Engine.FindObjectOfType<GunHanddle>()!.CurrentGun!;
        run.Host.RunUntil(() => gun.gunState == GunState.Ready && gun.AmmoIn > 0, 60 * 3);
        var point = soldier.Transform.FindDeep(zone)!.Position;
        var fromVantage = Vector3.Normalize(view.Transform.Position - point);
        foreach (var side in new[] { fromVantage, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var eye = point + Vector3.Normalize(side + new Vector3(0f, 0.2f, 0f)) * 1.5f;
            player.Position += eye - view.Transform.Position;
            player.Rotation = MathX.LookRotation(point - eye, MathF.Abs(side.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
            var ray = view.ScreenPointToRay(new Vector2(run.Engine.Screen.Width / 2f, run.Engine.Screen.Height / 2f));
            if (run.Engine.Physics.Raycast(ray.Origin, ray.Direction * 10f, out var hit, 10f, Layers.AllBut(Vantage.Game.Content.WeaponRig.PlayerLayer))
                && hit.GameObject.CompareTag(zone == "head" ? "head" : "body") && HitOwner.Of(hit.GameObject) == soldier) return true;
        }
        return false;
    }

    /// <summary>Fires at the screen centre; true when the soldier is dead half a second later.</summary>
    static bool Shoot(LevelRun run, GameObject soldier)
    {
        run.Engine.FindObjectOfType<GunHanddle>()!.CurrentGun!.Shoot();
        run.Host.StepSeconds(0.5f);
        return !soldier.Alive || soldier.CompareTag("dead_soldier");
    }
}
