using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>The rating prompt: in the menu it stands between the player and quitting; in play it asks once.</summary>
public sealed class rate_us_panel : GameComponent
{
    public void rate_us_pressed()
    {
        Engine.Links.Open(Run.Config.rate_us_link);
        GameObject.SetActive(false);
    }

    public void rate_us_ingame_pressed()
    {
        Engine.Links.Open(Run.Config.rate_us_link);
        Saved.rate_us_pressed.Value = 1;
        GameObject.SetActive(false);
    }

    public void close_ingame_pressed() => GameObject.SetActive(false);

    public void close_main_menu_pressed() => Engine.Quit();
}
