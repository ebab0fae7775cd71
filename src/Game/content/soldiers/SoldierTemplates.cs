using Vantage.Game.Decoration;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>
/// The foot soldiers levels are made of, by the kind a level file names: a rifleman that patrols a
/// route, a tower soldier that stands guard until alarmed, a soldier that comes out of a building, and
/// an assault soldier that runs straight to an active firing position.
/// </summary>
public static class SoldierTemplates
{
    /// <summary>Walking pace on patrol, units a second (the component's default is a sprint).</summary>
    const float PatrolSpeed = 2.2f;

    public static readonly Template Rifleman = new("rifleman", root =>
    {
        var parts = Figure(root, Uniform.Forest);
        SoldierGear.Rifleman.Dress(root);
        root.AddComponent<remove_parent>();
        root.AddComponent(new enemy_movement2 { speed = PatrolSpeed, anim_controller = parts.Animator });
        Attack(root, new enemy_attacking_1(), parts);
        Health(root, parts);
    }, tag: Tags.enemy_soldier);

    public static readonly Template TowerSoldier = new("tower soldier", root =>
    {
        var parts = Figure(root, Uniform.Guard);
        SoldierGear.Tower.Dress(root);
        root.AddComponent(new enemy_movement_tower { speed = PatrolSpeed, anim_controller = parts.Animator });
        Attack(root, new enemy_attacking_tower(), parts);
        Health(root, parts);
    }, tag: Tags.enemy_soldier);

    public static readonly Template BuildingSoldier = new("building soldier", root =>
    {
        var parts = Figure(root, Uniform.Desert);
        SoldierGear.Building.Dress(root);
        root.AddComponent<My_Spawner_Is>();
        root.AddComponent(new Building_enemy_movement { anim_controller = parts.Animator, speed = 4.5f });
        Attack(root, new Building_enemy_attacking(), parts);
        Health(root, parts);
    }, tag: Tags.enemy_soldier);

    public static readonly Template AssaultSoldier = new("assault soldier", root =>
    {
        var parts = Figure(root, Uniform.Forest);
        SoldierGear.Assault.Dress(root);
        var attack = Attack(root, new enemy_attacking_active_sol(), parts);
        attack.Enabled = true;
        Health(root, parts);
    }, tag: Tags.enemy_soldier);

    /// <summary>Runs its navigation agent between free wander points, and once alarmed between free firing positions.</summary>
    public static readonly Template Navigator = new("navigation soldier", root =>
    {
        var parts = Figure(root, Uniform.Desert);
        SoldierGear.Navigator.Dress(root);
        parts.Animator.Controller = NavSoldierAnimator.Controller;
        root.AddComponent(new NavAgent { Speed = PatrolSpeed, AngularSpeed = 360f, StoppingDistance = 0.2f });
        root.AddComponent<enemy_movement1>();
        root.AddComponent(new navigator_rifle
        {
            anim = parts.Animator, bullet_prefab = SoldierEffects.Bullet, bullet_fire_pos = parts.FirePoint, muzzle = parts.Muzzle,
        });
        Health(root, parts);
    }, tag: Tags.enemy_soldier);

    /// <summary>Clips of the paratrooper by their slot: entry 4 the death, 5 the firing clip, 6 the blast death, 7 the descent.</summary>
    static readonly string[] ParatrooperClips =
        { SoldierAnimator.Stand, SoldierAnimator.Walk, SoldierAnimator.Run, SoldierAnimator.Aim, SoldierAnimator.Dead, SoldierAnimator.Shooting, SoldierAnimator.Dead, SoldierAnimator.Stand };

    static readonly Material Canopy = new("canopy", new Color(0.42f, 0.48f, 0.26f));

