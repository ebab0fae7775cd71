/*
 * Checks how a fetched promotion page changes the more-games link and the list of games. A test
 * sets the local server's answer, then Fetch points the page address at that server and creates
 * the ad object, and Settle steps frames until the request is over. The outcome is read from the
 * engine's promotion state, its run configuration and the log lines that start with "promotion
 * page". The last test uses a menu run with an engine of its own instead of the shared stage.
 */
using Vantage.Game.Ads;
using Vantage.Game.Menus;
using Vantage.Game.Tests.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Ads;

/// <summary>The promotion page request against a server of the test's own: what a page may change, and what every bad page falls back to.</summary>
public sealed class PromoPageTests : IDisposable
{
    const string Link = "https://vantagestrike.example.com/all-games";
    readonly PromoServer server = new();
    readonly Stage stage = new();

    public void Dispose()
    {
        server.Dispose();
        stage.Dispose();
    }

    PromoState Promo => PromoState.Of(stage.Engine);
    string MoreGamesLink => RunState.Of(stage.Engine).Config.more_games_link1;
    IEnumerable<string> PageLines => stage.Log.Lines.Where(l => l.StartsWith("promotion page"));

    /// <summary>Makes the ad object, whose start asks for the page, and steps frames (with real time for the request) until it is read.</summary>
    remote_more_games_global Fetch(string? page = "/page.json")
    {
        // The address has to be in place before the ad object exists, because its start already
        // asks for the page. Null leaves the override unset.
        Promo.page_override = page == null ? null : server.Root + page;
        var remote = AdObject.Create(stage.Engine, new RecordingAdNetwork()).GetComponent<remote_more_games_global>()!;
        Settle(remote);
        return remote;
    }

    void Settle(remote_more_games_global remote)
    {
        // A bound against a hung request, not a measurement: a busy machine may answer slowly.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // At least one frame runs before the flag is read, so a request that begins in the
        // object's start is not mistaken for one already finished.
        do
        {
            stage.Host.Step();
            // Frames step faster than the network answers; the pause gives the request wall-clock
            // time.
            Thread.Sleep(2);
        } while (remote.fetch_running && DateTime.UtcNow < deadline);
        Assert.False(remote.fetch_running);
    }

    [Fact]
    public void A_good_page_sets_the_more_games_link_and_the_games_and_keeps_our_pictures()
    {
        // With two dollar signs only double braces interpolate, so the single braces stay plain
        // JSON.
        server.Answer = r => PromoServer.Reply(r, 200, $$"""
            {"more_games": "{{Link}}", "games": [
              {"name": "Sky Courier", "package": "com.vantagestrike.skycourier"},
              {"name": "Night Ops", "package": "com.vantagestrike.nightops"}]}
            """);
        Fetch();
        Assert.Equal(Link, MoreGamesLink);
        Assert.Equal(new[] { "Sky Courier", "Night Ops" }, Promo.games.Select(g => g.name));
        // Sky Courier gets the picture for unknown games, while Night Ops, which is in the shipped
        // list, keeps the shipped picture.
        Assert.Equal(PromoCatalogue.UnknownPicture, Promo.games[0].picture);
        Assert.Equal(Promo.shipped.Single(g => g.name == "Night Ops").picture, Promo.games[1].picture);
        Assert.Empty(PageLines);
    }

    [Fact]
    public void A_page_that_is_only_an_address_sets_the_link_and_leaves_our_games()
    {
        // The spaces and the line break around the address must not end up in the stored link.
        server.Answer = r => PromoServer.Reply(r, 200, $"  {Link}\n");
        Fetch();
        Assert.Equal(Link, MoreGamesLink);
        Assert.Same(Promo.shipped, Promo.games);
        Assert.Empty(PageLines);
    }

    /// <summary>
    /// Each row gives the HTTP status, the body and a piece of the log line expected for it. The
    /// sixth body breaks off before its array closes. The 503 row carries a well-formed link, which
    /// must be ignored because of the status.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"more_games\": \"javascript:alert(1)\"}", "more_games: \"javascript:alert(1)\" is not an http or https address")]
    [InlineData(200, "file:///etc/passwd", "(page): \"file:///etc/passwd\" is neither")]
    [InlineData(200, "{\"games\": [{\"name\": \"X\", \"package\": \"javascript:alert(1)\"}]}", "games[0].package: \"javascript:alert(1)\" is not a package name")]
    [InlineData(200, "{\"games\": [{\"name\": \"\\u0007\", \"package\": \"com.a.b\"}]}", "games[0].name: needs a name of printable characters")]
    [InlineData(200, "{\"games\": []}", "games: needs at least 1 entry")]
    [InlineData(200, "{\"games\": [{\"name\": \"A\", \"package\": \"com.a.b\"}", "not valid JSON")]
    [InlineData(200, "{\"title\": \"our games\"}", "(page): holds neither")]
    [InlineData(200, "<html><body>Sign in to continue</body></html>", "(page): \"<html><body>Sign in to continue")]
    [InlineData(503, "{\"more_games\": \"https://elsewhere.example.com\"}", "could not be read (HTTP 503")]
    public void A_bad_page_is_one_line_and_our_games_with_the_link_unchanged(int status, string body, string why)
    {
        var before = MoreGamesLink;
        server.Answer = r => PromoServer.Reply(r, status, body);
        Fetch();
        var line = Assert.Single(PageLines);
        Assert.Contains(why, line);
        Assert.EndsWith("our own games are shown", line);
        Assert.Equal(before, MoreGamesLink);
        // Compares references: the fallback is the shipped list itself, not an equal copy.
        Assert.Same(Promo.shipped, Promo.games);
    }

