using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A view into the scene along its object's forward axis. Cameras draw in <see cref="Depth"/> order; one
/// with <see cref="ClearDepthOnly"/> draws over the cameras before it (the gun over the world). Screen
/// points are in pixels of <see cref="Engine.Screen"/> with the origin at the bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [ThreadStatic] static List<GameObject>? tagged;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public int Depth { get; set; }
    public bool ClearDepthOnly { get; set; }
    /// <summary>Bit per layer; only renderers on a set layer are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Added to the view when drawing (camera shake), not to the placement used for aiming.</summary>
    internal Vector3 ShakeOffset { get; set; }
    internal Quaternion ShakeRotation { get; set; } = Quaternion.Identity;

    /// <summary>The enabled camera on the first active object tagged "MainCamera".</summary>
    public static Camera? Main(Engine engine)
    {
        var first = engine.FindWithTag(MainCameraTag);
        if (first == null) return null;
        var cam = first.GetComponent<Camera>();
        if (cam is { IsActiveAndEnabled: true }) return cam;
        var list = tagged ??= new List<GameObject>();
        list.Clear();
        engine.FindAllWithTag(MainCameraTag, list);
        foreach (var o in list)
        {
            cam = o.GetComponent<Camera>();
            if (cam is { IsActiveAndEnabled: true }) { list.Clear(); return cam; }
        }
        list.Clear();
        return null;
    }

    public float Aspect => Engine.Screen.Height > 0 ? (float)Engine.Screen.Width / Engine.Screen.Height : 1f;

    float TanHalfFov => MathF.Tan(MathX.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * MathX.Deg2Rad);

    /// <summary>Pixels from the bottom-left and, as z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * Engine.Screen.Width, v.Y * Engine.Screen.Height, v.Z);
    }

    /// <summary>The point in [0, 1]² of the view (bottom-left origin) and its distance in front as z.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        var t = TanHalfFov;
        var x = local.X / (local.Z * t * Aspect);
        var y = local.Y / (local.Z * t);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    /// <summary>The world point at distance z in front of the camera under the screen point (x, y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ViewDirection(screen.X / Engine.Screen.Width, screen.Y / Engine.Screen.Height);
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    public Ray ScreenPointToRay(Vector3 screen) =>
        ViewportPointToRay(new Vector3(screen.X / Engine.Screen.Width, screen.Y / Engine.Screen.Height, 0f));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The ray from the near plane through a viewport point ([0, 1]², bottom-left origin).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * Near, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>The camera-space direction with z = 1 through a viewport point.</summary>
    Vector3 ViewDirection(float vx, float vy)
    {
        var t = TanHalfFov;
        return new Vector3((vx * 2f - 1f) * t * Aspect, (vy * 2f - 1f) * t, 1f);
    }

    protected internal override void OnEnable() => Engine.Render.Registry.Cameras.Add(this);
    protected internal override void OnDisable() => Engine.Render.Registry.Cameras.Remove(this);
}
