/*
 * Checks how a ScrollList clips, drags, glides, stops at its ends, answers the wheel and reveals
 * items. ListFixture builds a list with tall content and one button, and the tests drive it by
 * scripted touches, mouse input or direct calls. Results are mostly read as NormalizedPosition.Y,
 * which is 1 at the top of the content and 0 at the bottom. The content is 2000 units tall in a
 * view of 200, so 1800 units of travel map onto that range.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Interface;

public class ScrollListTests
{
    // A 200 × 200 view at (200..400, 200..400) onto a 2000 units tall content, starting at its top.
    sealed class ListFixture : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollList List;
        public readonly UiRect Content;
        public readonly List<string> Clicks = new();

        public ListFixture()
        {
            List = Ui.Box("list", new Vector2(300, 300), new Vector2(200, 200)).AddComponent<ScrollList>();
            // Anchor and pivot are both top centre, so the content's top meets the view's top at y
            // 400 and its bottom lies at -1600. An item centred 1950 above that bottom is
            // therefore at y 350.
            Content = Ui.Engine.CreateObject("content", List.Transform).AddComponent<UiRect>()
                .Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200, 2000), pivot: new Vector2(0.5f, 1f));
            List.Content = Content;
            // Near the content's top: on screen at (300, 350).
            Ui.Button("level 1", new Vector2(100, 1950), new Vector2(180, 60), Content.GameObject, Clicks);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void What_lies_below_the_list_is_drawn_clipped_to_it_and_the_list_itself_is_not()
    {
        using var f = new ListFixture();
        f.Ui.Box("outside", new Vector2(900, 300), new Vector2(50, 50));
        var clips = new Dictionary<string, ScrollList?>();
        // Clips are filed by graphic name, so the names in this scene must differ or a later item
        // would overwrite an earlier one.
        foreach (var item in f.Ui.Engine.Interface.DrawList) clips[item.Graphic.Name] = item.Clip;
        Assert.Same(f.List, clips["level 1"]);
        Assert.Null(clips["list"]);
        Assert.Null(clips["outside"]);
    }

    [Fact]
    public void Dragging_scrolls_the_content_cancels_the_press_under_the_finger_and_glides_after_release()
    {
        using var f = new ListFixture();
        var button = f.Content.GetComponentInChildren<Button>()!;
        f.Ui.Script.TouchDown(0, 0, new Vector2(300, 350))
            .DragTo(1, 0, new Vector2(300, 450), frames: 5)
            .TouchUp(6, 0);

        f.Ui.Host.Step();
        Assert.Equal(1f, f.List.NormalizedPosition.Y, 4);
        Assert.True(button.IsHeld);
        // Runs frames 1 to 5, the whole drag, with the finger still down: the position is checked
        // before any glide can add to it.
        f.Ui.Host.StepFrames(5);
        // The finger moved 100 px up, so the content did: 100 of its 1800 hidden units.
        Assert.Equal(1f - 100f / 1800f, f.List.NormalizedPosition.Y, 4);
        Assert.False(button.IsHeld);

        f.Ui.Host.StepFrames(5);
        var gliding = f.List.NormalizedPosition.Y;
        // The margin of 0.01 is 18 of the 1800 units, so the content must have moved clearly
        // further after the release.
        Assert.True(gliding < 1f - 100f / 1800f - 0.01f, $"no glide: {gliding}");
        f.Ui.Host.StepSeconds(5);
        // The velocity must be exactly zero, so a glide has to come to rest and not just fade. The
        // range below also shows that it stopped before reaching the bottom end.
        Assert.Equal(Vector2.Zero, f.List.Velocity);
        Assert.InRange(f.List.NormalizedPosition.Y, 0.01f, gliding);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void A_tap_on_an_item_clicks_it_and_does_not_scroll()
    {
        using var f = new ListFixture();
        // The finger drifts by only 4 and 2 pixels, which must still count as a tap and not as the
        // start of a scroll.
        f.Ui.Script.TouchDown(0, 0, new Vector2(300, 350)).DragTo(1, 0, new Vector2(304, 352)).TouchUp(2, 0);

        f.Ui.Host.StepFrames(4);

        Assert.Equal(new[] { "level 1" }, f.Clicks);
        Assert.Equal(1f, f.List.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void The_content_stops_at_its_ends_and_the_position_can_be_set()
    {
        using var f = new ListFixture();
        var positions = new List<float>();
        f.List.OnValueChanged.Add(p => positions.Add(p.Y));
        // Dragging down at the top end moves nothing.
        f.Ui.Script.TouchDown(0, 0, new Vector2(300, 350)).DragTo(1, 0, new Vector2(300, 150), frames: 4).TouchUp(5, 0);
        f.Ui.Host.StepFrames(8);
        Assert.Equal(1f, f.List.NormalizedPosition.Y, 4);
        // The callback must stay silent when the position does not change, even though a drag took
        // place.
        Assert.Empty(positions);

        f.List.NormalizedPosition = new Vector2(0f, 0.5f);
        Assert.Equal(0.5f, f.List.NormalizedPosition.Y, 4);
        // A value below the range is clamped to 0, and the callback receives the clamped value,
        // not -3.
        f.List.NormalizedPosition = new Vector2(0f, -3f);
        Assert.Equal(0f, f.List.NormalizedPosition.Y, 4);
        Assert.Equal(new[] { 0.5f, 0f }, positions.Select(p => MathF.Round(p, 4)));
        // The item near the content's top followed it: the view now shows the bottom, the item is far above.
        f.Ui.Host.Step();
        var item = f.Content.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!;
        // At the bottom end the content's lower edge sits on the view's, at y 200. The item's
        // lower edge is 1950 - 30 = 1920 above that, so 2120.
        Assert.Equal(200f + 1950f - 30f, item.ScreenRect.Y, 2);
    }

    /// <summary>
    /// The last value is the distance scrolled from the top, in units. Two notches give 240, so one
    /// is worth 120, and the position becomes 1 - 240 / 1800.
    /// </summary>
    [Theory]
    [InlineData(300f, 300f, -2f, true, 240f)]   // two notches towards the user over the list: down the content
    [InlineData(300f, 300f, 1f, true, 0f)]      // up at the top end: nothing to show
    [InlineData(900f, 300f, -2f, true, 0f)]     // beside the list
    [InlineData(300f, 300f, -2f, false, 0f)]    // the pointer held for aiming
    public void The_wheel_scrolls_the_list_under_the_pointer(float x, float y, float steps, bool free, float scrolled)
    {
        using var f = new ListFixture();
        var input = f.Ui.Engine.Input;
        input.PointerCaptured = !free;
        input.SetMouse(new Vector2(x, y), false, wheel: steps);
        f.Ui.Host.Step();
        Assert.Equal(1f - scrolled / 1800f, f.List.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void Revealing_an_item_scrolls_just_far_enough_to_show_it_whole()
    {
        using var f = new ListFixture();
        // 60 units tall, 1000 below the content's top: 800 below the view's bottom edge.
        var deep = f.Ui.Button("level 20", new Vector2(100, 1000), new Vector2(180, 60), f.Content.GameObject).GetComponent<UiRect>()!;
        f.Ui.Host.Step();

        // The item's centre is at y -600 and its lower edge at -630. Bringing that edge up to the
        // view's bottom at 200 takes 830 units, which leaves the item whole at the lower end of
        // the view.
        f.List.Reveal(deep);
        f.Ui.Host.Step();
        Assert.Equal(200f, deep.ScreenRect.Y, 2);
        Assert.Equal(1f - 830f / 1800f, f.List.NormalizedPosition.Y, 4);

        // Already in view: nothing moves.
        f.List.Reveal(deep);
        Assert.Equal(1f - 830f / 1800f, f.List.NormalizedPosition.Y, 4);
    }
}
