using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// Our own promotion, once per engine: the games the panels show (ours until a promotion page names
/// others), the settings they are shown by, and the page address the command line gave.
/// </summary>
public sealed class PromoState
{
    public PromoState(IReadOnlyList<PromoGame> shipped, AdSettings settings)
    {
        this.shipped = shipped;
        this.settings = settings;
        games = shipped;
    }

    public readonly AdSettings settings;
    public readonly IReadOnlyList<PromoGame> shipped;
    public IReadOnlyList<PromoGame> games;
    /// <summary>The promotion page to ask in place of the account's pages (null: the account's).</summary>
    public string? page_override;
    /// <summary>
    /// Picks which of our games a banner shows. Its own sequence, so that the banners never shift the
    /// draws of play, and a seeded run plays the same with or without them.
    /// </summary>
    public readonly GameRandom random = new(0x5EED);

    public static PromoState Of(Engine engine) =>
        engine.Shared(e => new PromoState(PromoCatalogue.LoadShipped(e.ContentDirectory, e.Log), AdSettings.Of(e)));

    /// <summary>The store's page of the app <paramref name="package"/>.</summary>
    public string store_page(string package) => $"https://{settings.store_host}/store/apps/details?id={Uri.EscapeDataString(package)}";

    /// <summary>Opens the store's page of <paramref name="package"/>; a face with no game yet has none to open.</summary>
    public void open_store_page(ILinkOpener links, string package)
    {
        if (package.Length > 0) links.Open(store_page(package));
    }

    /// <summary>One of the games, drawn; null while there is none.</summary>
    public PromoGame? any_game() => games.Count == 0 ? null : games[random.Range(0, games.Count)];
}
