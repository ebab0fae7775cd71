using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// The main menu as far as it exists yet: its first-run values, the country override, and one button
/// per unlocked level that starts that level.
/// </summary>
public sealed class main_menu_1 : Component
{
    /// <summary>Test switch: treat the country as if it were not the one that suppresses ads.</summary>
    public static bool ignore_country;

    protected override void OnCreate()
    {
        var prefs = Engine.Preferences;
        if (!prefs.HasKey("levels_unlocked")) prefs.SetInt("levels_unlocked", 1);
        if (!prefs.HasKey("yes_no_rate_us")) prefs.SetInt("yes_no_rate_us", 1);
    }

    /// <summary>Levels the player may choose: the stored value, kept within 1 and the number of levels.</summary>
    public int unlocked_levels(int level_count) =>
        Math.Clamp(Engine.Preferences.GetInt("levels_unlocked", 1), 1, Math.Max(1, level_count));

    public void play_level(int level)
    {
        GameManager.level_no = level;
        Engine.Scenes.Load("assult_scene");
    }
}
