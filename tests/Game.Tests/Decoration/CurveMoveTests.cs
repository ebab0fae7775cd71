/*
 * Checks curveMove, which slides a panel in each time it is activated, then shows follow-up
 * objects or notifies the HUD. Panels are deactivated before the component is added, so that
 * SetActive(true) is what starts the slide.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Hud;

namespace Vantage.Game.Tests.Decoration;

public sealed class CurveMoveTests : IDisposable
{
    readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_panel_opened_while_play_is_frozen_slides_home_and_shows_its_follow_ups_after_sixteen_frames()
    {
        var follow = stage.Make("follow");
        var panel = stage.Make("panel");
        panel.SetActive(false);
        panel.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var move = (curveMove)panel.AddComponent(new curveMove { speed = 1f, next_obj = new() { follow } });
        // Time stands still for the whole test, so the slide has to advance by frames and not by
        // scaled time.
        stage.Engine.Time.TimeScale = 0f;

        panel.SetActive(true);
        // The start is 200 to the left of home: 10 - 200 = -190.
        Assert.Equal(new Vector3(-190f, 20f, 0f), panel.Transform.LocalPosition); // moved out at once
        Assert.False(follow.ActiveSelf);
        stage.Frames(15);
        Assert.False(follow.ActiveSelf);
        // This makes 17 frames, just past the sixteenth.
        stage.Frames(2);
        Assert.True(follow.ActiveSelf);
        stage.Frames(30);
        Assert.True(Vector3.Distance(new Vector3(10f, 20f, 0f), panel.Transform.LocalPosition) < 0.01f);
        Assert.True(move.once);

        // Shown again, it slides in again.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.False(follow.ActiveSelf);
        // The slide ended only close to home, so the new start is compared with a tolerance.
        Assert.Equal(new Vector3(-190f, 20f, 0f), panel.Transform.LocalPosition, new Vec3Near());
    }

    [Fact]
    public void The_success_slide_tells_the_hud_once_it_is_part_way_in()
    {
        var gui = stage.Make("hud", "ingamegui").AddComponent<InGameGUI>();
        var rate = stage.Make("rate");
        gui.rate_us_panel = rate;
        rate.SetActive(false);
        RunState.Of(stage.Engine).Progress.level_no = 3;
        var panel = stage.Make("panel");
        panel.SetActive(false);
        panel.AddComponent(new curveMove { effect_completed_msg = true });
        panel.SetActive(true);
        // The message must come between 0.3 and 0.5 seconds.
        stage.Host.StepSeconds(0.3f);
        Assert.False(rate.ActiveSelf);
        stage.Host.StepSeconds(0.2f);
        Assert.True(rate.ActiveSelf);
    }

    sealed class Vec3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
