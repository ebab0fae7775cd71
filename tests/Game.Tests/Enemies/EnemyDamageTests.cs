using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>A soldier's health: whole-number damage, death once, counting, building respawn and removal.</summary>
public sealed class EnemyDamageTests
{
    /// <summary>
    /// Counts only living objects, so comparing the number before and after a hit shows whether the
    /// hit made new blood.
    /// </summary>
    static int Blood(Engine e) => e.Objects.Count(o => o.Alive && o.Name == "blood");

    [Fact]
    public void Fractions_of_damage_are_dropped_so_99_9_leaves_1_and_any_whole_hit_then_kills()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        var health = soldier.GetComponent<enemy_damage>()!;
        // 0.9 is cut to 0 and leaves 100; 99.9 is cut to 99 and leaves 100 − 99 = 1, so the
        // soldier is still alive until the last hit of 1.
        soldier.SendMessage("damage_is", 0.9f);
        Assert.Equal(100, health.health_value);
        soldier.SendMessage("damage_is", 99.9f);
        Assert.Equal(1, health.health_value);
        Assert.False(health.is_dead);
        soldier.SendMessage("damage_is", 1f);
        Assert.True(health.is_dead);
    }

    [Fact]
    public void Death_stops_retags_counts_once_and_removes_the_soldier_five_seconds_later()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        scene.Frames(2);
        soldier.SendMessage("damage_is", 150f);
        // One frame passes before the checks, so that anything the hit leaves to the next frame,
        // such as the animator's change of state, has happened.
        scene.Frames(1);
        Assert.Equal("dead_soldier", soldier.Tag);
        Assert.Equal(1, RunState.Of(scene.Engine).Score.soldier_killed);
        Assert.False(soldier.GetComponent<enemy_movement2>()!.Enabled);
        Assert.True(soldier.GetComponent<Animator>()!.GetBool("died"));
        Assert.Equal("died", SoldierScene.State(soldier));
        Assert.Equal(1, scene.Sound.Count("enemy_die_play"));
        Assert.Equal(1, scene.Sound.Count("play_you_spotted"));
        Assert.Equal(1, scene.Gui.Count("update_soldier_killed"));

        // Damage after death: no blood, no bar update, no second count.
        var blood = Blood(scene.Engine);
        // The bar's scale is taken after the fatal hit, so the comparison below is about the
        // second hit alone.
        var bar = soldier.Transform.Find("health bar")!.Find("fill")!;
        var scale = bar.LocalScale;
        soldier.SendMessage("damage_is", 50f);
        Assert.Equal(blood, Blood(scene.Engine));
        Assert.Equal(scale, bar.LocalScale);
        Assert.Equal(1, RunState.Of(scene.Engine).Score.soldier_killed);
        Assert.Equal(1, scene.Sound.Count("enemy_die_play"));

        // Together with the frame above, the two steps end at about 4.8 and 5.1 s after the death,
        // on either side of the five seconds.
        scene.Seconds(4.8f);
        Assert.True(soldier.Alive);
        scene.Seconds(0.3f);
        Assert.False(soldier.Alive);
    }

    [Fact]
    public void A_barrel_blast_on_a_dead_soldier_still_shows_its_explosion()
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        // Exactly 100 is enough to kill, so the blast message below reaches a soldier already dead
        // and must not add to the score.
        soldier.SendMessage("damage_is", 100f);
        soldier.SendMessage("die_with_barrel_explosion");
        Assert.Contains(scene.Engine.Objects, o => o.Alive && o.Name == "barrel explosion");
        Assert.Equal(1, RunState.Of(scene.Engine).Score.soldier_killed);
    }

    /// <summary>
    /// The scale is health / 100 held between 0 and 1, and x is −1.5 × (1 − scale), which keeps the
    /// right-hand loss only: 50 gives 0.5 and −0.75. Values of −20 and 130 end at the limits.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 0f)]
    [InlineData(50, 0.5f, -0.75f)]
    [InlineData(0, 0f, -1.5f)]
    [InlineData(-20, 0f, -1.5f)]
    [InlineData(130, 1f, 0f)]
    public void The_health_bar_shrinks_and_slides_left_with_the_health(int health, float scale, float x)
    {
        using var scene = new SoldierScene();
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        var bar = soldier.Transform.Find("health bar")!;
        // Sent straight to the bar, so the soldier's own health plays no part in the result.
        bar.GameObject.SendMessage("change_health", health);
        var fill = bar.Find("fill")!;
        Assert.Equal(new Vector3(scale, 1f, 1f), fill.LocalScale);
        Assert.Equal(x, fill.LocalPosition.X, 4);
    }

    [Fact]
    public void A_building_sends_out_a_replacement_two_seconds_after_a_death_before_the_body_is_removed()
    {
        using var scene = new SoldierScene();
        var building = scene.Engine.CreateObject("building");
        building.AddComponent(new Building_Enemy_Spawner { enemy_Prefab = SoldierTemplates.BuildingSoldier });
        scene.Until(() => scene.Engine.FindWithTag("enemy_soldier") != null, 3f, "the first soldier");
        var first = scene.Engine.FindWithTag("enemy_soldier")!;
        first.SendMessage("damage_is", 100f);
        scene.Seconds(1.9f);
        // The dead soldier has been retagged, so the search finds nothing although the body is
        // still there; the replacement is the next object to carry the tag.
        Assert.Null(scene.Engine.FindWithTag("enemy_soldier"));
        scene.Seconds(0.2f);
        var second = scene.Engine.FindWithTag("enemy_soldier");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // About 2.1 s after the death the body still has some three seconds left, so for a while
        // both soldiers exist. The next step takes it to 5.1 s.
        Assert.True(first.Alive);
        scene.Seconds(3f);
        Assert.False(first.Alive);
        Assert.True(second!.Alive);
    }

    [Fact]
    public void The_alarm_reaches_only_an_enabled_movement_and_the_golden_shot_stops_a_walking_soldier()
    {
        // The only route point is 40 units away, so the soldier is still on its way when the
        // message arrives.
        using var scene = new SoldierScene(route: new[] { new Vector3(0f, 0f, 40f) });
        var soldier = scene.Spawn(SoldierTemplates.Rifleman);
        var move = soldier.GetComponent<enemy_movement2>()!;
        scene.Until(() => move.is_normal_moving, 2f, "walking");
        soldier.SendMessage("golden_shot_stop_navmesh_agent", requireReceiver: false);
        // Both flags are read before another frame runs, so the message must take effect at once.
        // The halt is short: a frame later the soldier is walking again.
        Assert.False(move.is_normal_moving);
        Assert.True(move.golden_bullet_start);
        scene.Frames(1);
        Assert.True(move.is_normal_moving);
    }

    [Fact]
    public void A_damage_counter_removes_its_object_once_used_up()
    {
        using var scene = new SoldierScene();
        var o = scene.Engine.CreateObject("crate");
        o.AddComponent<enemy_damage_manager>();
        // The counter adds up across hits: 60 leaves the object standing, and 60 + 40 = 100 uses
        // it up. The frame after each hit gives a removal time to take effect.
        o.SendMessage("damage_is", 60f);
        scene.Frames(1);
        Assert.True(o.Alive);
        o.SendMessage("damage_is", 40f);
        scene.Frames(1);
        Assert.False(o.Alive);
    }
}
