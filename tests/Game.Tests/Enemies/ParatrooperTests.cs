/*
 * Plays the paratrooper through its life in a simulated scene: the glide and landing, the firing,
 * death by shots and death by a blast. A test spawns it from its template, steps the scene by
 * frames, seconds or until a condition holds, then reads the public fields of enemy_controller.
 * Damage arrives as a damage_is message or through a rocket object that touches the soldier. Kills
 * are read from the RunState of the scene's engine, so a death has to reach the shared score as
 * well as the soldier itself.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>The paratrooper: glides down onto its point, fires one bullet per firing clip, and keeps its own health.</summary>
public sealed class ParatrooperTests
{
    static readonly Vector3 Point = new(0f, 0f, 10f);

    [Fact]
    public void It_glides_down_onto_its_point_drops_the_canopy_and_fires_one_bullet_per_firing_clip_every_fifth_at_the_player()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.Paratrooper, Point);
        var para = soldier.GetComponent<enemy_controller>()!;
        scene.Frames(1);
        // The point has Y = 0, so a height of 49 to 50 after one frame shows that the glide starts
        // about 50 units above the point it was spawned with.
        Assert.InRange(soldier.Transform.Position.Y, 49f, 50f);
        Assert.True(para.parachute_obj!.ActiveSelf);
        scene.Seconds(2f);
        Assert.InRange(soldier.Transform.Position.Y, 1f, 45f);
        Assert.Equal(0, para.bullet_count);

        scene.Until(() => !para.is_running, 15f, "the landing");
        // The resting place is 0.3 below the point, give or take 0.2: straight under it, a Y from
        // -0.5 to -0.1 passes.
        Assert.True(Vector3.Distance(soldier.Transform.Position, Point - new Vector3(0f, 0.3f, 0f)) <= 0.2f);
        Assert.False(para.parachute_obj.ActiveSelf);

        var targets = new List<Vector3>();
        // By creation id: a pooled bullet comes back as the same instance under a new id.
        var seen = new HashSet<long>();
        var bullets = new List<GameObject>();
        scene.Until(() =>
        {
            bullets.Clear();
            scene.Engine.FindAllWithTag("Untagged", bullets);
            // A bullet stays in flight over many polls. Add returns true just for a new id, so its
            // target is recorded once, in firing order.
            foreach (var b in bullets)
                if (b.GetComponent<enemy_bullet_mover>() is { } m && seen.Add(b.Id)) targets.Add(m.target);
            return para.bullet_count >= 10;
        }, 20f, "ten bullets");
        // The index checks below rest on this: with no bullet missed, targets[i] belongs to shot i
        // + 1.
        Assert.Equal(para.bullet_count, targets.Count);
        // A firing clip of 0.45 s: ten bullets take about four and a half seconds.
        Assert.Equal(SoldierScene.PlayerAt, targets[4]);
        Assert.Equal(SoldierScene.PlayerAt, targets[9]);
        var camera = Camera.Main(scene.Engine)!.Transform.Position;
        // Of ten shots, indices 4 and 9 are left out, and the other eight must aim near the
        // camera. The allowed spread is lopsided: further to -X and -Y than to the positive side.
        Assert.All(targets.Where((_, i) => i % 5 != 4), t =>
        {
            Assert.InRange(t.X - camera.X, -2f, 1f);
            Assert.InRange(t.Y - camera.Y, -1.5f, 0.5f);
        });
        Assert.Equal(SoldierAnimator.Shooting, SoldierScene.State(soldier));
    }

    [Fact]
    public void It_dies_once_to_shots_is_counted_once_drops_its_body_and_is_removed_four_seconds_later()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.Paratrooper, Point);
        var para = soldier.GetComponent<enemy_controller>()!;
        scene.Seconds(1f);
        soldier.SendMessage("damage_is", 60.9f);
        // The damage loses its fraction before it is subtracted: 100 - 60 = 40, where 100 - 60.9
        // cut down afterwards would give 39.
        Assert.Equal(40, para.health_value);
        soldier.SendMessage("damage_is", 60f);
        soldier.SendMessage("damage_is", 60f);
        // 40 - 60 = -20 from the second shot. The third changes nothing, or this would be -80.
        Assert.Equal(-20, para.health_value);
        // A shot's death has no blast of its own to show.
        Assert.Equal(0, scene.Engine.Log.CountOf("instantiate called without a template"));
        Assert.Equal(1, RunState.Of(scene.Engine).Score.soldier_killed);
        Assert.Equal(1, scene.Gui.Count("update_soldier_killed"));
        Assert.Equal("dead_soldier", soldier.Tag);
        // A shot has no death effect of its own to place (an air strike has its explosion).
        Assert.Equal(0, scene.Engine.Log.FaultCount);
        scene.Frames(2);
        Assert.False(para.parachute_obj!.ActiveSelf);
        Assert.True(soldier.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Equal(SoldierAnimator.Dead, SoldierScene.State(soldier));
        var fired = para.bullet_count;
        // Two frames and 3.5 s after death the body must still be there; one more second takes it
        // past the four-second removal.
        scene.Seconds(3.5f);
        Assert.True(soldier.Alive);
        Assert.Equal(fired, para.bullet_count);
        scene.Seconds(1f);
        Assert.False(soldier.Alive);
    }

    [Fact]
    public void A_heavy_projectile_blasts_the_paratroopers_within_fifteen_units_and_spares_the_others()
    {
        using var scene = new SoldierScene();
        var hit = scene.Spawn(SoldierTemplates.Paratrooper, Point).GetComponent<enemy_controller>()!;
        var near = scene.Spawn(SoldierTemplates.Paratrooper, Point + new Vector3(5f, 0f, 0f)).GetComponent<enemy_controller>()!;
        var far = scene.Spawn(SoldierTemplates.Paratrooper, Point + new Vector3(40f, 0f, 0f)).GetComponent<enemy_controller>()!;
        // All three must be down before the blast, so that they stand 5 and 40 units apart along
        // X, inside and outside the radius of fifteen.
        scene.Until(() => !hit.is_running && !near.is_running && !far.is_running, 15f, "the landings");
        var rocket = scene.Engine.CreateObject("rocket", tag: "Bullet");
        rocket.Transform.Position = hit.Transform.Position + new Vector3(0f, 1f, -3f);
        rocket.AddComponent(new Damage { damage_value = 81f });
        rocket.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        rocket.AddComponent(new Rigidbody { IsKinematic = true });
        // The rocket first spends two frames 3 units short of the soldier, so the contact begins
        // with the move that follows.
        scene.Frames(2);
        rocket.Transform.Position = hit.Transform.Position + new Vector3(0f, 1f, 0f);
        scene.Frames(3);
        // The soldier that is struck takes the rocket's own 81 (100 - 81 = 19) and no blast on top
        // of it, while its neighbour 5 units away loses all its health.
        Assert.Equal(19, hit.health_value);
        Assert.Equal(0, near.health_value);
        Assert.True(near.is_soldier_dead);
        Assert.Equal(100, far.health_value);
        Assert.Equal(1, RunState.Of(scene.Engine).Score.soldier_killed);
    }
}
