using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// The store and web pages the menu buttons open. The scene sets the per-store links; creation and
/// start choose which of them the shared links (what the buttons open) point at.
/// </summary>
public sealed class links : GameComponent
{
    public int plate_form;
    public string android_app_link = "https://play.google.com/store/apps/details?id=com.vantagestrike.game";
    public string android_more_games = "https://play.google.com/store/apps/developer?id=Vantage+Strike+Studio";
    public string ios_rate_app = "1234567890";
    public string ios_more_app = "1234567890";
    public string amazon_app_link = "https://www.amazon.com/gp/mas/dl/android?p=com.vantagestrike.game";
    public string amazon_more_games = "https://www.amazon.com/gp/mas/dl/android?p=com.vantagestrike.game&showAll=1";

    public const string privacy_link = "https://vantagestrike.example.com/privacy";

    protected override void OnCreate() => choose_links();
    protected override void OnStart() => choose_links();

    // The desktop build takes the phone store's branch; the iPhone identifiers stay scene data only.
    void choose_links()
    {
        if (plate_form != 0)
        {
            Run.Config.rate_us_link = amazon_app_link;
            Run.Config.more_games_link = amazon_more_games;
        }
        else
        {
            Run.Config.rate_us_link = android_app_link;
            Run.Config.more_games_link = Run.Config.more_games_link1 = android_more_games;
        }
    }
}
