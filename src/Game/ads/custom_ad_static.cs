using System.Collections;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// The sponsored-game card: a random one of our games every 5 s of game time (so it holds still while
/// play is frozen), with buttons for the game's store page and our social page.
/// </summary>
public sealed class custom_ad_static : GameComponent
{
    public const float card_seconds = 5f;
    public Image? icon;
    public Label? game_name;
    public List<string> game_images = new(), game_names = new(), games_links = new();
    /// <summary>The package of the game shown.</summary>
    public string pkg_id = "";

    Routine? cycle;

    protected override void OnEnable()
    {
        var promo = PromoState.Of(Engine);
        game_images = promo.games.Select(g => g.picture).ToList();
        game_names = promo.games.Select(g => g.name).ToList();
        games_links = promo.games.Select(g => g.package).ToList();
        if (game_images.Count > 0) cycle = StartRoutine(card_cycle());
    }

    protected override void OnDisable() => StopRoutine(cycle);

    IEnumerator card_cycle()
    {
        var wait = Wait.Seconds(card_seconds);
        var random = PromoState.Of(Engine).random;
        while (true)
        {
            var i = random.Range(0, game_images.Count);
            if (icon != null) icon.Picture = game_images[i];
            if (game_name != null) game_name.Text = game_names[i];
            pkg_id = games_links[i];
            yield return wait;
        }
    }

    public void open_link() => PromoState.Of(Engine).open_store_page(Engine.Links, pkg_id);

    public void open_sponsored_link()
    {
        var page = PromoState.Of(Engine).settings.sponsored_page;
        if (page.Length > 0) Engine.Links.Open(page);
    }

    public void close_Banner_btn() => GameObject.SetActive(false);
}
