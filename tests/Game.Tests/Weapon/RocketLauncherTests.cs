/*
 * Plays whole levels through LevelRun and fires the launcher by key and mouse, as a player would.
 * Launcher must be called first in a test: it creates the run that the engine, eye and strip
 * lookups depend on, waits for play to begin and switches to the launcher. Tests then place
 * targets on the terrain, aim, click and run the host until the rocket has done its work. They
 * cover the blast's reach, buildings, props and vehicles, and the rockets shown on the ammunition
 * strip.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Game.Content;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Tests.Enemies;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

/// <summary>The rocket launcher in the real play scene: taken up with Q, aimed, fired with the mouse.</summary>
public sealed class RocketLauncherTests : IDisposable
{
    /// <summary>
    /// Null until Launcher runs, which is why Dispose checks it.
    /// </summary>
    LevelRun run = null!;

    public void Dispose() => run?.Dispose();

    Engine Engine => run.Engine;
    GunHanddle Holder => Engine.FindWithTag("Player")!.GetComponent<GunHanddle>()!;
    Vector3 Eye => Camera.Main(Engine)!.Transform.Position;
    clip_size_manager Strip => Engine.FindObjectOfType<clip_size_manager>()!;

    /// <summary>Level <paramref name="level"/> in play with <paramref name="rockets"/> rockets owned and the launcher in hand.</summary>
    Gun Launcher(int level, int rockets = 1)
    {
        run = new LevelRun(level);
        Engine.Preferences.SetInt("rocket_count", rockets);
        // Firing is allowed only once the level is in play, so the wait covers both the mode and
        // can_fire.
        Assert.True(run.Host.RunUntil(() => RunState.Of(Engine).Play.Mode == 0 && RunState.Of(Engine).Play.can_fire, 600), "the level never started");
        // Past the launcher's fire interval, counted from the start of play.
        run.Host.StepSeconds(1.2f);
        Press(Key.Q);
        var gun = Holder.CurrentGun!;
        Assert.True(gun.is_rocket_launcher);
        return gun;
    }

    /// <summary>
    /// The key is held for one frame and released for one, so that a second call counts as a new
    /// press.
    /// </summary>
    void Press(Key key)
    {
        Engine.Input.SetKey(key, true);
        run.Host.StepFrames(1);
        Engine.Input.SetKey(key, false);
        run.Host.StepFrames(1);
    }

    void AimAt(Vector3 point)
    {
        // Eye is read before the turn, and the two frames let the view and crosshair catch up with
        // it.
        Engine.FindWithTag("Player")!.Transform.Rotation = MathX.LookRotation(point - Eye);
        run.Host.StepFrames(2);
    }

    void ClickFire()
    {
        // The cursor stays at the same point for press and release, so letting go adds no mouse
        // travel to the aim.
        Engine.Input.SetMouse(new Vector2(640f, 400f), left: true);
        run.Host.StepFrames(1);
        Engine.Input.SetMouse(new Vector2(640f, 400f), left: false);
        run.Host.StepFrames(1);
    }

    /// <summary>The ground below a point, as the level's terrain has it.</summary>
    Vector3 Ground(float x, float z)
    {
        // The ray starts 200 up and is 400 long, so it finds ground between heights 200 and -200.
        // The mask leaves out the player's layer, which could otherwise be hit instead of the
        // terrain.
        Assert.True(Engine.Physics.Raycast(new Vector3(x, 200f, z), -Vector3.UnitY, out var hit, 400f, ~(1 << WeaponRig.PlayerLayer)));
        return hit.Point;
    }

    enemy_damage SoldierAt(Vector3 at, Transform? parent = null)
    {
        var soldier = Engine.Instantiate(SoldierTemplates.Rifleman, at, MathX.LookRotation(Eye - at))!;
        if (parent != null) soldier.Transform.SetParent(parent);
        return soldier.GetComponent<enemy_damage>()!;
    }

    /// <summary>
    /// Null counts as hidden, and so does an icon whose parent row is switched off.
    /// </summary>
    bool Shown(GameObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>
    /// Slot zero is left out of the count.
    /// </summary>
    int RocketIconsShown() => Strip.rockets.Skip(1).Count(Shown);

    [Fact]
    public void A_rocket_flies_to_a_soldier_of_a_group_and_its_blast_kills_the_group_around_him()
    {
        var gun = Launcher(1);
        var at = Ground(Eye.X + 10f, Eye.Z + 110f);
        // The one aimed at sits under the environment, as some soldier kinds do.
        var aimed = SoldierAt(at, Engine.FindWithTag("env")!.Transform);
        // Distances from the aimed soldier: this one about 3.2, the ring one 10 and the one apart
        // 25. The blast should kill the first, take half the health of the second and leave the
        // third at 100.
        var beside = SoldierAt(at + new Vector3(3f, 0f, 1f));
        var ring = SoldierAt(at + new Vector3(-10f, 0f, 0f));
        var apart = SoldierAt(at + new Vector3(25f, 0f, 0f));
        run.Host.StepFrames(2);
        var torso = aimed.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Engine.Render.Drawn = true; // the crosshair is tinted only where a host draws
        AimAt(torso);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), gun.crosshair!.Color);

        ClickFire();
        var rocket = Engine.FindObjectOfType<player_bullet_mover>()!;
        Assert.True(rocket.is_rocket);
        Assert.True(rocket.GetComponentInChildren<MeshRenderer>()!.Visible);
        var smoke = rocket.trail!;
        Assert.True(smoke.IsEmitting);
        var before = Vector3.Distance(rocket.Transform.Position, torso);
        run.Host.StepFrames(5);
        // Five frames must bring the rocket at least 30 units nearer, which also shows that it
        // flies towards the aim point.
        Assert.InRange(Vector3.Distance(rocket.Transform.Position, torso), 0f, before - 30f);
        Assert.True(smoke.Count > 5, "the rocket leaves no smoke behind it");

        Assert.True(run.Host.RunUntil(() => !rocket.GameObject.Alive, 120), "the rocket never arrived");
        run.Host.StepFrames(3);
        // Single also fails if the rocket has left more than one blast.
        var blast = Engine.Objects.Single(o => o.Alive && o.Name == "rocket blast");
        Assert.InRange(Vector3.Distance(blast.Transform.Position, torso), 0f, 1f);
        Assert.True(Camera.Main(Engine)!.GetComponent<CameraShake>()!.IsShaking);
        // The smoke's object has to outlive the rocket's, with emission stopped, so that the puffs
        // already in the air can fade.
        Assert.True(smoke.GameObject.Alive && !smoke.IsEmitting, "the smoke trail should drift on after the rocket");

        Assert.True(aimed.is_dead);
        Assert.True(beside.is_dead);
        // At 10 units the blast still hurts but no longer kills: 100 - 50 leaves 50.
        Assert.Equal((false, 50), (ring.is_dead, ring.health_value));
        Assert.Equal(100, apart.health_value);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void A_rocket_on_an_occupied_building_brings_it_down_with_its_soldier(int level)
    {
        Launcher(level);
        var spawner = Engine.FindObjectOfType<Building_Enemy_Spawner>()!;
        // The spawner is a child of the building, and the building is what carries the explosion.
        var building = spawner.Transform.Parent!.GameObject.GetComponent<on_barrel_explode>()!;
        // The rocket has to wait for an occupant, or there would be no soldier to go down with the
        // building.
        Assert.True(run.Host.RunUntil(() => Engine.FindObjectOfType<Building_enemy_movement>() != null, 600), "nobody moved in");
        var soldier = Engine.FindObjectOfType<Building_enemy_movement>()!.GetComponent<enemy_damage>()!;

        AimAt(building.Transform.Position + new Vector3(0f, 3f, 0f));
        ClickFire();
        Assert.True(run.Host.RunUntil(() => !building.GameObject.Alive, 120), "the building still stands");
        Assert.True(soldier.is_dead);
        Assert.NotNull(Engine.FindObjectOfType<debris_scatter>());
        // The spawner is given six seconds to disappear after its building.
        run.Host.StepSeconds(6f);
        Assert.False(spawner.GameObject.Alive);
    }

    [Theory]
    [InlineData("tank")]
    [InlineData("barrel")]
    [InlineData("humvee")]
    [InlineData("helicopter")]
    public void A_rocket_destroys_what_it_strikes(string what)
    {
        Launcher(1);
        var at = Ground(Eye.X - 20f, Eye.Z + 90f);
        // Aim point and outcome come back as functions, so they are read after the frames below
        // have run and follow a target that moves.
        var (target, aim, destroyed) = what switch
        {
            "tank" => Tank(at),
            "barrel" => Barrel(at),
            "humvee" => Humvee(at),
            _ => Helicopter(at + new Vector3(0f, 20f, 0f)),
        };
        run.Host.StepFrames(2);
        AimAt(aim());
        ClickFire();
        Assert.True(run.Host.RunUntil(destroyed, 120), $"the {what} survived");
        Assert.NotNull(target);
    }

    (GameObject, Func<Vector3>, Func<bool>) Tank(Vector3 at)
    {
        // The tank and the barrel count as destroyed when their object is gone.
        var tank = ExplosiveProps.Tank(Engine, at, 0f);
        return (tank, () => at + new Vector3(0f, 1.2f, 0f), () => !tank.Alive);
    }

    (GameObject, Func<Vector3>, Func<bool>) Barrel(Vector3 at)
    {
        var barrel = Engine.Instantiate(ExplosiveProps.Barrel, at, Quaternion.Identity)!;
        return (barrel, () => at + new Vector3(0f, 0.65f, 0f), () => !barrel.Alive);
    }

    (GameObject, Func<Vector3>, Func<bool>) Humvee(Vector3 at)
    {
        var humvee = Engine.Instantiate(VehicleTemplates.Humvee, at, Quaternion.Identity)!;
        var controller = humvee.GetComponent<humvee_controller>()!;
        // A vehicle's end is read from its controller's flag, so the test does not depend on the
        // wreck being removed.
        return (humvee, () => humvee.Transform.Position + new Vector3(0f, 1.2f, 0f), () => controller.is_destroyed);
    }

    (GameObject, Func<Vector3>, Func<bool>) Helicopter(Vector3 at)
    {
        var heli = Engine.Instantiate(VehicleTemplates.Helicopter, at, Quaternion.Identity)!;
        // The controller sits somewhere below the template's root, and the aim follows that body
        // and not the root.
        var body = heli.GetComponentInChildren<heli_controller>()!;
        return (heli, () => body.Transform.Position, () => body.is_destroyed);
    }

    [Fact]
    public void The_ammunition_strip_shows_the_launchers_rocket_and_the_rockets_left_and_the_rifles_rounds_again_after()
    {
        var gun = Launcher(1, rockets: 2);
        var strip = Strip;
        Assert.False(Shown(strip.rounds_row));
        Assert.True(Shown(strip.rockets_row));
        Assert.True(Shown(strip.loaded_rocket));
        // With two rockets owned, the strip shows two icons besides the one in the tube.
        Assert.Equal(2, RocketIconsShown());

        AimAt(Ground(Eye.X, Eye.Z + 80f));
        ClickFire();
        Assert.False(Shown(strip.loaded_rocket));
        // The shot empties the tube but leaves the icons alone; the count falls from 2 to 1 only
        // when the reload takes a rocket.
        Assert.Equal(2, RocketIconsShown());

        // Cool-down, reload from the rockets left, bolt: loaded again, one rocket fewer left.
        Assert.True(run.Host.RunUntil(() => gun.gunState == GunState.Ready && gun.AmmoIn == 1, 600), "the launcher never reloaded");
        Assert.True(Shown(strip.loaded_rocket));
        Assert.Equal(1, RocketIconsShown());

        // The same key puts the launcher away and brings the rifle back.
        Press(Key.Q);
        Assert.False(Holder.CurrentGun!.is_rocket_launcher);
        Assert.True(Shown(strip.rounds_row));
        Assert.False(Shown(strip.rockets_row));
        Assert.True(Shown(strip.bullets[1]));
    }
}
