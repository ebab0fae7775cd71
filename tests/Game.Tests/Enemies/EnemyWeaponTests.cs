/*
 * Covers what enemy fire does to the player: the damage figure for each level, the flight and hit
 * of bullets and rockets, and the arming and firing rate of enemy_weapon_controller. Projectiles
 * are placed in front of the player and aimed at a point behind, so that their path passes through
 * the player's volume. The results are read from the scene's player health, from the projectile's
 * liveness and from the weapon's own bullet_counter.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>Enemy bullets and rockets, and the weapon of armed vehicles.</summary>
public sealed class EnemyWeaponTests
{
    /// <summary>
    /// The cases sit on the edges of the bands: 3 up to level 20, 4 from 21, 5 by 41 and up to 59,
    /// and 6 from 60. On a boat each tested figure is one lower.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3f)]
    [InlineData(1, false, 3f)]
    [InlineData(20, false, 3f)]
    [InlineData(21, false, 4f)]
    [InlineData(41, false, 5f)]
    [InlineData(59, false, 5f)]
    [InlineData(60, false, 6f)]
    [InlineData(99, false, 6f)]
    [InlineData(1, true, 2f)]
    [InlineData(21, true, 3f)]
    [InlineData(60, true, 5f)]
    public void Bullets_hurt_more_in_later_levels(int level, bool onBoat, float damage) =>
        Assert.Equal(damage, enemy_bullet_mover.level_damage(level, onBoat));

    /// <summary>
    /// The boat flag and target are set after the bullet is created but before a frame runs. The
    /// target goes in last, as a bullet without one does not move.
    /// </summary>
    static enemy_bullet_mover Fire(SoldierScene scene, Vector3 from, Vector3 target, bool onBoat = false)
    {
        var bullet = scene.Engine.Instantiate(SoldierEffects.Bullet, from, Quaternion.Identity)!.GetComponent<enemy_bullet_mover>()!;
        bullet.on_boat = onBoat;
        bullet.target = target;
        return bullet;
    }

    /// <summary>
    /// The boat case expects 3 at level 60, while level_damage(60, true) gives 5: a boat bullet's
    /// hit on the player does not follow that table.
    /// </summary>
    [Theory]
    [InlineData(1, false, 3)]
    [InlineData(60, false, 6)]
    [InlineData(60, true, 3)]
    public void A_bullet_through_the_player_hurts_by_its_level_damage_and_a_boat_bullet_always_by_3(int level, bool onBoat, int hurt)
    {
        using var scene = new SoldierScene(level: level);
        // Flies through the player's volume towards a point behind it, at 150 units a second.
        var bullet = Fire(scene, SoldierScene.PlayerAt + new Vector3(0f, 0.5f, 60f), SoldierScene.PlayerAt + new Vector3(0f, 0.5f, -20f), onBoat);
        // The flight is 80 units, about 0.53 s at that speed, so one second is enough for the hit
        // and for the bullet to be gone.
        scene.Seconds(1f);
        Assert.Equal(hurt, (int)scene.Health.overall_damage);
        Assert.False(bullet.Alive);
    }

    /// <summary>
    /// The volume reaches 0.5 to each side and 1 up, so 0.45 is inside while a side of 0.55 or a
    /// height of 1.05 misses by 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.5f, 3)]
    [InlineData(0.55f, 0.5f, 0)]
    [InlineData(0f, 1.05f, 0)]
    public void A_bullet_hurts_only_when_its_path_crosses_the_volume_however_close_it_passes(float side, float height, int hurt)
    {
        using var scene = new SoldierScene();
        // The volume is 1 × 2 × 1 about the player's position.
        Fire(scene, SoldierScene.PlayerAt + new Vector3(side, height, 60f), SoldierScene.PlayerAt + new Vector3(side, height, -20f));
        scene.Seconds(1f);
        Assert.Equal(hurt, (int)scene.Health.overall_damage);
    }

    [Fact]
    public void A_projectile_without_a_target_stays_put_a_bullet_for_five_seconds_a_rocket_for_good()
    {
        using var scene = new SoldierScene();
        var bullet = scene.Engine.Instantiate(SoldierEffects.Bullet, new Vector3(3f, 1f, 3f), Quaternion.Identity)!;
        var rocket = scene.Engine.CreateObject("rocket");
        rocket.Transform.Position = new Vector3(5f, 1f, 5f);
        rocket.AddComponent<enemy_rocket_mover>();
        // The bullet is checked at 4.9 s and 5.1 s, around its five-second life, and the rocket at
        // 10.1 s, long after a bullet would be gone.
        scene.Seconds(4.9f);
        Assert.Equal(new Vector3(3f, 1f, 3f), bullet.Transform.Position);
        scene.Seconds(0.2f);
        Assert.False(bullet.Alive);
        scene.Seconds(5f);
        Assert.True(rocket.Alive);
        Assert.Equal(new Vector3(5f, 1f, 5f), rocket.Transform.Position);
    }

    [Fact]
    public void A_rocket_through_the_player_hurts_shakes_the_view_and_explodes()
    {
        using var scene = new SoldierScene();
        var view = Camera.Main(scene.Engine)!.GameObject;
        // Added switched off, so that the shaking checked at the end comes from the rocket's hit.
        view.AddComponent(new camera_shake_effect { Enabled = false });
        var rocket = scene.Engine.CreateObject("rocket");
        rocket.Transform.Position = SoldierScene.PlayerAt + new Vector3(0f, 0.5f, 40f);
        rocket.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        rocket.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var mover = new enemy_rocket_mover { is_rocket = true, damage = 10f };
        rocket.AddComponent(mover);
        rocket.AddComponent(new Damage { explosion_effect = SoldierEffects.BarrelExplosion });
        // Set last, once the collider, body and Damage are in place, because the rocket stays
        // where it is until it has a target. The point lies 40 units behind the player.
        mover.target = SoldierScene.PlayerAt + new Vector3(0f, 0.5f, -40f);
        scene.Seconds(0.5f);
        Assert.Equal(10f, scene.Health.overall_damage);
        Assert.False(rocket.Alive);
        Assert.True(view.GetComponent<CameraShake>()!.IsShaking);
        Assert.Contains(scene.Engine.Objects, o => o.Alive && o.Name == "barrel explosion");
    }

    /// <summary>
    /// Puts the vehicle 50 units from the player, so a range of 60 takes the player in and one of
    /// 40 does not. The fields are filled before the component is added, so it starts with them.
    /// </summary>
    static enemy_weapon_controller Weapon(SoldierScene scene, float range, float rate = 0.04f)
    {
        var humvee = scene.Engine.CreateObject("humvee");
        humvee.Transform.Position = SoldierScene.PlayerAt + new Vector3(0f, 0f, 50f);
        var weapon = new enemy_weapon_controller { min_distance = range, fire_rate = rate, bullet_prefab = SoldierEffects.Bullet };
        humvee.AddComponent(weapon);
        return weapon;
    }

    [Fact]
    public void A_weapon_arms_two_seconds_after_the_player_comes_within_range_and_never_when_out_of_it()
    {
        using var scene = new SoldierScene();
        var near = Weapon(scene, range: 60f);
        var far = Weapon(scene, range: 40f);
        scene.Seconds(1.9f);
        Assert.False(near.can_fire);
        scene.Seconds(0.3f);
        Assert.True(near.can_fire);
        Assert.True(near.bullet_counter > 0);
        // Brings the total to 5.2 s, well past the two-second delay, so the far weapon is not
        // merely late.
        scene.Seconds(3f);
        Assert.False(far.can_fire);
    }

    [Fact]
    public void A_weapon_fires_at_most_once_per_interval_and_once_per_frame_and_stops_while_paused()
    {
        using var scene = new SoldierScene();
        // With a range of 0 the player, 50 units off, cannot arm the weapon, so the firing comes
        // from the start_firing message alone.
        var weapon = Weapon(scene, range: 0f);
        weapon.SendMessage("start_firing");
        scene.Seconds(2f);
        // 0.04 s between shots at 60 frames a second: one shot every third frame at most.
        Assert.InRange(weapon.bullet_counter, 35, 41);
        // An interval of 0 leaves the frame as the only limit: 30 frames must give exactly 30
        // shots, not several in one frame.
        var fast = Weapon(scene, range: 0f, rate: 0f);
        fast.start_firing();
        scene.Frames(30);
        Assert.Equal(30, fast.bullet_counter);
        RunState.Of(scene.Engine).Play.Mode = 1;
        var count = weapon.bullet_counter;
        scene.Seconds(1f);
        Assert.Equal(count, weapon.bullet_counter);
        RunState.Of(scene.Engine).Play.Mode = 0;
        // The interval has long passed: the first frame of play fires again.
        scene.Frames(1);
        // Exactly one more shot: those missed during the pause are not made up.
        Assert.Equal(count + 1, weapon.bullet_counter);
    }
}
