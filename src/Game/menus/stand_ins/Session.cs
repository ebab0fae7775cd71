/*
 * Holds session state in static fields and in a component reached through Singleton, which finds
 * or creates its instance on first use. Singleton's Engine has to be set before that lookup can
 * succeed.
 */
using Vantage.Platform;

namespace Vantage.Game.Session;

public static class Singleton<T> where T : Component, new()
{
    static T? _mInstance;

    /// <summary>
    /// A static of a generic type exists once per T, so setting it for one component type leaves
    /// the others null.
    /// </summary>
    public static Engine? Engine { get; set; }

    public static T? mInstance
    {
        get
        {
            // A destroyed instance fails this test and is looked up again, then created if the
            // search finds none.
            if (_mInstance is { Alive: true }) return _mInstance;
            if (Engine == null) return null;
            _mInstance = Engine.FindObjectOfType<T>();
            if (_mInstance != null) return _mInstance;
            var holder = Engine.CreateObject(typeof(T).Name);
            Engine.KeepAcrossLoads(holder);
            return _mInstance = holder.AddComponent<T>();
        }
        set => _mInstance = value;
    }
}

public sealed class game_data : Component
{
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
            // The first read also writes the 0, so the key exists afterwards.
            if (!prefs.HasKey("weapon_sel_1")) prefs.SetInt("weapon_sel_1", 0);
            return prefs.GetInt("weapon_sel_1", 0);
        }
        set => Engine.Preferences.SetInt("weapon_sel_1", value);
    }
}

public sealed class GameManager : Component
{
    public static int level_no;
}

public sealed class GameManager1 : Component
{
    public static bool isMusicMute;
    public static bool isSoundMute;
    public static bool make_weapon_selection;
}
