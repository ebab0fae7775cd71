using Vantage.Platform;

namespace Vantage.Game.Ads;

/// <summary>
/// The ad object's banners: "show_banner" and "hide_banner" under the country rule, and
/// "dispose_custom_banner", with which the store clears our own promotion banners on its way back into play.
/// </summary>
public sealed class Banner_Manager : GameComponent
{
    public VidnetBanner? vidnet_banner_script;

    protected override void OnCreate() => vidnet_banner_script = GetComponent<VidnetBanner>();

    public void show_banner()
    {
        if (ad_rules.allowed(Engine)) vidnet_banner_script?.show_banner_vidnet();
    }

    public void hide_banner()
    {
        if (ad_rules.allowed(Engine)) vidnet_banner_script?.hide_banner_vidnet();
        dispose_custom_banner();
    }

    public void dispose_custom_banner() => promotion_banners(Engine, Messages.close_btn_banner);

    public static void promotion_banners(Engine engine, string message)
    {
        engine.FindWithTag(Tags.custom_banner)?.SendMessage(message, requireReceiver: false);
        engine.FindWithTag(Tags.custom_banner_timer)?.SendMessage(message, requireReceiver: false);
    }
}
