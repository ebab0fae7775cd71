/*
 * Checks that touches, the zoom button and the zoom dial turn the view and set the scope, and that
 * the magazine display follows the rounds left. A test builds its own WeaponScene, sends input
 * through Touch, Lift or zoom_pressed, or calls the gun directly, and then reads the result from
 * the look, the dial, the gun, RunState or the camera. Zooming in takes some frames, so tests that
 * set a field of view first run the host until zoom_temp_bool is set. A finger id of -1 means that
 * no finger holds the control.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

public class AimAndZoomTests
{
    const int Sniper = 1, Rifle = 2;

    /// <summary>A level whose environment limits the yaw to [-30, 30] from a start of 20 and the pitch to [-10, 15].</summary>
    static WeaponScene LimitedLevel() => new(Sniper, prepare: e =>
    {
        // The vectors hold the upper limit, then the lower, then the start. Passing this as
        // prepare puts the limits in place before the scene reads them.
        var env = e.CreateObject("environment", tag: "env").AddComponent<array_start_pos>();
        env.rot_x_limits = new Vector3(30f, -30f, 20f);
        env.rot_y_limits = new Vector3(15f, -10f, 0f);
    });

    /// <summary>
    /// Screen position at which a finger must land to grab the widget; a widget without a UiRect
    /// throws here.
    /// </summary>
    static (float X, float Y) Centre(Component widget)
    {
        var c = widget.GetComponent<UiRect>()!.ScreenRect.Center;
        return (c.X, c.Y);
    }

    /// <summary>
    /// Signed heading, so that 350 degrees reads as -10 and can be compared with limits on both
    /// sides of zero.
    /// </summary>
    static float Yaw(WeaponScene scene) => MathX.DeltaAngle(0f, scene.Rig.Player.Transform.EulerAngles.Y);

    [Fact]
    public void First_frame_turns_the_view_to_the_start_yaw_in_one_step_then_drags_stay_within_the_limits()
    {
        using var scene = LimitedLevel();
        // The start yaw is multiplied by 1.75: 20 × 1.75 = 35. This first pose lies outside the
        // limit of 30, which binds only once a drag begins.
        Assert.Equal(35f, Yaw(scene), 2);
        Assert.Equal((-30f, 30f, -10f, 15f), (scene.Rig.Look.minimumX, scene.Rig.Look.maximumX, scene.Rig.Look.minimumY, scene.Rig.Look.maximumY));

        // One stroke up and to the right, far past both limits.
        for (var i = 0; i <= 60; i++) scene.Touch(1, 50f + i * 9.5f, 50f + i * 12f);
        // The temp values are the aim and stop exactly at the limits. The rotation and the
        // player's yaw ease after them, so those are checked as ranges.
        Assert.Equal(30f, scene.Rig.Look.rotationXtemp);
        Assert.Equal(15f, scene.Rig.Look.rotationYtemp);
        Assert.InRange(scene.Rig.Look.rotationX, 29f, 30f);
        Assert.InRange(Yaw(scene), 25f, 30.01f);
    }

    [Fact]
    public void A_finger_that_starts_on_the_right_half_never_aims()
    {
        using var scene = LimitedLevel();
        var before = scene.Rig.Look.rotationXtemp;
        scene.Touch(1, 900f, 300f);
        // The finger ends at x = 400, well inside the left half, yet still does not aim: the side
        // is decided where the touch begins.
        for (var i = 1; i <= 10; i++) scene.Touch(1, 900f - i * 50f, 300f);
        Assert.Equal(-1, scene.Rig.Look.slider_finger_id);
        Assert.Equal(before, scene.Rig.Look.rotationXtemp);
    }

    [Fact]
    public void While_one_finger_holds_the_zoom_dial_a_second_finger_on_the_left_half_aims()
    {
        using var scene = LimitedLevel();
        var dial = scene.Controls.Dial;
        var (x, y) = Centre(dial);

        scene.Touch(7, x, y);
        Assert.Equal(7, dial.slider_finger_id);
        // The look remembers the dial's finger as one it must not follow, which leaves its own
        // slot free for another finger.
        Assert.Equal(7, scene.Rig.Look.slider_finger_id_not_move);
        Assert.Equal(-1, scene.Rig.Look.slider_finger_id);

        var before = scene.Rig.Look.rotationXtemp;
        // MoveTouch only places the finger; the frame run by the next Touch delivers both fingers
        // together.
        scene.Engine.Input.MoveTouch(7, new Vector2(x, y / 2f));
        scene.Touch(3, 100f, 300f);
        // The dial measures the drag down from where it was grabbed, as a share of that height:
        // from y to y / 2 is 50.
        Assert.Equal(50f, dial.value, 3);
        Assert.Equal(3, scene.Rig.Look.slider_finger_id);
        for (var i = 1; i <= 5; i++) scene.Touch(3, 100f - i * 20f, 300f);
        Assert.True(scene.Rig.Look.rotationXtemp < before);

        scene.Lift(7);
        Assert.False(dial.can_save_value);
        Assert.Equal(-1, scene.Rig.Look.slider_finger_id_not_move);
    }

    /// <summary>
    /// The value runs linearly from the widest view at 0 to the narrowest at 100, and stability
    /// lowers the narrow end. For the rifle at level 3 that is 40 to 5, so 50 gives 40 - 35 × 0.5 =
    /// 22.5.
    /// </summary>
    [Theory]
    [InlineData(Rifle, 3, 100f, 5f)]
    [InlineData(Rifle, 3, 50f, 22.5f)]
    [InlineData(Rifle, 1, 100f, 15f)]
    [InlineData(Rifle, 1, 0f, 40f)]
    // The sniper's narrowest zoom step reaches further than its first upgrade.
    [InlineData(Sniper, 1, 100f, 5f)]
    [InlineData(Sniper, 4, 100f, 2f)]
    public void Radial_value_sets_the_scoped_field_of_view_by_the_stability_level(int weapon, int stability, float value, float fov)
    {
        using var scene = new WeaponScene(weapon, zoomLevel: stability);
        scene.Rig.Input.zoom_pressed();
        Assert.True(scene.Host.RunUntil(() => scene.Gun.zoom_temp_bool, 120));
        scene.Gun.fov_radial_slider_value(value);
        scene.Step();
        Assert.Equal(fov, scene.Rig.View.FieldOfView, 3);
    }

    [Fact]
    public void Dragging_the_dial_above_its_start_leaves_zoom_without_turning_the_dial()
    {
        using var scene = new WeaponScene(Sniper);
        // The probe must exist before zooming starts, because it counts one fade on entering the
        // scope and a second on leaving it.
        var fade = scene.Engine.CreateObject("fade", tag: "fade").AddComponent<Probe>();
        var dial = scene.Controls.Dial;
        var (x, y) = Centre(dial);
        scene.Rig.Input.zoom_pressed();
        Assert.True(scene.Host.RunUntil(() => scene.Gun.zoom_temp_bool, 120));

        scene.Touch(2, x, y);
        scene.Touch(2, x, y / 2f);
        scene.Step();
        Assert.True(RunState.Of(scene.Engine).Play.Zooming);
        Assert.Equal(1, fade.Count("fade_in"));
        var fill = dial.bar!.FillAmount;
        // A full dial fills 155/360 of the ring, so a value of 50 fills about 0.215.
        Assert.Equal(50f / 100f * 155f / 360f, fill, 4);

        scene.Touch(2, x, y * 1.5f);
        // Half the grab height above the start gives -50. The gun receives the negative value and
        // leaves zoom in the next frame, while the ring keeps its last fill.
        Assert.Equal(-50f, dial.value, 3);
        Assert.Equal(fill, dial.bar.FillAmount);
        Assert.Equal(-50f, scene.Gun.value_radial_slider, 3);
        scene.Step();
        Assert.False(RunState.Of(scene.Engine).Play.Zooming);
        Assert.Equal(2, fade.Count("fade_in"));
    }

    [Fact]
    public void Zoom_steps_stop_at_both_ends_and_an_inactive_gun_ignores_them()
    {
        using var scene = new WeaponScene(Sniper);
        var gun = scene.Gun;
        for (var i = 0; i < 5; i++) gun.ZoomDelta(1);
        // Extra steps are dropped at either end; the index does not wrap round.
        Assert.Equal(gun.ZoomFOVLists.Count - 1, RunState.Of(scene.Engine).Play.IndexZoom);
        for (var i = 0; i < 5; i++) gun.ZoomDelta(-1);
        Assert.Equal(0, RunState.Of(scene.Engine).Play.IndexZoom);
        gun.Active = false;
        gun.ZoomDelta(1);
        Assert.Equal(0, RunState.Of(scene.Engine).Play.IndexZoom);
    }

    [Fact]
    public void Leaving_zoom_eases_the_field_of_view_back()
    {
        using var scene = new WeaponScene(Sniper, zoomLevel: 3);
        scene.Rig.Input.zoom_pressed();
        Assert.True(scene.Host.RunUntil(() => scene.Gun.zoom_temp_bool, 120));
        scene.Gun.fov_radial_slider_value(100f);
        scene.Step();
        Assert.Equal(5f, scene.Rig.View.FieldOfView, 3);
        scene.Rig.Input.zoom_pressed();
        scene.Step();
        // The first frame closes a tenth of the gap: 5 + 55 / 10 = 10.5. The approach has no exact
        // end, hence the looser precision after 120 frames.
        Assert.Equal(5f + (60f - 5f) / 10f, scene.Rig.View.FieldOfView, 3);
        scene.Step(120);
        Assert.Equal(60f, scene.Rig.View.FieldOfView, 1);
    }

    [Fact]
    public void Magazine_display_shows_one_icon_per_round_and_never_touches_icon_zero()
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 4);
        var icons = Enumerable.Range(0, 5).Select(i => scene.Engine.CreateObject($"round_{i}")).ToList();
        // Icon zero starts hidden, so the test would notice if the manager switched it on. Icons 1
        // to 4 stand for the four rounds of clip level 4.
        icons[0].SetActive(false);
        var spent = scene.Engine.CreateObject("spent_round");
        spent.SetActive(false);
        var display = scene.Engine.CreateObject("magazine");
        var manager = display.AddComponent<clip_size_manager>();
        manager.bullets.AddRange(icons);
        manager.fired_bullet_anim = spent;
        scene.Step();
        Assert.Equal(new[] { false, true, true, true, true }, icons.Select(i => i.ActiveSelf));

        // With three rounds left icon 4 goes out and the spent round is shown.
        display.SendMessage("set_bullet_active", 3);
        Assert.Equal(new[] { false, true, true, true, false }, icons.Select(i => i.ActiveSelf));
        Assert.True(spent.ActiveSelf);
    }

    [Fact]
    public void The_gun_drives_the_magazine_display_as_rounds_are_spent()
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 3);
        var panel = scene.Engine.CreateObject("magazine").AddComponent<Probe>();
        scene.Gun.clip_size_panel = panel.GameObject;
        scene.Seconds(0.3f);
        scene.Rig.Input.shoot_pressed();
        // Clip level 3 loads three rounds, so one shot reports 2. Comparing the whole list also
        // rules out a repeated message.
        Assert.Equal(new object?[] { 2 }, panel.Args("set_bullet_active"));
    }
}
