/*
 * Exercises the slider and toggle widgets through scripted touches, from finger to reported value.
 * Each test builds its own UiFixture, queues touches on its script by frame number, then steps the
 * host so that the frames play, and only then reads the widget. The touch script does nothing
 * until the host steps, so the number of frames stepped must cover the last scripted touch.
 * MakeSlider gives the slider tests a shared 0 to 10 scale on which 40 px of travel is one unit.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Interface;

public class ValueWidgetTests
{
    // A slider 400 px wide from x = 100 to 500, at y = 100.
    static Slider MakeSlider(UiFixture ui, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var slider = ui.Box("slider", new Vector2(300, 100), new Vector2(400, 40)).AddComponent<Slider>();
        slider.Direction = direction;
        slider.Min = 0;
        slider.Max = 10;
        return slider;
    }

    /// <summary>
    /// The finger's x maps linearly onto the range: 220 is (220 - 100) / 400 = 0.3 of the way, so
    /// 3, and 224 gives 3.1. The y of 130 in the second touch plays no part, and 900 lies past the
    /// right end, so the value stops at 10.
    /// </summary>
    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_finger_clamped_to_its_ends()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        var fill = ui.Engine.CreateObject("fill", slider.Transform).AddComponent<UiRect>().Stretch();
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);
        // The press sets the value at once; a short move follows without waiting for the drag threshold.
        ui.Script.TouchDown(0, 0, new Vector2(220, 100))
            .DragTo(1, 0, new Vector2(224, 130))
            .DragTo(2, 0, new Vector2(900, 100))
            .TouchUp(3, 0);

        ui.Host.Step();
        Assert.Equal(3f, slider.Value, 4);
        ui.Host.Step();
        Assert.Equal(3.1f, slider.Value, 4);
        ui.Host.StepFrames(2);

        Assert.Equal(10f, slider.Value);
        // One notification per change, with nothing extra from the release in the last frame.
        Assert.Equal(new[] { 3f, 3.1f, 10f }, seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1f, fill.AnchorMax.X);
    }

    /// <summary>
    /// 348 is 248 / 400 = 0.62 along, so 6.2, or 6 in whole numbers; from right to left it is 0.38,
    /// so 3.8. An x of 20 is left of the track and clamps to 0.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 348f, 100f, false, 6.2f)]
    [InlineData(SliderDirection.LeftToRight, 348f, 100f, true, 6f)]
    [InlineData(SliderDirection.RightToLeft, 348f, 100f, false, 3.8f)]
    [InlineData(SliderDirection.LeftToRight, 20f, 100f, false, 0f)]
    [InlineData(SliderDirection.LeftToRight, 300f, 700f, false, 5f)]
    public void Slider_value_follows_the_finger_along_its_direction(SliderDirection direction, float x, float y, bool wholeNumbers, float expected)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, direction);
        slider.WholeNumbers = wholeNumbers;
        ui.Script.TouchDown(0, 0, new Vector2(300, 100)).DragTo(1, 0, new Vector2(x, y)).TouchUp(2, 0);

        ui.Host.StepFrames(3);

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_set_value_is_clamped_and_a_bad_one_is_refused_with_a_log_line()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui);
        slider.Value = 42;
        Assert.Equal(10f, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(10f, slider.Value);
        Assert.True(ui.Log.Contains("slider \"slider\" was given NaN; value kept at 10"));
        // Lowering Max below the current value pulls the value down with it, from 10 to 4.
        slider.Max = 4;
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        using var ui = new UiFixture();
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        var music = ui.Box("music", new Vector2(100, 100), new Vector2(50, 50)).AddComponent<Toggle>();
        var sound = ui.Box("sound", new Vector2(300, 100), new Vector2(50, 50)).AddComponent<Toggle>();
        var check = ui.Box("check", new Vector2(25, 25), new Vector2(20, 20), music.GameObject).GetComponent<Image>()!;
        music.Checkmark = check;
        var changes = new List<string>();
        music.OnValueChanged.Add(on => changes.Add($"music {on}"));
        sound.OnValueChanged.Add(on => changes.Add($"sound {on}"));

        ui.Script.Tap(0, 0, new Vector2(100, 100));
        ui.Host.StepFrames(2);
        Assert.True(music.IsOn);
        Assert.True(check.Enabled);

        music.Group = group;
        sound.Group = group;
        // Two taps on the same toggle: the first turns sound on and music off, music being
        // reported first; the second would turn sound off, but the group holds it on, so no fourth
        // change is recorded.
        ui.Script.Tap(2, 0, new Vector2(300, 100)).Tap(4, 0, new Vector2(300, 100));
        ui.Host.StepFrames(4);

        Assert.Equal(new[] { "music True", "music False", "sound True" }, changes);
        Assert.False(check.Enabled);
        Assert.Same(sound, group.ActiveToggle); // the one on stays on: the group does not allow none
    }
}
