using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// Opens the next soldier wave whenever few enough soldiers are left, and releases the level's humvees
/// and helicopters one of each per wave, the rest at once after the last counted wave. Also sets the
/// level's rocket allowance.
/// </summary>
public sealed class enemy_spawner : GameComponent
{

    public List<int> number_of_waves = new();
    public Template? enemy_soldier_prefab;
    public int min_enemies;
    public array_start_pos? start_positions_script;
    public int counter;
    public bool can_gen_enemies;
    public bool wave_active;
    public int number_to_generate;
    public int start_rand;
    public int max_start_pos;
    public bool waves_completed;
    public int current_wave;
    public int max_waves;
    public int level_no;

    public Template? humvee_prefab;
    public List<int> number_of_humvees = new();
    public class_of_trans? start_pos_script;
    public int max_humvee_start_pos;
    public int humvee_rand_pos;
    public int humvee_generated;

    public List<int> number_of_helis = new();
    public class_of_trans? heli_start_pos;
    public int max_heli_start_pos;
    public int ran_heli_start_pos;
    public int heli_generated;
    public Template? heli_prefab;

    public List<int> max_number_of_waves = new();
    /// <summary>The current level's vehicles per wave; empty releases one of each per wave.</summary>
    public IReadOnlyList<Content.WaveVehicles> vehicle_schedule = [];
    /// <summary>Buildings per level that keep sending out soldiers until a rocket (or fifteen bullets) brings them down.</summary>
    public List<int> number_of_occupied_buildings = new();
    public int max_of_wave;

    public InGameGUI? gui_script;

    // The level's vehicle quotas, read once at start so that a short list is reported once.
    int humvees_of_level, helis_of_level;

    /// <summary>
    /// The entry of a per-level list, or 0 with a fault when the list does not reach the level: the
    /// lists must cover index 0 and every level that can be stored.
    /// </summary>
    internal static int level_entry(List<int> list, int level, string name, Logger log)
    {
        if (level >= 0 && level < list.Count) return list[level];
        log.Fault($"enemy_spawner: {name} has no entry for level {level}");
        return 0;
    }

    protected override void OnCreate()
    {
        level_no = Run.Progress.level_no == 0 ? 1 : Run.Progress.level_no;
        if (level_no < number_of_helis.Count && level_no < number_of_humvees.Count && level_no >= 0)
            Run.Score.max_rockets = number_of_helis[level_no] + number_of_humvees[level_no]
                          + (level_no < number_of_occupied_buildings.Count ? number_of_occupied_buildings[level_no] : 0);
        else
        {
            Run.Score.max_rockets = 3;
            Log("problem is with the level number and array in enemy_spawner");
        }
        Saved.saved_missiles.SetIfAbsent(0);
        gui_script = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui_script != null) gui_script.total_level_rockets = Run.Score.max_rockets;
        else Log("enemy spawner::: issue in finding ingamegui script");
        Run.Score.max_rockets += Saved.saved_missiles.Value;
        if (gui_script != null) gui_script.rocket_remaining = Run.Score.max_rockets;
    }

    protected override void OnStart()
    {
        waves_completed = false;
        can_gen_enemies = false;
        current_wave = 0;

        start_positions_script = Engine.FindWithTag(Tags.env)?.GetComponent<array_start_pos>();
        if (start_positions_script == null) Engine.Log.Fault("enemy_spawner: no environment (tag \"env\") with array_start_pos");
        max_start_pos = start_positions_script?.array_enemy_pos.Count ?? 0;

        max_waves = level_entry(number_of_waves, level_no, "number_of_waves", Engine.Log);
        number_to_generate = max_waves;
        humvees_of_level = level_entry(number_of_humvees, level_no, "number_of_humvees", Engine.Log);
        helis_of_level = level_entry(number_of_helis, level_no, "number_of_helis", Engine.Log);

        start_pos_script = placements(Tags.humvee_spawn_pos);
        max_humvee_start_pos = start_pos_script?.trasn.Count ?? 0;
        humvee_rand_pos = Engine.Random.Range(0, max_humvee_start_pos);
        heli_start_pos = placements(Tags.heli_spawn_pos);
        max_heli_start_pos = heli_start_pos?.trasn.Count ?? 0;
        ran_heli_start_pos = Engine.Random.Range(0, max_heli_start_pos);

        if (level_no > 0 && level_no < max_number_of_waves.Count) max_of_wave = max_number_of_waves[level_no];
        else
        {
            max_of_wave = Engine.Random.Range(10, 15);
            Log("maximum number of waves is not defined in aray");
        }
    }

    class_of_trans? placements(string tag)
    {
        var list = Engine.FindWithTag(tag)?.GetComponent<class_of_trans>();
        if (list == null) Engine.Log.Fault($"enemy_spawner: no placement list tagged \"{tag}\"");
        return list;
    }

    // Runs at a time scale of 0 too: the cycle counts frames, not time.
    protected override void OnUpdate()
    {
        if (!can_gen_enemies)
        {
            counter++;
            if (counter < 5) return;
            if (Engine.CountWithTag(Tags.enemy_soldier) > min_enemies) return;
            wave_active = true;
            can_gen_enemies = true;
            start_rand = 0;
            Engine.Random.Range(0, max_start_pos);
            return;
        }
        if (wave_active)
        {
            start_positions_script?.Transform.Root.GameObject.SendMessage(Messages.enable_next_wave);
            wave_active = false;
            start_rand = max_start_pos > 0 ? (start_rand + 1) % max_start_pos : 0;
            return;
        }
        can_gen_enemies = false;
        current_wave++;
        if (vehicle_schedule.Count == 0)
        {
            if (heli_generated < helis_of_level) make_heli();
            if (humvee_generated < humvees_of_level) make_humvee();
        }
        else if (current_wave <= vehicle_schedule.Count)
        {
            var due = vehicle_schedule[current_wave - 1];
            for (var i = 0; i < due.Helis && heli_generated < helis_of_level; i++) make_heli();
            for (var i = 0; i < due.Humvees && humvee_generated < humvees_of_level; i++) make_humvee();
        }
        if (current_wave < max_waves) return;
        while (humvee_generated < humvees_of_level) make_humvee();
        while (heli_generated < helis_of_level) make_heli();
    }

    void make_heli()
    {
        heli_generated++;
        if (heli_prefab == null || heli_start_pos == null || max_heli_start_pos == 0) return;
        ran_heli_start_pos = spawn_vehicle(heli_prefab, heli_start_pos, ran_heli_start_pos, Messages.my_spawn_id);
    }

    void make_humvee()
    {
        humvee_generated++;
        if (humvee_prefab == null || start_pos_script == null || max_humvee_start_pos == 0) return;
        humvee_rand_pos = spawn_vehicle(humvee_prefab, start_pos_script, humvee_rand_pos, Messages.set_spawn_id);
    }

    /// <summary>Creates a vehicle at placement <paramref name="index"/>, tells it the index, and returns the next one.</summary>
    int spawn_vehicle(Template prefab, class_of_trans positions, int index, string id_message)
    {
        var place = positions.trasn[index];
        var vehicle = Engine.Instantiate(prefab, place != null ? place.Position : Vector3.Zero, Quaternion.Identity);
        vehicle?.SendMessage(id_message, index);
        return (index + 1) % positions.trasn.Count;
    }
}
