namespace Vantage.Game.Ads;

/// <summary>The social network's two interstitial slots; each is loaded again after a failed show.</summary>
public sealed class FB_Ads_Calling : ad_network_user
{
    public string fb_ins_id = "";
    public string fb_fill_id = "";

    protected override void OnStart()
    {
        load(fb_ins_id);
        load(fb_fill_id);
    }

    void load(string slot)
    {
        if (network != null && slot.Length > 0) network.Cache(slot);
    }

    public void ShowInterstitial_Fb()
    {
        if (!try_interstitial(fb_ins_id)) rotate();
    }

    public void ShowFill_Fb()
    {
        if (!try_interstitial(fb_fill_id)) rotate();
    }
}
