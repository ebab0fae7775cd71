using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Game.Weapon;

namespace Vantage.Game.Session;

/// <summary>
/// The game's process-wide statics in one place, so that a test (or a fresh run in the same process)
/// can put them back to their first values.
/// </summary>
public static class GameStatics
{
    static readonly List<Action> extra = new();

    /// <summary>Adds a reset for statics that exist per type (the singleton slots).</summary>
    internal static void OnReset(Action reset)
    {
        lock (extra) extra.Add(reset);
    }

    public static void Reset()
    {
        GameManager.level_no = 0;
        GameManager.reset_level_counters();
        game_data.is_game_end = false;
        Localisation.Language_Changer.language_number = 0;
        Localisation.language_changer.language_number = 0;
        enemy_spawner.max_rockets = 0;
        InGameGUI.Mode = 0;
        InGameGUI.can_fire = false;
        GameManager1.isMusicMute = false;
        GameManager1.isSoundMute = false;
        GameManager1.make_weapon_selection = false;
        main_menu_1.ignore_country = false;
        Ads.read_date.dev_release = false;
        Ads.read_date_starter.dev_release = false;
        Gun.Zooming = false;
        Gun.IndexZoom = 0;
        Gun.flag_alarmed = false;
        Gun.head_shot_count = 0;
        golden_effect_controller.is_golden_bullet = false;
        tutorial.is_tut_running = false;
        MouseLook.sensitivity = 1f;
        lock (extra)
            foreach (var reset in extra) reset();
    }
}
