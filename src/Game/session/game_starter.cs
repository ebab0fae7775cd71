/*
 * Prepares a level in steps and holds play until the player starts it. OnCreate settles the level
 * number, writes it back to Run.Progress and builds the environment, whose array_start_pos
 * descriptor decides the vantage point and the elements. OnEnable stops time, and OnStart resets
 * the kill count and hides the objects that belong to running play. start_the_game undoes the
 * freeze once; Run.Play.Mode is -1 until then and 0 afterwards.
 */
using System.Numerics;
using Vantage.Game.Ads;
using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// Builds the current level's environment and fixed elements, chooses a fixed or travelling vantage
/// point, and keeps the level frozen behind the start panel until the start button.
/// </summary>
public sealed class game_starter : GameComponent
{
    /// <summary>Logged when the chosen level is past the levels built.</summary>
    public const string level_beyond_files = "level number is greater than what we have made";

    public bool is_game_started;
    public int level_no;
    public InGameGUI? gui_script;
    public bool once_called;
    public bool play_it_is;
    public List<Template?> prefabs_enemy_objs = new();
    public List<Template?> env_array = new();
    public List<Transform?> env_array_pos = new();
    public Label? level_show_text;
    public GameObject? start_panel;
    public GameObject? tutorial_panel;
    public GameObject? tips_panel;
    public List<GameObject?> start_objs = new();
    public GameObject? player;
    public List<GameObject?> objective_texts = new();
    public GameObject? ads_obj;

    protected override void OnCreate()
    {
        foreach (var text in objective_texts) text?.SetActive(false);
        // With play_it_is set, nothing is built here and the stored level stays as it is; the
        // objective texts are already hidden.
        if (play_it_is) return;

        level_no = Run.Progress.level_no;
        if (level_no == 0) level_no = Run.Progress.level_no = 1;
        show_objective(level_no == 1 ? 0 : 1);
        // The level number is the index into env_array, so entry 0 is never built from here: with
        // 31 entries, levels 1 to 30 pass and 31 falls back to 1.
        if (level_no >= env_array.Count || level_no < 0)
        {
            Log(level_beyond_files);
            level_no = 1;
        }
        // Stored again because the fallback may have changed it; enemy_spawner indexes its
        // per-level lists by this same value.
        Run.Progress.level_no = level_no;

        var env = level_no < env_array.Count ? env_array[level_no] : null;
        if (env == null) return;
        var place = level_no < env_array_pos.Count ? env_array_pos[level_no] : null;
        var root = Engine.Instantiate(env, place?.Position ?? Vector3.Zero, place?.Rotation ?? Quaternion.Identity);
        var descriptor = root?.GetComponent<array_start_pos>();
        if (descriptor == null)
        {
            Engine.Log.Fault($"game_starter: environment \"{env.Name}\" has no array_start_pos");
            return;
        }
        choose_vantage(descriptor.is_static);
        place_elements(descriptor);
    }

    void show_objective(int index)
    {
        if (index < objective_texts.Count) objective_texts[index]?.SetActive(true);
    }

    void choose_vantage(bool is_static)
    {
        if (player == null) return;
        set_enabled(player, "bird_movement_1", !is_static);
        set_enabled(player, "heli_static_movement", is_static);
    }

    // The vantage components belong to the vehicles' subsystem; they are reached by name so that the
    // level can be set up whichever of them the player's template carries.
    static void set_enabled(GameObject o, string type_name, bool enabled)
    {
        // Matches on the exact class name, so renaming a vantage component without changing the
        // strings in choose_vantage would silently leave its Enabled state alone.
        foreach (var c in o.Components)
            if (c.GetType().Name == type_name) c.Enabled = enabled;
    }

    /// <summary>
    /// Deals elements to spawn points in turn from a random first one, wrapping at the end: with 4
    /// points and a start of 2, three elements land on 2, 3 and 0. An index outside
    /// prefabs_enemy_objs is skipped without using up a point.
    /// </summary>
    void place_elements(array_start_pos descriptor)
    {
        var spawn_points = descriptor.array_enemy_pos;
        var a = Engine.Random.Range(0, spawn_points.Count);
        foreach (var e in descriptor.level_elements)
        {
            if (e < 0 || e >= prefabs_enemy_objs.Count)
            {
                Log("see your input regarding generation of the enemies");
                continue;
            }
            if (spawn_points.Count == 0)
            {
                Engine.Log.Fault("game_starter: the environment has no spawn points for its elements");
                return;
            }
            var at = spawn_points[a]?.Position ?? Vector3.Zero;
            var element = Engine.Instantiate(prefabs_enemy_objs[e], at, Quaternion.Identity);
            // Only the element at index 0 is told which spawn point it took.
            if (e == 0) element?.SendMessage(Messages.my_spawn_id, a);
            a = (a + 1) % spawn_points.Count;
        }
    }

    /// <summary>
    /// Time is stopped on the first enable only, guarded by is_game_started, but Mode returns to -1
    /// on every enable.
    /// </summary>
    protected override void OnEnable()
    {
        gui_script = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
        if (gui_script == null) Engine.Log.Fault("game_starter: no InGameGUI on an object tagged \"ingamegui\"");
        Run.Play.Mode = -1;
        if (is_game_started) return;
        is_game_started = true;
        Time.TimeScale = 0f;
    }

    protected override void OnStart()
    {
        // Must be looked up before Show_Banner, which does nothing while ads_obj is null.
        ads_obj = Engine.FindWithTag(Tags.ads_obj);
        if (ads_obj != null) Show_Banner();
        Run.Play.Mode = -1;
        Run.Score.soldier_killed = 0;
        foreach (var o in start_objs) o?.SetActive(false);
        show_level_number();

        if (ad_rules.allowed(Engine) && !once_called && Run.Ads.starter_dev_release && ads_obj != null && Saved.Playing_first_time.Value == 0)
            ads_obj.SendMessage(Messages.show_vidnte_ad_dev);
    }

    void show_level_number()
    {
        if (level_show_text != null) level_show_text.Text = level_no.ToString();
    }

    /// <summary>
    /// A repeated call only hides the banner again; once_called keeps the rest from running twice.
    /// </summary>
    public void start_the_game()
    {
        Hide_Banner();
        if (once_called) return;
        once_called = true;

        Time.TimeScale = 1f;
        Run.Play.Mode = 0;
        var tutorial = Engine.FindWithTag(Tags.tut_manager);
        if (tutorial != null) tutorial.SendMessage(Messages.custom_start);
        else Log("tut_manager not found");
        gui_script?.permit_to_fire();
        var sound = Engine.FindWithTag(Tags.interactive_sound);
        // Level 1 always plays the sound; other levels play it on a draw of 0 from 0 and 1, about
        // half the time.
        if (sound != null && (Engine.Random.Range(0, 2) == 0 || level_no == 1)) sound.SendMessage(Messages.play_kill_them_all);

        foreach (var o in start_objs) o?.SetActive(true);
        if (level_no == 1) tips_panel?.SetActive(true);
        start_panel?.SetActive(false);
        // Any saved value other than 3 brings up the tutorial panel, whatever the level.
        if (Saved.tut.Value != 3) tutorial_panel?.SetActive(true);

        Enabled = false;
        Engine.FindWithTag(Tags.MainCamera)?.SendMessage(Messages.play_click_sound, requireReceiver: false);
    }

    public void Show_Banner()
    {
        if (ads_obj != null && Run.Ads.dev_release) ads_obj.SendMessage(Messages.show_banner);
    }

    public void Hide_Banner() => ads_obj?.SendMessage(Messages.hide_banner);
}
