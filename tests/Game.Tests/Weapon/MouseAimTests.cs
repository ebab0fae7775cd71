using System.Numerics;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

/// <summary>The mouse's aim as the desktop player sets it up: raw or eased, its sensitivity, inverted look, and holding the scope steady.</summary>
public class MouseAimTests
{
    const int Sniper = 1;

    static float Pitch(WeaponScene scene) => MathX.DeltaAngle(0f, scene.Rig.View.Transform.EulerAngles.X);
    static float Yaw(WeaponScene scene) => MathX.DeltaAngle(0f, scene.Rig.View.Transform.EulerAngles.Y);

    /// <summary>A scene whose mouse is known and has left the start pose, with the given preferences stored.</summary>
    static WeaponScene Ready(Action<PreferenceStore>? prefs = null)
    {
        var scene = new WeaponScene(Sniper, prepare: e => prefs?.Invoke(e.Preferences));
        // The first look step leaves the start pose (yaw = start × 1.75) for the look's own yaw.
        Move(scene, Vector2.Zero);
        Move(scene, Vector2.UnitX);
        scene.Seconds(1f);
        return scene;
    }

    static void Move(WeaponScene scene, Vector2 by)
    {
        var input = scene.Engine.Input;
        input.SetMouse(input.MousePosition + by, false);
        scene.Step();
    }

    [Theory]
    // At a field of view of 60 a pixel turns the view by a tenth of a degree, times the sensitivity.
    [InlineData(0f, 10f)] // unset: 1
    [InlineData(2f, 20f)]
    [InlineData(0.5f, 5f)]
    [InlineData(50f, 50f)] // clamped to 5
    public void A_raw_mouse_movement_turns_the_view_at_once_by_the_sensitivity(float sensitivity, float degrees)
    {
        using var scene = Ready(p => p.SetFloat("mouse_sensitivity", sensitivity));
        var yaw = Yaw(scene);
        Move(scene, new Vector2(100f, 0f));
        Assert.InRange(Yaw(scene) - yaw, degrees - 0.5f, degrees + 0.5f);
        Assert.Equal(sensitivity > 5f ? 1 : 0, scene.Engine.Log.Entries.Count(e => e.Text.Contains("mouse sensitivity")));
    }

    [Fact]
    public void A_smoothed_mouse_eases_towards_the_same_turn()
    {
        using var scene = Ready(p => p.SetInt("aim_smoothing", 1));
        var yaw = Yaw(scene);
        Move(scene, new Vector2(100f, 0f));
        Assert.InRange(Yaw(scene) - yaw, 0.1f, 5f);
        scene.Seconds(1f);
        Assert.InRange(Yaw(scene) - yaw, 9.5f, 10.5f);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    public void Moving_the_mouse_up_looks_up_unless_the_look_is_inverted(int invert, float up)
    {
        using var scene = Ready(p => p.SetInt("invert_look", invert));
        var pitch = Pitch(scene);
        Move(scene, new Vector2(0f, 50f));
        // Looking up is a negative pitch.
        Assert.InRange((pitch - Pitch(scene)) * up, 4.5f, 5.5f);
    }

    [Fact]
    public void Shift_steadies_the_scope_for_a_few_seconds_then_needs_a_recovery_before_the_next_hold()
    {
        using var scene = Ready();
        var steady = scene.Rig.Player.GetComponent<steady_aim>()!;
        var input = scene.Engine.Input;
        float Sway(float seconds)
        {
            var most = 0f;
            for (var t = 0f; t < seconds; t += 1f / 60f)
            {
                scene.Step();
                most = MathF.Max(most, scene.Rig.Motor.Transform.LocalEulerAngles.Length() is var a && a > 180f ? 360f - a : a);
            }
            return most;
        }

        // Without the scope up the breath is not spent.
        input.SetKey(Key.LeftShift, true);
        scene.Step();
        Assert.False(steady.Steady);
        input.SetKey(Key.LeftShift, false);
        scene.Rig.Input.zoom_pressed();
        scene.Seconds(1f);
        var normal = Sway(3f);

        input.SetKey(Key.LeftShift, true);
        scene.Step();
        Assert.True(steady.Steady);
        var held = Sway(3f);
        Assert.True(held < normal * 0.3f, $"steadied sway {held} against {normal}");

        // The breath runs out while the key is still held, and the recovery follows.
        scene.Seconds(1.2f);
        Assert.False(steady.Steady);
        Assert.True(steady.Recovering);
        input.SetKey(Key.LeftShift, false);
        scene.Step();
        input.SetKey(Key.LeftShift, true);
        scene.Step();
        Assert.False(steady.Steady);

        // Once recovered a fresh press holds again; letting go ends the hold early.
        input.SetKey(Key.LeftShift, false);
        scene.Seconds(2.5f);
        Assert.False(steady.Recovering);
        input.SetKey(Key.LeftShift, true);
        scene.Step();
        Assert.True(steady.Steady);
        input.SetKey(Key.LeftShift, false);
        scene.Step();
        Assert.False(steady.Steady);
        Assert.True(steady.Recovering);
    }
}
