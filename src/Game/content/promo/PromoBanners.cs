using System.Numerics;
using Vantage.Game.Ads;
using Vantage.Game.Localisation;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>
/// Our banners: the strip of promotion banners in the network banner's place on the bottom edge, the
/// 300 × 250 rectangle and the native banner panel of the house network.
/// </summary>
public static class PromoBanners
{
    public const int BannerCount = 3;
    // The network banner's width, so our banners take just the place it would.
    static readonly Vector2 StripSize = new(468f, 48f);

    /// <summary>
    /// A set of banners along the bottom edge, below the menu's buttons and the play cards, each showing
    /// one of our games; hidden until the set is asked to show them.
    /// </summary>
    public static T Strip<T>(Transform canvas, WordTable words) where T : promotion_banner_set, new()
    {
        var set = Widget(canvas, "promotion_banners", new Vector2(0f, StripSize.Y * 0.5f), StripSize, Bottom).AddComponent<T>();
        for (var i = 0; i < BannerCount; i++)
        {
            var banner = Box(set.Transform, $"banner_{i}", Vector2.Zero, StripSize, AdBanner, catchesTouches: true).Transform;
            var face = (promo_slot)banner.GameObject.AddComponent(new promo_slot { slot = i });
            face.picture = Picture(banner, "picture", PromoCatalogue.UnknownPicture, new Vector2(-208f, 0f), new Vector2(40f, 40f), White);
            face.game_name = Text(banner, "name", "", new Vector2(-108f, 0f), new Vector2(150f, 40f), TextSize.Tiny, White, bold: true,
                alignment: TextAlignment.Left, shadow: TextShadow);
            Button(banner, "open_game", words["Play"], new Vector2(35f, 0f), new Vector2(90f, 36f), () => set.open_link(face.package), Amber,
                TextSize.Tiny, DarkInk);
            Button(banner, "more_games", words["MoreGames"], new Vector2(158f, 0f), new Vector2(140f, 36f), set.more_game_pressed_1, Steel,
                TextSize.Tiny);
            set.banners.Add(banner.GameObject);
            banner.GameObject.SetActive(false);
        }
        return set;
    }

    /// <summary>The rectangle banner, placed by its component when shown; it asks to be shown each time its parent panel opens.</summary>
    public static Fb_Rect_banner Rect(Transform panel, WordTable words, string placement)
    {
        var view = Box(panel, "rect_banner", Vector2.Zero, Fb_Rect_banner.size, AdBanner, TopLeft, TopLeft, catchesTouches: true);
        var t = view.Transform;
        Stripe(t, 4f, Amber);
        var face = view.GameObject.AddComponent<promo_slot>();
        face.picture = Picture(t, "picture", PromoCatalogue.UnknownPicture, new Vector2(0f, 35f), new Vector2(140f, 140f), White);
        face.game_name = Text(t, "name", "", new Vector2(0f, -58f), new Vector2(280f, 40f), TextSize.Medium, White, bold: true, shadow: TextShadow);
        Text(t, "ad", "AD", new Vector2(8f, -10f), new Vector2(40f, 24f), TextSize.KeyHint, Dim, bold: true, anchor: TopLeft, pivot: TopLeft);
        var banner = (Fb_Rect_banner)panel.GameObject.AddComponent(new Fb_Rect_banner { rect_fb_id = placement, view = view.Rect, face = face });
        Button(t, "open_game", words["Play"], new Vector2(0f, -100f), new Vector2(200f, 44f), () => banner.open_link(), Amber, TextSize.Caption,
            DarkInk);
        view.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>The native banner panel on the right edge, clear of the play cards; its fallback picture shows until it has a game.</summary>
    public static NativeBannerAdScene Native(Transform canvas, WordTable words, string placement)
    {
        var back = Box(canvas, "native_banner", new Vector2(-150f, 40f), new Vector2(260f, 340f), Card, Right, catchesTouches: true);
        var t = back.Transform;
        var native = (NativeBannerAdScene)back.GameObject.AddComponent(new NativeBannerAdScene { native_banner_id = placement, background = back });
        native.advertiserName = Text(t, "advertiser", "", new Vector2(0f, 135f), new Vector2(240f, 40f), TextSize.Large, Ink, bold: true);
        native.sponsored = Text(t, "sponsored", "Sponsored", new Vector2(0f, 105f), new Vector2(240f, 24f), TextSize.KeyHint, Dim);
        native.iconImage = Picture(t, "icon", PromoCatalogue.UnknownPicture, new Vector2(0f, -5f), new Vector2(170f, 170f), White);
        native.callToActionButton = Button(t, "call_to_action", words["Play"], new Vector2(0f, -130f), new Vector2(220f, 56f),
            native.call_to_action, Amber, TextSize.Medium, DarkInk);
        native.callToActionText = CaptionOf(native.callToActionButton);

        var fallback = Box(t, "alternative_banner", Vector2.Zero, new Vector2(260f, 340f), AdBanner).Transform;
        Picture(fallback, "emblem", PromoCatalogue.UnknownPicture, new Vector2(0f, 30f), new Vector2(150f, 150f), White);
        Text(fallback, "title", words["Title"], new Vector2(0f, -100f), new Vector2(240f, 80f), TextSize.Medium, Ink, bold: true);
        native.AlternativeBanner = fallback.GameObject;
        back.GameObject.SetActive(false);
        return native;
    }
}
