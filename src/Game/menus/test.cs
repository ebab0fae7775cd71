using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>Shows the equipped weapon's scope magnification ("30X" at stability level 3) and opens the developer pages.</summary>
public sealed class test : GameComponent
{
    public Label? zoom_level_text;

    protected override void OnStart()
    {
        if (zoom_level_text != null && game_data.Of(Engine) is { } data) zoom_level_text.Text = $"{data.zoom * 10}X";
    }

    public void onlick_more_games() => Engine.Links.Open(Run.Config.more_games_link);

    public void open_more_games1() => Engine.Links.Open(Run.Config.more_games_link1);
}
