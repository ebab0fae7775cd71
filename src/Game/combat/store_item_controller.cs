/*
 * Keeps the consumable counts in step between the preference store and the HUD. OnCreate seeds
 * missing entries, OnStart loads the counts and finds the interface and the player, and the
 * spending methods then lower a count, save it and refresh the display. The store is read only in
 * calculate_variable_values, so a change saved elsewhere during play needs another call to it, or
 * the next spend overwrites that change.
 */
using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>
/// The level's owner of the consumables: loads the air strikes, med kits, shields and rocket packs from
/// the preference store, reports them to the HUD and is the only place that spends them during play.
/// Every spend is stored at once, so counts survive a lost or abandoned level.
/// </summary>
public sealed class store_item_controller : GameComponent
{
    static readonly Vector3 jet_offset = new(-10f, -2f, 0f);

    public GameObject? player;
    public InGameGUI? gui_script;
    public int air_strike_count;
    public bool can_bombar;
    public int medic_pack_count;
    public int shield_count;
    public int rocket_count;
    public Template? jet;

    protected override void OnCreate()
    {
        var saved = Saved;
        saved.air_strike_count.SetIfAbsent(1);
        saved.medic_pack_count.SetIfAbsent(1);
        saved.shield_count.SetIfAbsent(0);
        saved.rocket_count.SetIfAbsent(1);
    }

    protected override void OnStart()
    {
        calculate_variable_values();
        gui_script = Engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
        // The refresh inside calculate_variable_values ran before gui_script was looked up here,
        // so the counts are sent again.
        set_gui_values();
        can_bombar = true;
        player = Engine.FindWithTag(Tags.Player);
    }

    public void calculate_variable_values()
    {
        var saved = Saved;
        air_strike_count = saved.air_strike_count.Value;
        medic_pack_count = saved.medic_pack_count.Value;
        shield_count = saved.shield_count.Value;
        rocket_count = saved.rocket_count.Value;
        set_gui_values();
    }

    public void set_gui_values() => gui_script?.set_items_gui_values(air_strike_count, medic_pack_count, shield_count, rocket_count);

    public void bombard_enemies()
    {
        if (air_strike_count <= 0) return;
        var target = Engine.FindWithTag(Tags.Player)?.Transform.Position ?? Camera.Main(Engine)?.Transform.Position ?? Vector3.Zero;
        // With the target at the origin, the jet appears at (-10, -2, 0) and faces along (10, 2,
        // 0), towards the target.
        var at = target + jet_offset;
        Engine.Instantiate(jet, at, MathX.LookRotation(target - at));
        consume_air_strike();
    }

    public void consume_air_strike()
    {
        if (air_strike_count > 0)
        {
            air_strike_count--;
            Saved.air_strike_count.Value = air_strike_count;
        }
        set_gui_values();
    }

    public void use_medic_kit()
    {
        // Checked before the message goes out, so a dead player or an empty stock neither heals
        // nor costs a kit.
        if (player is not { Alive: true } || medic_pack_count <= 0) return;
        player.SendMessage(Messages.use_medic_kit);
        medic_pack_count--;
        Saved.medic_pack_count.Value = medic_pack_count;
        set_gui_values();
    }

    public void consume_rocket()
    {
        // Only the count is handled here; this method launches nothing, and the caller gets no
        // sign when the spend is refused.
        if (player is not { Alive: true } || rocket_count <= 0) return;
        rocket_count--;
        Saved.rocket_count.Value = rocket_count;
        set_gui_values();
    }
}
