using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// Stand-in for the in-level owner of the consumables: the counts and their report to the HUD, med
/// kits and rocket packs. The air strike's jet is not here yet, so an air strike is neither launched
/// nor spent. Delete when the consumables are built.
/// </summary>
public sealed class store_item_controller : Component
{
    public GameObject? player;
    public InGameGUI? gui_script;
    public int air_strike_count;
    public bool can_bombar;
    public int medic_pack_count;
    public int shield_count;
    public int rocket_count;

    protected override void OnCreate()
    {
        var prefs = Engine.Preferences;
        foreach (var (key, first) in new[] { ("air_strike_count", 1), ("medic_pack_count", 1), ("shield_count", 0), ("rocket_count", 1) })
            if (!prefs.HasKey(key)) prefs.SetInt(key, first);
    }

    protected override void OnStart()
    {
        calculate_variable_values();
        gui_script = Engine.FindWithTag("ingamegui")?.GetComponent<InGameGUI>();
        set_gui_values();
        can_bombar = true;
        player = Engine.FindWithTag("Player");
    }

    public void calculate_variable_values()
    {
        var prefs = Engine.Preferences;
        air_strike_count = prefs.GetInt("air_strike_count");
        medic_pack_count = prefs.GetInt("medic_pack_count");
        shield_count = prefs.GetInt("shield_count");
        rocket_count = prefs.GetInt("rocket_count");
        set_gui_values();
    }

    public void set_gui_values() => gui_script?.set_items_gui_values(air_strike_count, medic_pack_count, shield_count, rocket_count);

    public void use_medic_kit()
    {
        if (player is not { Alive: true } || medic_pack_count <= 0) return;
        player.SendMessage("use_medic_kit");
        medic_pack_count--;
        Engine.Preferences.SetInt("medic_pack_count", medic_pack_count);
        set_gui_values();
    }

    public void consume_rocket()
    {
        if (player is not { Alive: true } || rocket_count <= 0) return;
        rocket_count--;
        Engine.Preferences.SetInt("rocket_count", rocket_count);
        set_gui_values();
    }
}
