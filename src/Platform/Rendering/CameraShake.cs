using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Shakes the camera on its object with smooth noise that decays to rest, moving the drawn view only, so
/// aiming rays stay steady. Runs on game time: a paused game holds still.
/// </summary>
public sealed class CameraShake : Component
{
    Camera? camera;
    float amplitude, duration, remaining, phase;

    /// <summary>Degrees of turn per metre of amplitude; turning is what a first-person view feels most.</summary>
    public float DegreesPerUnit { get; set; } = 6f;

    public bool IsShaking => remaining > 0f;

    /// <summary>Starts a shake of <paramref name="amplitude"/> metres fading out over <paramref name="seconds"/>; a weaker shake does not cut a stronger one short.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (seconds <= 0f || amplitude <= 0f) return;
        if (IsShaking && this.amplitude * remaining / duration > amplitude) return;
        this.amplitude = amplitude;
        duration = remaining = seconds;
    }

    protected internal override void OnStart() => camera = GetComponent<Camera>();

    protected internal override void OnLateUpdate()
    {
        if (camera == null) return;
        if (remaining <= 0f)
        {
            camera.ShakeOffset = Vector3.Zero;
            camera.ShakeRotation = Quaternion.Identity;
            return;
        }
        var dt = Time.DeltaTime;
        remaining = MathF.Max(0f, remaining - dt);
        phase += dt;
        var fade = remaining / duration;
        var k = amplitude * fade * fade;
        var n = new Vector3(Noise(phase, 0f), Noise(phase, 1.7f), Noise(phase, 3.1f));
        camera.ShakeOffset = n * k;
        camera.ShakeRotation = MathX.FromEuler(n.Y * k * DegreesPerUnit, n.X * k * DegreesPerUnit, n.Z * k * DegreesPerUnit * 0.5f);
    }

    protected internal override void OnDisable()
    {
        remaining = 0f;
        if (camera == null) return;
        camera.ShakeOffset = Vector3.Zero;
        camera.ShakeRotation = Quaternion.Identity;
    }

    // Two incommensurate waves: smooth, never periodic enough to read as a wobble.
    static float Noise(float t, float seed) => 0.6f * MathF.Sin(t * 37f + seed * 11f) + 0.4f * MathF.Sin(t * 23f + seed * 5f);
}
