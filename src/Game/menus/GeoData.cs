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
        // Anything but a JSON object with a country name (a portal's login page, say) changes nothing.
        var country = country_of(request.Text);
        if (country != null) which_country.Value = country;
        else Engine.Log.Warn($"country lookup: the answer holds no country name; \"{which_country.Key}\" is left as it was");
    }

    /// <summary>The "country" text of a JSON object answer, trimmed; null when the answer has none that is not blank.</summary>
    public static string? country_of(string answer)
    {
        try
        {
            using var json = JsonDocument.Parse(answer);
            return json.RootElement.ValueKind == JsonValueKind.Object &&
                   json.RootElement.TryGetProperty("country", out var country) &&
                   country.ValueKind == JsonValueKind.String &&
                   country.GetString()!.Trim() is { Length: > 0 } name
                ? name
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
