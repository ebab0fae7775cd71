using System.Numerics;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>Where the rectangle banner stands: set by the scene, or along the top or bottom edge.</summary>
public enum AdViewPosition { custom, top, bottom }

/// <summary>
/// A 300 × 250 rectangle banner of the house network, which fills it with one of our games. It loads at
/// creation and shows when asked, 3 % of the screen's height below the top-left corner, where no card of
/// the panels reaches.
/// </summary>
public sealed class Fb_Rect_banner : GameComponent
{
    public static readonly Vector2 size = new(300f, 250f);
    /// <summary>The vertical offset from the top of the custom position <see cref="ChangePosition"/> comes back to.</summary>
    public const float custom_offset = 100f;

    public string rect_fb_id = "";
    public bool is_loaded_fb_banner_rect;
    public AdViewPosition currentAdViewPosition;
    /// <summary>The banner's view, hidden until shown; its face is filled with the game loaded.</summary>
    public UiRect? view;
    public promo_slot? face;

    protected override void OnCreate() => load();

    // The panel carrying the banner asks for it each time the panel opens.
    protected override void OnEnable() => show_fb_banner_rect();

    protected override void OnDestroy() => Engine.Log.Info("AdViewTest was destroyed!");

    public void load()
    {
        release();
        currentAdViewPosition = AdViewPosition.custom;
        // Where ads are off, nothing is asked for: a refusal, not a fault.
        if (!ad_rules.allowed(Engine)) return;
        var promo = PromoState.Of(Engine);
        var error = rect_fb_id.Length == 0 ? "no placement is set" : promo.games.Count == 0 ? "no game to show" : null;
        if (error != null)
        {
            Engine.Log.Warn("Banner failed to load with error: " + error);
            return;
        }
        if (face != null) face.slot = promo.random.Range(0, promo.games.Count);
        is_loaded_fb_banner_rect = true;
    }

    public void show_fb_banner_rect()
    {
        if (!is_loaded_fb_banner_rect) { load(); return; }
        show_at(new Vector2(0f, -0.03f * (view?.GetComponentInParent<Canvas>()?.ReferenceHeight ?? 800f)));
    }

    public void dispose_rect_banner() => load();

    public void ChangePosition()
    {
        currentAdViewPosition = currentAdViewPosition switch
        {
            AdViewPosition.custom => AdViewPosition.top,
            AdViewPosition.top => AdViewPosition.bottom,
            _ => AdViewPosition.custom,
        };
        if (!is_loaded_fb_banner_rect) return;
        if (currentAdViewPosition == AdViewPosition.bottom) show_at(Vector2.Zero, Widgets.BottomLeft);
        else show_at(new Vector2(0f, currentAdViewPosition == AdViewPosition.top ? 0f : -custom_offset));
    }

    /// <summary>Opens the store page of the game shown; the banner's button calls it.</summary>
    public void open_link()
    {
        if (is_loaded_fb_banner_rect && face != null) PromoState.Of(Engine).open_store_page(Engine.Links, face.package);
    }

    void show_at(Vector2 at, Vector2? corner = null)
    {
        if (view == null) return;
        var c = corner ?? Widgets.TopLeft;
        view.Place(c, at, size, c);
        face?.fill();
        view.GameObject.SetActive(true);
    }

    void release()
    {
        is_loaded_fb_banner_rect = false;
        view?.GameObject.SetActive(false);
    }
}
