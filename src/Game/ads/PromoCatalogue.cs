using System.Text.Json;
using System.Text.RegularExpressions;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>One of our games as the promotion panels show it: its store package and a picture under content/.</summary>
public sealed record PromoGame(string name, string package, string picture);

/// <summary>What a promotion page offers: the address the more-games buttons open, and the games to show (null: keep ours).</summary>
public sealed record PromoPage(string? more_games, IReadOnlyList<PromoGame>? games);

/// <summary>
/// Reads the games we ship (content/promo/games.json) and the promotion pages the server sends. Both are
/// read with every check, since a page comes from outside: only http and https addresses and plain
/// package names get through, and any fault is a <see cref="DataFault"/> naming where.
/// </summary>
public static partial class PromoCatalogue
{
    public const string ShippedFile = "promo/games.json";
    /// <summary>The picture of a game a page names but we have no picture of.</summary>
    public const string UnknownPicture = "promo/game.png";
    public const int MaxGames = 12;
    const int MaxNameLength = 40, MaxPackageLength = 100, MaxAddressLength = 500, MaxFileBytes = 64 << 10;

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();

    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0;

    /// <summary>The shipped games; a missing or faulty file is one line and no games, so the panels stay empty and play goes on.</summary>
    public static IReadOnlyList<PromoGame> LoadShipped(string contentDirectory, Logger log)
    {
        var path = Path.Combine(contentDirectory, ShippedFile);
        try
        {
            using var doc = CheckedJson.ReadDocument(path, MaxFileBytes);
            var j = new CheckedJson(doc.RootElement, "").Allow("games");
            return j["games"].List(g => Game(g.Allow("name", "package", "picture"), _ => g["picture"].Text(MaxAddressLength)), MaxGames, 1);
        }
        catch (Exception e) when (e is DataFault or JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"{ShippedFile}: {(e is DataFault f ? f.Message : e.Message)}; no games of ours are shown");
            return Array.Empty<PromoGame>();
        }
    }

    /// <summary>
    /// A page is either the bare address the more-games buttons open, or a JSON object with that address
    /// ("more_games") and/or a list of games ("games", each a name and a package). A game we ship keeps its
    /// picture; others get <see cref="UnknownPicture"/>.
    /// </summary>
    public static PromoPage ParsePage(string body, IReadOnlyList<PromoGame> shipped)
    {
        var text = body.Trim();
        if (!text.StartsWith('{'))
        {
            if (IsWebAddress(text) && text.Length <= MaxAddressLength) return new PromoPage(text, null);
            throw new DataFault("(page)", $"\"{CheckedJson.Quote(text)}\" is neither an http or https address nor a JSON object");
        }
        using var doc = JsonDocument.Parse(text);
        var j = new CheckedJson(doc.RootElement, "");
        if (doc.RootElement.ValueKind != JsonValueKind.Object || (!j.Has("more_games") && !j.Has("games")))
            throw new DataFault("(page)", "holds neither \"more_games\" nor \"games\"");
        string? link = null;
        if (j.Has("more_games"))
        {
            link = j["more_games"].Text(MaxAddressLength);
            if (!IsWebAddress(link)) throw new DataFault("more_games", $"\"{CheckedJson.Quote(link)}\" is not an http or https address");
        }
        var games = j.Has("games")
            ? j["games"].List(g => Game(g, package => shipped.FirstOrDefault(s => s.package == package)?.picture ?? UnknownPicture), MaxGames, 1)
            : null;
        return new PromoPage(link, games);
    }

    static PromoGame Game(CheckedJson j, Func<string, string> pictureOf)
    {
        var name = j["name"].Text(MaxNameLength).Trim();
        if (name.Length == 0 || name.Any(char.IsControl)) throw new DataFault(j["name"].Path, "needs a name of printable characters");
        var package = j["package"].Text(MaxPackageLength);
        if (!PackageName().IsMatch(package)) throw new DataFault(j["package"].Path, $"\"{CheckedJson.Quote(package)}\" is not a package name");
        return new PromoGame(name, package, pictureOf(package));
    }
}
