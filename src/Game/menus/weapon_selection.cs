/*
 * Keeps one entry of guns visible and current_weapon in step with it. Paging moves only the shown
 * weapon; a purchase also saves and equips it, then redraws from the session's ist_weapon_no.
 * next_pressed copies the shown weapon's number and stats into game_data, hides the panel and
 * passes the scene name to the loading panel. activate_weapon runs at each enable and sets the
 * count that paging wraps on.
 */
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Menus.MenuActions;

namespace Vantage.Game.Menus;

/// <summary>
/// The weapon panel between level selection and play: one weapon shown at a time, paged through,
/// bought with coins and equipped; next copies the equipped weapon's upgrade levels into the session
/// holder and loads the play scene.
/// </summary>
public sealed class weapon_selection : GameComponent
{
    /// <summary>
    /// Replaced by guns.Count - 1 in activate_weapon, so the list decides the count once the panel
    /// has been enabled.
    /// </summary>
    public int total_weapons = 3;
    public int current_weapon;
    /// <summary>Weapon panels by weapon number (index 0 unused).</summary>
    public List<GameObject?> guns = new();
    public GameObject? loading_panel;
    public GameObject? not_enough_coinobj;
    public GameObject? level_sel_panel;
    public GameObject? store_panel;
    public GameObject? upgrade_panel;

    protected override void OnEnable() => activate_weapon();

    /// <summary>
    /// Takes the number of the weapon to show, not a step: with three weapons, 4 wraps to 1.
    /// </summary>
    public void next_weapon_btn_click(int no)
    {
        Hide(panel_of(current_weapon));
        if (no > total_weapons) no = 1;
        current_weapon = no;
        Show(panel_of(no));
        paged();
    }

    public void prev_weapon_btn_click()
    {
        Hide(panel_of(current_weapon));
        current_weapon -= 1;
        // Stepping back from weapon 1 gives 0, which wraps to the last weapon.
        if (current_weapon < 1) current_weapon = total_weapons;
        Show(panel_of(current_weapon));
        paged();
    }

    public void buy_weapon(Label coins_req)
    {
        var saved = Saved;
        // A null price skips both branches below and leaves just the click; a price that Buy turns
        // down opens the not-enough-coins notice.
        var price = PriceOf(coins_req, Engine);
        // The price, the unlock and the equipping are one save: a crash keeps all of them or none.
        if (price is { } p && saved.Buy(p, () =>
            {
                saved.weapons_unlocked(current_weapon).Value = 1;
                saved.current_weapon.Value = current_weapon;
                if (game_data.Of(Engine) is { } data) data.ist_weapon_no = current_weapon;
            }))
        {
            disable_all();
            // Reads back the ist_weapon_no that the purchase has just set, so the redraw lands on
            // the bought weapon.
            activate_weapon();
        }
        else if (price != null)
        {
            Show(not_enough_coinobj);
        }
        Click(Engine);
    }

    public void set_game_data_values()
    {
        if (game_data.Of(Engine) is not { } data)
        {
            Engine.Log.Fault("weapon_selection: no game_data to equip into");
            return;
        }
        var saved = Saved;
        data.ist_weapon_no = current_weapon;
        data.ist_clip_size = saved.weapon_stat(current_weapon, WeaponStat.clipsize).Value;
        data.ist_damage = saved.weapon_stat(current_weapon, WeaponStat.damage).Value;
        // The stability level is what becomes zoom.
        data.zoom = saved.weapon_stat(current_weapon, WeaponStat.stability).Value;
    }

    public void next_pressed()
    {
        // Must come before the load is requested, so that the session already holds this weapon's
        // values.
        set_game_data_values();
        GameObject.SetActive(false);
        Show(loading_panel);
        loading_panel?.SendMessage(Messages.start_loading, "assult_scene");
        Click(Engine);
    }

    public void back_pressed()
    {
        Engine.FindWithTag(Tags.custom_banner)?.SendMessage(Messages.screen_change, requireReceiver: false);
        GameObject.SetActive(false);
        Show(level_sel_panel);
        Click(Engine);
    }

    public void rate_us_pressed()
    {
        Engine.Links.Open(Run.Config.rate_us_link);
        Click(Engine);
    }

    public void open_store() => Show(store_panel);

    public void upgrade_weapon() => Show(upgrade_panel);

    public void back_of_upgrade() => Hide(upgrade_panel);

    /// <summary>
    /// Picks the panel from the session's weapon number: a missing session or 0 gives 1, and so
    /// does a number outside the list. With four entries in guns, 1 to 3 are accepted and 4 is
    /// logged and becomes 1. The result is also written to the save, so merely opening the panel
    /// stores it.
    /// </summary>
    public void activate_weapon()
    {
        var w = game_data.Of(Engine)?.ist_weapon_no ?? 0;
        if (w == 0) w = 1;
        if (w >= guns.Count)
        {
            Log("guns number is wrongly selected");
            w = 1;
        }
        else if (w < 0) w = 1;
        for (var i = 1; i < guns.Count; i++)
            if (i == w) Show(guns[i]);
            else Hide(guns[i]);
        current_weapon = w;
        Saved.current_weapon.Value = w;
        // Index 0 holds no weapon, so four entries mean three weapons.
        total_weapons = guns.Count - 1;
    }

    public void disable_all()
    {
        for (var i = 1; i < guns.Count; i++) Hide(guns[i]);
    }

    GameObject? panel_of(int no) => no >= 1 && no < guns.Count ? guns[no] : null;

    void paged()
    {
        Engine.FindWithTag(Tags.custom_banner)?.SendMessage(Messages.screen_change, requireReceiver: false);
        Click(Engine);
    }
}
