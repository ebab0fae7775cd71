using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game;

// Session pieces built on another branch; only the members the weapon code reads.

/// <summary>Find-or-create single instance; the stand-in searches the engine of the last camera created.</summary>
public static class Singleton<T> where T : Component, new()
{
    static T? _mInstance;

    public static T mInstance
    {
        get
        {
            if (_mInstance is { Alive: true }) return _mInstance;
            var engine = SingletonEngine.Current ?? throw new InvalidOperationException("no engine for the singleton stand-in");
            _mInstance = engine.FindObjectOfType<T>() ?? engine.CreateObject(typeof(T).Name).AddComponent<T>();
            return _mInstance;
        }
        set => _mInstance = value;
    }
}

public static class SingletonEngine
{
    public static Engine? Current;
}

public sealed class game_data : Component
{
    public int ist_clip_size = 1;
    public int ist_damage = 1;
    public int zoom = 1;

    public static game_data Instance
    {
        get => Singleton<game_data>.mInstance;
        set => Singleton<game_data>.mInstance = value;
    }

    public int ist_weapon_no
    {
        get
        {
            if (!Engine.Preferences.HasKey("weapon_sel_1")) Engine.Preferences.SetInt("weapon_sel_1", 0);
            return Engine.Preferences.GetInt("weapon_sel_1");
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
    public static bool isSoundMute;
}

public sealed class array_start_pos : Component
{
    public Vector3 rot_x_limits = new(-360, 360, 0);
    public Vector3 rot_y_limits = new(-360, 360, 0);
}


// Enemy pieces built on another branch: only their types, which the visible bullet looks for.
public sealed class enemy_damage : Component { }
public sealed class heli_controller : Component { }
