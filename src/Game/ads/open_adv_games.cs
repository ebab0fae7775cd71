namespace Vantage.Game.Ads;

/// <summary>
/// Opens one of our games' store pages. Every build of ours takes the phone store's pages, the desktop
/// included: the link goes through the engine's opener, which hands only http and https addresses to the
/// desktop's opener, as its one argument and without a shell.
/// </summary>
public sealed class open_adv_games : GameComponent
{
    public void open_link(string pkg_id) => PromoState.Of(Engine).open_store_page(Engine.Links, pkg_id);
}
