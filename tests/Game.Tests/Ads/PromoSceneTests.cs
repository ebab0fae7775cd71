/*
 * Plays the promotion through whole scenes: the menu, a paused level and the panels between them.
 * Tests start the menu directly or use PlayLevel1, which puts a recording network behind the ads
 * and enters level 1; they then tap by object path and check what is shown and which store links
 * were opened. Banner tests read the visible index through ShownBanner and wait with RealSeconds,
 * which steps frames whatever the time scale. The last test swaps the content folder for one with
 * a broken list of games.
 */
using Vantage.Game.Ads;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Ads;

/// <summary>Our promotion in the real scenes: the cross-promotion panel, the promotion banners' show and hide rules, the rectangle and native banners.</summary>
public sealed class PromoSceneTests : IDisposable
{
    const string Panel = "promo_canvas/promo_panel";
    readonly MenuRun run = new(MenuRun.Returning);
    readonly RecordingAdNetwork network = new();

    public void Dispose() => run.Dispose();

    Engine Engine => run.Engine;
    PromoState Promo => PromoState.Of(Engine);
    string StorePage(PromoGame game) => Promo.store_page(game.package);

    /// <summary>Frames of real time: what the promotion banners turn on, frozen play or not.</summary>
    void RealSeconds(float seconds) => run.Host.StepFrames((int)MathF.Round(seconds / run.Host.FrameSeconds));

    /// <summary>
    /// Starts level 1 with ads allowed or not and returns its GUI. The country override and the
    /// recording network go in before the level starts, and the start card is tapped last so that
    /// play is under way when a test pauses it.
    /// </summary>
    InGameGUI PlayLevel1(bool adsAllowed = true)
    {
        RunState.Of(Engine).Ads.ignore_country = adsAllowed;
        Game.Ads.AdObject.Create(Engine, network);
        GameSetup.StartLevel(Engine, 1);
        Assert.True(run.Until(() => Engine.Scenes.CurrentName == AssaultScene.Name));
        run.Host.StepFrames(2);
        run.Tap("level start interface/start panel/card/start");
        return Engine.FindObjectOfType<InGameGUI>()!;
    }

    [Fact]
    public void More_games_in_the_menu_opens_the_panel_whose_buttons_open_our_store_pages()
    {
        run.StartToMenu();
        run.Tap("menu_canvas/main_menu_panel/more_games_button");
        Assert.True(run.Shown(Panel));
        // The tiles follow the shipped list in order, so tile 1 below must open the page of the
        // second shipped game.
        Assert.Equal(Promo.shipped.Take(PromoPanel.TileCount).Select(g => g.name),
            Enumerable.Range(0, PromoPanel.TileCount).Select(i => run.TextOf($"{Panel}/card/game_{i}/name")));

        run.Tap($"{Panel}/card/game_1/open_game");
        Assert.Equal(StorePage(Promo.shipped[1]), run.Links.Opened[^1]);
        // Which game the sponsored card shows is not fixed, so the expected package is read from
        // the card itself.
        var card = run.Find($"{Panel}/card/sponsored_card").GetComponent<custom_ad_static>()!;
        run.Tap($"{Panel}/card/sponsored_card/open_game");
        Assert.Equal(Promo.store_page(card.pkg_id), run.Links.Opened[^1]);
        Assert.Equal(card.game_name!.Text, Promo.shipped.Single(g => g.package == card.pkg_id).name);
        run.Tap($"{Panel}/card/sponsored_card/sponsored_page");
        Assert.Equal(Promo.settings.sponsored_page, run.Links.Opened[^1]);
        run.Tap($"{Panel}/card/sponsored_card/close");
        Assert.False(run.Shown($"{Panel}/card/sponsored_card"));

        run.Tap($"{Panel}/card/close");
        Assert.False(run.Shown(Panel));
        // Three taps opened a page: the tile, the card's game and the sponsored page. The two
        // close buttons opened none.
        Assert.Equal(3, run.Links.Opened.Count);
    }

