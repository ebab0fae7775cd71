using System.Text.Json;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// Placement names and the release date, read from content/ads.json; a field left out keeps its default.
/// A missing or broken file, or any field that is wrong (a placement that is not a text, a date that is
/// not in the calendar), is one line and leaves every placement empty, so no network is asked for
/// anything, with the release date at its default.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";
    const int MaxFileBytes = 64 << 10;
    const int MaxPlacementLength = 200;

    public string interstitial { get; init; } = "";
    public string fb_ins_id { get; init; } = "";
    public string fb_fill_id { get; init; } = "";
    public string cb_default { get; init; } = "";
    public string cb_startup { get; init; } = "";
    public string zoneId { get; init; } = "";
    public string banner_placement { get; init; } = "";
    public int release_day { get; init; } = 28;
    public int release_month { get; init; } = 5;
    public int release_year { get; init; } = 2016;

    public static AdSettings Load(string contentDirectory, Logger log)
    {
        var path = Path.Combine(contentDirectory, FileName);
        try
        {
            using var doc = CheckedJson.ReadDocument(path, MaxFileBytes);
            return Read(new CheckedJson(doc.RootElement, ""));
        }
        catch (DataFault f)
        {
            return Fallback(log, $"{f.Field}: {f.Problem}");
        }
        catch (JsonException e)
        {
            return Fallback(log, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: not valid JSON");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fallback(log, $"(file): cannot be read ({(e is FileNotFoundException ? "missing" : e.Message)})");
        }
    }

    static AdSettings Read(CheckedJson j)
    {
        var defaults = new AdSettings();
        j.Allow("interstitial", "fb_ins_id", "fb_fill_id", "cb_default", "cb_startup", "zoneId", "banner_placement",
            "release_day", "release_month", "release_year");
        string Placement(string name, string fallback) => j.Has(name) ? j[name].Text(MaxPlacementLength) : fallback;
        int Whole(string name, int fallback, int min, int max) => j.Has(name) ? j[name].Integer(min, max) : fallback;

        var year = Whole("release_year", defaults.release_year, 2000, 2100);
        var month = Whole("release_month", defaults.release_month, 1, 12);
        var day = Whole("release_day", defaults.release_day, 1, 31);
        if (day > DateTime.DaysInMonth(year, month))
            throw new DataFault(j.Has("release_day") ? "release_day" : "release_month",
                $"day {day} is past the end of month {month} of {year} ({DateTime.DaysInMonth(year, month)} days)");
        return new AdSettings
        {
            interstitial = Placement("interstitial", defaults.interstitial),
            fb_ins_id = Placement("fb_ins_id", defaults.fb_ins_id),
            fb_fill_id = Placement("fb_fill_id", defaults.fb_fill_id),
            cb_default = Placement("cb_default", defaults.cb_default),
            cb_startup = Placement("cb_startup", defaults.cb_startup),
            zoneId = Placement("zoneId", defaults.zoneId),
            banner_placement = Placement("banner_placement", defaults.banner_placement),
            release_day = day,
            release_month = month,
            release_year = year,
        };
    }

    static AdSettings Fallback(Logger log, string fault)
    {
        log.Warn($"{FileName}: {fault}; no ad placements are set");
        return new AdSettings();
    }
}
