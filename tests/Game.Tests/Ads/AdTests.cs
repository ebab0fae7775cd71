/*
 * Drives the ad components inside a headless game and checks what they ask of a recording ad
 * network. Each test lists in network.Ready the placements that have an ad, acts through messages,
 * taps or direct calls, then reads network.Calls, or ends a video with network.Finish and compares
 * the purse. The preferences which_country and dev_rel, with the Ads part of RunState, decide
 * whether ads are allowed, so tests set them before the step that depends on them. Calls keeps
 * growing until a test clears it, which matters wherever a check looks for an entry.
 */
using Vantage.Game;
using Vantage.Game.Ads;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Ads;

public sealed class AdTests : IDisposable
{
    readonly MenuRun run = new();
    readonly RecordingAdNetwork network = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Inside this class the bare name AdObject means this method, so the type has to be reached
    /// through its namespace.
    /// </summary>
    GameObject AdObject() => Game.Ads.AdObject.Create(run.Engine, network);

    /// <summary>Level 1 of the play scene, started from its start panel, with the shipped ad settings.</summary>
    void PlayLevel1()
    {
        // The ad object is made before the level is loaded, so the recording network is already
        // wired in when the play scene starts.
        AdObject();
        GameSetup.StartLevel(run.Engine, 1);
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name));
        run.Host.StepFrames(2);
        run.Tap("level start interface/start panel/card/start");
    }

    /// <summary>
    /// The last day of 2015 has a later day and month than 28 May but an earlier year, so comparing
    /// the parts one by one would open the gate wrongly. An empty country counts as allowed.
    /// Opening also stores 1 in dev_rel, and a refusal leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(2016, 5, 27, "", false, 0)]
    [InlineData(2016, 5, 28, "", true, 1)]
    [InlineData(2015, 12, 31, "", false, 0)]
    [InlineData(2030, 1, 1, "Pakistan", false, 0)]
    [InlineData(2030, 1, 1, "Germany", true, 1)]
    public void The_release_gate_opens_on_the_release_date_in_an_allowed_country(int y, int m, int d, string country, bool open, int stored)
    {
        run.Prefs.SetString("which_country", country);
        Assert.Equal(open, release_gate.check(run.Engine, new DateTime(y, m, d), 28, 5, 2016, current: false));
        Assert.Equal(stored, run.Prefs.GetInt("dev_rel"));
    }

    [Fact]
    public void Once_stored_the_gate_opens_whatever_the_date_and_country()
    {
        // Both other conditions are set to refuse, the date and the country, so only the stored
        // flag can open the gate.
        run.Prefs.SetInt("dev_rel", 1);
        run.Prefs.SetString("which_country", "Pakistan");
        Assert.True(release_gate.check(run.Engine, new DateTime(2000, 1, 1), 28, 5, 2016, current: false));
    }

    [Fact]
    public void The_rotation_tries_each_network_in_order_and_stops_at_the_first_with_an_ad()
    {
        RunState.Of(run.Engine).Ads.dev_release = true;
        network.Ready.Add("house_startup");
        var ads = AdObject();
        run.Host.StepFrames(1);
        ads.SendMessage("start_ad");
        Assert.Equal(new[] { "interstitial house_startup" }, network.Calls);
        Assert.Equal(4, ads.GetComponent<ads_calling>()!.ad_counter);

        // The second pass begins with the counter at 4 and no placement ready. It must show
        // nothing and leave the counter at 0, so that the next pass starts from the beginning.
        network.Calls.Clear();
        network.Ready.Clear();
        ads.SendMessage("start_ad");
        Assert.Empty(network.Calls);
        Assert.Equal(0, ads.GetComponent<ads_calling>()!.ad_counter);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Germany", true)]
    [InlineData("Pakistan", false)]
    public void Pausing_shows_an_interstitial_where_ads_are_allowed_and_a_level_end_always_asks(string country, bool shownOnPause)
    {
        network.Ready.Add("house_interstitial");
        PlayLevel1();
        run.Prefs.SetString("which_country", country);
        var gui = run.Engine.FindObjectOfType<InGameGUI>()!;
        gui.paused_btn_pressed();
        // Calls hasn't been cleared since the level was started, so the refused case also shows
        // that starting a level asks for no such interstitial.
        Assert.Equal(shownOnPause, network.Calls.Contains("interstitial house_interstitial"));

        gui.resume_pressed();
        // Without this, the interstitial shown on pause would satisfy the last check even if the
        // level's end asked for nothing.
        network.Calls.Clear();
        run.Engine.FindObjectOfType<GameManager>()!.player_dead();
        Assert.True(run.Until(() => run.Shown("play panels/level_fail_panel"), frames: 600));
        Assert.Contains("interstitial house_interstitial", network.Calls);
    }

    [Fact]
    public void Double_coins_pays_once_and_only_for_a_video_watched_to_the_end()
    {
        network.Ready.Add("house_default");
        PlayLevel1();
        RunState.Of(run.Engine).Score.soldier_killed = 4;
        run.Find("in-game interface").SendMessage<bool>("game_is_ended", true);
        Assert.True(run.Until(() => run.Shown("play panels/level_success_panel"), frames: 600));
        run.Host.StepSeconds(2f);
        var gui = run.Engine.FindObjectOfType<InGameGUI>()!;
        // Both figures are taken before the video, so later differences come from the reward
        // alone. The kills set above help make the check that something was earned meaningful,
        // since doubling 0 would prove nothing.
        var earned = gui.total_coins;
        var purse = run.Prefs.GetInt("total_coins");
        Assert.True(earned > 0);

        const string button = "play panels/level_success_panel/card/rewards/double_coins";
        Assert.True(run.Shown(button));
        network.Calls.Clear(); // the level's end has asked for its interstitial
        run.Tap(button);
        Assert.False(run.Shown(button));
        Assert.Equal(new[] { "rewarded house_default" }, network.Calls);
        network.Finish(AdResult.Skipped);
        Assert.Equal(purse, run.Prefs.GetInt("total_coins"));

        // The first tap hid the button, so it is shown again by hand to start a second video.
        run.Find(button).SetActive(true);
        run.Tap(button);
        network.Finish(AdResult.Finished);
        network.Finish(AdResult.Finished); // a second completion of the same show pays nothing more
        // With 40 earned and 100 in the purse, the purse must end at 140; 180 would mean that the
        // second completion was paid too.
        Assert.Equal(purse + earned, run.Prefs.GetInt("total_coins"));
        Assert.Equal(earned * 2, gui.total_coins);
    }

    [Fact]
    public void The_reward_buttons_hide_when_no_video_is_ready()
    {
        // Nothing is added to network.Ready, unlike in the test above. The success panel is waited
        // for first, since the button is also not shown while its panel is closed, and the check
        // would then pass for the wrong reason.
        PlayLevel1();
        run.Find("in-game interface").SendMessage<bool>("game_is_ended", true);
        Assert.True(run.Until(() => run.Shown("play panels/level_success_panel"), frames: 600));
        Assert.False(run.Shown("play panels/level_success_panel/card/rewards/double_coins"));
    }

    [Fact]
    public void A_reward_whose_button_is_gone_pays_nothing()
    {
        network.Ready.Add("house_rewarded");
        var ads = AdObject();
        run.Host.StepFrames(1);
        var button = run.Engine.CreateObject("nec", tag: "nec_coins");
        ads.GetComponent<ads_calling>()!.show_reward(button);
        // The button goes while its video is still open, and a frame passes before the video is
        // reported as finished. Even a full watch must then leave the purse alone.
        run.Engine.Destroy(button);
        run.Host.StepFrames(1);
        var purse = run.Prefs.GetInt("total_coins");
        network.Finish(AdResult.Finished);
        Assert.Equal(purse, run.Prefs.GetInt("total_coins"));
    }

    [Fact]
    public void The_banner_shows_behind_the_start_and_pause_panels_and_hides_in_play()
    {
        RunState.Of(run.Engine).Ads.dev_release = true;
        RunState.Of(run.Engine).Ads.ignore_country = true; // the lookup fails headless, which reads as the no-ads country
        AdObject();
        GameSetup.StartLevel(run.Engine, 1);
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name));
        run.Host.StepFrames(2);
        Assert.Equal("banner shown", network.Calls[^1]);
        run.Tap("level start interface/start panel/card/start");
        Assert.Equal("banner hidden", network.Calls[^1]);
        var gui = run.Engine.FindObjectOfType<InGameGUI>()!;
        gui.paused_btn_pressed();
        // Pausing can also ask for an interstitial, so the banner is looked for among the last two
        // calls and not strictly in last place.
        Assert.Contains("banner shown", network.Calls.TakeLast(2));
        gui.resume_pressed();
        Assert.Equal("banner hidden", network.Calls[^1]);
    }

    [Fact]
    public void Where_ads_are_not_allowed_show_banner_does_nothing_and_hide_banner_still_closes_our_banners()
    {
        run.Prefs.SetString("which_country", "Pakistan");
        var ads = AdObject();
        var promo = run.Engine.CreateObject("promo", tag: "custom_banner").AddComponent<PromoRecorder>();
        run.Host.StepFrames(1);
        ads.SendMessage("show_banner");
        ads.SendMessage("hide_banner");
        // Neither message may reach the network here, not even the hiding one. Our own banner
        // hears the close alone, so a refused show is not replaced by a promotion.
        Assert.Empty(network.Calls);
        Assert.Equal(new[] { "close_btn_banner" }, promo.Heard);
    }

    [Fact]
    public void A_banner_that_cannot_load_gives_its_place_to_our_promotion_banners()
    {
        // Set before the ad object exists, so that no banner can have loaded by the time it is
        // asked for.
        network.BannerLoads = false;
        var ads = AdObject();
        var promo = run.Engine.CreateObject("promo", tag: "custom_banner").AddComponent<PromoRecorder>();
        run.Host.StepFrames(1);
        ads.SendMessage("show_banner");
        Assert.DoesNotContain("banner shown", network.Calls);
        Assert.Equal("on_btn_banner", promo.Heard[^1]);
    }
}

/// <summary>
/// Stands in for a promotion banner and keeps the messages it hears in order. The game doesn't know
/// this type and reaches the two methods by name, so renaming one would leave its message
/// unrecorded.
/// </summary>
public sealed class PromoRecorder : Component
{
    public readonly List<string> Heard = new();
    public void on_btn_banner() => Heard.Add("on_btn_banner");
    public void close_btn_banner() => Heard.Add("close_btn_banner");
}
