/*
 * Gives senders compile-time strings for messages that components answer by method name. The
 * compiler reduces each nameof to its last identifier, so nameof(enemy_damage.damage_is) is just
 * "damage_is": the type written here is checked by the build but is not part of the message, and
 * another component with a method of that name can answer too. Parameters are not checked either,
 * so changing a receiver's signature still compiles. The marks from CatalogueMarks record which
 * names are expected to go unanswered.
 */
using Vantage.Game.Ads;
using Vantage.Game.Combat;
using Vantage.Game.Decoration;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Localisation;
using Vantage.Game.Menus;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Game.Sound;
using Vantage.Game.Weapon;

namespace Vantage.Game;

/// <summary>
/// Every message name the game sends. Each is taken with <c>nameof</c> from its main receiver, so renaming
/// that method breaks the build instead of leaving the sends unheard; only names that nothing in the game
/// receives are written out. Tests check that every name not marked otherwise has a receiver among the
/// components the scenes build.
/// </summary>
public static class Messages
{
    // Soldiers and vehicles
    public const string damage_is = nameof(enemy_damage.damage_is);
    /// <summary>
    /// If a second component is to answer this too, its method must be spelled the same; renaming
    /// only the one in enemy_damage changes the string and leaves the other behind with no build
    /// error.
    /// </summary>
    public const string die_with_air_strike = nameof(enemy_damage.die_with_air_strike);
    public const string die_with_barrel_explosion = nameof(enemy_damage.die_with_barrel_explosion);
    public const string die_with_building = nameof(enemy_damage.die_with_building);
    public const string explode = nameof(enemy_controller.explode);
    /// <summary>
    /// SoldiersFiringBench sends this to its tower soldiers with requireReceiver: false and counts
    /// on steady fire afterwards, so if it stops starting them no error comes from the send; the
    /// bench's Cleanup throws over the gap between shots instead.
    /// </summary>
    public const string start_shooting = nameof(enemy_damage.start_shooting);
    public const string start_action = nameof(soldier_walker.start_action);
    /// <summary>
    /// Not interchangeable with start_shooting: this names the method on the weapon itself, which
    /// VehicleAllocationProbe also calls directly on each enemy_weapon_controller.
    /// </summary>
    public const string start_firing = nameof(enemy_weapon_controller.start_firing);
    public const string golden_shot_stop_navmesh_agent = nameof(enemy_damage.golden_shot_stop_navmesh_agent);
    public const string change_health = nameof(health_bar_controller.change_health);
    public const string my_spawn_id = nameof(soldier_walker.my_spawn_id);
    /// <summary>
    /// The humvee's counterpart of my_spawn_id, which is taken from soldier_walker. Both are plain
    /// strings, so the compiler won't notice one sent in place of the other.
    /// </summary>
    public const string set_spawn_id = nameof(humvee_controller.set_spawn_id);
    public const string my_Spawner = nameof(My_Spawner_Is.my_Spawner);
    /// <summary>
    /// The method exists, so a rename is still caught by the build; the mark only says that no
    /// scene builds an Arrow_disable to hear it.
    /// </summary>
    [NoReceiverRequired] public const string disable_arrow = nameof(Arrow_disable.disable_arrow);
    /// <summary>
    /// Written out because there is no method to take the name from. A receiver added later must
    /// match this text exactly, or better, replace the literal with a nameof and drop the mark.
    /// </summary>
    [NoReceiverRequired] public const string start_killing_player = "start_killing_player";
    /// <summary>
    /// Damage is compiled, which is why nameof works, but nothing built carries it. The mark
    /// exempts the name from the receiver check, so it should go once something that answers is
    /// built.
    /// </summary>
    [NotBuilt("no soldier fires rockets")] public const string show_explosion = nameof(Damage.show_explosion);
    [NotBuilt("no soldier fires rockets")] public const string Active = nameof(Damage.Active);

    // Explosives and consumables
    public const string explode_barrel = nameof(on_barrel_explode.explode_barrel);
    public const string explode_barrel_rocket = nameof(on_barrel_explode.explode_barrel_rocket);
    public const string rocket_hit = nameof(rocket_damage_controller.rocket_hit);
    public const string bombard_enemies = nameof(store_item_controller.bombard_enemies);
    public const string calculate_variable_values = nameof(store_item_controller.calculate_variable_values);
    public const string consume_rocket = nameof(store_item_controller.consume_rocket);

