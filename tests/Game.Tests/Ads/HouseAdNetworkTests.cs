/*
 * Exercises the house ad network on a menu run whose game time is frozen. Each test shows an ad,
 * then steps frames or taps a close button, and checks the reported result or whether the ad is
 * still up. The constructor adds the component and runs one frame before setting the time scale to
 * zero.
 */
using Vantage.Game.Ads;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Ads;

public sealed class HouseAdNetworkTests : IDisposable
{
    readonly MenuRun run = new();
    readonly HouseAdNetwork house;

    public HouseAdNetworkTests()
    {
        house = run.Engine.CreateObject("house").AddComponent<HouseAdNetwork>();
        run.Host.StepFrames(1);
        run.Engine.Time.TimeScale = 0f; // ads run behind the pause and result panels, on real time
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_rewarded_video_closed_early_is_skipped_and_one_watched_to_the_end_is_finished_once()
    {
        var results = new List<AdResult>();
        house.ShowRewarded("r", results.Add);
        house.ShowRewarded("r", results.Add);
        Assert.Equal(new[] { AdResult.Failed }, results); // one video at a time
        results.Clear();
        // Sixty frames fall short of the countdown, so the tap counts as closing early.
        run.Host.StepFrames(60);
        run.Tap("house ads/house ad/close");
        Assert.Equal(new[] { AdResult.Skipped }, results);

        results.Clear();
        house.ShowRewarded("r", results.Add);
        // The end of the countdown changes the text but reports nothing yet; the result waits for
        // the tap.
        Assert.True(run.Until(() => run.TextOf("house ads/house ad/countdown") == "Reward earned", frames: 2000));
        Assert.Empty(results);
        Assert.True(house.Showing); // the player closes it
        run.Tap("house ads/house ad/close");
        Assert.Equal(new[] { AdResult.Finished }, results);
        Assert.False(house.Showing);
    }

    [Fact]
    public void An_interstitial_closes_at_a_tap_or_by_itself_after_its_countdown()
    {
        house.ShowInterstitial("i");
        Assert.True(run.Shown("house ads/house ad"));
        run.Tap("house ads/house ad/close");
        Assert.False(run.Shown("house ads/house ad"));

        house.ShowInterstitial("i");
        // No tap comes here, so the ad has to close itself although game time stands still.
        Assert.True(run.Until(() => !house.Showing, frames: 2000));
    }

    [Fact]
    public void The_banner_closes_with_its_own_button()
    {
        house.ShowBanner("b");
        Assert.True(run.Shown("house ads/house banner"));
        run.Tap("house ads/house banner/close");
        Assert.False(run.Shown("house ads/house banner"));
    }
}
