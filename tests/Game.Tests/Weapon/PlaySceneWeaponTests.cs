/*
 * Runs shipped levels on a headless host and checks what a shot does there: the crosshair's tint,
 * the impact on the ground, the alarm and the damage. Play writes the weapon choice into the saved
 * game data, loads the level and starts it, and must come before the properties that look up the
 * gun or the view. AimAt then turns the player, and the tests call Shoot on the gun directly and
 * step the host until the result can be read.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

/// <summary>The weapon in the real play scene of a shipped level, started as the START button does.</summary>
public sealed class PlaySceneWeaponTests : IDisposable
{
    readonly HeadlessHost host;

    public PlaySceneWeaponTests()
    {
        // A fixed seed keeps the engine's random choices the same from run to run.
        host = new HeadlessHost(new EngineOptions { Seed = 5, Log = new Logger { EchoToStandardError = false } });
        GameSetup.Register(host.Engine);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    Engine Engine => host.Engine;
    GunHanddle Holder => Engine.FindObjectOfType<GunHanddle>()!;
    Transform View => Engine.FindWithTag(Camera.MainCameraTag)!.Transform;

    /// <summary>
    /// The choice of weapon and damage level has to be stored before StartLevel, and the level
    /// needs a few frames before its game_starter is looked up.
    /// </summary>
    void Play(int level, int weapon = 1, int damageLevel = 1)
    {
        var data = game_data.Of(Engine);
        data.ist_weapon_no = weapon;
        data.ist_damage = damageLevel;

        GameSetup.StartLevel(Engine, level);
        host.StepFrames(3);
        Engine.FindObjectOfType<game_starter>()!.start_the_game();
        host.StepFrames(30);
    }

    /// <summary>Turns the player so that the screen centre looks at <paramref name="point"/>.</summary>
    void AimAt(Vector3 point)
    {
        var player = Engine.FindWithTag("Player")!.Transform;
        // The direction is measured from the camera and not from the player's root, because it is
        // the screen centre that must meet the point.
        player.Rotation = MathX.LookRotation(point - View.Position);
        host.StepFrames(2);
    }

    [Fact]
    public void A_fresh_save_plays_weapon_one_and_a_chosen_weapon_is_in_hand()
    {
        Play(1);
        Assert.Equal("sniper_rifle", Holder.CurrentGun!.Name);
        Assert.Equal(1, Engine.Preferences.GetInt("weapon_sel_1"));
    }

    [Fact]
    public void The_crosshair_turns_red_over_a_soldier_of_the_level_and_a_shot_at_the_ground_raises_sand()
    {
        Play(1);
        var gun = Holder.CurrentGun!;
        var soldier = Engine.FindWithTag("enemy_soldier")!.Transform.Position;
        var torso = soldier + new Vector3(0f, 1.2f, 0f);
        var untinted = gun.crosshair!.Color;
        AimAt(torso);
        // Only what a host draws is tinted.
        Assert.Equal(untinted, gun.crosshair.Color);
        // Until this is set the crosshair keeps its untinted colour even with a soldier under it,
        // as the assertion above shows.
        Engine.Render.Drawn = true;
        host.StepFrames(1);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), gun.crosshair.Color);

        // The desert's ground between the player and the soldier.
        var ground = Vector3.Lerp(View.Position, torso, 0.45f) with { Y = 0f };
        AimAt(ground);
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), gun.crosshair.Color);
        gun.Shoot();
        host.StepSeconds(0.5f);
        var effects = new List<ParticleEmitter>();
        Engine.FindObjectsOfType(effects);
        // The emitter may sit on a child of the effect, so the name is taken from the root.
        Assert.Contains(effects, e => e.Transform.Root.GameObject.Name == "sand_impact");
        // A shot into the ground is enough to raise the alarm.
        Assert.True(RunState.Of(Engine).Play.flag_alarmed);
    }

    /// <summary>The ground raises what its environment is made of, and none of the other grounds' impacts.</summary>
    [Theory]
    [InlineData(5, "snow_impact")]
    [InlineData(4, "dirt_impact")]
    public void A_shot_at_the_ground_raises_the_impact_of_the_levels_surface(int level, string impact)
    {
        Play(level);
        var soldier = Engine.FindWithTag("enemy_soldier")!.Transform.Position;
        var ground = Engine.FindObjectOfType<HeightFieldCollider>()!;
        var at = Vector3.Lerp(View.Position, soldier, 0.35f);
        // This terrain is not taken to lie at height zero, so the aim point gets its height from
        // the height field itself.
        Assert.True(ground.TryGetHeight(at.X, at.Z, out var height));
        AimAt(at with { Y = height });
        Holder.CurrentGun!.Shoot();
        host.StepSeconds(0.5f);
        var effects = new List<ParticleEmitter>();
        Engine.FindObjectsOfType(effects);
        // One impact may hold several emitters, hence Distinct. Comparing the whole list also
        // fails the test if another surface's impact was raised.
        var raised = effects.Select(e => e.Transform.Root.GameObject.Name).Where(n => n.EndsWith("_impact")).Distinct();
        Assert.Equal(new[] { impact }, raised);
    }

    /// <summary>Each damage level above the first adds an eighth of the base: the machine gun's 35 becomes 53 at the top.</summary>
    [Theory]
    [InlineData(3, 1, 35)]
    [InlineData(3, 4, 48)]
    [InlineData(3, 5, 53)]
    [InlineData(2, 3, 63)]
    [InlineData(2, 0, 50)]
    [InlineData(3, 9, 53)]
    public void An_upgraded_gun_deals_its_upgraded_damage_to_a_soldier(int weapon, int damageLevel, int dealt)
    {
        // Worked through: 35 × (1 + 4/8) = 52.5 gives 53 and 50 × (1 + 2/8) = 62.5 gives 63, so
        // halves round up. Level 0 deals the base damage, and level 9 deals the same as level 5.
        Play(1, weapon, damageLevel);
        var gun = Holder.CurrentGun!;
        Assert.Equal(weapon, Holder.GunIndex);
        var soldier = Engine.FindWithTag("enemy_soldier")!.GetComponent<Game.Enemies.enemy_damage>()!;
        AimAt(soldier.Transform.Position + new Vector3(0f, 1.2f, 0f));
        gun.Shoot();
        host.StepSeconds(1f);
        Assert.Equal(100 - dealt, soldier.health_value);
        var warned = Engine.Log.Lines.Any(l => l.Contains($"damage upgrade level {damageLevel} is out of range"));
        // Only a level above the top one is reported; level 0 falls back to the base without this
        // line.
        Assert.Equal(damageLevel > 5, warned);
    }
}
