/*
 * Checks how a Button turns touches into hold state, pointer events, clicks and looks. Each test
 * builds widgets through UiFixture, scripts touches by frame number, steps the host and then reads
 * the button or the list of clicked names. Frames count from 0, so StepFrames(4) runs frames 0 to
 * 3, and a test has to step past the lift before it checks for a click.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Interface;

public class ButtonTests
{
    static readonly Vector2 Center = new(200, 200), Size = new(100, 60);

    [Fact]
    public void A_touch_that_begins_and_ends_over_the_button_clicks_it_once()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("ok", Center, Size, clicks: clicks);
        // The drag of 30 stays inside the button, whose half width is 50, so the lift at x 230
        // still counts as over it.
        ui.Script.TouchDown(0, 0, Center).DragTo(1, 0, Center + new Vector2(30, 0)).TouchUp(2, 0);

        ui.Host.StepFrames(4);

        Assert.Equal(new[] { "ok" }, clicks);
    }

    [Fact]
    public void Released_outside_it_is_not_clicked_but_is_let_go()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("ok", Center, Size, clicks: clicks);
        var ups = 0;
        button.OnPointerUp.Add(() => ups++);
        ui.Script.TouchDown(0, 0, Center).DragTo(1, 0, new Vector2(600, 600), frames: 3).TouchUp(4, 0);

        // These steps run frames 0 to 2, before the lift in frame 4. The next three pass the lift,
        // which must raise OnPointerUp once although no click follows.
        ui.Host.StepFrames(3);
        Assert.True(button.IsHeld); // dragging off does not let go: a thumb may drift off the fire button
        ui.Host.StepFrames(3);

        Assert.Empty(clicks);
        Assert.False(button.IsHeld);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void It_is_held_from_the_press_until_the_finger_lifts_and_looks_pressed_meanwhile()
    {
        using var ui = new UiFixture();
        var button = ui.Button("fire", Center, Size);
        var downs = 0;
        button.OnPointerDown.Add(() => downs++);
        var image = button.GetComponent<Image>()!;
        ui.Script.TouchDown(0, 0, Center).TouchUp(10, 0);

        var held = new List<bool>();
        for (var i = 0; i < 12; i++)
        {
            ui.Host.Step();
            // IsHeld is sampled after each step. The lift comes in frame 10, so samples 0 to 9 are
            // true, and 10 and 11 are false.
            held.Add(button.IsHeld);
            if (i == 5) Assert.Equal(button.PressedColor, image.DisplayedColor);
        }

        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 10), held);
        Assert.Equal(1, downs);
        Assert.Equal(Vector4.One, image.DisplayedColor);
    }

    [Fact]
    public void The_topmost_target_wins_and_what_does_not_catch_touches_lets_them_through()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("below", Center, Size, clicks: clicks);
        // Same parent and same rectangle as the button before it, so only the later place among
        // the siblings puts this one on top.
        ui.Button("above", Center, Size, clicks: clicks);
        // Not catching touches: a label, and a panel whose group lets touches pass.
        var caption = ui.Engine.CreateObject("caption", ui.Canvas.Transform);
        caption.AddComponent<UiRect>().Place(Vector2.Zero, Center, Size);
        caption.AddComponent<Label>().Text = "FIRE";
        // The glass has an Image that would catch the touch itself. Only the group's
        // BlocksRaycasts = false lets the tap reach the button named above.
        ui.Box("glass", Center, Size).AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // An earlier-created canvas sorted on top beats everything on the main canvas ...
        var overlay = ui.Engine.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SortOrder = 1;
        ui.Button("popup", Center + new Vector2(400, 0), Size, overlay.GameObject, clicks);
        ui.Button("under popup", Center + new Vector2(400, 0), Size, clicks: clicks);
        // ... and a plain image on top blocks what lies under it.
        ui.Button("covered", Center + new Vector2(0, 300), Size, clicks: clicks);
        // The cover has an image but no Button, so the third tap adds no name at all to the list
        // rather than a different one.
        ui.Box("cover", Center + new Vector2(0, 300), Size * 2);

        ui.Script.Tap(0, 0, Center).Tap(2, 0, Center + new Vector2(400, 0)).Tap(4, 0, Center + new Vector2(0, 300));
        ui.Host.StepFrames(6);

        Assert.Equal(new[] { "above", "popup" }, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_touches_and_shows_so()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("locked", Center, Size, clicks: clicks);
        // The tap lands on the button's centre, so only this flag can keep it from being held or
        // clicked. The disabled picture and tint are both read from the Image on the same object.
        button.Interactable = false;
        button.DisabledPicture = "lock";
        ui.Script.Tap(0, 0, Center);

        ui.Host.StepFrames(3);

        Assert.Empty(clicks);
        Assert.False(button.IsHeld);
        Assert.Equal("lock", button.GetComponent<Image>()!.DisplayedPicture);
        Assert.Equal(button.DisabledColor, button.GetComponent<Image>()!.DisplayedColor);
    }

    [Fact]
    public void A_failing_click_action_is_logged_once_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("ok", Center, Size);
        // The throwing action is added first, so the second one runs only if the exception is
        // caught for each action and does not end the whole click.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => clicks.Add("second"));
        ui.Script.Tap(0, 0, Center).Tap(2, 0, Center);

        ui.Host.StepFrames(4);

        Assert.Equal(new[] { "second", "second" }, clicks);
        // Two taps fail twice but must leave one log entry. The message holds the object's name,
        // the event and the exception, so a change to its wording breaks this check.
        Assert.Equal(1, ui.Log.CountOf("Button on \"ok\" failed in click: InvalidOperationException: boom"));
    }
}
