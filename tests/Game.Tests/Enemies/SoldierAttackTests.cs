/*
 * Covers the alarmed soldier's attack in its three variants: the tower soldier, which fires from
 * where it stands, and the rifleman and assault soldier, which first run to an attacking position.
 * The tests raise the alarm with a start_shooting message where one is needed, then step the scene
 * and watch the animator state, the attack component's fields and the bullets in the scene. Many
 * checks run inside the condition passed to Until, which samples the scene as it advances, so they
 * count changes of state rather than frames. The pause test works through the play flags in the
 * RunState of the scene's engine.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>The alarmed soldier: runs to its position, fires bursts of the drawn length, crouches between them.</summary>
public sealed class SoldierAttackTests
{
    /// <summary>A tower soldier alarmed at once: it bursts from where it stands.</summary>
    static (GameObject soldier, enemy_attacking_tower attack) Firing(SoldierScene scene)
    {
        var soldier = scene.Spawn(SoldierTemplates.TowerSoldier);
        // The message goes out before any frame is stepped, so the soldier attacks from the start.
        // With requireReceiver off, a missing listener is not an error.
        soldier.SendMessage("start_shooting", requireReceiver: false);
        return (soldier, soldier.GetComponent<enemy_attacking_tower>()!);
    }

    [Fact]
    public void A_burst_lasts_its_length_plus_one_shooting_visits_then_crouches_and_draws_a_new_length()
    {
        using var scene = new SoldierScene();
        var (soldier, attack) = Firing(scene);
        var visits = 0;
        var last = "";
        int length = 0;
        var bursts = new List<(int length, int visits)>();
        scene.Until(() =>
        {
            var state = SoldierScene.State(soldier);
            // Comparing with the state of the last poll counts entries into the state, however
            // many frames a visit lasts.
            if (state == "shooting_state" && last != state)
            {
                // The length is read on the first visit, because the field is drawn anew when the
                // burst is over and would then describe the next one.
                if (visits == 0) length = attack.max_shooting_allowed;
                visits++;
            }
            if (state == "crouch_state" && last != state)
            {
                // Entering the crouch closes the burst. A crouch before any shooting would be
                // stored as (0, 0) and fail the range check below.
                bursts.Add((length, visits));
                visits = 0;
            }
            last = state;
            return bursts.Count == 3;
        }, 120f, "three bursts");
        Assert.All(bursts, b =>
        {
            Assert.InRange(b.length, 5, 7);
            // A drawn length of 5 gives 6 visits and one of 7 gives 8.
            Assert.Equal(b.length + 1, b.visits);
        });
        Assert.False(soldier.GetComponent<Animator>()!.GetBool("attack"));
    }

    [Fact]
    public void A_shot_lights_what_is_round_its_muzzle_for_a_moment_and_no_longer()
    {
        using var scene = new SoldierScene();
        var (soldier, _) = Firing(scene);
        var lights = new List<PointLight>();
        // The light is off between shots, so inactive objects must be searched too or the list
        // could come back empty.
        soldier.GetComponentsInChildren(lights, includeInactive: true);
        var light = Assert.Single(lights);
        Assert.False(light.IsActiveAndEnabled);
        for (var shot = 0; shot < 3; shot++)
        {
            scene.Until(() => light.IsActiveAndEnabled, 30f, "a muzzle flash");
            var from = scene.Engine.Time.Seconds;
            // The wait allows 0.2 s, twice the limit asserted next, so a flash that is slightly
            // too long fails on its measured time.
            scene.Until(() => !light.IsActiveAndEnabled, 0.2f, "the flash going out");
            Assert.InRange(scene.Engine.Time.Seconds - from, 0f, 0.1f);
        }
    }

    [Fact]
    public void Aim_points_lie_around_the_camera_within_the_burst_spread_and_every_fifth_bullet_flies_at_the_player()
    {
        using var scene = new SoldierScene();
        var (_, attack) = Firing(scene);
        var camera = Camera.Main(scene.Engine)!.Transform.Position;
        // The shooter writes a bullet's target before its first frame: read each bullet once, as it appears
        // (by creation id: a pooled bullet comes back as the same instance under a new id).
        var seen = new HashSet<long>();
        var targets = new List<Vector3>();
        scene.Until(() =>
        {
            // Filtering on Alive keeps bullets that are already gone from being read.
            foreach (var o in scene.Engine.Objects)
                if (o.Alive && o.GetComponent<enemy_bullet_mover>() is { } b && seen.Add(o.Id)) targets.Add(b.target);
            return targets.Count >= 15;
        }, 60f, "fifteen bullets");
        for (var i = 0; i < targets.Count; i++)
        {
            // Shots are counted from 1, so indices 4, 9 and 14 are the ones flying at the player.
            if ((i + 1) % 5 == 0)
            {
                Assert.Equal(SoldierScene.PlayerAt, targets[i]);
                continue;
            }
            var offset = targets[i] - camera;
            // Stray shots aim at points with the camera's own Z, up to 7 units towards -X and -Y
            // and 6 the other way.
            Assert.Equal(0f, offset.Z);
            Assert.InRange(offset.X, -7f, 6f);
            Assert.InRange(offset.Y, -7f, 6f);
            // The sideways offset comes in whole units; the rounding comparison allows for float
            // error.
            Assert.Equal(MathF.Round(offset.X), offset.X, 3);
        }
        // Equal counts prove that no bullet slipped past the polling, which would have shifted the
        // fifth-shot pattern.
        Assert.Equal(targets.Count, attack.bullet_count);
    }

    [Fact]
    public void A_hit_while_running_stops_the_soldier_until_the_hit_ends_then_it_runs_on_to_the_same_position()
    {
        // The near route point brings the soldier to its idle quickly, and the attacking position
        // 25 units off leaves a run long enough to interrupt.
        using var scene = new SoldierScene(route: new[] { new Vector3(1f, 0f, 0f) }, attackAt: new Vector3(0f, 0f, -25f));
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        scene.Until(() => SoldierScene.State(soldier) == "idle_state", 5f, "the idle");
        soldier.SendMessage("start_shooting", requireReceiver: false);
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        scene.Until(() => attack.is_running && soldier.Transform.Position.Z < -3f, 5f, "the run");
        soldier.SendMessage("damage_is", 20f);
        // The message takes effect within the call, with no frame stepped. The position saved next
        // is thus where it must still stand when the hit state shows.
        Assert.False(attack.is_running);
        var stoppedAt = soldier.Transform.Position;
        scene.Until(() => SoldierScene.State(soldier) == "hit_state", 1f, "the hit");
        Assert.Equal(stoppedAt, soldier.Transform.Position);
        // No second alarm is sent: the run resumes by itself and must end within 0.25 of the same
        // target.
        scene.Until(() => attack.is_running, 2f, "the run resumed");
        scene.Until(() => attack.waiting_end_state && attack.current_state_name == "shooting_state", 10f, "the first burst");
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -25f), soldier.Transform.Position) <= 0.25f);
    }

    [Fact]
    public void A_hit_while_attacking_only_flashes_the_hit_for_a_fifth_of_a_second()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        soldier.SendMessage("start_shooting", requireReceiver: false);
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        // Waiting for a shot makes sure the run is over, since a hit during the run is handled
        // differently.
        scene.Until(() => attack.bullet_count > 0, 20f, "the first shot");
        var animator = soldier.GetComponent<Animator>()!;
        soldier.SendMessage("damage_is", 10f);
        Assert.True(animator.GetBool("being_hit"));
        Assert.False(attack.is_running);
        // 0.25 s is just past the fifth of a second for which the flag stays up.
        scene.Seconds(0.25f);
        Assert.False(animator.GetBool("being_hit"));
    }

    [Fact]
    public void Golden_shot_and_level_end_pause_the_attack()
    {
        using var scene = new SoldierScene();
        var (_, attack) = Firing(scene);
        scene.Until(() => attack.bullet_count > 0, 5f, "the first shot");
        RunState.Of(scene.Engine).Play.is_game_end = true;
        // The count is taken after the flag is set and with no frame between, so a single later
        // shot would show.
        var count = attack.bullet_count;
        scene.Seconds(3f);
        Assert.Equal(count, attack.bullet_count);
        RunState.Of(scene.Engine).Play.is_game_end = false;
        // No frame runs between clearing one flag and setting the other, so the earlier count
        // still holds for this pause.
        RunState.Of(scene.Engine).Play.is_golden_bullet = true;
        try
        {
            scene.Seconds(3f);
            Assert.Equal(count, attack.bullet_count);
        }
        finally
        {
            // Cleared even when the assertion throws; the wait below also needs it down, since
            // firing must resume without a new alarm.
            RunState.Of(scene.Engine).Play.is_golden_bullet = false;
        }
        scene.Until(() => attack.bullet_count > count, 10f, "firing again");
    }

    [Fact]
    public void An_assault_soldier_leaves_its_group_runs_to_its_position_and_fires_one_bullet_per_shooting_visit()
    {
        using var scene = new SoldierScene(attackAt: new Vector3(0f, 0f, -6f));
        var group = scene.Engine.CreateObject("wave");
        // Instantiated directly so that it can be given a parent. It must have dropped that parent
        // by the time the call returns, before any frame.
        var soldier = scene.Engine.Instantiate(SoldierTemplates.AssaultSoldier, Vector3.Zero, Quaternion.Identity, group.Transform)!;
        Assert.Null(soldier.Transform.Parent);
        SoldierTemplates.SetSpawnId(soldier, 0);
        var attack = soldier.GetComponent<enemy_attacking_active_sol>()!;
        var visits = 0;
        var last = "";
        scene.Until(() =>
        {
            var state = SoldierScene.State(soldier);
            if (state == "shooting_state" && last != state) visits++;
            last = state;
            return visits == 4;
        }, 30f, "four shooting visits");
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -6f), soldier.Transform.Position) <= 0.25f);
        // Polling stops on entering the fourth visit, whose bullet may not have left yet, hence 3
        // or 4.
        Assert.InRange(attack.bullet_count, 3, 4);
    }

    [Fact]
    public void A_dropped_soldier_falls_under_its_canopy_and_attacks_four_seconds_later()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.TowerSoldier, new Vector3(0f, 40f, 0f));
        soldier.GetComponent<enemy_movement_tower>()!.Enabled = false;
        var canopy = scene.Engine.CreateObject("canopy", soldier.Transform);
        // Kinematic and without gravity, so the loss of height checked below has to come from the
        // Parachute component.
        soldier.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        soldier.AddComponent(new Parachute { parachute = canopy });
        scene.Seconds(2f);
        Assert.True(soldier.Transform.Position.Y < 40f);
        Assert.False(soldier.GetComponent<enemy_attacking_tower>()!.Enabled);
        // 2 + 2.1 = 4.1 s, just past the four seconds. The attack switches on although no alarm
        // was sent.
        scene.Seconds(2.1f);
        Assert.False(canopy.ActiveSelf);
        Assert.True(soldier.GetComponent<enemy_attacking_tower>()!.Enabled);
    }
}
