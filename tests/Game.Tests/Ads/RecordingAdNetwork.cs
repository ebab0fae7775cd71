using Vantage.Game.Ads;

namespace Vantage.Game.Tests.Ads;

/// <summary>A network that shows nothing: it writes down what it was asked and has ready only what the test says.</summary>
public sealed class RecordingAdNetwork : IAdNetwork
{
    public readonly HashSet<string> Ready = new();
    public readonly List<string> Calls = new();
    public Action<AdResult>? Playing;
    public bool BannerLoads = true;

    public bool IsReady(string placement) => Ready.Contains(placement);
    public void Cache(string placement) { }
    public void ShowInterstitial(string placement) => Calls.Add($"interstitial {placement}");

    public void ShowRewarded(string placement, Action<AdResult> done)
    {
        Calls.Add($"rewarded {placement}");
        Playing = done;
    }

    public bool IsBannerLoaded(string placement) => BannerLoads;
    public void LoadBanner(string placement, Action<bool> loaded) => loaded(BannerLoads);
    public void ShowBanner(string placement) => Calls.Add("banner shown");
    public void HideBanner(string placement) => Calls.Add("banner hidden");

    /// <summary>Ends the video that is playing, once.</summary>
    public void Finish(AdResult result)
    {
        var done = Playing;
        Playing = null;
        done?.Invoke(result);
    }
}
