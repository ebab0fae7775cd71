using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>The audio switches every scene shares, and the request to open the level selection directly.</summary>
public sealed class GameManager1 : GameComponent
{

    protected override void OnCreate()
    {
        Run.Settings.isMusicMute = Saved.Music.Muted;
        Run.Settings.isSoundMute = Saved.Sound.Muted;
    }
}