    [Fact]
    public void The_pause_panels_more_games_slot_opens_the_panel_whose_card_holds_still_while_play_is_frozen_and_resuming_closes_it()
    {
        var gui = PlayLevel1();
        gui.paused_btn_pressed();
        run.Tap("play panels/pause_panel/more_game_panal");
        Assert.True(run.Shown(Panel));
        var card = run.Find($"{Panel}/card/sponsored_card").GetComponent<custom_ad_static>()!;
        var shown = new HashSet<string>();
        // Waits eight card turns of real time with play frozen; the card must stay on a single
        // package throughout.
        for (var i = 0; i < 8; i++)
        {
            RealSeconds(custom_ad_static.card_seconds);
            shown.Add(card.pkg_id);
        }
        Assert.Single(shown);

        // Lets time run with the panel still open. The set keeps the package seen while frozen, so
        // a second entry proves that the card turned.
        Engine.Time.TimeScale = 1f;
        for (var i = 0; i < 8; i++)
        {
            run.Host.StepSeconds(custom_ad_static.card_seconds);
            shown.Add(card.pkg_id);
        }
        Assert.True(shown.Count > 1, "the card never turned with time running");

        // Puts back the frozen state of the pause before resuming from it.
        Engine.Time.TimeScale = 0f;
        gui.resume_pressed();
        Assert.False(run.Shown(Panel));
    }

    /// <summary>The banners shown, by index, or -1 for none; more than one shown at once is a fault of its own.</summary>
    static int ShownBanner(promotion_banner_set set)
    {
        // A banner under a hidden parent counts as not shown, since the whole chain of parents has
        // to be active.
        var shown = set.banners.Select((b, i) => (b, i)).Where(x => x.b.ActiveInHierarchy).Select(x => x.i).ToList();
        Assert.True(shown.Count <= 1, $"banners {string.Join(", ", shown)} are shown at once");
        return shown.Count == 0 ? -1 : shown[0];
    }