    // The golden shot
    public const string set_final_target = nameof(golden_effect_controller.set_final_target);
    public const string set_final_gb = nameof(golden_effect_controller.set_final_gb);
    public const string start_moving = nameof(golden_effect_controller.start_moving);
    /// <summary>
    /// Comes from fade_in_out, whereas fade_in further down comes from the separate type fade; the
    /// two names are not a pair on one component.
    /// </summary>
    public const string fade_out = nameof(fade_in_out.fade_out);
    public const string start_backing = nameof(goBack_to_player.start_backing);

    // The player, the gun and the controls
    public const string make_damage = nameof(player_damage_controller.make_damage);
    public const string hit_from = nameof(damage_direction.hit_from);
    public const string enemy_hit = nameof(hit_marker.enemy_hit);
    public const string use_medic_kit = nameof(player_damage_controller.use_medic_kit);
    public const string SwitchGun = nameof(GunHanddle.SwitchGun);
    public const string hide_gun = nameof(GunHanddle.hide_gun);
    /// <summary>
    /// Addressed to the gun; update_rocket_value is the entry taken from the play interface,
    /// InGameGUI.
    /// </summary>
    public const string update_rocket = nameof(Gun.update_rocket);
    public const string fov_radial_slider_value = nameof(Gun.fov_radial_slider_value);
    public const string set_bullet_active = nameof(clip_size_manager.set_bullet_active);
    public const string zoom_pressed = nameof(FPSInputController.zoom_pressed);
    public const string now_move = nameof(MouseLook.now_move);
    public const string do_not_move = nameof(MouseLook.do_not_move);
    public const string increase_speed = nameof(vantage_travel.increase_speed);
    /// <summary>
    /// Needs its mark for as long as no scene or template builds a fade component; the reason text
    /// is kept in the attribute's Why.
    /// </summary>
    [NotBuilt("the scope comes up without a fade")] public const string fade_in = nameof(fade.fade_in);

    // The play interface, the level rules and the tutorial
    public const string game_is_ended = nameof(InGameGUI.game_is_ended);
    /// <summary>
    /// Easily confused with change_health, which is taken from health_bar_controller. Swapping them
    /// compiles, since both are only strings.
    /// </summary>
    public const string health_changes = nameof(InGameGUI.health_changes);
    public const string update_rocket_value = nameof(InGameGUI.update_rocket_value);
    public const string rocket_used = nameof(InGameGUI.rocket_used);
    public const string rocket_finished = nameof(InGameGUI.rocket_finished);
    public const string update_soldier_killed = nameof(InGameGUI.update_soldier_killed);
    public const string show_Building_Tut_Panel = nameof(InGameGUI.show_Building_Tut_Panel);
    public const string show_Tanks_Tut_Panel = nameof(InGameGUI.show_Tanks_Tut_Panel);
    /// <summary>
    /// From here the names belong to GameManager, while game_is_ended above is a method of
    /// InGameGUI, so a message about the end of a level has to be chosen by which of the two should
    /// act.
    /// </summary>
    public const string player_dead = nameof(GameManager.player_dead);
    public const string game_lost_called = nameof(GameManager.game_lost_called);
    public const string enable_next_wave = nameof(Wave_manager.enable_next_wave);
    public const string show_enemy = nameof(Wave_manager.show_enemy);
    /// <summary>
    /// Taken from tut_manager, unlike the three tutorial steps after it, which are methods of
    /// tutorial.
    /// </summary>
    public const string custom_start = nameof(tut_manager.custom_start);
    public const string Zoom_tut = nameof(tutorial.Zoom_tut);
    public const string zoom_move_tut = nameof(tutorial.zoom_move_tut);
    public const string complete_tut = nameof(tutorial.complete_tut);

