using System.Numerics;

namespace Vantage.Platform;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

public sealed class Camera : Component
{
    static readonly List<Camera> enabledCameras = new();

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>An enabled camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            // Newest first: engines of finished tests are never torn down in the stand-in.
            for (var i = enabledCameras.Count - 1; i >= 0; i--)
                if (enabledCameras[i].Alive && enabledCameras[i].GameObject.CompareTag("MainCamera")) return enabledCameras[i];
            return null;
        }
    }

    protected override void OnCreate() => PhysicsStandIn.Bind(Engine);
    protected override void OnEnable() => enabledCameras.Add(this);
    protected override void OnDisable() => enabledCameras.Remove(this);

    /// <summary>The ray through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var w = MathF.Max(1, Engine.Screen.Width);
        var h = MathF.Max(1, Engine.Screen.Height);
        var tan = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var x = (screen.X / w * 2f - 1f) * tan * w / h;
        var y = (screen.Y / h * 2f - 1f) * tan;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>The world point at a screen point (pixels) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        var along = Vector3.Dot(ray.Direction, forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(along, 1e-6f));
    }
}
