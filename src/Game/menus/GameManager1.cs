using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>The audio switches every scene shares, and the request to open the level selection directly.</summary>
public sealed class GameManager1 : GameComponent
{

    protected override void OnCreate()
    {
        var prefs = Engine.Preferences;
        Run.Settings.isMusicMute = prefs.GetString("Music", "no") == "yes";
        Run.Settings.isSoundMute = prefs.GetString("Sound", "no") == "yes";
    }
}
