using Vantage.Game.Decoration;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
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
        root.AddComponent<remove_parent>();
        root.AddComponent(new enemy_movement2 { speed = PatrolSpeed, anim_controller = parts.Animator });
        Attack(root, new enemy_attacking_1(), parts);
        Health(root, parts);
    }, tag: "enemy_soldier");

    public static readonly Template TowerSoldier = new("tower soldier", root =>
    {
        var parts = Figure(root, Uniform.Guard);
        root.AddComponent(new enemy_movement_tower { speed = PatrolSpeed, anim_controller = parts.Animator });
        Attack(root, new enemy_attacking_tower(), parts);
        Health(root, parts);
    }, tag: "enemy_soldier");

    public static readonly Template BuildingSoldier = new("building soldier", root =>
    {
        var parts = Figure(root, Uniform.Desert);
        root.AddComponent<My_Spawner_Is>();
        root.AddComponent(new Building_enemy_movement { anim_controller = parts.Animator, speed = 4.5f });
        Attack(root, new Building_enemy_attacking(), parts);
        Health(root, parts);
    }, tag: "enemy_soldier");

    public static readonly Template AssaultSoldier = new("assault soldier", root =>
    {
        var parts = Figure(root, Uniform.Forest);
        var attack = Attack(root, new enemy_attacking_active_sol(), parts);
        attack.Enabled = true;
        Health(root, parts);
    }, tag: "enemy_soldier");

    /// <summary>Runs its navigation agent between free wander points, and once alarmed between free firing positions.</summary>
    public static readonly Template Navigator = new("navigation soldier", root =>
    {
        var parts = Figure(root, Uniform.Desert);
        parts.Animator.Controller = NavSoldierAnimator.Controller;
        root.AddComponent(new NavAgent { Speed = PatrolSpeed, AngularSpeed = 360f, StoppingDistance = 0.2f });
        root.AddComponent<enemy_movement1>();
        Health(root, parts);
    }, tag: "enemy_soldier");

    /// <summary>The template of a soldier kind named in a level file; null for an unknown kind.</summary>
    public static Template? ForKind(string kind) => kind switch
    {
        "rifleman" => Rifleman,
        "tower" => TowerSoldier,
        "building" => BuildingSoldier,
        "assault" => AssaultSoldier,
        "navigator" => Navigator,
        _ => null,
    };

    public static readonly string[] Kinds = { "rifleman", "tower", "building", "assault", "navigator" };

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

    static SoldierParts Figure(GameObject root, Uniform uniform) => SoldierFigure.Build(root, uniform);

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
