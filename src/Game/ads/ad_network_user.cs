using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>A component of the ad object that speaks to one network; passes to the next rotation slot when it has nothing.</summary>
public abstract class ad_network_user : GameComponent
{
    public IAdNetwork? network;

    protected void rotate() => GameObject.SendMessage(Messages.rotate_ads);

    /// <summary>Shows an interstitial at <paramref name="placement"/> if one is ready; otherwise caches one.</summary>
    protected bool try_interstitial(string placement)
    {
        if (network == null || placement.Length == 0) return false;
        if (network.IsReady(placement))
        {
            network.ShowInterstitial(placement);
            network.Cache(placement);
            return true;
        }
        network.Cache(placement);
        return false;
    }
}
