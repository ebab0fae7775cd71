/*
 * Tries one location per rotation message and passes the turn on with rotate when it has nothing
 * ready; a rewarded video watched to the end sends ad_the_reward to the same object.
 */
namespace Vantage.Game.Ads;

/// <summary>The third network: interstitials at its default and start-up locations, and a rewarded video.</summary>
public sealed class chartboost_implementation : ad_network_user
{
    public string default_location = "";
    public string startup_location = "";
    public string rewarded_location = "";

    protected override void OnStart()
    {
        if (network == null) return;
        foreach (var l in new[] { default_location, rewarded_location, startup_location })
            if (l.Length > 0) network.Cache(l);
    }

    public void show_CB_ins()
    {
        if (!try_interstitial(default_location)) rotate();
    }

    public void show_CB_home()
    {
        if (!try_interstitial(startup_location)) rotate();
    }

    public void show_CB_ins_starter()
    {
        // Does not call rotate, so when neither location is ready this request ends without an ad.
        if (!try_interstitial(default_location)) try_interstitial(startup_location);
    }

    public bool is_rewarded_cached()
    {
        if (network == null || rewarded_location.Length == 0) return false;
        if (!network.IsReady(rewarded_location)) network.Cache(rewarded_location);
        // Asked again because the cache request may be filled at once; otherwise it serves a later
        // check.
        return network.IsReady(rewarded_location);
    }

    public void show_rewarded()
    {
        network?.ShowRewarded(rewarded_location, result =>
        {
            if (result == AdResult.Finished && GameObject.Alive) GameObject.SendMessage(Messages.ad_the_reward);
        });
        network?.Cache(rewarded_location);
    }
}
