/*
 * Animates the demo scene from the clock. OnStart keeps the camera's resting angles, so Camera
 * must be assigned before it runs; OnUpdate then computes the sweep and dial from sines of
 * Time.Seconds, moves the living soldiers, and lets two timers call Fire and Blast. A null Camera
 * or Zoom is skipped.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game;

/// <summary>Keeps the demonstration scene alive: the view sweeps slowly, soldiers pace and fire, and now and then something explodes.</summary>
public sealed class DemoDirector : GameComponent
{
    public List<Transform> Soldiers { get; set; } = new();
    public Transform? Camera { get; set; }
    public Image? Zoom { get; set; }

    Vector3 cameraEuler;
    float nextShot = 0.5f, nextBlast = 3f;
    int shooter;

    protected override void OnStart()
    {
        if (Camera != null) cameraEuler = Camera.EulerAngles;
    }

    protected override void OnUpdate()
    {
        var t = Time.Seconds;
        // Set from the stored angles rather than added to the current ones, so the sweep cannot
        // drift: 12 degrees either side, about 25 seconds a cycle.
        if (Camera != null) Camera.EulerAngles = cameraEuler + new Vector3(0f, 12f * MathF.Sin(t * 0.25f), 0f);
        if (Zoom != null) Zoom.FillAmount = 0.5f + 0.45f * MathF.Sin(t * 0.5f);
        for (var i = 0; i < Soldiers.Count; i++)
        {
            var s = Soldiers[i];
            if (!s.GameObject.Alive) continue;
            // The sine is a speed, so the path stays bounded: 0.9 / 0.6 gives a swing of 1.5 units
            // either way. Adding i shifts the phase, keeping soldiers out of step.
            s.Position += s.Forward * (MathF.Sin(t * 0.6f + i) * 0.9f * Time.DeltaTime);
        }
        if (t >= nextShot && Soldiers.Count > 0)
        {
            nextShot = t + 0.7f;
            Fire(Soldiers[shooter++ % Soldiers.Count]);
        }
        if (t >= nextBlast)
        {
            nextBlast = t + 6f;
            Blast(new Vector3(Engine.Random.Range(-12f, 14f), 0.2f, Engine.Random.Range(34f, 44f)));
        }
    }

    void Fire(Transform soldier)
    {
        var muzzle = soldier.TransformPoint(new Vector3(0.1f, 1.32f, 0.95f));
        // Subtracting the muzzle turns a scattered point near the camera into a direction, which
        // is not normalised.
        var aim = Camera != null ? Camera.Position + new Vector3(Engine.Random.Range(-3f, 3f), Engine.Random.Range(-1f, 1f), 4f) - muzzle : soldier.Forward;
        ParticleBurst.Spawn(Engine, ParticleStyle.MuzzleFlash, muzzle, aim);
        ParticleBurst.Spawn(Engine, ParticleStyle.Tracer, muzzle, aim);
        var ground = new Vector3(Engine.Random.Range(-6f, 6f), 0.05f, Engine.Random.Range(6f, 14f));
        ParticleBurst.Spawn(Engine, ParticleStyle.SandImpact, ground, Vector3.UnitY);
    }

    void Blast(Vector3 at)
    {
        ParticleBurst.Spawn(Engine, ParticleStyle.ExplosionFire, at, Vector3.UnitY);
        ParticleBurst.Spawn(Engine, ParticleStyle.Smoke, at, Vector3.UnitY);
        ParticleBurst.Spawn(Engine, ParticleStyle.Debris, at, Vector3.UnitY);
        Camera?.GameObject.GetComponent<CameraShake>()?.Shake(0.12f, 0.8f);
    }
}
