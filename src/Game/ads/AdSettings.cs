using System.Text.Json;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// Placement names, the release date and our own promotion's addresses, read from content/ads.json; a
/// field left out keeps its default.
/// A missing or broken file, or any field that is wrong (a placement that is not a text, a date that is
/// not in the calendar), is one line and leaves every placement empty, so no network is asked for
/// anything, with the release date at its default.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";
    const int MaxFileBytes = 64 << 10;
    const int MaxPlacementLength = 200;
    const int MaxAddressLength = 500;
    public const int AccountCount = 21;

    public string interstitial { get; init; } = "";
    public string fb_ins_id { get; init; } = "";
    public string fb_fill_id { get; init; } = "";
    public string cb_default { get; init; } = "";
    public string cb_startup { get; init; } = "";
    public string zoneId { get; init; } = "";
    public string banner_placement { get; init; } = "";
    public string rect_placement { get; init; } = "";
    public string native_placement { get; init; } = "";
    public int release_day { get; init; } = 28;
    public int release_month { get; init; } = 5;
    public int release_year { get; init; } = 2016;
    /// <summary>Where the promotion pages are ("" for none: the panels show the games we ship); each account has its pages under it.</summary>
    public string promo_server { get; init; } = "";
    /// <summary>The publisher accounts' codes, in the order their numbers name them.</summary>
    public IReadOnlyList<string> promo_accounts { get; init; } = Array.Empty<string>();
    public int promo_account { get; init; }
    /// <summary>The host of the app store whose pages our games' buttons open.</summary>
    public string store_host { get; init; } = "play.google.com";
    /// <summary>The social page the sponsored card's second button opens ("" for none).</summary>
    public string sponsored_page { get; init; } = "";

    /// <summary>The engine's settings, read once on first use.</summary>
    public static AdSettings Of(Engine engine) => engine.Shared(e => Load(e.ContentDirectory, e.Log));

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
            "rect_placement", "native_placement", "release_day", "release_month", "release_year", "promo_server", "promo_accounts", "promo_account", "store_host", "sponsored_page");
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
            rect_placement = Placement("rect_placement", defaults.rect_placement),
            native_placement = Placement("native_placement", defaults.native_placement),
            release_day = day,
            release_month = month,
            release_year = year,
            promo_server = j.Has("promo_server") ? Address(j["promo_server"]) : defaults.promo_server,
            promo_accounts = j.Has("promo_accounts") ? j["promo_accounts"].List(AccountCode, AccountCount, AccountCount) : defaults.promo_accounts,
            promo_account = Whole("promo_account", defaults.promo_account, 0, AccountCount - 1),
            store_host = j.Has("store_host") ? Host(j["store_host"]) : defaults.store_host,
            sponsored_page = j.Has("sponsored_page") ? Address(j["sponsored_page"]) : defaults.sponsored_page,
        };
    }

    /// <summary>An absolute http or https address, or "" for none.</summary>
    static string Address(CheckedJson j)
    {
        var text = j.Text(MaxAddressLength);
        if (text.Length == 0 || PromoCatalogue.IsWebAddress(text)) return text;
        throw new DataFault(j.Path, $"\"{CheckedJson.Quote(text)}\" is not an http or https address");
    }

    static string Host(CheckedJson j)
    {
        var text = j.Text(MaxPlacementLength);
        if (Uri.CheckHostName(text) == UriHostNameType.Dns) return text;
        throw new DataFault(j.Path, $"\"{CheckedJson.Quote(text)}\" is not a host name");
    }

    static string AccountCode(CheckedJson j)
    {
        var code = j.Text(4);
        if (code.Length >= 2 && code.All(c => c is >= 'a' and <= 'z')) return code;
        throw new DataFault(j.Path, $"\"{code}\" is not two to four lowercase letters");
    }

    static AdSettings Fallback(Logger log, string fault)
    {
        log.Warn($"{FileName}: {fault}; no ad placements are set");
        return new AdSettings();
    }
}
