using Vantage.Game;
using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

/// <summary>The mouse, keyboard and gamepad reach the gun through the same controls as touch.</summary>
public class DesktopControlsTests
{
    const int Sniper = 1, Rifle = 2, Rockets = 0;

    static void Mouse(WeaponScene scene, Vector2 at, bool left = false, bool right = false, float wheel = 0f)
    {
        scene.Engine.Input.SetMouse(at, left, right, wheel: wheel);
        scene.Step();
    }

    static float Pitch(WeaponScene scene) => MathX.DeltaAngle(0f, scene.Rig.View.Transform.EulerAngles.X);
    static float Yaw(WeaponScene scene) => MathX.DeltaAngle(0f, scene.Rig.View.Transform.EulerAngles.Y);

    [Fact]
    public void The_mouse_aims_while_playing_and_settles_on_its_aim_but_is_let_go_outside_play()
    {
        using var scene = new WeaponScene(Sniper);
        Assert.True(scene.Engine.Input.PointerCaptured);
        // The first look step leaves the start pose (yaw = start × 1.75) for the look's own yaw.
        Mouse(scene, new Vector2(640f, 400f));
        Mouse(scene, new Vector2(641f, 400f));
        scene.Seconds(0.8f);
        var (yaw, pitch) = (Yaw(scene), Pitch(scene));

        // 100 pixels right and 50 up at a field of view of 60: about 10 degrees right and 5 up, reached once the mouse rests.
        for (var i = 1; i <= 10; i++) Mouse(scene, new Vector2(641f + i * 10f, 400f + i * 5f));
        scene.Seconds(0.8f);
        Assert.InRange(Yaw(scene) - yaw, 9.5f, 10.5f);
        Assert.InRange(pitch - Pitch(scene), 4.5f, 5.5f);

        RunState.Of(scene.Engine).Play.Mode = 1;
        scene.Step();
        Assert.False(scene.Engine.Input.PointerCaptured);
        var paused = Yaw(scene);
        for (var i = 1; i <= 10; i++) Mouse(scene, new Vector2(740f + i * 10f, 450f));
        Assert.Equal(paused, Yaw(scene), 3);
    }

    [Fact]
    public void The_jump_of_the_pointer_being_captured_does_not_turn_the_view()
    {
        using var scene = new WeaponScene(Sniper);
        RunState.Of(scene.Engine).Play.Mode = 1;
        Mouse(scene, new Vector2(0f, 800f));
        var yaw = Yaw(scene);
        RunState.Of(scene.Engine).Play.Mode = 0;
        scene.Step();
        // The host re-centres the captured pointer: a jump of hundreds of pixels in one frame.
        Mouse(scene, new Vector2(640f, 400f));
        scene.Seconds(0.5f);
        Assert.Equal(yaw, Yaw(scene), 2);
    }

    [Fact]
    public void Holding_the_left_button_or_the_right_trigger_fires_as_the_fire_button_does()
    {
        using var scene = new WeaponScene(Rifle);
        var clip = scene.Gun.Clip;
        for (var i = 0; i < 60; i++) Mouse(scene, new Vector2(640f, 400f), left: true);
        var byMouse = clip - scene.Gun.Clip;
        Assert.InRange(byMouse, 3, 5); // one second at one shot per 0.25 s
        Mouse(scene, new Vector2(640f, 400f));

        clip = scene.Gun.Clip;
        scene.Engine.Input.SetGamepad(true);
        scene.Engine.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        scene.Seconds(1f);
        Assert.InRange(clip - scene.Gun.Clip, byMouse - 1, byMouse + 1);
    }

    [Fact]
    public void Right_button_toggles_the_scope_and_the_wheel_steps_through_the_zoom_steps()
    {
        using var scene = new WeaponScene(Sniper);
        Mouse(scene, new Vector2(640f, 400f), right: true);
        Assert.True(RunState.Of(scene.Engine).Play.Zooming);
        Mouse(scene, new Vector2(640f, 400f));
        Mouse(scene, new Vector2(640f, 400f), right: true);
        Assert.False(RunState.Of(scene.Engine).Play.Zooming);
        Mouse(scene, new Vector2(640f, 400f));

        Mouse(scene, new Vector2(640f, 400f), wheel: 1f);
        Assert.True(RunState.Of(scene.Engine).Play.Zooming);
        Assert.Equal(0f, scene.Controls.Dial.value);
        scene.Seconds(0.5f);
        Assert.True(scene.Controls.ScopePanel.ActiveSelf);

        // Each notch is the next of the gun's steps; two in one frame are two steps; past the last nothing changes.
        var view = scene.Rig.View;
        foreach (var (wheel, fov) in new[] { (1f, 20f), (2f, 5f), (1f, 5f), (-1f, 10f), (-1f, 20f) })
        {
            Mouse(scene, new Vector2(640f, 400f), wheel: wheel);
            scene.Seconds(0.2f);
            Assert.Equal(fov, view.FieldOfView, 1);
        }
        Assert.True(RunState.Of(scene.Engine).Play.Zooming);

        // Back past the widest step: the dial goes to zero, where the gun itself leaves the scope, as a finger lifting the dial does.
        Mouse(scene, new Vector2(640f, 400f), wheel: -1f);
        scene.Step(2);
        Assert.False(RunState.Of(scene.Engine).Play.Zooming);
        Assert.False(scene.Controls.ScopePanel.ActiveSelf);
    }

    [Fact]
    public void The_left_trigger_holds_the_scope_up()
    {
        using var scene = new WeaponScene(Sniper);
        scene.Engine.Input.SetGamepad(true);
        scene.Engine.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        scene.Step(10);
        Assert.True(RunState.Of(scene.Engine).Play.Zooming);
        scene.Engine.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        scene.Step();
        Assert.False(RunState.Of(scene.Engine).Play.Zooming);
    }

    [Fact]
    public void R_reloads_and_Q_presses_the_switch_button()
    {
        using var scene = new WeaponScene(Rifle);
        scene.Engine.Input.SetKey(Key.R, true);
        scene.Step();
        scene.Engine.Input.SetKey(Key.R, false);
        scene.Step();
        Assert.Equal(GunState.Reloading, scene.Gun.gunState);

        scene.Seconds(2f);
        scene.Engine.Input.SetKey(Key.Q, true);
        scene.Step();
        scene.Engine.Input.SetKey(Key.Q, false);
        scene.Step();
        Assert.Equal(Rockets, scene.Rig.Holder.GunIndex);
        scene.Engine.Input.SetKey(Key.Q, true);
        scene.Step();
        scene.Engine.Input.SetKey(Key.Q, false);
        scene.Step();
        Assert.Equal(Rifle, scene.Rig.Holder.GunIndex);
    }
}
