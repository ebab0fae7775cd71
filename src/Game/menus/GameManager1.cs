using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>The audio switches every scene shares, and the request to open the level selection directly.</summary>
public sealed class GameManager1 : Component
{
    public static bool isMusicMute;
    public static bool isSoundMute;
    public static bool make_weapon_selection;

    protected override void OnCreate()
    {
        var prefs = Engine.Preferences;
        isMusicMute = prefs.GetString("Music", "no") == "yes";
        isSoundMute = prefs.GetString("Sound", "no") == "yes";
    }
}
