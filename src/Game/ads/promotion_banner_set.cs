using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// A set of our own promotion banners standing in for the network's bottom banner: each banner shows one
/// of our games and opens its store page; the set tags its object when enabled, so the banner messages find it.
/// </summary>
public abstract class promotion_banner_set : GameComponent
{
    public List<GameObject> banners = new();

    protected abstract string tag { get; }

    protected override void OnEnable() => GameObject.Tag = tag;

    protected void hide_all()
    {
        foreach (var b in banners) b.SetActive(false);
    }

    /// <summary>Shows banner <paramref name="index"/> alone; none while we have no game to show in it.</summary>
    protected void show_only(int index)
    {
        hide_all();
        if (PromoState.Of(Engine).games.Count > 0) banners[index].SetActive(true);
    }

    public void more_game_pressed_1() => Engine.Links.Open(Run.Config.more_games_link1);

    public void open_link(string pkg_id) => PromoState.Of(Engine).open_store_page(Engine.Links, pkg_id);
}
