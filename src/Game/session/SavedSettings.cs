using System.Globalization;
using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// The desktop settings as the game uses them: read from the save with their defaults, and put into
/// effect when changed (the mixer's master volume, the window the host shows). A stored value the game
/// cannot use (out of range, not a number, another type) gives the default and is reported once; it is
/// left in the save until the player changes that setting.
/// </summary>
public sealed class SavedSettings
{
    public const float MinMouseSensitivity = 0.1f, MaxMouseSensitivity = 5f;

    readonly Engine engine;
    readonly SavedState saved;
    readonly HashSet<string> reported = new();

    SavedSettings(Engine engine)
    {
        this.engine = engine;
        saved = SavedState.Of(engine);
    }

    public static SavedSettings Of(Engine engine) => engine.Shared(static e => new SavedSettings(e));

    /// <summary>Puts the stored volume into effect; the host opened the window from the same keys.</summary>
    public void Apply() => engine.Audio.Volume = MasterVolume;

    public float MasterVolume
    {
        get => Fraction(saved.master_volume);
        set
        {
            saved.master_volume.Value = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Counts changes of the music and effects volumes, so that playing sources can follow a slider.</summary>
    public int VolumeChanges { get; private set; }

    public float MusicVolume
    {
        get => Fraction(saved.music_value);
        set
        {
            saved.music_value.Value = Math.Clamp(value, 0f, 1f);
            VolumeChanges++;
        }
    }

    public float EffectsVolume
    {
        get => Fraction(saved.sound_value);
        set
        {
            saved.sound_value.Value = Math.Clamp(value, 0f, 1f);
            VolumeChanges++;
        }
    }

    public float MouseSensitivity
    {
        get
        {
            var key = saved.mouse_sensitivity;
            if (!key.Exists || key.HoldsOtherType || key.Value == 0f) return 1f;
            var v = key.Value;
            return v is >= MinMouseSensitivity and <= MaxMouseSensitivity ? v : Refuse(key.Key, v, "0.1 to 5", 1f);
        }
        set => saved.mouse_sensitivity.Value = Math.Clamp(value, MinMouseSensitivity, MaxMouseSensitivity);
    }

    public bool InvertLook
    {
        get => Switch(saved.invert_look, false);
        set => saved.invert_look.Value = value ? 1 : 0;
    }

    public bool AimSmoothing
    {
        get => Switch(saved.aim_smoothing, false);
        set => saved.aim_smoothing.Value = value ? 1 : 0;
    }

    public bool Fullscreen
    {
        get => Switch(saved.window_fullscreen, false);
        set
        {
            saved.window_fullscreen.Value = value ? 1 : 0;
            engine.Screen.Display.Fullscreen = value;
        }
    }

    public bool VSync
    {
        get => Switch(saved.vsync, true);
        set
        {
            saved.vsync.Value = value ? 1 : 0;
            engine.Screen.Display.VSync = value;
        }
    }

    /// <summary>Takes effect when the window next opens.</summary>
    public bool AntiAliasing
    {
        get => Switch(saved.msaa, false);
        set
        {
            saved.msaa.Value = value ? 1 : 0;
            engine.Screen.Display.AntiAliasing = value;
        }
    }

    /// <summary>The windowed size; absent (or unusable) is the size the game is laid out for.</summary>
    public (int Width, int Height) WindowSize
    {
        get => (Side(saved.window_width, DisplayMode.MinWidth, 1280), Side(saved.window_height, DisplayMode.MinHeight, 800));
        set
        {
            saved.Together(() =>
            {
                saved.window_width.Value = value.Width;
                saved.window_height.Value = value.Height;
            });
            (engine.Screen.Display.WindowWidth, engine.Screen.Display.WindowHeight) = value;
        }
    }

    float Fraction(SavedFloat key)
    {
        if (!key.Exists || key.HoldsOtherType) return 1f;
        var v = key.Value;
        return v is >= 0f and <= 1f ? v : Refuse(key.Key, v, "0 to 1", 1f);
    }

    bool Switch(SavedInt key, bool fallback)
    {
        if (!key.Exists || key.HoldsOtherType) return fallback;
        return key.Value switch
        {
            0 => false,
            1 => true,
            var v => Refuse(key.Key, v, "0 or 1", fallback),
        };
    }

    int Side(SavedInt key, int min, int fallback)
    {
        if (!key.Exists || key.HoldsOtherType) return fallback;
        var v = key.Value;
        return v >= min && v <= DisplayMode.MaxSide ? v : Refuse(key.Key, v, $"{min} to {DisplayMode.MaxSide}", fallback);
    }

    T Refuse<T>(string key, object stored, string range, T fallback) where T : notnull
    {
        if (reported.Add(key))
            engine.Log.Warn(string.Create(CultureInfo.InvariantCulture,
                $"saved setting \"{key}\" is {stored}, outside {range}; {Shown(fallback)} is used until it is set again"));
        return fallback;
    }

    static string Shown(object value) => value switch
    {
        bool b => b ? "on" : "off",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
