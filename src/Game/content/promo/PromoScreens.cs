using Vantage.Game.Ads;
using Vantage.Game.Hud;
using Vantage.Game.Localisation;
using Vantage.Platform;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>A scene's promotion: its canvas (for the loading screen to hide) and the cross-promotion panel.</summary>
public sealed record PromoScreen(GameObject Canvas, GameObject Panel)
{
    public void Open() => Panel.SetActive(true);
}

/// <summary>What each scene carries of our own promotion, on a canvas of its own above the scene's panels and below our full-screen ads.</summary>
public static class PromoScreens
{
    public const int SortOrder = 30;

    /// <summary>The menu's promotion: the cross-promotion panel and the banners drawn afresh as its screens change.</summary>
    public static PromoScreen ForMenu(Engine engine, WordTable words)
    {
        var canvas = Canvas(engine, "promo_canvas", SortOrder).Transform;
        PromoBanners.Strip<custom_banner>(canvas, words);
        return new PromoScreen(canvas.GameObject, PromoPanel.Build(canvas, words));
    }

    /// <summary>
    /// Play's promotion: the cross-promotion panel, the banners that keep turning while play is paused, the rectangle banner
    /// on the pause panel and the native banner shown with the pause and result panels. The pause panel's
    /// more-games slot opens the cross-promotion panel, which closes when the pause ends.
    /// </summary>
    public static PromoScreen ForPlay(Engine engine, WordTable words, InGameGUI gui)
    {
        var canvas = Canvas(engine, "promo_canvas", SortOrder).Transform;
        var settings = AdSettings.Of(engine);
        PromoBanners.Strip<custom_banner_timer>(canvas, words);
        if (gui.pause_panel != null) PromoBanners.Rect(gui.pause_panel.Transform, words, settings.rect_placement);
        gui.adv_obj = PromoBanners.Native(canvas, words, settings.native_placement).GameObject;
        var panel = PromoPanel.Build(canvas, words);
        if (gui.more_game_panal != null)
        {
            gui.more_game_panal.GetComponent<Button>()!.OnClick.Add(() => panel.SetActive(true));
            gui.more_game_panal.AddComponent(new close_with_slot { opened = panel });
        }
        return new PromoScreen(canvas.GameObject, panel);
    }
}