    // Sounds and music
    public const string Click = nameof(play_fx.Click);
    public const string play_click_sound = nameof(play_fx.play_click_sound);
    /// <summary>
    /// playFX is a different type from play_fx, the source of the two click sounds above; the type
    /// names differ only in case and an underscore.
    /// </summary>
    public const string play_request_air_strike = nameof(playFX.play_request_air_strike);
    public const string play_mission_accomplish_sound = nameof(playFX.play_mission_accomplish_sound);
    public const string play_player_killed_sound = nameof(playFX.play_player_killed_sound);
    public const string change_music = nameof(ingame_music.change_music);
    /// <summary>
    /// The Listener in SoldiersFiringBench declares a method of this name to time the shots.
    /// Renaming only the one in interactive_sound_player would leave that Listener unheard, and its
    /// gap would grow until Cleanup throws.
    /// </summary>
    public const string play_fire_sound = nameof(interactive_sound_player.play_fire_sound);
    public const string play_request_air_support = nameof(interactive_sound_player.play_request_air_support);
    public const string barrel_shot_sound = nameof(interactive_sound_player.barrel_shot_sound);
    public const string building_blast_sound = nameof(interactive_sound_player.building_blast_sound);
    public const string wood_hit_sound = nameof(interactive_sound_player.wood_hit_sound);
    public const string enemy_die_play = nameof(interactive_sound_player.enemy_die_play);
    public const string play_golden_shot = nameof(interactive_sound_player.play_golden_shot);
    public const string play_head_shot = nameof(interactive_sound_player.play_head_shot);
    public const string play_kill_them_all = nameof(interactive_sound_player.play_kill_them_all);
    public const string play_wave_sound = nameof(interactive_sound_player.play_wave_sound);
    public const string play_you_spotted = nameof(interactive_sound_player.play_you_spotted);
    /// <summary>
    /// Distinct from play_mission_accomplish_sound, which is taken from playFX: one more case where
    /// the ending of the name decides who answers.
    /// </summary>
    public const string play_mission_accomplished = nameof(interactive_sound_player.play_mission_accomplished);
    public const string play_generic_mission_fail = nameof(interactive_sound_player.play_generic_mission_fail);
    /// <summary>
    /// This and play_hit_sound are taken from golden_bullet_sounds, not from
    /// interactive_sound_player like the run of names before them.
    /// </summary>
    public const string play_moving_sound = nameof(golden_bullet_sounds.play_moving_sound);
    public const string play_hit_sound = nameof(golden_bullet_sounds.play_hit_sound);

    // Menus, the store and the loading screen
    public const string start_loading = nameof(loading_text.start_loading);
    public const string start_loading_loaded = nameof(loading_text.start_loading_loaded);
    public const string set_prev_panel = nameof(store_selection.set_prev_panel);
    public const string set_game_data_values = nameof(weapon_selection.set_game_data_values);
    public const string sprite_swap = nameof(sprite_switch.sprite_swap);
    public const string sprite_swap2 = nameof(sprite_switch.sprite_swap2);
    public const string translated_text_is = nameof(Language_Changer.translated_text_is);

    // Advertising
    public const string start_ad = nameof(ads_calling.start_ad);
    public const string rotate_ads = nameof(ads_calling.rotate_ads);
    public const string ad_the_reward = nameof(ads_calling.ad_the_reward);
    /// <summary>
    /// The string follows the method's spelling, not the constant's. Respelling the constant alone
    /// changes what senders write in code but still sends "show_vidnte_ad"; respelling the method
    /// changes the message itself.
    /// </summary>
    public const string show_vidnte_ad = nameof(vidnet_ads_calling.show_vidnte_ad);
    public const string show_vidnte_ad_dev = nameof(vidnet_ads_calling.show_vidnte_ad_dev);
    public const string ShowInterstitial_Fb = nameof(FB_Ads_Calling.ShowInterstitial_Fb);
    public const string ShowFill_Fb = nameof(FB_Ads_Calling.ShowFill_Fb);
    public const string show_CB_ins = nameof(chartboost_implementation.show_CB_ins);
    public const string show_CB_home = nameof(chartboost_implementation.show_CB_home);
    public const string show_CB_ins_starter = nameof(chartboost_implementation.show_CB_ins_starter);
    public const string double_coins_pressed = nameof(double_coins.double_coins_pressed);
    public const string show_banner = nameof(Banner_Manager.show_banner);
    public const string hide_banner = nameof(Banner_Manager.hide_banner);
    /// <summary>
    /// Last of the three Banner_Manager names; despite its wording it is not a method of
    /// custom_banner, which the next group uses.
    /// </summary>
    public const string dispose_custom_banner = nameof(Banner_Manager.dispose_custom_banner);
    // Our own promotion banners; sent with no receiver required, since a scene may carry neither set.
    public const string on_btn_banner = nameof(custom_banner.on_btn_banner);
    public const string close_btn_banner = nameof(custom_banner.close_btn_banner);
    /// <summary>
    /// Left unmarked although its sends need no receiver: NoReceiverRequired is for names that no
    /// scene answers, whereas a scene may carry a custom_banner, so the receiver check still
    /// applies here.
    /// </summary>
    public const string screen_change = nameof(custom_banner.screen_change);
}
