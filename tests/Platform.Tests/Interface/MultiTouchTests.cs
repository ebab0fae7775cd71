/*
 * Checks that fingers are tracked apart, so that one can hold a button while another aims, and
 * that a scene load drops a touch in progress. Aimer plays the part of game code: it reads the
 * touches in OnUpdate and asks the interface whether a finger belongs to a widget before taking
 * it. The tests step through a script in stages and check the state between them.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Interface;

public class MultiTouchTests
{
    /// <summary>Aims as the game's look control does: a finger that begins on the left half, off any widget.</summary>
    sealed class Aimer : Component
    {
        /// <summary>
        /// The id of the finger that aims, or -1 when none does. While it is set, a further finger
        /// on the left half does not replace it.
        /// </summary>
        public int AimingFinger = -1;
        public Vector2 Aimed;
        public readonly List<int> RefusedFingers = new();

        protected internal override void OnUpdate()
        {
            foreach (var t in Engine.Input.Touches)
            {
                if (t.Phase == TouchPhase.Began && t.Position.X < Engine.Screen.Width * 0.5f)
                {
                    // The answer must already be right in the frame in which the touch begins, as
                    // a finger is considered only in its Began phase.
                    if (Engine.Interface.IsPointerOverWidget(t.FingerId)) RefusedFingers.Add(t.FingerId);
                    else if (AimingFinger < 0) AimingFinger = t.FingerId;
                }
                if (t.FingerId == AimingFinger && t.Phase == TouchPhase.Moved) Aimed += t.DeltaPosition;
                // The or belongs to the is pattern, so the finger check covers both phases.
                if (t.FingerId == AimingFinger && t.Phase is TouchPhase.Ended or TouchPhase.Canceled) AimingFinger = -1;
            }
        }
    }

    [Fact]
    public void A_second_finger_aims_while_the_first_holds_the_fire_button()
    {
        using var ui = new UiFixture();
        var fire = ui.Button("fire", new Vector2(1100, 150), new Vector2(160, 160));
        var zoom = ui.Button("zoom", new Vector2(100, 700), new Vector2(100, 100));
        var aimer = ui.Engine.CreateObject("player").AddComponent<Aimer>();
        // Finger 0 is on the right half and never considered for aiming. Finger 1 starts on open
        // space at x 300, left of 640. Finger 2 is also on the left but lands on zoom, so it alone
        // is refused.
        ui.Script.TouchDown(0, 0, new Vector2(1100, 150))
            .TouchDown(2, 1, new Vector2(300, 400))
            .DragTo(3, 1, new Vector2(360, 420), frames: 3)
            .TouchDown(4, 2, new Vector2(100, 700))
            .TouchUp(7, 1)
            .TouchUp(8, 2)
            .TouchUp(9, 0);

        ui.Host.StepFrames(5);
        Assert.True(fire.IsHeld);
        Assert.True(zoom.IsHeld);
        Assert.Equal(1, aimer.AimingFinger);
        Assert.True(ui.Engine.Interface.IsPointerOverWidget(0));
        Assert.False(ui.Engine.Interface.IsPointerOverWidget(1));
        Assert.True(ui.Engine.Interface.IsPointerOverWidget(2));

        // Frames 5 to 8 finish the drag and lift fingers 1 and 2, while finger 0 stays down until
        // frame 9.
        ui.Host.StepFrames(4);
        Assert.Equal(new Vector2(60, 20), aimer.Aimed);
        Assert.Equal(new[] { 2 }, aimer.RefusedFingers);
        Assert.Equal(-1, aimer.AimingFinger);
        Assert.True(fire.IsHeld);
        Assert.False(zoom.IsHeld);

        ui.Host.StepFrames(2);
        Assert.False(fire.IsHeld);
        Assert.False(ui.Engine.Interface.IsPointerOverWidget(0));
    }
}

public class SceneLoadTouchTests
{
    [Fact]
    public void A_scene_load_lets_go_of_a_kept_button_and_ignores_the_finger_until_it_lifts()
    {
        using var ui = new UiFixture();
        ui.Engine.Scenes.Register(new SceneDefinition { BuildIndex = 0, Name = "next", Build = (_, _) => { } });
        // The canvas is kept so that the button is still there after the load and its state can be
        // checked.
        ui.Engine.KeepAcrossLoads(ui.Canvas.GameObject);
        var clicks = new List<string>();
        var button = ui.Button("ok", new Vector2(200, 200), new Vector2(100, 100), clicks: clicks);
        ui.Script.TouchDown(0, 0, new Vector2(200, 200)).TouchUp(4, 0);

        ui.Host.StepFrames(2);
        Assert.True(button.IsHeld);
        ui.Engine.Scenes.Load("next");
        ui.Host.Step();
        Assert.False(button.IsHeld);
        // Runs frames 3 to 5. The finger lifts over the button in frame 4, and that must not count
        // as a click.
        ui.Host.StepFrames(3);

        Assert.False(button.IsHeld);
        Assert.Empty(clicks);
        Assert.False(ui.Engine.Interface.IsPointerOverWidget(0));
    }
}
