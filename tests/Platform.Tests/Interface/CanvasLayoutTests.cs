/*
 * Checks where widgets end up on screen, in what order they are drawn and what a hit test finds
 * there. Tests build rectangles under a canvas and compare ScreenRect, DrawList and HitTest with
 * figures worked out by hand. Canvas units are scaled to pixels against a 1280 × 800 reference,
 * and y grows upwards from the bottom-left corner.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Interface;

public class CanvasLayoutTests
{
    /// <summary>
    /// The width ratio applies at match 0 and the height ratio at match 1. For 1920 × 1080 these
    /// are 1920 / 1280 = 1.5 and 1080 / 800 = 1.35, and for 800 × 600 they are 0.625 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 0f, 1f)]
    [InlineData(1280, 800, 1f, 1f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(1920, 1080, 1f, 1.35f)]
    [InlineData(1920, 1080, 0.5f, 1.4230249f)] // the geometric mean of 1.5 and 1.35
    [InlineData(800, 600, 0f, 0.625f)]
    [InlineData(800, 600, 1f, 0.75f)]
    public void Canvas_scale_matches_width_or_height_in_log_space(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Rectangles_follow_anchors_pivots_and_the_canvas_scale()
    {
        using var ui = new UiFixture(1920, 1080);
        ui.Canvas.MatchWidthOrHeight = 1f; // 1.35 pixels per unit; the canvas is 1422.2 × 800 units
        // Anchor and pivot are both the top-right corner, so the inset of 20 units becomes 27
        // pixels and the size 135 × 67.5.
        var corner = ui.Engine.CreateObject("corner", ui.Canvas.Transform).AddComponent<UiRect>()
            .Place(Vector2.One, new Vector2(-20, -20), new Vector2(100, 50), pivot: Vector2.One);
        var bar = ui.Engine.CreateObject("bar", ui.Canvas.Transform).AddComponent<UiRect>();
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // The anchors span the canvas width, so the x here is added to that width: 1422.2 - 40
        // units is 1866 pixels, or 1920 - 54. Height has no span and is simply 60 × 1.35 = 81.
        bar.SizeDelta = new Vector2(-40, 60);
        var inner = ui.Engine.CreateObject("inner", bar.Transform).AddComponent<UiRect>().Stretch();
        inner.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);

        ui.Host.Step();

        AssertRect(new RectF(1920 - 27 - 135, 1080 - 27 - 67.5f, 135, 67.5f), corner.ScreenRect);
        AssertRect(new RectF(27, 0, 1920 - 54, 81), bar.ScreenRect);
        // Half as wide about the bar's centre.
        AssertRect(new RectF(27 + (1920 - 54) / 4f, 0, (1920 - 54) / 2f, 81), inner.ScreenRect);
    }

    [Fact]
    public void A_turned_widget_is_hit_where_it_is_drawn()
    {
        using var ui = new UiFixture();
        var needle = ui.Box("needle", new Vector2(400, 400), new Vector2(200, 20));
        // Turned about its centre, the needle covers x 390 to 410 and y 300 to 500. The two points
        // tested below would give the opposite answers if it were not turned.
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now upright
        ui.Host.Step();

        Assert.Same(needle.GetComponent<Image>(), ui.Engine.Interface.HitTest(new Vector2(400, 480)));
        Assert.Null(ui.Engine.Interface.HitTest(new Vector2(480, 400)));
        // The needle is the only graphic, so it is item 0. Its turn is given in degrees about a
        // pivot in screen pixels.
        var item = ui.Engine.Interface.DrawList[0];
        Assert.Equal(90f, item.Rotation, 3);
        Assert.Equal(new Vector2(400, 400), item.Pivot);
    }

    [Fact]
    public void Draw_order_is_canvas_sort_order_then_hierarchy_and_skips_what_is_hidden()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", new Vector2(640, 400), new Vector2(600, 400));
        ui.Box("back", new Vector2(100, 100), new Vector2(50, 50), panel);
        ui.Box("front", new Vector2(100, 100), new Vector2(50, 50), panel);
        ui.Box("hidden", new Vector2(100, 100), new Vector2(50, 50), panel).SetActive(false);
        var faded = ui.Box("faded", new Vector2(300, 300), new Vector2(50, 50));
        // The group's alpha has to reach the item's colour, so the faded box, fifth in the list,
        // is expected with W at 0.25.
        faded.AddComponent<CanvasGroup>().Alpha = 0.25f;
        var overlay = ui.Engine.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        ui.Box("popup", new Vector2(640, 400), new Vector2(10, 10), overlay.GameObject);
        // Created after the overlay but sorted below it.
        var background = ui.Engine.CreateObject("background").AddComponent<Canvas>();
        background.SortOrder = -1;
        ui.Box("sky", new Vector2(640, 400), new Vector2(10, 10), background.GameObject);

        var names = new List<string>();
        var alphas = new List<float>();
        foreach (var item in ui.Engine.Interface.DrawList)
        {
            names.Add(item.Graphic.Name);
            alphas.Add(item.Color.W);
        }

        Assert.Equal(new[] { "sky", "panel", "back", "front", "faded", "popup" }, names);
        Assert.Equal(0.25f, alphas[4]);
        // Canvases are listed by SortOrder, lowest first, although the background was created
        // last.
        Assert.Equal(new[] { background, ui.Canvas, overlay }, ui.Engine.Interface.Canvases);
    }

    static void AssertRect(RectF expected, RectF actual)
    {
        // The last argument is a number of decimal places, which leaves room for float rounding in
        // the scaled sizes.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
