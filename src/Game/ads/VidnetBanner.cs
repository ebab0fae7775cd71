/*
 * Requests the network's banner five seconds after start and keeps the answer in is_banner_loaded,
 * which show_banner_vidnet checks before showing it.
 */
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>The video network's bottom banner; when it cannot show, our own promotion banners take its place.</summary>
public sealed class VidnetBanner : GameComponent
{
    public IAdNetwork? network;
    public string placementId = "";
    public bool is_banner_loaded;

    protected override void OnStart() => Invoke(load, 5f);

    public void load() => network?.LoadBanner(placementId, ok =>
    {
        is_banner_loaded = ok;
        if (!ok) Banner_Manager.promotion_banners(Engine, Messages.on_btn_banner);
    });

    public void show_banner_vidnet()
    {
        if (!ad_rules.allowed(Engine) || network == null) return;
        // Unless the answer arrives within this call, the flag is still false below: our own
        // banners show now, and a later call can show the network's.
        if (!is_banner_loaded) load();
        if (is_banner_loaded && network.IsBannerLoaded(placementId))
        {
            network.ShowBanner(placementId);
            Banner_Manager.promotion_banners(Engine, Messages.close_btn_banner);
        }
        else Banner_Manager.promotion_banners(Engine, Messages.on_btn_banner);
    }

    public void hide_banner_vidnet() => network?.HideBanner(placementId);
}