    /// <summary>Glides down under its canopy onto the point it is placed at, lands and fires bursts until it dies.</summary>
    public static readonly Template Paratrooper = new("paratrooper", root =>
    {
        var parts = Figure(root, Uniform.Forest, flies: true);
        SoldierGear.Paratrooper.Dress(root);
        var clips = new ClipPlayer { PlayAutomatically = false };
        root.AddComponent(clips);
        clips.AddClip(new AnimationClip(SoldierAnimator.Stand, 2f, WrapMode.Loop));
        clips.AddClip(new AnimationClip(SoldierAnimator.Walk, 1.1f, WrapMode.Loop));
        clips.AddClip(new AnimationClip(SoldierAnimator.Run, 0.7f, WrapMode.Loop));
        clips.AddClip(new AnimationClip(SoldierAnimator.Aim, 0.3f));
        clips.AddClip(new AnimationClip(SoldierAnimator.Shooting, 0.45f));
        clips.AddClip(new AnimationClip(SoldierAnimator.Dead, 1f, WrapMode.ClampForever));
        root.AddComponent<ClipPose>();
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });

        var canopy = root.Engine.CreateObject("canopy", root.Transform);
        canopy.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
        canopy.Transform.LocalScale = new Vector3(4.5f, 1.4f, 3.5f);
        var cloth = canopy.AddComponent<MeshRenderer>();
        cloth.Mesh = SoldierLook.Ball;
        cloth.Material = Canopy;

        root.AddComponent(new enemy_controller
        {
            is_paratrooper = true,
            animations = ParatrooperClips.ToList(),
            anim = clips,
            parachute_obj = canopy,
            bullet_prefab = SoldierEffects.Bullet,
            bullet_fire_pos = parts.FirePoint,
            blood_prefab = SoldierEffects.Blood,
            air_strike_explosion = SoldierEffects.AirStrikeExplosion,
            health_dis_contrl = parts.HealthBar,
        });
    }, tag: Tags.enemy_soldier);

    /// <summary>The template of a soldier kind named in a level file; null for an unknown kind.</summary>
    public static Template? ForKind(string kind) => kind switch
    {
        "rifleman" => Rifleman,
        "tower" => TowerSoldier,
        "building" => BuildingSoldier,
        "assault" => AssaultSoldier,
        "navigator" => Navigator,
        "paratrooper" => Paratrooper,
        _ => null,
    };

    public static readonly string[] Kinds = { "rifleman", "tower", "building", "assault", "navigator", "paratrooper" };

    /// <summary>
    /// Gives a soldier built for a wave its spawn point, which picks its route and firing position. Its
    /// group is still switched off, so the set-up message could not reach it; the fields are set instead.
    /// </summary>
    public static void SetSpawnId(GameObject soldier, int spawnId)
    {
        foreach (var c in soldier.Components)
        {
            if (c is soldier_walker walker) walker.my_spawn_id_is = spawnId;
            else if (c is soldier_attacker attack) attack.my_spawn_id_is = spawnId;
        }
    }

    /// <summary>A paratrooper's shadow grows on the ground below as he comes down.</summary>
    static SoldierParts Figure(GameObject root, Uniform uniform, bool flies = false)
    {
        BlobShadow.Attach(root, new Vector2(0.55f, 0.55f), flies, fadeHeight: 30f);
        return SoldierFigure.Build(root, uniform);
    }

    /// <summary>Attack components wait disabled until their movement hands over.</summary>
    static soldier_attacker Attack(GameObject root, soldier_attacker attack, SoldierParts parts)
    {
        attack.anim_controller = parts.Animator;
        attack.bullet_prefab = SoldierEffects.Bullet;
        attack.bullet_fire_pos = parts.FirePoint;
        attack.muzzle = parts.Muzzle;
        attack.Enabled = false;
        root.AddComponent(attack);
        return attack;
    }

    static void Health(GameObject root, SoldierParts parts) => root.AddComponent(new enemy_damage
    {
        blood_prefab = SoldierEffects.Blood,
        barrel_explosion = SoldierEffects.BarrelExplosion,
        explosion_prefeb = SoldierEffects.AirStrikeExplosion,
        health_dis_contrl = parts.HealthBar,
        animator = parts.Animator,
    });
}
