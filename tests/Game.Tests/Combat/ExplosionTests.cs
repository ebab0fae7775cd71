/*
 * Sets off barrels, tanks, buildings and rockets in the real play scene and checks health, death
 * and alarm on soldiers placed around them. Started brings a level to the point where the player
 * can fire, SoldierAt adds riflemen at chosen distances, and Shoot sends a gun's own projectile to
 * a chosen target. Effects are read a few frames after the hit, so tests step the host between the
 * shot and the checks. Two tests leave shots aside: one counts the hits a building takes, the
 * other checks the tank introduction.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Game.Content;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Tests.Enemies;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Combat;

/// <summary>Barrels, tanks, buildings and rockets in the real play scene: who dies, who is hurt, who is only alarmed.</summary>
public sealed class ExplosionTests
{
    /// <summary>
    /// Steps until the player can fire and fails after 600 frames; the caller disposes the run.
    /// </summary>
    static LevelRun Started(int level)
    {
        var run = new LevelRun(level);
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0 && RunState.Of(run.Engine).Play.can_fire, 600), "the level never started");
        return run;
    }

    static enemy_damage SoldierAt(LevelRun run, Vector3 at) =>
        run.Engine.Instantiate(SoldierTemplates.Rifleman, at, Quaternion.Identity)!.GetComponent<enemy_damage>()!;

    /// <summary>
    /// Inactive guns are searched too, since the gun wanted need not be the one in the player's
    /// hands.
    /// </summary>
    static Gun GunOf(LevelRun run, bool rocket)
    {
        var guns = new List<Gun>();
        run.Engine.FindObjectsOfType(guns, includeInactive: true);
        return guns.First(g => g.is_rocket_launcher == rocket);
    }

    /// <summary>Sends the gun's own visible bullet (or rocket) from the player at a target, as a shot does, and waits for it to land.</summary>
    static void Shoot(LevelRun run, bool rocket, GameObject target, Vector3 point)
    {
        var from = run.Engine.FindWithTag("Player")!.Transform.Position;
        // Skips the gun's firing and aiming, so the point and the object hit are fixed by the
        // test. The projectile no longer being alive is taken as its landing.
        var bullet = run.Engine.Instantiate(GunOf(run, rocket).player_bullet, from, Quaternion.Identity)!;
        var mover = bullet.GetComponent<player_bullet_mover>()!;
        mover.target = point;
        mover.target_object = target;
        mover.damage_is = 100f;
        Assert.True(run.Host.RunUntil(() => !bullet.Alive, 300), "the shot never arrived");
    }

    [Fact]
    public void A_shot_barrel_kills_the_soldiers_close_by_hurts_the_ring_and_alarms_the_rest()
    {
        using var run = Started(1);
        var barrel = run.Engine.FindObjectOfType<on_barrel_explode>()!;
        // The same component also drives buildings, so the object found first must be shown to be
        // a barrel.
        Assert.True(barrel.is_barrel);
        var at = barrel.Transform.Position;
        // Distances are taken from the shipped radii: half a unit inside the kill radius, one
        // inside the hurt radius and five beyond it, each in another direction.
        var near = SoldierAt(run, at + new Vector3(ExplosiveProps.BarrelKill - 0.5f, 0f, 0f));
        var ring = SoldierAt(run, at + new Vector3(0f, 0f, ExplosiveProps.BarrelHurt - 1f));
        var far = SoldierAt(run, at + new Vector3(-ExplosiveProps.BarrelHurt - 5f, 0f, 0f));
        // Listens beside the soldier's own components, so his alarm can be counted.
        var alarm = far.GameObject.AddComponent<Alarm>();
        run.Host.StepFrames(2);

        Shoot(run, rocket: false, barrel.GameObject, at + new Vector3(0f, 0.6f, 0f));
        run.Host.StepFrames(3);

        Assert.False(barrel.GameObject.Alive);
        Assert.True(near.is_dead);
        Assert.Equal("dead_soldier", near.GameObject.Tag);
        Assert.False(ring.is_dead);
        // A rifleman starts at 100 and the ring takes 50.
        Assert.Equal(50, ring.health_value);
        Assert.False(far.is_dead);
        Assert.Equal(100, far.health_value);
        Assert.Equal(1, alarm.heard);
        Assert.NotNull(run.Engine.FindObjectOfType<debris_scatter>());
    }

    [Fact]
    public void The_shot_from_the_vantage_point_meets_the_barrel_itself()
    {
        using var run = Started(1);
        var barrel = run.Engine.FindObjectOfType<on_barrel_explode>()!;
        var eye = Camera.Main(run.Engine)!.Transform.Position;
        var aim = barrel.Transform.Position + new Vector3(0f, 0.65f, 0f) - eye;
        // The mask has every bit set but bit 8, so the ray passes through objects on layer 8.
        Assert.True(run.Engine.Physics.Raycast(eye, aim, out var hit, 1500f, ~(1 << 8)));
        Assert.Same(barrel.GameObject, hit.GameObject);

        // Turns the view along the ray just checked; here the gun itself fires, unlike in Shoot.
        Camera.Main(run.Engine)!.Transform.Rotation = MathX.LookRotation(aim);
        var gun = run.Engine.FindWithTag("gun")!.GetComponent<Gun>()!;
        gun.bullet_fired();
        run.Host.StepFrames(40);
        Assert.False(barrel.GameObject.Alive);
    }

    [Fact]
    public void A_rocket_kills_soldiers_at_its_impact_and_hurts_every_soldier_within_fifteen()
    {
        using var run = Started(1);
        var player = run.Engine.FindWithTag("Player")!.Transform.Position;
        var impact = new Vector3(player.X + 40f, 0f, player.Z + 120f);
        // The height of the ground at this spot is not known, so a ray from 50 above finds it and
        // the soldiers are placed from the point it meets.
        Assert.True(run.Engine.Physics.Raycast(impact + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var ground, 200f));
        impact = ground.Point;
        // The three stand at 2, 14 and 15.5 from the impact, on both sides of the reach of
        // fifteen.
        var inner = SoldierAt(run, impact + new Vector3(2f, 0f, 0f));
        var ring = SoldierAt(run, impact + new Vector3(0f, 0f, 14f));
        var outside = SoldierAt(run, impact + new Vector3(-15.5f, 0f, 0f));
        run.Host.StepFrames(2);

        Shoot(run, rocket: true, ground.GameObject, impact);
        run.Host.StepFrames(3);

        Assert.True(inner.is_dead);
        Assert.Equal(50, ring.health_value);
        Assert.Equal(100, outside.health_value);
        // The controller is expected to have moved to the point of impact.
        Assert.Equal(impact, run.Engine.FindWithTag("rocket_damage_controller")!.Transform.Position);
    }

    [Theory]
    [InlineData(599f, true)]
    [InlineData(600f, false)]
    public void A_tank_stands_until_six_hundred_damage(float damage, bool stands)
    {
        using var run = Started(1);
        var tank = ExplosiveProps.Tank(run.Engine, new Vector3(0f, 0f, 400f), 0f);
        run.Host.StepFrames(1);
        // Sent in two parts to show that damage adds up: 598 + 1 leaves the tank standing, 599 + 1
        // brings it down.
        foreach (var part in new[] { damage - 1f, 1f }) tank.SendMessage("damage_is", part);
        run.Host.StepFrames(3);
        Assert.Equal(stands, tank.Alive);
    }

    [Fact]
    public void A_held_building_takes_fourteen_hits_falls_to_the_fifteenth_and_stops_sending_soldiers()
    {
        using var run = Started(2);
        var all = new List<on_barrel_explode>();
        run.Engine.FindObjectsOfType(all);
        // Single also fails if the level has no building or more than one.
        var building = all.Single(p => p.is_building);
        for (var i = 0; i < 14; i++) building.explode_barrel();
        run.Host.StepFrames(3);
        Assert.True(building.GameObject.Alive);
        Assert.NotNull(building.GetComponentInChildren<Game.Session.Building_Enemy_Spawner>());

        building.explode_barrel();
        run.Host.StepFrames(3);
        Assert.False(building.GameObject.Alive);
        // Waits well past the fall, so a spawner that lingered or came back would be found.
        run.Host.StepSeconds(6f);
        Assert.Null(run.Engine.FindObjectOfType<Game.Session.Building_Enemy_Spawner>());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void On_level_two_the_first_tank_introduces_itself_once(int shownBefore, bool opens)
    {
        // Started is not used here: the preference must be in place before the level runs its
        // first frames.
        using var run = new LevelRun(2);
        run.Engine.Preferences.SetInt("tank_tut", shownBefore);
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0 && RunState.Of(run.Engine).Play.can_fire, 600));
        run.Host.StepSeconds(2.5f);
        var gui = run.Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;
        Assert.Equal(opens, gui.Introduce_Tanks_Panel!.ActiveSelf);
        // Both cases end at 1: the first showing is recorded, and an earlier one stays recorded.
        Assert.Equal(1, run.Engine.Preferences.GetInt("tank_tut"));
    }
}

/// <summary>Counts the alarms a soldier hears.</summary>
public sealed class Alarm : Component
{
    public int heard;

    public void start_shooting() => heard++;
}
