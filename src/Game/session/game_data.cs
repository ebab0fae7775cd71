using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>The selected weapon's upgrade levels, kept for the whole run.</summary>
public sealed class game_data : Component
{
    /// <summary>True while a result is shown; enemies skip their attack work meanwhile.</summary>
    public static bool is_game_end;

    public int ist_clip_size = 1;
    public int ist_damage = 1;
    public int zoom = 1;

    public static game_data? Instance
    {
        get => Singleton<game_data>.mInstance;
        set => Singleton<game_data>.mInstance = value;
    }

    public int ist_weapon_no
    {
        get
        {
            var prefs = Engine.Preferences;
            if (!prefs.HasKey("weapon_sel_1")) prefs.SetInt("weapon_sel_1", 0);
            return prefs.GetInt("weapon_sel_1", 0);
        }
        set => Engine.Preferences.SetInt("weapon_sel_1", value);
    }
}
