/*
 * Gives the tag strings one compile-time home, so code that tags an object and code that looks it
 * up share a spelling. AdObject, for example, creates its object with ads_obj and finds it again
 * by the same constant. The class keeps no state. As constants, the values are copied into each
 * assembly that uses them, so a changed value needs those assemblies rebuilt.
 */
using Vantage.Platform;

namespace Vantage.Game;

/// <summary>
/// Every tag the game gives or looks for. Tests check that every tag not marked otherwise is carried by
/// some object the scenes or their templates build.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    /// <summary>
    /// Takes the platform's own constant rather than repeating its text, so the two cannot drift
    /// apart.
    /// </summary>
    public const string MainCamera = Camera.MainCameraTag;

    // The player and the play interface
    public const string Player = "Player";
    public const string gun = "gun";
    public const string zoom_panel = "zoom_panel";
    public const string ingamegui = "ingamegui";
    public const string store_item_controller = "store_item_controller";
    public const string tutorial = "tutorial";
    public const string tut_manager = "tut_manager";
    public const string interactive_sound = "interactive_sound";
    public const string ingame_music = "ingame_music";
    public const string double_coins = "double_coins";
    public const string nec_coins = "nec_coins";
    [NotBuilt("the scope comes up without a fade")] public const string fade = "fade";

    // Enemies and what they hold
    public const string enemy_soldier = "enemy_soldier";
    /// <summary>
    /// Exempt because the tag appears only during play: no scene or template starts out with it.
    /// </summary>
    [NotBuilt("given to a soldier when it dies")] public const string dead_soldier = "dead_soldier";
    public const string head = "head";
    public const string body = "body";
    public const string Enemy = "Enemy";
    public const string enemy_spawner = "enemy_spawner";
    public const string rocket_damage_controller = "rocket_damage_controller";
    [NotBuilt("no projectile of the game hurts a paratrooper by contact")] public const string Bullet = "Bullet";

    // The level's environment, its placements and routes
    public const string env = "env";
    public const string humvee_spawn_pos = "humvee_spawn_pos";
    public const string heli_spawn_pos = "heli_spawn_pos";
    public const string humvee_end_pos = "humvee_end_pos";
    public const string dest_pos = "dest_pos";
    public const string dest_wand = "dest_wand";
    public const string dest_pos_active = "dest_pos_active";
    public const string heli_wandering_pos = "heli_wandering_pos";
    public const string boat_wandering_pos = "boat_wandering_pos";
    public const string player_heli = "player_heli";
    [NotBuilt("no scenery turns to face a mark")] public const string look = "look";

    // Surfaces that shots tell apart
    public const string explosion_barrel = "explosion_barrel";
    public const string blocker = "blocker";
    public const string wall = "wall";
    public const string wood = "wood";
    public const string metal = "metal";
    public const string sand = "sand";
    public const string snow = "snow";
    public const string dirt = "dirt";
    public const string concrete = "concrete";
    public const string water = "water";

    // Advertising
    public const string ads_obj = "ads_obj";
    /// <summary>
    /// Banner_Manager sends its close message to the object found under this tag and to the one
    /// under custom_banner_timer; when either is absent, that send is skipped.
    /// </summary>
    public const string custom_banner = "custom_banner";
    public const string custom_banner_timer = "custom_banner_timer";
}
