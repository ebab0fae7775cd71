/*
 * Builds the promotion panel once as a modal and returns it for the caller to show. Build lays out
 * the frame, then SponsoredCard and Tile fill it with blank names and a placeholder picture,
 * leaving the game data to the components they attach. The tiles share one open_adv_games on the
 * panel, while the sponsored card's buttons go to its own custom_ad_static.
 */
using System.Numerics;
using Vantage.Game.Ads;
using Vantage.Game.Localisation;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>
/// The cross-promotion panel: the sponsored card on the left, a tile for each of the first four of our
/// games on the right, and buttons for all our games and for closing.
/// </summary>
public static class PromoPanel
{
    /// <summary>
    /// Two rows of two fill the card: a fifth tile would sit at y = 120 - 2 * 250 = -380, past the
    /// lower edge at -330.
    /// </summary>
    public const int TileCount = 4;
    static readonly Vector2 TileSize = new(330f, 230f);

    public static GameObject Build(Transform canvas, WordTable words)
    {
        var (panel, card) = Modal(canvas, "promo_panel", new Vector2(1120f, 660f), Shade, Sheet);
        Stripe(card, 6f, Amber);
        Text(card, "title", words["MoreGames"], new Vector2(0f, -56f), new Vector2(800f, 70f), TextSize.ScreenTitle, Ink, bold: true, anchor: Top);
        var opener = panel.AddComponent<open_adv_games>();

        SponsoredCard(card, words);
        for (var i = 0; i < TileCount; i++)
        {
            // Column is i % 2 and row is i / 2, with 20 between tiles: x is 15 or 365, y is 120 or
            // -130. Tile 3 lands at (365, -130). The left column starts at x = -150, clear of the
            // sponsored card, which ends at -190.
            var at = new Vector2(TileSize.X * 0.5f + 20f + (i % 2) * (TileSize.X + 20f) - 170f, 120f - (i / 2) * (TileSize.Y + 20f));
            Tile(card, i, at, words, opener);
        }

        // The link is read from the run's config at the press, not while building.
        Button(card, "all_games", words["MoreGames"], new Vector2(-150f, 48f), new Vector2(300f, 64f),
            () => panel.Engine.Links.Open(RunState.Of(panel.Engine).Config.more_games_link1), Olive, TextSize.Medium, anchor: Bottom);
        // Closing only deactivates the panel, so the same object can be shown again.
        Button(card, "close", words["close"], new Vector2(150f, 48f), new Vector2(240f, 64f), () => panel.SetActive(false), Steel, TextSize.Medium,
            anchor: Bottom);
        return panel;
    }

    static void SponsoredCard(Transform card, WordTable words)
    {
        var box = Box(card, "sponsored_card", new Vector2(-360f, 10f), new Vector2(340f, 480f), OfferCard, catchesTouches: true).Transform;
        Stripe(box, 4f, Amber);
        var cycle = box.GameObject.AddComponent<custom_ad_static>();
        cycle.icon = Picture(box, "icon", PromoCatalogue.UnknownPicture, new Vector2(0f, 80f), new Vector2(260f, 260f), White);
        cycle.game_name = Text(box, "game_name", "", new Vector2(0f, -80f), new Vector2(300f, 50f), TextSize.Large, Ink, bold: true);
        Button(box, "open_game", words["Play"], new Vector2(0f, -145f), new Vector2(260f, 60f), cycle.open_link, Amber, TextSize.Medium, DarkInk);
        Button(box, "sponsored_page", words["ShareUs"], new Vector2(0f, -208f), new Vector2(260f, 48f), cycle.open_sponsored_link, ShareBlue,
            TextSize.Caption);
        Button(box, "close", "X", new Vector2(-6f, -10f), new Vector2(36f, 36f), cycle.close_Banner_btn, AdClose, TextSize.BannerClose, White,
            anchor: TopRight, pivot: TopRight);
    }

    static void Tile(Transform card, int slot, Vector2 at, WordTable words, open_adv_games opener)
    {
        var tile = Box(card, $"game_{slot}", at, TileSize, OfferCard, catchesTouches: true).Transform;
        var face = (promo_slot)tile.GameObject.AddComponent(new promo_slot { slot = slot });
        face.picture = Picture(tile, "picture", PromoCatalogue.UnknownPicture, new Vector2(-80f, 0f), new Vector2(150f, 150f), White);
        face.game_name = Text(tile, "name", "", new Vector2(85f, 40f), new Vector2(150f, 80f), TextSize.Body, Ink, bold: true);
        // The package is looked up at the press, so the button opens whichever game the slot holds
        // by then.
        Button(tile, "open_game", words["Play"], new Vector2(85f, -50f), new Vector2(140f, 56f), () => opener.open_link(face.package), Amber,
            TextSize.Medium, DarkInk);
    }
}
