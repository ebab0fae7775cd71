/*
 * Drives two desktop controls through a WeaponScene, which supplies the engine, the fake input and
 * the frame steps. The pitch test moves the mouse, steps a frame and reads the angle that
 * camerarotate has accumulated, so its steps build on one another and their order matters. The
 * zoom test builds two buttons on a canvas, taps them by touch and reads the result from the run's
 * shared IndexZoom.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

/// <summary>The older desktop pitch control and the picture zoom button.</summary>
public class LegacyControlsTests
{
    [Fact]
    public void Camerarotate_tilts_with_the_mouse_slower_while_aiming_within_its_limits_and_takes_recoil()
    {
        using var scene = new WeaponScene();
        var rotate = scene.Engine.CreateObject("old view").AddComponent<camerarotate>();
        var input = scene.Engine.Input;
        var dt = scene.Host.FrameSeconds;

        // This first step sets the mouse's starting position, so the next one measures only the
        // 100 pixels moved.
        input.SetMouse(new Vector2(640f, 400f), false);
        scene.Step();
        input.SetMouse(new Vector2(640f, 500f), false);
        scene.Step();
        Assert.Equal(10f * 6f * 0.5f * dt, rotate.rotationY, 4);
        // Pitch is the negated rotationY, and DeltaAngle brings an Euler angle such as 359 back to
        // -1 before the comparison.
        Assert.Equal(-rotate.rotationY, MathX.DeltaAngle(0f, rotate.Transform.LocalEulerAngles.X), 3);

        var before = rotate.rotationY;
        input.SetMouse(new Vector2(640f, 600f), false, right: true);
        scene.Step();
        Assert.Equal(2f, rotate.sensitivityY);
        Assert.Equal(before + 10f * 2f * 0.5f * dt, rotate.rotationY, 4);
        Assert.Contains("zooming", scene.Engine.Log.Lines);

        // The travel is far more than the range allows, so the angle must stop at exactly 70.
        for (var i = 1; i <= 100; i++)
        {
            input.SetMouse(new Vector2(640f, 600f + i * 2000f), false);
            scene.Step();
        }
        Assert.Equal(70f, rotate.rotationY);

        // Starting again from zero leaves the recoil as the whole of the angle.
        rotate.rotationY = 0f;
        rotate.dorecoil(3f);
        Assert.Equal(dt * 3f * 20f, rotate.rotationY, 4);
    }

    [Fact]
    public void The_picture_zoom_buttons_step_the_zoom_between_zero_and_three()
    {
        using var scene = new WeaponScene();
        var canvas = scene.Engine.CreateObject("legacy").AddComponent<Canvas>();
        ZoomInOut Button(int type, Vector2 at)
        {
            var o = scene.Engine.CreateObject($"zoom {type}", canvas.Transform);
            o.AddComponent<UiRect>().Place(Vector2.Zero, at, new Vector2(100f, 100f));
            o.AddComponent<Image>();
            var b = o.AddComponent<ZoomInOut>();
            (b.btnType, b.imgActive, b.imgSimple) = (type, "pressed", "plain");
            return b;
        }
        var zoomIn = Button(0, new Vector2(100f, 100f));
        var zoomOut = Button(1, new Vector2(300f, 100f));
        // The buttons need a frame before guiBtn can be read.
        scene.Step();
        Assert.Equal("plain", zoomIn.guiBtn!.Picture);

        scene.Touch(1, 100f, 100f);
        Assert.Equal("pressed", zoomIn.guiBtn.Picture);
        scene.Lift(1);
        Assert.Equal("plain", zoomIn.guiBtn.Picture);
        Assert.Equal(1, RunState.Of(scene.Engine).Play.IndexZoom);
        // One tap has already given 1, so four more would reach 5 without the upper limit.
        for (var i = 0; i < 4; i++)
        {
            scene.Touch(1, 100f, 100f);
            scene.Lift(1);
        }
        Assert.Equal(3, RunState.Of(scene.Engine).Play.IndexZoom);
        // From 3 the taps give 2, 1, 0, 0, 0.
        for (var i = 0; i < 5; i++)
        {
            scene.Touch(2, 300f, 100f);
            scene.Lift(2);
        }
        Assert.Equal(0, RunState.Of(scene.Engine).Play.IndexZoom);
        // 1 + 4 + 5 taps make ten lines, so a tap at either limit is logged too.
        Assert.Equal(10, scene.Engine.Log.CountOf("here"));
    }
}
