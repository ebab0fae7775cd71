using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// Draws the visible bullet as a streak from the bullet back along its path, never longer than the way
/// it has flown, so that it grows out of the muzzle and ends at the hit. Its width follows the distance
/// and the view's field of view, so it reads the same few pixels wide near and far, zoomed or not.
/// </summary>
public sealed class tracer_trail : Component
{
    public float length = 8f;
    /// <summary>Width on screen, in pixels of the window's height.</summary>
    public float pixels = 7f;

    LineRenderer? line;
    Vector3 start;

    protected override void OnStart()
    {
        line = GetComponent<LineRenderer>();
        start = Transform.Position;
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    void Follow()
    {
        if (line == null) return;
        var head = Transform.Position;
        var tail = head - Transform.Forward * MathF.Min(length, Vector3.Distance(head, start));
        line.SetPosition(0, head);
        line.SetPosition(1, tail);
        var camera = Camera.Main(Engine);
        if (camera == null) return;
        var eye = camera.Transform.Position;
        var perMetre = 2f * MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad) / MathF.Max(1, Engine.Screen.Height) * pixels;
        line.StartWidth = Vector3.Distance(head, eye) * perMetre;
        line.EndWidth = Vector3.Distance(tail, eye) * perMetre * 0.6f;
    }
}
