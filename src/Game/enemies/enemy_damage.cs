using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// A soldier's health: takes every kind of damage as a message, shows blood and the health bar, plays
/// the hit reactions, and carries out the death (fall, re-tag, count, building respawn, removal). Also
/// passes the alarm and the golden-shot stop on to the soldier's movement and attack.
/// </summary>
public sealed class enemy_damage : GameComponent
{
    public int health_value = 100;
    public bool state_is;
    public bool is_dead;
    public NavAgent? navmesh;
    public int spwn_id_is;
    public float ragdoll_force_value = 20f;
    public Template? blood_prefab;
    public Template? explosion_prefeb;
    public GameObject? health_dis_contrl;
    public Template? barrel_explosion;
    public Template? smoke_explosion;
    public Animator? animator;

    const float respawn_delay = 2f, removal_delay = 5f;

    enemy_movement2? movement;
    enemy_movement_tower? tower_movement;
    enemy_attacking_1? attack;
    enemy_movement1? agent_movement;

    protected override void OnCreate()
    {
        movement = GetComponent<enemy_movement2>();
        tower_movement = GetComponent<enemy_movement_tower>();
        attack = GetComponent<enemy_attacking_1>();
        agent_movement = GetComponent<enemy_movement1>();
    }

    protected override void OnStart()
    {
        animator = GetComponentInChildren<Animator>();
        navmesh = GetComponent<NavAgent>();
    }

    public void damage_is(float damage)
    {
        // A dead soldier ignores further damage.
        if (is_dead) return;
        health_value -= (int)damage;
        Engine.Instantiate(blood_prefab, Transform.Position, Quaternion.Identity);
        health_dis_contrl?.SendMessage(Messages.change_health, health_value);
        if (health_value <= 0)
        {
            is_dead = true;
            Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.enemy_die_play, Transform.Position);
            GameObject.BroadcastMessage(Messages.disable_arrow, requireReceiver: false);
            died_actions();
            return;
        }
        if (movement is { Enabled: true }) movement.hit_play_2();
        if (attack is { Enabled: true }) attack.play_hit_2();
    }

    public void died_actions()
    {
        if (movement is { Enabled: true }) movement.Enabled = false;
        if (attack is { Enabled: true }) attack.Enabled = false;
        animator?.SetBool("died", true);
        GameObject.Tag = Tags.dead_soldier;
        Run.Score.soldier_killed++;
        if (!My_Spawner_Is.Pays(GameObject)) Run.Score.unpaid_soldiers++;
        Engine.FindWithTag(Tags.ingamegui)?.SendMessage(Messages.update_soldier_killed, requireReceiver: false);
        Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.play_you_spotted);
        Invoke(Spawn_Building_Enemy, respawn_delay);
        Invoke(destroy_me, removal_delay);
    }

    /// <summary>A soldier that came out of a building has the building send out its replacement.</summary>
    public void Spawn_Building_Enemy() => GetComponent<My_Spawner_Is>()?.spawn_New_Enemy();

    public void destroy_me() => Engine.Destroy(GameObject);

    public void die_with_barrel_explosion()
    {
        damage_is(1000f);
        Engine.Instantiate(barrel_explosion, Transform.Position, Quaternion.Identity);
    }

    public void die_with_air_strike()
    {
        damage_is(1000f);
        Engine.Instantiate(explosion_prefeb, Transform.Position, Quaternion.Identity);
    }

    public void die_with_building() => damage_is(1000f);

    /// <summary>The alarm.</summary>
    public void start_shooting()
    {
        if (agent_movement != null)
        {
            agent_movement.start_firing();
            animator?.SetBool("scared_run", true);
        }
        if (movement is { Enabled: true }) movement.start_action();
        if (tower_movement is { Enabled: true }) tower_movement.start_action();
    }

    public void golden_shot_stop_navmesh_agent()
    {
        if (movement is { Enabled: true })
        {
            movement.is_normal_moving = false;
            movement.golden_bullet_start = true;
        }
        if (attack is { Enabled: true }) attack.is_running = false;
    }

    /// <summary>Level set-up tells every soldier component its spawn point; the movement and attack keep it.</summary>
    public void my_spawn_id(int id) { }
}
