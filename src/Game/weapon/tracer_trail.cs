using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// Draws the visible bullet as a streak from the bullet back along its path, never longer than the way
/// it has flown, so that it grows out of the muzzle toward the hit. The streak is cut into pieces spaced
/// evenly on screen (each piece is drawn soft at its ends), and its width follows the distance and the
/// view's field of view, so it reads the same few pixels wide near and far, zoomed or not.
/// </summary>
public sealed class tracer_trail : GameComponent
{
    const int Points = 10;

    public float length = 40f;
    /// <summary>Width on screen, in pixels of the window's height.</summary>
    public float pixels = 9f;

    LineRenderer? line;
    Vector3 start;

    protected override void OnStart()
    {
        line = GetComponent<LineRenderer>();
        if (line != null) line.PositionCount = Points;
        start = Transform.Position;
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    void Follow()
    {
        var camera = Camera.Main(Engine);
        if (line == null || camera == null) return;
        var eye = camera.Transform.Position;
        var head = Transform.Position;
        var tail = head - Transform.Forward * MathF.Min(length, Vector3.Distance(head, start));
        // Even steps of 1 / distance from the eye are even steps on screen.
        var nearHead = 1f / MathF.Max(Vector3.Distance(head, eye), 0.1f);
        var nearTail = 1f / MathF.Max(Vector3.Distance(tail, eye), 0.1f);
        for (var i = 0; i < Points; i++)
        {
            var inverse = MathX.LerpUnclamped(nearHead, nearTail, i / (Points - 1f));
            var along = MathX.Clamp01(MathX.InverseLerp(1f / nearHead, 1f / nearTail, 1f / inverse));
            line.SetPosition(i, Vector3.Lerp(head, tail, along));
        }
        var perMetre = 2f * MathF.Tan(camera.FieldOfView * 0.5f * MathX.Deg2Rad) / MathF.Max(1, Engine.Screen.Height) * pixels;
        line.StartWidth = Vector3.Distance(head, eye) * perMetre;
        line.EndWidth = Vector3.Distance(tail, eye) * perMetre;
    }
}
