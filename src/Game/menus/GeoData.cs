using System.Collections;
using System.Text.Json;
using Vantage.Game.Ads;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// Looks up the device's country once at start, and again after each scene load while the stored
/// value is the one a failed lookup leaves. It survives scene loads so that an answer may arrive late.
/// </summary>
public sealed class GeoData : GameComponent
{
    // A failed lookup leaves the country where ads are off: no ads until a lookup succeeds.
    const string failed_country = ad_rules.no_ads_country;

    public const int max_answer_bytes = 64 * 1024;

    static readonly char[] separators = { ',', ':', '"' };
    Routine? lookup;

    protected override void OnCreate()
    {
        Engine.KeepAcrossLoads(GameObject);
        Engine.Scenes.Loaded += after_scene_load;
        start_lookup();
    }

    protected override void OnDestroy() => Engine.Scenes.Loaded -= after_scene_load;

    void after_scene_load(SceneDefinition scene)
    {
        if (Saved.which_country.Value == failed_country) start_lookup();
    }

    /// <summary>A lookup has been sent and its answer not yet read.</summary>
    public bool lookup_running => lookup is { Done: false };

    void start_lookup()
    {
        if (lookup is { Done: false } || !GameObject.ActiveInHierarchy) return;
        lookup = StartRoutine(WaitForRequest());
    }

    public IEnumerator WaitForRequest()
    {
        var which_country = Saved.which_country;
        if (string.IsNullOrWhiteSpace(Run.Config.endpoint))
        {
            which_country.Value = failed_country;
            yield break;
        }
        var request = Engine.Web.Get(Run.Config.endpoint, Run.Config.time_out, max_answer_bytes);
        while (!request.IsDone) yield return null;
        if (request.Error != null)
        {
            Engine.Log.Warn($"country lookup failed ({request.Error}); \"{which_country.Key}\" is \"{failed_country}\"");
            which_country.Value = failed_country;
            yield break;
        }
        // An answer that is not JSON (a portal's login page, say) would split into nonsense: it changes nothing.
        if (!is_json(request.Text))
        {
            Engine.Log.Warn($"country lookup: the answer is not JSON; \"{which_country.Key}\" is left as it was");
            yield break;
        }
        var country = fifth_piece(request.Text);
        if (country != null) which_country.Value = country;
        else Engine.Log.Warn($"country lookup: the answer has fewer than five pieces; \"{which_country.Key}\" is left as it was");
    }

    static bool is_json(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The answer split at every comma, colon and double quote, empty pieces dropped: piece 4, if there is one.</summary>
    public static string? fifth_piece(string answer)
    {
        var pieces = answer.Split(separators, StringSplitOptions.RemoveEmptyEntries);
        return pieces.Length >= 5 ? pieces[4] : null;
    }
}
