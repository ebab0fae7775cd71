using System.Text.Json;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// Placement names and the release date, read from content/ads.json. A missing or broken file is
/// logged once and leaves every placement empty, so no network is asked for anything.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";

    public string interstitial { get; set; } = "";
    public string fb_ins_id { get; set; } = "";
    public string fb_fill_id { get; set; } = "";
    public string cb_default { get; set; } = "";
    public string cb_startup { get; set; } = "";
    public string zoneId { get; set; } = "";
    public string banner_placement { get; set; } = "";
    public int release_day { get; set; } = 28;
    public int release_month { get; set; } = 5;
    public int release_year { get; set; } = 2016;

    public static AdSettings Load(string contentDirectory, Logger log)
    {
        var path = Path.Combine(contentDirectory, FileName);
        try
        {
            return JsonSerializer.Deserialize<AdSettings>(File.ReadAllText(path)) ?? Fallback(log, path, "empty");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return Fallback(log, path, e.Message);
        }
    }

    static AdSettings Fallback(Logger log, string path, string why)
    {
        log.Warn($"ad settings {path} not read ({why}); no ad placements are set");
        return new AdSettings();
    }
}
