/*
 * Checks UncoveredView.Of, which works out from the draw list the part of the screen that solid
 * boxes leave open. Each test places boxes, steps the host and compares the rectangle returned
 * with the expected opening. A box trims the view only if it covers a whole edge and is opaque,
 * unturned and without a picture.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Interface;

public class UncoveredViewTests
{
    static readonly RectF Screen = new(0, 0, 1280, 800);

    /// <summary>A lens in the middle of the screen, masked above and below it (lens wide) and beside it (full height), as the scope is: the boxes above reach an edge only once those beside are off.</summary>
    static List<GameObject> Mask(UiFixture ui, float lens)
    {
        var boxes = new List<GameObject>();
        foreach (var (center, size) in new[]
                 {
                     (new Vector2(640, 400 + lens / 2 + 1500), new Vector2(lens, 3000)),
                     (new Vector2(640, 400 - lens / 2 - 1500), new Vector2(lens, 3000)),
                     (new Vector2(640 - lens / 2 - 1500, 400), new Vector2(3000, 4000)),
                     (new Vector2(640 + lens / 2 + 1500, 400), new Vector2(3000, 4000)),
                 })
            boxes.Add(ui.Box("mask", center, size));
        return boxes;
    }

    [Fact]
    public void Solid_boxes_over_the_edges_leave_the_lens_open()
    {
        using var ui = new UiFixture();
        Mask(ui, 600);
        ui.Box("button", new Vector2(1100, 100), new Vector2(100, 100)); // covers no whole edge
        ui.Host.Step();

        // The side boxes end at x 340 and 940, which trims the view to the width of the lens. The
        // upper and lower boxes then span that whole width and cut it at y 700 and 100, leaving
        // 600 × 600.
        Assert.Equal(new RectF(340, 100, 600, 600), UncoveredView.Of(ui.Engine.Interface.DrawList, Screen));
    }

    [Theory]
    [InlineData(0.99f, false, false)] // see-through
    [InlineData(1f, true, false)] // a picture may have holes
    [InlineData(1f, false, true)] // turned
    public void Boxes_that_may_show_the_world_keep_it_drawn(float alpha, bool picture, bool turned)
    {
        using var ui = new UiFixture();
        // The box covers x -100 to 300 over the full height, so it would cut 300 pixels off the
        // left edge if it were solid. Each data row spoils just one condition.
        var box = ui.Box("left", new Vector2(100, 400), new Vector2(400, 800));
        var image = box.GetComponent<Image>()!;
        image.Color = new Vector4(0, 0, 0, alpha);
        if (picture) image.Picture = "pictures/scope_mask.png";
        // A single degree is enough to rule the box out.
        if (turned) box.Transform.LocalEulerAngles = new Vector3(0, 0, 1);
        ui.Host.Step();

        Assert.Equal(Screen, UncoveredView.Of(ui.Engine.Interface.DrawList, Screen));
    }

    [Fact]
    public void A_box_over_everything_leaves_nothing_open()
    {
        using var ui = new UiFixture();
        ui.Box("fade", new Vector2(640, 400), new Vector2(2000, 2000));
        ui.Host.Step();

        var open = UncoveredView.Of(ui.Engine.Interface.DrawList, Screen);
        // Only the area is checked, since an empty result may have no width or no height and lie
        // anywhere.
        Assert.Equal(0f, open.Width * open.Height);
    }

    [Fact]
    public void A_hidden_mask_leaves_the_whole_screen()
    {
        using var ui = new UiFixture();
        // Inactive boxes drop out of the draw list, so nothing is left to trim the screen.
        foreach (var box in Mask(ui, 600)) box.SetActive(false);
        ui.Host.Step();

        Assert.Equal(Screen, UncoveredView.Of(ui.Engine.Interface.DrawList, Screen));
    }
}
