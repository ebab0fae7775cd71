/*
 * Compares the stored equipped weapon number with this panel's own and switches three objects from
 * the result. The comparison runs whenever the panel is shown and again after the equip button's
 * message to the weapon selection. The stored number is only read here; changing it is left to
 * that message's receiver.
 */
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Menus.MenuActions;

namespace Vantage.Game.Menus;

/// <summary>A weapon panel's equip button, equipped mark and play button: only the equipped weapon's panel leads to play.</summary>
public sealed class equip_weapon_buttons : GameComponent
{
    public GameObject? equip_btn_obj;
    public GameObject? equiped_btn_obj;
    public GameObject? play_button;
    public int my_weapon_no = 1;
    public int weapon_no;

    protected override void OnStart() => activate_equip_btn();

    protected override void OnEnable() => activate_equip_btn();

    public void btn_equip()
    {
        if (Engine.FindObjectOfType<weapon_selection>() is { } selection) selection.GameObject.SendMessage(Messages.set_game_data_values);
        else Engine.Log.Fault("equip_weapon_buttons: no weapon_selection in the scene");
        activate_equip_btn();
        Click(Engine);
    }

    public void activate_equip_btn()
    {
        // Without game data the buttons keep their last state.
        if (game_data.Of(Engine) is not { } data) return;
        weapon_no = data.ist_weapon_no;
        // A fresh install stores 0, which stands for weapon 1.
        if (weapon_no == 0) weapon_no = 1;
        // A guns component on the same object overrides the number set in the field.
        my_weapon_no = GetComponent<guns>()?.this_weapon_no ?? my_weapon_no;
        var equipped = weapon_no == my_weapon_no;
        equiped_btn_obj?.SetActive(equipped);
        equip_btn_obj?.SetActive(!equipped);
        play_button?.SetActive(equipped);
    }
}
