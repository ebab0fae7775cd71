namespace Vantage.Game.Ads;

/// <summary>Our promotion banners shown one at a time, a random one each time they are asked for or the screen changes.</summary>
public sealed class custom_banner : promotion_banner_set
{
    protected override string tag => Tags.custom_banner;

    public void on_btn_banner()
    {
        if (banners.Count > 0) show_only(PromoState.Of(Engine).random.Range(0, banners.Count));
    }

    public void screen_change() => on_btn_banner();

    public void close_btn_banner() => hide_all();
}
