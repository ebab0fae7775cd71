/*
 * Builds two objects that outlive scene loads, one for the date checks and one for the ad
 * components, and copies the values of AdSettings into them. The ad components share a single
 * network, and the ads_obj tag is how a later call recognises that the work is done.
 */
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>Makes the ad object (tag "ads_obj") and the release-date checker once per run, kept across scene loads.</summary>
public static class AdObject
{
    /// <param name="network">The network behind every slot; our own house network when null.</param>
    public static GameObject Create(Engine engine, IAdNetwork? network = null)
    {
        // On a repeat call the existing object wins and the network argument is ignored.
        var existing = engine.FindWithTag(Tags.ads_obj);
        if (existing != null) return existing;

        var settings = AdSettings.Of(engine);
        var checker = engine.CreateObject("date checker");
        checker.AddComponent(new read_date { expected_date = settings.release_day, expected_month = settings.release_month, expected_year = settings.release_year });
        checker.AddComponent(new read_date_starter { expected_date = settings.release_day, expected_month = settings.release_month, expected_year = settings.release_year });
        engine.KeepAcrossLoads(checker);

        var ads = engine.CreateObject("ads", tag: Tags.ads_obj);
        engine.KeepAcrossLoads(ads);
        // Must come before the components below, whose initialisers copy this reference.
        network ??= ads.AddComponent<HouseAdNetwork>();
        ads.AddComponent(new vidnet_ads_calling { network = network, placement = settings.interstitial, zoneId = settings.zoneId });
        ads.AddComponent(new FB_Ads_Calling { network = network, fb_ins_id = settings.fb_ins_id, fb_fill_id = settings.fb_fill_id });
        // Rewarded videos use the default placement too; only startup has its own.
        ads.AddComponent(new chartboost_implementation
        {
            network = network, default_location = settings.cb_default, startup_location = settings.cb_startup, rewarded_location = settings.cb_default,
        });
        ads.AddComponent(new VidnetBanner { network = network, placementId = settings.banner_placement });
        // Added after VidnetBanner because its OnCreate looks that component up; without it,
        // showing a banner silently does nothing.
        ads.AddComponent<Banner_Manager>();
        ads.AddComponent<ads_calling>();
        ads.AddComponent(new remote_more_games_global
        {
            server = settings.promo_server, accounts = settings.promo_accounts, account_name_is = settings.promo_account,
        });
        return ads;
    }
}
