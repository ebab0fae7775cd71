/*
 * Answers the rotation's first message: with no interstitial ready, show_vidnte_ad calls rotate,
 * while show_vidnte_ad_dev bypasses the rotation and sends show_CB_ins_starter instead.
 */
namespace Vantage.Game.Ads;

/// <summary>The video network: its default interstitial, the level-start video and the rewarded placement.</summary>
public sealed class vidnet_ads_calling : ad_network_user
{
    public string placement = "";
    public string zoneId = "";

    public void show_vidnte_ad()
    {
        if (!try_interstitial(placement)) rotate();
    }

    public void show_vidnte_ad_dev()
    {
        if (!try_interstitial(placement)) GameObject.SendMessage(Messages.show_CB_ins_starter);
    }

    /// <summary>
    /// Unlike is_rewarded_cached, this only asks and makes no cache request when nothing is ready.
    /// </summary>
    public bool is_rewarded_ready() => network != null && zoneId.Length > 0 && network.IsReady(zoneId);

    public void show_rewarded() => network?.ShowRewarded(zoneId, result =>
    {
        if (result == AdResult.Finished && GameObject.Alive) GameObject.SendMessage(Messages.ad_the_reward);
    });
}
