/*
 * Sells items through one shared path: the buy methods pass the pressed button and a stored count
 * to buy, which reads the price tag, pays and refreshes the copies and labels. Saved holds the
 * real counts, and the total fields are copies that get_count_of_items renews. Whether a
 * Player-tagged object exists decides between play and menu behaviour, including where the play
 * and back buttons lead. Time stops when the store is shown in play and resumes in OnDisable, so
 * closing must go through hiding the object.
 */
using Vantage.Game.Combat;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Menus.MenuActions;

namespace Vantage.Game.Menus;

/// <summary>
/// The item store: med kits, air strikes and rockets bought with coins, in the main menu and in play. In
/// play it holds the game still while it is shown and has the consumables controller re-read its counts
/// after every purchase; hiding it always restores normal time.
/// </summary>
public sealed class store_selection : GameComponent
{
    public GameObject? weapon_sel_panel;
    public GameObject? nec_panel;
    public GameObject? loading_panel;
    public bool is_game_play;
    public int total_coins;
    public int total_medi_pack;
    public int total_air_strike_pack;
    public int total_rocket_pack;
    public GameObject? ads_obj;
    public GameObject? prev_panel;
    public List<GameObject?> store_item = new();
    public List<GameObject?> store_item_button = new();

    readonly List<show_values> displays = new();

    // Known from creation, so that the first showing freezes play at once rather than a frame later.
    protected override void OnCreate() => is_game_play = Engine.FindWithTag(Tags.Player) != null;

    protected override void OnStart()
    {
        button_item_clicked(0);
        // Asked again in case the player object appeared after creation; the freeze below then
        // covers a first showing that OnEnable let pass.
        is_game_play = Engine.FindWithTag(Tags.Player) != null;
        get_count_of_items();
        if (is_game_play) Time.TimeScale = 0f;
        ads_obj = Engine.FindWithTag(Tags.ads_obj);
    }

    protected override void OnEnable()
    {
        if (is_game_play) Time.TimeScale = 0f;
        get_count_of_items();
    }

    /// <summary>
    /// Runs in the menu as well, where setting the scale to 1 matches normal time.
    /// </summary>
    protected override void OnDisable() => Time.TimeScale = 1f;

    public void get_count_of_items()
    {
        var saved = Saved;
        total_coins = saved.total_coins.Value;
        total_medi_pack = saved.medic_pack_count.Value;
        total_air_strike_pack = saved.air_strike_count.Value;
        total_rocket_pack = saved.rocket_count.Value;
        // The controller keeps values of its own, so it is told to recalculate whenever the counts
        // are re-read in play; a missing object or component is skipped.
        if (is_game_play) Engine.FindWithTag(Tags.store_item_controller)?.GetComponent<store_item_controller>()?.calculate_variable_values();
    }

    public void buy_medic_pack(GameObject obj_clicked) => buy(obj_clicked, Saved.medic_pack_count);

    public void buy_air_strike_pack(GameObject obj_clicked) => buy(obj_clicked, Saved.air_strike_count);

    public void buy_rocket_pack(GameObject obj_clicked)
    {
        // buy must stay the left operand: it makes the purchase in the menu too, and only the
        // message to the gun is limited to play.
        if (buy(obj_clicked, Saved.rocket_count) && is_game_play) Engine.FindWithTag(Tags.gun)?.SendMessage(Messages.update_rocket, requireReceiver: false);
    }

    /// <summary>Pays the button's price for its items; true when they were bought.</summary>
    bool buy(GameObject button, SavedInt items)
    {
        var meta = button.GetComponent<purchase_meta>();
        if (meta == null)
        {
            LogError($"buy button \"{button.Name}\" has no price tag; nothing is bought");
            return false;
        }
        // The price and the items are one save: a crash keeps both or neither.
        var bought = Saved.Buy(meta.price, () => items.Add(meta.number_of_items));
        // Read back after a refusal as well, so the copy matches the stored total either way.
        total_coins = Saved.total_coins.Value;
        if (bought)
        {
            get_count_of_items();
            show_values_function();
        }
        else
        {
            Show(nec_panel);
            // Hands over this store as the panel to return to, which the notice shows again when
            // OK is pressed.
            nec_panel?.SendMessage(Messages.set_prev_panel, GameObject);
        }
        Click(Engine);
        return bought;
    }

    /// <summary>
    /// Clears the pages and highlights before showing one, so a number outside the list leaves no
    /// page open. A page without a matching button still opens.
    /// </summary>
    public void button_item_clicked(int no)
    {
        foreach (var page in store_item) Hide(page);
        foreach (var highlight in store_item_button) Hide(highlight);
        if (no < 0 || no >= store_item.Count) return;
        Show(store_item[no]);
        if (no < store_item_button.Count) Show(store_item_button[no]);
    }

    public void play_btn_pressed()
    {
        // The comparison with true also covers a missing object or GameManager: the null result
        // counts as not ended.
        if (is_game_play && Engine.FindWithTag(Tags.ingamegui)?.GetComponent<GameManager>()?.is_game_ended() == true)
        {
            Hide(GameObject);
            Show(loading_panel);
            // After an ended game the current scene is loaded again, instead of returning to the
            // previous panel.
            loading_panel?.SendMessage(Messages.start_loading_loaded);
            Click(Engine);
            return;
        }
        // A game still running goes back to the panel before the store; from the menu the play
        // scene is loaded.
        if (is_game_play) Show(prev_panel);
        else
        {
            Show(loading_panel);
            loading_panel?.SendMessage(Messages.start_loading, "assult_scene");
        }
        Hide(GameObject);
        Click(Engine);
    }

    public void back_pressed()
    {
        // In play the banner is disposed of and the previous panel returns; in the menu only a
        // screen-change message is sent, and having no receiver for it is accepted.
        if (is_game_play)
        {
            Hide_Banner();
            Show(prev_panel);
        }
        else Engine.FindWithTag(Tags.custom_banner)?.SendMessage(Messages.screen_change, requireReceiver: false);
        Hide(GameObject);
        Click(Engine);
    }

    public void set_prev_panel(GameObject obj) => prev_panel = obj;

    /// <summary>
    /// Unlike set_prev_panel, this also closes the store, which lets time run again.
    /// </summary>
    public void prev_panel_store(GameObject obj)
    {
        prev_panel = obj;
        Hide(GameObject);
    }

    public void Hide_Banner()
    {
        if (ads_obj is { Alive: true }) ads_obj.SendMessage(Messages.dispose_custom_banner);
    }

    public void show_values_function()
    {
        // The list is a reused field, emptied first so that displays from an earlier search are
        // not refreshed again.
        displays.Clear();
        Engine.FindObjectsOfType(displays);
        foreach (var display in displays) display.show();
    }
}
