/*
 * Follows soldiers driven by enemy_movement1 and a NavAgent from wandering, through the alarm, to
 * firing from cover and death. Scene lays out the ground, wander points and firing positions
 * first, and each test then spawns its soldiers, sends start_shooting and waits for a flag with a
 * time limit. Points are shared through two distributors found by tag, and a soldier holds its
 * point by index, so the order in which points are added decides what the index checks mean.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>The soldier moved by its navigation agent: shared wander and firing positions, the grid, and cover.</summary>
public sealed class NavigationSoldierTests
{
    /// <summary>
    /// One point more than the two soldiers used below, so there is a free one to move to while the
    /// other soldier holds its own.
    /// </summary>
    static readonly Vector3[] Wander = { new(-10f, 0f, 10f), new(10f, 0f, 10f), new(0f, 0f, 20f) };

    /// <summary>The soldier scene with a navigation ground, wander points and the given firing positions.</summary>
    static SoldierScene Scene(params (Vector3 at, bool blocker, Vector3? side)[] firing)
    {
        var scene = new SoldierScene();
        var engine = scene.Engine;
        var ground = engine.CreateObject("ground").AddComponent<NavSurface>();
        ground.SetArea(new Vector3(-40f, 0f, -40f), new Vector3(40f, 0f, 40f), 0.5f);
        // A wall across the straight line from the spawn at the origin to a firing position at z = -12.
        ground.AddObstacle(new Vector3(-6f, 0f, -7f), new Vector3(6f, 3f, -6f));
        // Comes after the area and the wall, so that the walkable ground built here takes both
        // into account.
        ground.Build();
        var wander = engine.FindWithTag("dest_wand")!.GetComponent<position_distributor>()!;
        foreach (var p in Wander) wander.wandering_pos.Add(Point(engine, p));
        var positions = engine.FindWithTag("dest_pos")!.GetComponent<dest_positions>()!;
        foreach (var (at, blocker, side) in firing)
        {
            // A firing position with a side point is marked as a pillar and gets that point as a
            // second transform; one without has none. The blocker flag is set separately.
            var t = Point(engine, at);
            t.GameObject.AddComponent(new target_properties
            {
                is_blocker = blocker,
                is_pillar = side != null,
                pillar_new_destination = side is { } s ? Point(engine, s) : null,
            });
            // The position's place in the argument list becomes the index that recieve_pos_firing
            // reports.
            positions.dest_pos.Add(t);
        }
        return scene;
    }

    static Transform Point(Engine engine, Vector3 at)
    {
        var o = engine.CreateObject("point");
        o.Transform.Position = at;
        return o.Transform;
    }

    [Fact]
    public void Two_soldiers_wander_to_distinct_points_look_around_and_once_alarmed_take_distinct_firing_positions()
    {
        using var scene = Scene((new(-8f, 0f, -12f), true, null), (new(8f, 0f, -12f), true, null));
        var a = scene.Spawn(SoldierTemplates.Navigator).GetComponent<enemy_movement1>()!;
        var b = scene.Spawn(SoldierTemplates.Navigator, new Vector3(2f, 0f, 0f)).GetComponent<enemy_movement1>()!;
        scene.Frames(1);
        Assert.InRange(a.recieve_pos_wand, 0, 2);
        Assert.InRange(b.recieve_pos_wand, 0, 2);
        Assert.NotEqual(a.recieve_pos_wand, b.recieve_pos_wand);

        // Each looks around at its point, then asks for a new one, never the one the other holds.
        var first = a.recieve_pos_wand;
        scene.Until(() => a.seeing_around, 30f, "a look-around at the first wander point");
        // Arrival counts as within one unit of the point, not exactly on it.
        Assert.True(Vector3.Distance(a.Transform.Position, Wander[first]) <= 1f);
        scene.Until(() => a.recieve_pos_wand != first, 30f, "the next wander point");
        Assert.NotEqual(b.recieve_pos_wand, a.recieve_pos_wand);

        foreach (var s in new[] { a, b })
        {
            // The alarm is sent twice on purpose: a repeat must not make a soldier take a second
            // position, which would leave none for the other.
            s.GameObject.SendMessage("start_shooting");
            s.GameObject.SendMessage("start_shooting");
        }
        scene.Seconds(0.2f);
        // Sorted, since which soldier gets which position does not matter, only that both are
        // taken once.
        Assert.Equal(new[] { 0, 1 }, new[] { a.recieve_pos_firing, b.recieve_pos_firing }.Order());
        Assert.All(new[] { a, b }, s => Assert.True(s.GetComponent<NavAgent>()!.HasPath));
    }

    [Fact]
    public void An_alarmed_soldier_runs_round_the_wall_to_its_blocker_cycles_fifteen_stands_there_and_runs_on()
    {
        using var scene = Scene((new(0f, 0f, -12f), true, null), (new(15f, 0f, -12f), true, null));
        var soldier = scene.Spawn(SoldierTemplates.Navigator);
        var move = soldier.GetComponent<enemy_movement1>()!;
        var agent = soldier.GetComponent<NavAgent>()!;
        var ground = scene.Engine.FindObjectOfType<NavSurface>()!;
        scene.Frames(1);
        // Holds the shared list of firing positions with its lock flags, not one blocker.
        var blocker = scene.Engine.FindWithTag("dest_pos")!.GetComponent<dest_positions>()!;
        // Hold the far position so that the one behind the wall is handed out.
        blocker.pos_free_lock_fired[1] = true;
        soldier.SendMessage("start_shooting");
        scene.Seconds(0.2f);
        Assert.Equal(0, move.recieve_pos_firing);
        // A straight path needs only its two ends, so a third point means a corner on the way
        // round the wall.
        Assert.True(agent.Path.Count > 2, "the path bends round the wall");
        var visited = new List<Vector3>();
        // The condition also records the position each time it is polled, which gives the trail
        // checked against the walkable ground below.
        scene.Until(() =>
        {
            visited.Add(soldier.Transform.Position);
            return move.crouching;
        }, 30f, "the firing stand at the blocker");
        Assert.All(visited, p => Assert.True(ground.IsWalkable(p), $"{p} is off the walkable ground"));
        Assert.True(Vector3.Distance(soldier.Transform.Position, new Vector3(0f, 0f, -12f)) <= 1f);

        var states = new List<string>();
        // Frees the far position again. The soldier holds index 0 itself, so index 1 is the one it
        // can be given next.
        blocker.pos_free_lock_fired[1] = false;
        scene.Until(() =>
        {
            var s = SoldierScene.State(soldier);
            // Adds a state only when it differs from the last one, so a state lasting many frames
            // counts once and the count below is the number of times the stand was entered.
            if (states.Count == 0 || states[^1] != s) states.Add(s);
            return move.recieve_pos_firing == 1;
        }, 120f, "the run to the next firing position");
        Assert.Equal(15, states.Count(s => s == NavSoldierAnimator.FiringStand));
        Assert.Contains(SoldierAnimator.Crouch, states);
        // Read just after the next position was handed out, so this is the speed of the run
        // between positions.
        Assert.Equal(4f, agent.Speed);
        scene.Until(() => move.crouching, 30f, "the stand at the second blocker");
    }

    [Fact]
    public void Wandering_it_holds_its_fire_and_at_its_firing_position_its_bullets_hurt_the_player()
    {
        using var scene = Scene((new(0f, 0f, -12f), true, null));
        var soldier = scene.Spawn(SoldierTemplates.Navigator);
        var move = soldier.GetComponent<enemy_movement1>()!;
        // Ten seconds without an alarm, in which no damage may be done; whatever the player
        // suffers later comes after start_shooting.
        scene.Seconds(10f);
        Assert.Equal(0f, scene.Health.overall_damage);

        soldier.SendMessage("start_shooting");
        // Waiting for the stand and for the hit separately shows, on failure, whether the soldier
        // never arrived or never hit.
        scene.Until(() => move.crouching, 30f, "the firing stand at the blocker");
        scene.Until(() => scene.Health.overall_damage > 0f, 30f, "a hit on the player");
        Assert.Contains("play_fire_sound", scene.Sound.Messages);
    }

    [Fact]
    public void At_a_pillar_the_soldier_steps_out_to_the_side_point_and_fires_from_there()
    {
        var side = new Vector3(-6f, 0f, -14f);
        // Not a blocker but given a side point, so the soldier has to end at the side point and
        // not at the position itself.
        using var scene = Scene((new(0f, 0f, -12f), false, side));
        var soldier = scene.Spawn(SoldierTemplates.Navigator);
        var move = soldier.GetComponent<enemy_movement1>()!;
        scene.Frames(1);
        soldier.SendMessage("start_shooting");
        scene.Until(() => move.pillar_check, 40f, "the firing stand at the pillar's side point");
        Assert.True(move.one_time);
        // The limit is two units here, and the position is about 6.3 units from the side point, so
        // a soldier still standing there would fail.
        Assert.True(Vector3.Distance(soldier.Transform.Position, side) < 2f);
        Assert.Equal(NavSoldierAnimator.FiringStand, SoldierScene.State(soldier));
    }

    [Fact]
    public void A_killed_soldier_stops_its_agent_and_is_counted_once()
    {
        using var scene = Scene((new(0f, 0f, -12f), true, null));
        var soldier = scene.Spawn(SoldierTemplates.Navigator);
        scene.Frames(1);
        soldier.SendMessage("start_shooting");
        // By now the soldier has been alarmed for a second, so the death interrupts one that has
        // been sent to its firing position.
        scene.Seconds(1f);
        soldier.SendMessage("damage_is", 150f);
        // Sent before another frame runs, so the second fatal hit reaches a soldier that is
        // already dead and must not be counted.
        soldier.SendMessage("damage_is", 150f);
        scene.Frames(2);
        var move = soldier.GetComponent<enemy_movement1>()!;
        Assert.True(move.is_soldier_dead);
        Assert.False(move.Enabled);
        // The agent is removed from the object, not just halted, so code that handles a dead
        // soldier cannot rely on finding one.
        Assert.Null(soldier.GetComponent<NavAgent>());
        Assert.Equal(1, RunState.Of(scene.Engine).Score.soldier_killed);
        Assert.Equal("dead_soldier", soldier.Tag);
    }
}
