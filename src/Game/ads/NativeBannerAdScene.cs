using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// A native banner panel of the house network: the panel's own texts and button carry one of our games.
/// Each time the panel is shown it hides its content behind the fallback picture and loads afresh; the
/// content shows once the ad is on screen, which for our own network is at once.
/// </summary>
public sealed class NativeBannerAdScene : GameComponent
{
    public GameObject? AlternativeBanner;
    public string native_banner_id = "";
    public Label? advertiserName, sponsored, callToActionText;
    public Image? iconImage, background;
    public Button? callToActionButton;
    /// <summary>The game the panel carries; null while none is loaded.</summary>
    public PromoGame? native_ad;

    protected override void OnEnable()
    {
        hide_content();
        load();
    }

    protected override void OnDisable() => disose_it();
    protected override void OnDestroy() => disose_it();

    public void disose_it() => native_ad = null;

    void load()
    {
        if (!ad_rules.allowed(Engine))
        {
            GameObject.SetActive(false);
            return;
        }
        disose_it();
        if (native_banner_id.Length == 0) return;
        native_ad = PromoState.Of(Engine).any_game();
        if (native_ad == null) return;
        if (advertiserName != null) advertiserName.Text = native_ad.name;
        if (iconImage != null) iconImage.Picture = native_ad.picture;
        show_content();
    }

    /// <summary>Opens the store page of the game carried; the panel's button calls it.</summary>
    public void call_to_action()
    {
        if (native_ad != null) PromoState.Of(Engine).open_store_page(Engine.Links, native_ad.package);
    }

    void hide_content()
    {
        AlternativeBanner?.SetActive(true);
        set_alpha(0f, 0f);
        if (callToActionButton != null) callToActionButton.Interactable = false;
    }

    void show_content()
    {
        AlternativeBanner?.SetActive(false);
        set_alpha(1f, 0.5f);
        if (callToActionButton != null) callToActionButton.Interactable = true;
    }

    void set_alpha(float content, float back)
    {
        foreach (var g in new Graphic?[] { advertiserName, sponsored, callToActionText, iconImage, callToActionButton?.GetComponent<Image>() })
            if (g != null) g.Color = with_alpha(g.Color, content);
        if (background != null) background.Color = with_alpha(background.Color, back);
    }

    static Vector4 with_alpha(Vector4 c, float a) => new(c.X, c.Y, c.Z, a);
}
