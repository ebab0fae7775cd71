/*
 * Checks that the camera's conversions between world and screen undo each other, which way the
 * screen axes run, and how the main camera is chosen. Each test starts its own headless host,
 * whose screen measures 1280 by 800, and disposes of it at the end. Cameras come from one helper
 * that gives them the main camera tag unless told otherwise.
 */
using System.Numerics;

namespace Vantage.Platform.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Engine engine, Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var o = engine.CreateObject("camera", tag: tag);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 1f, 20f)]
    [InlineData(15f, 40f, 5f, -8f, -2f, 15f)]
    [InlineData(-30f, 200f, 0f, 5f, 12f, -30f)]
    public void A_point_seen_on_screen_lies_on_the_ray_back_through_that_pixel(float rx, float ry, float rz, float wx, float wy, float wz)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host.Engine, new Vector3(1f, 2f, 3f), new Vector3(rx, ry, rz));
        var world = new Vector3(wx, wy, wz);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0f, "point should be in front");
        var ray = cam.ScreenPointToRay(screen);
        // Projects the point onto the ray, which gives the distance to the nearest ray point as
        // long as the direction has unit length. That point must then be the world point itself.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // The screen point carries its depth in Z, so it is enough to restore the place without a
        // ray.
        Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(screen), world) < 1e-3f);
    }

    [Fact]
    public void Screen_origin_is_bottom_left_with_x_right_and_y_up()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host.Engine, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(400f, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 0f, 10f)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 1f, 10f)).Y > 400f);
        // Viewport (0, 0) is the same corner as the screen origin, so its ray leans left and down.
        var corner = cam.ViewportPointToRay(Vector3.Zero);
        Assert.True(corner.Direction.X < 0f && corner.Direction.Y < 0f && corner.Direction.Z > 0f);
    }

    [Fact]
    public void Main_is_the_enabled_camera_on_a_main_camera_object()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        Assert.Null(Camera.Main(engine));
        MakeCamera(engine, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var off = MakeCamera(engine, Vector3.Zero, Vector3.Zero);
        off.Enabled = false;
        var on = MakeCamera(engine, Vector3.Zero, Vector3.Zero);
        Assert.Same(on, Camera.Main(engine));
        off.Enabled = true;
        // Both cameras now qualify, and the one created first wins.
        Assert.Same(off, Camera.Main(engine));
    }
}
