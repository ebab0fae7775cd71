using System.Collections;
using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// A prop that blows up: an explosive barrel (any damage sets it off), a tank (600 damage) or a building
/// (fifteen bullets or one rocket). Its blast (an <see cref="AreaDamage"/>) kills the soldiers close by,
/// hurts those a little farther, alarms every soldier, plays the blast and turns the music to the combat track.
/// </summary>
public sealed class on_barrel_explode : GameComponent
{
    const float building_reach = 20f;
    const float damage_per_hit = 100f;
    const float tank_threshold = 600f;
    const float tank_intro_delay = 2f;
    const int tank_intro_level = 2;

    public GameObject? pointer;
    public List<Template?> destroy_prefab = new() { null, null };
    public bool is_barrel;
    public bool is_tank;
    public Template? explosion_particles;
    public float max_explode_distance = 6f;
    public float min_explode_distance = 6f;
    public bool is_building;
    public float health = 1500f;
    public Transform? explode_points;
    public float overall_damage;

    static readonly Quaternion lying = MathX.FromEuler(-90f, 0f, 0f);
    readonly List<GameObject> soldiers = new();

    protected override void OnStart()
    {
        Saved.tank_tut.SetIfAbsent(0);
        if (Run.Progress.level_no == tank_intro_level && Saved.tank_tut.Value == 0 && is_tank) Invoke(introduce_tank, tank_intro_delay);
    }

    void introduce_tank()
    {
        // Of several tanks only the first to get here shows the panel.
        if (Run.Progress.level_no != tank_intro_level || Saved.tank_tut.Value != 0) return;
        Saved.tank_tut.Value = 1;
        pointer?.SetActive(true);
        Engine.FindWithTag(Tags.ingamegui)?.SendMessage(Messages.show_Tanks_Tut_Panel);
    }

    public void explode_barrel()
    {
        health -= damage_per_hit;
        if (!is_building) blow_up(lying);
        else if (health <= 0f) blow_up(Transform.Rotation);
        if (is_tank) wreck_tank();
    }

    public void explode_barrel_rocket() => blow_up(is_building ? Transform.Rotation : lying);

    public void damage_is(float damage)
    {
        overall_damage += (int)damage;
        if (overall_damage >= tank_threshold && is_tank) explode_barrel();
        if (is_barrel) explode_barrel();
    }

    public void die_with_air_strike()
    {
        spawn_explosion_particles();
        if (is_tank) leave_tank_wreck();
        Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.barrel_shot_sound, Transform.Position);
        StartRoutine(area_strike());
    }

    /// <summary>Every template of the prop, each with its own area strike.</summary>
    void blow_up(Quaternion rotation)
    {
        foreach (var template in destroy_prefab)
        {
            if (template == null) continue;
            Engine.Instantiate(template, Transform.Position, rotation);
            StartRoutine(area_strike());
        }
    }

    void wreck_tank()
    {
        spawn_explosion_particles();
        leave_tank_wreck();
    }

    void spawn_explosion_particles()
    {
        if (explosion_particles == null) return;
        var at = explode_points ?? Transform;
        Engine.Instantiate(explosion_particles, at.Position, at.Rotation);
    }

    /// <summary>The tank's wreck, and shots stop treating it as a target.</summary>
    void leave_tank_wreck()
    {
        if (destroy_prefab.Count > 0 && destroy_prefab[0] != null) Engine.Instantiate(destroy_prefab[0], Transform.Position, Quaternion.Identity);
        GameObject.Tag = Tags.Untagged;
    }

    /// <summary>The prop goes with its blast, once the soldiers have had it.</summary>
    IEnumerator area_strike()
    {
        yield return blast().Strike(Engine, Transform, soldiers);
        Engine.Destroy(GameObject);
    }

    // Built at each strike: the scene may set the radii and the kind of prop after creation.
    AreaDamage blast() => new()
    {
        CollapseRadius = is_building ? building_reach : 0f,
        KillRadius = min_explode_distance,
        KillMessage = Messages.die_with_barrel_explosion,
        KillNeedsReceiver = true,
        HurtRadius = max_explode_distance,
        AlarmsEveryone = true,
        Sound = is_building ? Messages.building_blast_sound : Messages.barrel_shot_sound,
        TurnsMusic = true,
        WaitsAFrame = true,
    };
}
