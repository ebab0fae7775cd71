namespace Vantage.Game.Ads;

/// <summary>How a rewarded video ended; only <see cref="Finished"/> earns the reward.</summary>
public enum AdResult { Finished, Skipped, Failed }

/// <summary>
/// One advertising network as the game uses it: interstitials and rewarded videos at named placements,
/// and a banner. Placement names come from the ad settings; a network decides what it can show.
/// </summary>
public interface IAdNetwork
{
    bool IsReady(string placement);
    void Cache(string placement);
    void ShowInterstitial(string placement);
    /// <summary><paramref name="done"/> is called exactly once per show.</summary>
    void ShowRewarded(string placement, Action<AdResult> done);
    bool IsBannerLoaded(string placement);
    void LoadBanner(string placement, Action<bool> loaded);
    void ShowBanner(string placement);
    void HideBanner(string placement);
}
