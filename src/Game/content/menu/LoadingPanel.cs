using System.Numerics;
using Vantage.Game.Menus;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>
/// The loading screen as both scenes carry it: a hidden full-screen panel with the cycling title, the
/// bar and the percentage. Show it, then send it "start_loading" with a scene name (or "start_loading_loaded").
/// </summary>
public static class LoadingPanel
{
    /// <param name="hide">Objects the screen hides when it is shown (entries may be null).</param>
    public static loading_text Build(Transform canvas, IEnumerable<GameObject?>? hide = null)
    {
        var panel = Panel(canvas, "loading_panel", Backdrop, active: false);
        var t = panel.Transform;
        Box(t, "band", new Vector2(0f, -20f), new Vector2(1280f, 260f), Sheet);
        var title = Text(t, "loading_string", loading_text.first_title, new Vector2(0f, 60f), new Vector2(700f, 70f), TextSize.Headline, Amber,
            bold: true);
        var back = Bar(t, "loading_bar_bg", new Vector2(0f, -30f), new Vector2(760f, 34f), Steel, DarkAmber);
        var front = Bar(t, "loading_bar", new Vector2(0f, -30f), new Vector2(752f, 22f), Clear, Amber);
        var percent = Text(t, "percentage_loaded", "0%", new Vector2(0f, -90f), new Vector2(300f, 50f), TextSize.Figure, Ink, bold: true);

        var screen = panel.AddComponent<loading_text>();
        screen.loading_string = title;
        screen.percentage_loaded = percent;
        screen.loading_bar = front;
        screen.loading_bar_bg = back;
        if (hide != null) screen.objs.AddRange(hide);
        return screen;
    }
}