    /// <summary>
    /// Samples fall at 2.5, 3.5, 6.5, 9.5 and 12.5 seconds and turns at 3, 6, 9 and 12. That gives
    /// none, 0, 1, 2 and then 0 again, as the three banners wrap round. In the second row closing
    /// at 7 seconds hides banner 1, and none comes back.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { -1, 0, 1, 2, 0 })]
    [InlineData(7f, new[] { -1, 0, 1, -1, -1 })]
    public void Play_banners_turn_every_three_seconds_of_real_time_while_paused_until_closed(float? closeAt, int[] expected)
    {
        var gui = PlayLevel1();
        gui.paused_btn_pressed();
        var set = Engine.FindWithTag(Tags.custom_banner_timer)!.GetComponent<custom_banner_timer>()!;
        // Clears whatever the level start left showing and resets the counter, so that the first
        // turn brings banner 0.
        set.close_btn_banner();
        set.counter = 0;

        set.on_btn_banner();
        var seen = new List<int>();
        var clock = 0f;
        foreach (var at in new[] { 2.5f, 3.5f, 6.5f, 9.5f, 12.5f })
        {
            // Splits the step in which the closing time falls. For 7 seconds the clock goes from
            // 6.5 to 7, the banner is closed, and the remaining 2.5 seconds lead up to the sample
            // at 9.5.
            if (closeAt is { } c && clock < c && at > c)
            {
                RealSeconds(c - clock);
                clock = c;
                set.close_btn_banner();
            }
            RealSeconds(at - clock);
            clock = at;
            seen.Add(ShownBanner(set));
        }
        // Play stayed frozen all along, so the turns cannot have come from game time.
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The rows cover a network banner that loads, where ours stays away; one that fails with ads
    /// allowed, where ours steps in; and ads not allowed, where neither appears.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void Our_menu_banners_fill_in_only_for_a_network_banner_that_cannot_show_and_hide_with_it(bool bannerLoads, bool adsAllowed,
        bool ourBannerShown)
    {
        // Set before the ad object is made, so that a load during its start already gets this
        // answer.
        network.BannerLoads = bannerLoads;
        var ads = Game.Ads.AdObject.Create(Engine, network);
        run.StartToMenu();
        // The first start sets the override for the run; no country lookup is made, which leaves ads off.
        RunState.Of(Engine).Ads.ignore_country = adsAllowed;
        var set = Engine.FindWithTag(Tags.custom_banner)!.GetComponent<custom_banner>()!;
        // Starts from no visible banner, so one seen after the message was brought up by it.
        set.close_btn_banner();

        ads.SendMessage(Messages.show_banner);
        Assert.Equal(ourBannerShown, ShownBanner(set) >= 0);
        Assert.Equal(bannerLoads && adsAllowed, network.Calls.LastOrDefault() == "banner shown");
        ads.SendMessage(Messages.hide_banner);
        Assert.Equal(-1, ShownBanner(set));
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level is LogLevel.Fault or LogLevel.Warning);
    }

    [Fact]
    public void A_screen_change_draws_a_menu_banner_afresh_and_each_banner_opens_its_game()
    {
        run.StartToMenu();
        var set = Engine.FindWithTag(Tags.custom_banner)!.GetComponent<custom_banner>()!;
        var drawn = new HashSet<int>();
        // A draw may repeat a banner, so twenty screen changes are made for each index to turn up
        // at least once.
        for (var i = 0; i < 20; i++)
        {
            set.SendMessage(Messages.screen_change);
            drawn.Add(ShownBanner(set));
        }
        Assert.Equal(Enumerable.Range(0, PromoBanners.BannerCount), drawn.Order());

        // Works with whichever banner the last draw left up; its index is also the index of its
        // game in the shipped list.
        var shown = ShownBanner(set);
        run.Tap($"promo_canvas/promotion_banners/banner_{shown}/open_game");
        Assert.Equal(StorePage(Promo.shipped[shown]), run.Links.Opened[^1]);
        run.Tap($"promo_canvas/promotion_banners/banner_{shown}/more_games");
        Assert.Equal(RunState.Of(Engine).Config.more_games_link1, run.Links.Opened[^1]);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 300 and one beginning at 300 give 300 &lt; 300, which is false.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    [Fact]
    public void The_pause_shows_the_rectangle_banner_near_the_top_left_and_the_native_banner_both_clear_of_the_cards()
    {
        var gui = PlayLevel1();
        gui.paused_btn_pressed();
        run.Host.StepFrames(2);
        var rect = run.Find("play panels/pause_panel/rect_banner").GetComponent<UiRect>()!.ScreenRect;
        // Y grows upwards, so Max.Y is the top edge. On a screen 1000 high it lies at 970, 30
        // below the top, with the left edge at 0.
        Assert.Equal((0f, Engine.Screen.Height * 0.97f), (rect.X, rect.Max.Y));
        Assert.Equal(Fb_Rect_banner.size, rect.Size);

        var native = run.Find("promo_canvas/native_banner");
        Assert.True(native.ActiveInHierarchy);
        var ad = native.GetComponent<NativeBannerAdScene>()!;
        Assert.Equal(ad.native_ad!.name, ad.advertiserName!.Text);
        // The alternative banner stays hidden while the native one has an ad to show.
        Assert.False(run.Shown("promo_canvas/native_banner/alternative_banner"));
        run.Tap("promo_canvas/native_banner/call_to_action");
        Assert.Equal(StorePage(ad.native_ad), run.Links.Opened[^1]);

        foreach (var cardPath in new[] { "play panels/pause_panel/card", "play panels/level_success_panel/card", "play panels/level_fail_panel/card" })
        {
            var card = run.Find(cardPath).GetComponent<UiRect>()!;
            // Turns the card's panel on directly, so the success and fail cards can be measured
            // without winning or losing the level.
            card.GameObject.Transform.Parent!.GameObject.SetActive(true);
            // The cards slide in: measured where they come to rest.
            run.Host.StepFrames(120);
            Assert.False(Overlap(card.ScreenRect, rect), $"the rectangle banner covers {cardPath}");
            Assert.False(Overlap(card.ScreenRect, native.GetComponent<UiRect>()!.ScreenRect), $"the native banner covers {cardPath}");
        }

        gui.resume_pressed();
        // Looks at the banner's own flag, so a hidden parent could not make this pass.
        Assert.False(native.ActiveSelf);
    }

    [Fact]
    public void Where_ads_are_off_the_pause_shows_neither_banner_and_logs_nothing()
    {
        // The same pause as in the test above, but with the country override off, which has to
        // keep both banners away.
        var gui = PlayLevel1(adsAllowed: false);
        gui.paused_btn_pressed();
        run.Host.StepFrames(2);
        Assert.False(run.Shown("play panels/pause_panel/rect_banner"));
        Assert.False(run.Shown("promo_canvas/native_banner"));
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level is LogLevel.Fault or LogLevel.Warning);
    }

    [Fact]
    public void The_rectangle_banner_moves_from_its_place_to_the_top_to_the_bottom_and_back()
    {
        var gui = PlayLevel1();
        gui.paused_btn_pressed();
        var banner = run.Find("play panels/pause_panel").GetComponent<Fb_Rect_banner>()!;
        var view = banner.view!;
        var tops = new List<float>();
        // Three changes go through the whole cycle and end at the custom place where the banner
        // began.
        for (var i = 0; i < 3; i++)
        {
            banner.ChangePosition();
            run.Host.StepFrames(1);
            tops.Add(view.ScreenRect.Max.Y);
        }
        var height = Engine.Screen.Height;
        // Expected top edges in order: at the top it equals the screen height, at the bottom it
        // equals the banner's own height because the lower edge sits at 0, and back in its place
        // it lies custom_offset below the top.
        Assert.Equal(new[] { height, Fb_Rect_banner.size.Y, height - Fb_Rect_banner.custom_offset }, tops);
        Assert.Equal(AdViewPosition.custom, banner.currentAdViewPosition);
    }

    [Fact]
    public void A_broken_list_of_our_games_is_one_line_and_empty_panels_with_the_menu_working()
    {
        var content = Directory.CreateTempSubdirectory("promo-content-").FullName;
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, "content");
            // Links everything except the promo folder to the shipped content, so the list of
            // games is the only thing that differs from a normal run.
            foreach (var dir in Directory.GetDirectories(shipped).Where(d => Path.GetFileName(d) != "promo"))
                Directory.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(dir)), dir);
            foreach (var file in Directory.GetFiles(shipped))
                File.CreateSymbolicLink(Path.Combine(content, Path.GetFileName(file)), file);
            Directory.CreateDirectory(Path.Combine(content, "promo"));
            // The JSON itself is valid; the entry fails on its package, which is an address
            // instead of a package name.
            File.WriteAllText(Path.Combine(content, PromoCatalogue.ShippedFile), """{"games": [{"name": "Night Ops", "package": "file:///etc"}]}""");

            using var broken = new MenuRun(MenuRun.Returning, content: content).StartToMenu();
            var line = Assert.Single(broken.Engine.Log.Lines, l => l.StartsWith(PromoCatalogue.ShippedFile));
            Assert.Contains("games[0].package", line);
            var set = broken.Engine.FindWithTag(Tags.custom_banner)!.GetComponent<custom_banner>()!;
            // Even when asked for directly, a banner must not appear, since there is no game to
            // put on it.
            set.on_btn_banner();
            Assert.Equal(-1, ShownBanner(set));
            broken.Tap("menu_canvas/main_menu_panel/more_games_button");
            Assert.Equal("", broken.TextOf($"{Panel}/card/game_0/name"));
            // Buttons without a game behind them must do nothing when tapped: no link is opened.
            broken.Tap($"{Panel}/card/game_0/open_game");
            broken.Tap($"{Panel}/card/sponsored_card/open_game");
            Assert.Empty(broken.Links.Opened);
            broken.Tap($"{Panel}/card/close");
            // The menu has to go on to level selection in spite of the broken list.
            broken.Tap("menu_canvas/main_menu_panel/play_button");
            Assert.True(broken.Shown("menu_canvas/level_selection_panel"));
        }
        finally
        {
            // The run is disposed on leaving the try block, before this. A recursive delete
            // removes the links themselves and leaves the shipped content they point to.
            Directory.Delete(content, recursive: true);
        }
    }
}
