using System.Collections;
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// Asks the promotion server, at start and after every scene load, for the page of the publisher
/// account: the address the more-games buttons open and the games our panels show. Any failure, or a
/// page that does not read, leaves the address as it was and shows our own games, in one log line;
/// play never waits for it.
/// </summary>
public sealed class remote_more_games_global : GameComponent
{
    public int account_name_is;
    /// <summary>The account codes by number, and the server they are under ("" for none).</summary>
    public IReadOnlyList<string> accounts = Array.Empty<string>();
    public string server = "";
    public string account_string = "", serverUrl = "";

    Routine? fetch;

    PromoState Promo => PromoState.Of(Engine);

    protected override void OnCreate() => Engine.Scenes.Loaded += after_scene_load;
    protected override void OnStart() => fetch_new_url();
    protected override void OnDestroy() => Engine.Scenes.Loaded -= after_scene_load;

    void after_scene_load(SceneDefinition scene) => fetch_new_url();

    /// <summary>A page has been asked for and its answer not yet read.</summary>
    public bool fetch_running => fetch is { Done: false };

    public void fetch_new_url()
    {
        if (server.Length > 0 && account_name_is >= 0 && account_name_is < accounts.Count)
            account_string = $"{server.TrimEnd('/')}/{accounts[account_name_is]}/{accounts[account_name_is]}_";
        // Our build takes the phone store's branch: one of the account's three pages, drawn each time.
        var page = Promo.random.Range(1, 4);
        serverUrl = Promo.page_override ?? (account_string.Length > 0 ? $"{account_string}{page}.html" : "");
        // An earlier request still out is abandoned: its answer is never read.
        StopRoutine(fetch);
        fetch = null;
        if (serverUrl.Length == 0) Promo.games = Promo.shipped;
        else if (GameObject.ActiveInHierarchy) fetch = StartRoutine(read_page(serverUrl));
    }

    IEnumerator read_page(string url)
    {
        var request = Engine.Web.Get(url, Run.Config.time_out, GeoData.max_answer_bytes);
        while (!request.IsDone) yield return null;
        if (request.Error != null)
        {
            shipped_games($"could not be read ({request.Error})");
            yield break;
        }
        PromoPage page;
        try
        {
            page = PromoCatalogue.ParsePage(request.Text, Promo.shipped);
        }
        catch (Exception e) when (e is DataFault or System.Text.Json.JsonException)
        {
            shipped_games(e is DataFault f ? f.Message : "not valid JSON");
            yield break;
        }
        if (page.more_games != null) Run.Config.more_games_link1 = page.more_games;
        Promo.games = page.games ?? Promo.shipped;
    }

    void shipped_games(string why)
    {
        Engine.Log.Warn($"promotion page \"{serverUrl}\": {why}; our own games are shown");
        Promo.games = Promo.shipped;
    }
}
