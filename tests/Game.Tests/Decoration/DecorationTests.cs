/*
 * Puts small scene components on objects of a headless stage, steps simulated time by frames or
 * seconds, and reads back the rotation, visibility, parent or liveness they leave. xUnit builds a
 * new instance of the class for each case, so each one starts with its own Stage and Dispose
 * releases it afterwards. Timed behaviour is checked just before and just after the moment it is
 * due.
 */
using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Platform;

namespace Vantage.Game.Tests.Decoration;

public sealed class DecorationTests : IDisposable
{
    readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    // About y the turn is per frame, so twice the frames turn twice as far; the others are per second.
    [InlineData("y", 30, 30f)]
    [InlineData("y", 60, 60f)]
    [InlineData("x", 30, 10f)]
    [InlineData("x", 60, 10f)]
    [InlineData("-z", 60, 10f)]
    public void A_second_of_spinning_turns_by_axis_and_frame_rate(string axis, int framesPerSecond, float degrees)
    {
        // The frame length is the inverse of the frame count, so the run below covers one
        // simulated second in each case.
        stage.Host.FrameSeconds = 1f / framesPerSecond;
        var o = stage.Make("prop");
        // Speed is 1 about y and 10 about the others: y at 60 frames gives 60 × 1 = 60°, x gives
        // 10° at either rate.
        o.AddComponent(new rotate { rotate_along = axis, speed = 1f * (axis == "y" ? 1f : 10f) });
        stage.Frames(framesPerSecond);
        // A unit quaternion turns by 2·acos(|W|). The absolute value drops the direction, so "-z"
        // also expects +10, and the clamp stops a W rounded past 1 from giving NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(o.Transform.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(degrees, angle, 0.5f);
    }

    [Fact]
    public void An_unknown_axis_logs_and_stays_still()
    {
        var o = stage.Make("prop");
        o.AddComponent(new rotate { rotate_along = "w" });
        stage.Frames(2);
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
        Assert.Contains(stage.Log.Lines, l => l.Contains("please! check your cordinate for rotating for prop"));
    }

    [Fact]
    public void A_blinking_label_starts_hidden_and_shows_for_the_second_half_of_each_second()
    {
        var o = stage.Make("label");
        o.AddComponent<UiRect>();
        var label = o.AddComponent<Label>();
        o.AddComponent<BlinkingText>();
        // The checks fall at 0.45, 0.55 and 1.05 s, each 0.05 s from a switch at 0.5 or 1.
        stage.Host.StepSeconds(0.45f);
        Assert.False(label.Enabled);
        stage.Host.StepSeconds(0.1f);
        Assert.True(label.Enabled);
        stage.Host.StepSeconds(0.5f);
        Assert.False(label.Enabled);
    }

    [Fact]
    public void A_spawned_object_leaves_its_parent_and_shows_its_mesh_once_settled()
    {
        var parent = stage.Make("group", position: new Vector3(5f, 0f, 0f));
        var child = stage.Engine.CreateObject("soldier", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var mesh = child.AddComponent<MeshRenderer>();
        child.AddComponent<enable_after>();
        stage.Frames(1);
        Assert.Null(child.Transform.Parent);
        // Parent x 5 plus local x 1 is 6: leaving the parent must keep the world position.
        Assert.Equal(new Vector3(6f, 0f, 0f), child.Transform.Position);
        Assert.False(mesh.Visible);
        stage.Host.StepSeconds(0.05f);
        Assert.True(mesh.Visible);
    }

    [Fact]
    public void A_timed_destroy_removes_the_object_but_a_panel_only_hides_on_request()
    {
        var effect = stage.Make("smoke");
        effect.AddComponent<destroy_after>();
        var panel = stage.Make("panel");
        var hide = panel.AddComponent(new destroy_after { is_ui_panel = true });
        stage.Host.StepSeconds(1.9f);
        Assert.True(effect.Alive);
        stage.Host.StepSeconds(0.2f);
        Assert.False(effect.Alive);
        Assert.True(panel.Alive && panel.ActiveSelf);
        ((destroy_after)hide).destroy_it();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_sky_turns_at_a_rate_drawn_within_three_and_a_half_degrees_a_second()
    {
        var sky = stage.Make("sky").AddComponent<sky_box_rotation>();
        stage.Host.StepSeconds(2f);
        Assert.InRange(sky.speed, -3.5f, 3.5f);
        // A speed of zero would let the next check pass with a sky that never moved.
        Assert.NotEqual(0f, sky.speed);
        Assert.Equal(stage.Engine.Time.Seconds * sky.speed, stage.Engine.Render.SkyRotation, 3);
    }
}
