using System.Numerics;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Ads;

/// <summary>
/// Our own network: a full-screen panel for the game with a real-time countdown, closable at once for an
/// interstitial and paying a rewarded video only when its countdown ran out; the banner is a bottom strip
/// with its own close button. Nothing leaves the machine.
/// </summary>
public sealed class HouseAdNetwork : GameComponent, IAdNetwork
{
    public float interstitial_seconds = 5f, rewarded_seconds = 15f;
    GameObject? panel, banner;
    Label? countdown, close_caption;
    Action<AdResult>? pending;
    bool finished, counting;
    // The countdown in whole seconds of real time: what is left, and when the next second is up.
    int left;
    double tick_at;

    public bool Showing => panel is { ActiveSelf: true };

    protected override void OnCreate()
    {
        var canvas = Canvas(Engine, "house ads", sortOrder: 100).GameObject;
        Engine.KeepAcrossLoads(canvas);
        // A phone-sized strip on the bottom edge, below the start, pause and result cards.
        banner = Box(canvas.Transform, "house banner", new Vector2(0f, 25f), new Vector2(468f, 50f), AdBanner, Bottom).GameObject;
        Text(banner.Transform, "text", "VANTAGE STRIKE  -  play the next level", new Vector2(-22f, 0f), new Vector2(410f, 40f), TextSize.Fine,
            White, bold: true,
            shadow: TextShadow);
        Button(banner.Transform, "close", "X", new Vector2(-22f, 0f), new Vector2(36f, 36f), () => banner.SetActive(false), AdClose,
            TextSize.BannerClose, White,
            anchor: Right, shadow: TextShadow);
        banner.SetActive(false);

        // Built after the banner, so the full-screen panel draws over it.
        panel = Panel(canvas.Transform, "house ad", AdBackdrop);
        Text(panel.Transform, "title", "VANTAGE STRIKE", new Vector2(0f, 140f), new Vector2(1000f, 110f), TextSize.AdTitle, White, bold: true,
            shadow: TextShadow);
        Text(panel.Transform, "pitch", "New levels, new rifles. Clear every wave.", new Vector2(0f, 40f), new Vector2(1000f, 60f), 32f, White,
            shadow: TextShadow);
        countdown = Text(panel.Transform, "countdown", "", new Vector2(0f, -60f), new Vector2(600f, 50f), TextSize.Medium, White, shadow: TextShadow);
        var close = Button(panel.Transform, "close", "CLOSE", new Vector2(-110f, -60f), new Vector2(180f, 70f), close_panel, AdClose,
            TextSize.SplashButton, White,
            anchor: TopRight, shadow: TextShadow);
        close_caption = CaptionOf(close);
        panel.SetActive(false);
    }

    /// <summary>Our own ad is always at hand; one already on screen is not doubled.</summary>
    public bool IsReady(string placement) => placement.Length > 0;
    public void Cache(string placement) { }

    public void ShowInterstitial(string placement)
    {
        if (!Showing) open(null, interstitial_seconds);
    }

    public void ShowRewarded(string placement, Action<AdResult> done)
    {
        if (Showing) { done(AdResult.Failed); return; }
        open(done, rewarded_seconds);
    }

    void open(Action<AdResult>? done, float seconds)
    {
        pending = done;
        finished = false;
        panel!.SetActive(true);
        if (close_caption != null) close_caption.Text = done == null ? "CLOSE" : "SKIP";
        left = (int)MathF.Ceiling(seconds);
        counting = left > 0;
        tick_at = Time.RealSecondsPrecise + 1.0;
        show_countdown();
        if (!counting) count_done();
    }

    protected override void OnUpdate()
    {
        if (!counting || Time.RealSecondsPrecise < tick_at) return;
        tick_at = Time.RealSecondsPrecise + 1.0;
        if (--left > 0)
        {
            show_countdown();
            return;
        }
        counting = false;
        count_done();
    }

    void show_countdown()
    {
        if (countdown != null) countdown.Text = pending == null ? $"Ad closes in {left}" : $"Reward in {left}";
    }

    void count_done()
    {
        finished = true;
        if (pending == null) { close_panel(); return; }
        if (countdown != null) countdown.Text = "Reward earned";
        if (close_caption != null) close_caption.Text = "CLOSE";
    }

    /// <summary>
    /// What is on screen and how far an interstitial's countdown has gone, for a recording that starts
    /// with it showing (a rewarded ad's reward goes to the scene that asked for it, and is not carried).
    /// </summary>
    public (bool Banner, bool Interstitial, int Left, double TickAt) Carried =>
        (banner is { ActiveSelf: true }, Showing && pending == null, left, tick_at);

    /// <summary>Shows what <see cref="Carried"/> told, as a replay of the recording starts.</summary>
    public void Restore((bool Banner, bool Interstitial, int Left, double TickAt) state)
    {
        banner?.SetActive(state.Banner);
        if (!state.Interstitial) return;
        open(null, state.Left);
        tick_at = state.TickAt;
    }

    void close_panel()
    {
        counting = false;
        panel!.SetActive(false);
        var done = pending;
        pending = null;
        done?.Invoke(finished ? AdResult.Finished : AdResult.Skipped);
    }

    public bool IsBannerLoaded(string placement) => placement.Length > 0;
    public void LoadBanner(string placement, Action<bool> loaded) => loaded(placement.Length > 0);
    public void ShowBanner(string placement) => banner?.SetActive(true);
    public void HideBanner(string placement) => banner?.SetActive(false);
}
