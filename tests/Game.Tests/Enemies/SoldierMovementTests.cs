/*
 * Follows soldiers from patrol to the moment their attack component takes over. A movement
 * component walks the route and, on an alarm or a hit, plays its reaction, disables itself and
 * enables the attack with the spawn point's id. The tests tell these phases apart by the animator
 * state and the Enabled flags of the two components. Distances in the scene decide the phase: a
 * route point 30 units away keeps a rifleman walking, one a unit away soon has it idling. The last
 * two tests cover the tower soldier, which has no route, and the building soldier, which a spawner
 * sends to a destination.
 */
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>A rifleman's life before the attack: patrol, alarm, hit reactions and the hand-over.</summary>
public sealed class SoldierMovementTests
{
    /// <summary>
    /// Delivered within the call, so a test can check its immediate effects without stepping a
    /// frame.
    /// </summary>
    static void Alarm(GameObject soldier) => soldier.SendMessage("start_shooting", requireReceiver: false);

    [Fact]
    public void A_rifleman_walks_its_route_in_order_idling_at_every_point_and_wraps_to_the_start()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        var move = soldier.GetComponent<enemy_movement2>()!;
        var visited = new List<int>();
        scene.Until(() =>
        {
            // An idle lasts many polls, so the index is added just when it differs from the last
            // one recorded.
            if (SoldierScene.State(soldier) == "idle_state" && (visited.Count == 0 || visited[^1] != move.switcher)) visited.Add(move.switcher);
            return visited.Count == 3;
        }, 60f, "three idles");
        Assert.Equal(new[] { 0, 1, 0 }, visited);
        // Polling stopped at the third idle, back on index 0, so the soldier must stand at the
        // first point of route 0.
        Assert.True(Vector3.Distance(soldier.Transform.Position, scene.Route.class_of_trans_array[0]!.trasn[0]!.Position) <= 0.25f);
    }

    [Fact]
    public void A_route_of_one_point_idles_there_again_and_again()
    {
        using var scene = new SoldierScene(route: new[] { new Vector3(2f, 0f, 0f) });
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        var idles = 0;
        var wasIdle = false;
        scene.Until(() =>
        {
            var idle = SoldierScene.State(soldier) == "idle_state";
            // With one point the index stays 0, so repeated idles can be told apart only by the
            // change from not idle to idle.
            if (idle && !wasIdle) idles++;
            wasIdle = idle;
            return idles == 2;
        }, 30f, "two idles");
        Assert.Equal(0, soldier.GetComponent<enemy_movement2>()!.switcher);
    }

    [Fact]
    public void An_alarm_while_walking_plays_the_reaction_once_then_hands_over_with_the_spawn_point()
    {
        using var scene = new SoldierScene(route: new[] { new Vector3(0f, 0f, 30f) });
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        var move = soldier.GetComponent<enemy_movement2>()!;
        var attack = soldier.GetComponent<enemy_attacking_1>()!;
        scene.Until(() => move.is_normal_moving, 2f, "walking");
        Alarm(soldier);
        Assert.False(move.is_normal_moving);
        scene.Until(() => SoldierScene.State(soldier) == "first_reaction_state", 1f, "the reaction");
        // The movement component stays in charge while the reaction plays; the hand-over comes
        // after it.
        Assert.True(move.Enabled);
        scene.Until(() => attack.Enabled, 3f, "the hand-over");
        Assert.False(move.Enabled);
        Assert.Equal(0, attack.my_spawn_id_is);
        // The attack runs to the spawn point's attacking position.
        scene.Until(() => attack.is_running, 1f, "the run");
        // Spawn id 0 selects this position, the one the scene uses when no attackAt is given.
        Assert.Equal(new Vector3(0f, 0f, -3f), attack.target_transform!.Position);
    }

    [Fact]
    public void An_alarm_while_idling_hands_over_at_once()
    {
        using var scene = new SoldierScene(route: new[] { new Vector3(1f, 0f, 0f) });
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        scene.Until(() => SoldierScene.State(soldier) == "idle_state", 5f, "the idle");
        Alarm(soldier);
        // No frame has passed since the alarm: from the idle there is no reaction to wait for, and
        // the swap happens inside the message.
        Assert.False(soldier.GetComponent<enemy_movement2>()!.Enabled);
        Assert.True(soldier.GetComponent<enemy_attacking_1>()!.Enabled);
        Assert.True(soldier.GetComponent<Animator>()!.GetBool("running"));
    }

    [Fact]
    public void A_hit_while_walking_plays_the_hit_then_the_reaction_and_later_alarms_are_ignored()
    {
        using var scene = new SoldierScene(route: new[] { new Vector3(0f, 0f, 30f) });
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        var move = soldier.GetComponent<enemy_movement2>()!;
        scene.Until(() => move.is_normal_moving, 2f, "walking");
        soldier.SendMessage("damage_is", 30f);
        Assert.True(move.is_hitted);
        scene.Until(() => SoldierScene.State(soldier) == "hit_state", 1f, "the hit");
        // The hit has already raised the alarm. This second one must neither cut the hit short nor
        // skip the reaction that follows it.
        Alarm(soldier);
        Assert.Equal("hit_state", move.current_state_name);
        scene.Until(() => SoldierScene.State(soldier) == "first_reaction_state", 2f, "the reaction after the hit");
        scene.Until(() => soldier.GetComponent<enemy_attacking_1>()!.Enabled, 3f, "the hand-over");
    }

    [Fact]
    public void A_hit_while_idling_plays_the_idle_hit_and_hands_over()
    {
        using var scene = new SoldierScene(route: new[] { new Vector3(1f, 0f, 0f) });
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        scene.Until(() => SoldierScene.State(soldier) == "idle_state", 5f, "the idle");
        soldier.SendMessage("damage_is", 30f);
        // A hit while idling has its own state, hit_state_2, and leads to the attack; a hit while
        // walking goes through hit_state and the reaction.
        scene.Until(() => SoldierScene.State(soldier) == "hit_state_2", 1f, "the idle hit");
        scene.Until(() => soldier.GetComponent<enemy_attacking_1>()!.Enabled, 2f, "the hand-over");
        Assert.False(soldier.GetComponent<enemy_movement2>()!.is_chukanna);
    }

    [Fact]
    public void A_tower_soldier_stands_until_alarmed_then_fires_from_where_it_stands()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.TowerSoldier, new Vector3(5f, 12f, 0f));
        scene.Seconds(3f);
        Assert.Equal(new Vector3(5f, 12f, 0f), soldier.Transform.Position);
        Alarm(soldier);
        var attack = soldier.GetComponent<enemy_attacking_tower>()!;
        Assert.True(attack.Enabled);
        scene.Until(() => attack.bullet_count > 0, 3f, "the first shot");
        // Exact equality, with no tolerance: the tower soldier must not move at all, even though
        // the scene has an attacking position at ground level.
        Assert.Equal(new Vector3(5f, 12f, 0f), soldier.Transform.Position);
    }

    /// <summary>
    /// The last destination in the list is left out of the draw: of 2 only index 0 remains, of 3
    /// indices 0 and 1. A single destination is used although it is also the last.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void A_building_soldier_runs_to_a_destination_other_than_the_last_and_fights_there(int destinations, int highest)
    {
        // The fixed seed makes the draw of the destination repeatable.
        using var scene = new SoldierScene(seed: 7);
        var building = scene.Engine.CreateObject("building");
        var spawner = building.AddComponent<Building_Enemy_Spawner>();
        spawner.enemy_Prefab = SoldierTemplates.BuildingSoldier;
        for (var i = 0; i < destinations; i++)
        {
            var d = scene.Engine.CreateObject($"doorstep {i}", building.Transform);
            d.Transform.Position = new Vector3(i * 3f, 0f, -6f);
            spawner.enemy_destinaiton_positions.Add(d.Transform);
        }
        scene.Until(() => scene.Engine.FindWithTag("enemy_soldier") != null, 3f, "the soldier");
        var soldier = scene.Engine.FindWithTag("enemy_soldier")!;
        var attack = soldier.GetComponent<Building_enemy_attacking>()!;
        // The attack is enabled on arrival, so its flag marks the end of the run.
        scene.Until(() => attack.Enabled, 10f, "the arrival");
        // The destinations lie 3 units apart and the tolerance is 0.25, so at most one can match;
        // Single throws if the soldier stopped anywhere else.
        var reached = Enumerable.Range(0, destinations).Single(i => Vector3.Distance(soldier.Transform.Position, new Vector3(i * 3f, 0f, -6f)) <= 0.25f);
        Assert.InRange(reached, 0, highest);
    }
}