    [Fact]
    public void A_slow_page_times_out_without_holding_up_play()
    {
        // The limit of 300 ms runs out well before the answer, which is held back for 3000 ms.
        RunState.Of(stage.Engine).Config.time_out = TimeSpan.FromMilliseconds(300);
        server.Answer = async r =>
        {
            await Task.Delay(3000);
            await PromoServer.Reply(r, 200, Link);
        };
        var frames = stage.Engine.Time.FrameCount;
        Fetch();
        Assert.Contains("timed out", Assert.Single(PageLines));
        Assert.True(stage.Engine.Time.FrameCount - frames > 1, "the frames stopped while the page was asked for");
        Assert.Same(Promo.shipped, Promo.games);
    }

    [Fact]
    public void A_page_above_the_size_cap_is_refused_whole()
    {
        // One entry is 35 characters and a comma, and the count is the cap divided by 30, so the
        // games alone come to about 36/30, or 1.2 times the cap.
        var games = string.Join(",", Enumerable.Repeat("{\"name\": \"A\", \"package\": \"com.a.b\"}", GeoData.max_answer_bytes / 30));
        server.Answer = r => PromoServer.Reply(r, 200, $"{{\"more_games\": \"{Link}\", \"games\": [{games}]}}");
        Fetch();
        Assert.Contains($"larger than {GeoData.max_answer_bytes} bytes", Assert.Single(PageLines));
        // The link stands at the front of the body, well within the cap, yet it must not be taken
        // from a page that is refused.
        Assert.NotEqual(Link, MoreGamesLink);
    }

    [Fact]
    public void With_no_address_nothing_is_asked_and_our_games_are_shown()
    {
        var remote = Fetch(page: null);
        Assert.Equal("", remote.serverUrl);
        Assert.Empty(server.Paths);
        Assert.NotEmpty(Promo.games);
        Assert.Same(Promo.shipped, Promo.games);
    }

    [Fact]
    public void A_failure_after_a_good_page_shows_our_games_again_and_keeps_the_link_it_gave()
    {
        server.Answer = r => PromoServer.Reply(r, 200, $"{{\"more_games\": \"{Link}\", \"games\": [{{\"name\": \"Sky Courier\", \"package\": \"com.a.sky\"}}]}}");
        var remote = Fetch();
        server.Answer = r => PromoServer.Reply(r, 404, "gone");
        // Asks again on the same object; calling Fetch a second time would create another ad
        // object.
        remote.fetch_new_url();
        Settle(remote);
        Assert.Equal(Link, MoreGamesLink);
        Assert.Same(Promo.shipped, Promo.games);
    }

    [Fact]
    public void The_last_account_asks_for_one_of_its_three_pages_under_its_code()
    {
        var remote = Fetch(page: null);
        // With no override set, the address is built from the server root and the account's code.
        remote.server = server.Root;
        remote.account_name_is = AdSettings.AccountCount - 1;
        var code = remote.accounts[^1];
        // If the three pages are equally likely, twelve draws all give the same one with a chance
        // of 3 × (1/3)^12, about 1 in 177,000, so the check for more than one page hardly ever
        // fails by luck.
        for (var i = 0; i < 12; i++)
        {
            remote.fetch_new_url();
            Settle(remote);
        }
        var asked = server.Paths.Distinct().Order().ToList();
        Assert.All(asked, p => Assert.Matches($"^/{code}/{code}_[123]\\.html$", p));
        Assert.True(asked.Count > 1, "the page number is drawn afresh each time");

        // An index one past the last account falls back to the last account's code. The address is
        // read without settling, since it is already set when the call returns.
        remote.account_name_is = AdSettings.AccountCount;
        remote.fetch_new_url();
        Assert.StartsWith($"{server.Root}/{code}/{code}_", remote.serverUrl);
    }

    [Fact]
    public void The_menu_panel_shows_the_pages_games_and_every_scene_load_asks_again()
    {
        server.Answer = r => PromoServer.Reply(r, 200, """{"games": [{"name": "Sky Courier", "package": "com.vantagestrike.skycourier"}]}""");
        using var run = new MenuRun(MenuRun.Returning);
        // Promotion state is looked up by engine, so the override goes on this run's engine,
        // before the start that asks for the page.
        PromoState.Of(run.Engine).page_override = server.Root + "/page.json";
        run.StartToMenu();
        var remote = run.Engine.FindObjectOfType<remote_more_games_global>()!;
        // Waits for the list as well as the flag, because the flag is also down before a request
        // has begun.
        Assert.True(run.Until(() => !remote.fetch_running && PromoState.Of(run.Engine).games.Count == 1), "the page was never read");
        var asked = server.Paths.Count;
        Assert.True(asked >= 2, "the page is asked for at start and again when the menu loads");

        run.Tap("menu_canvas/main_menu_panel/more_games_button");
        Assert.Equal("Sky Courier", run.TextOf("promo_canvas/promo_panel/card/game_0/name"));
        // A list of one game fills the later tiles too: tile 3 repeats the game on tile 0.
        Assert.Equal("Sky Courier", run.TextOf("promo_canvas/promo_panel/card/game_3/name"));
        run.OpenMenu();
        // Loading the menu scene once more has to add exactly one request to the count taken
        // above.
        Assert.True(run.Until(() => server.Paths.Count == asked + 1), "the scene load did not ask again");
    }
}
