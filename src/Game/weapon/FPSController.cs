using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>
/// The first-person controller on the view camera: the camera kicks the gun asks for, the gun view's
/// visibility, look multipliers for the desktop schemes, and the movement figures the gun's sway reads.
/// The look itself belongs to <see cref="MouseLook"/> on the player; this only adds offsets on the camera.
/// </summary>
public sealed class FPSController : GameComponent
{
    /// <summary>The camera that draws the gun models over the world.</summary>
    public Camera? gun_camera;
    public float sensitivityXMult = 1f, sensitivityYMult = 1f;
    /// <summary>Aim noise (a slow breathing drift of the view) while zoomed.</summary>
    public bool Noise;
    public float noise_amplitude = 0.08f;
    /// <summary>Calms the breathing while the shooter holds steady.</summary>
    public steady_aim? steady;

    /// <summary>Movement of the player's root in world units per second, measured on the fixed step.</summary>
    public Vector3 velocity;
    /// <summary>How far the view turned during the last frame (pitch, yaw in degrees): the sway lags behind it.</summary>
    public Vector3 rotationDif;
    /// <summary>Movement direction in the view's axes (x right, z forward), unit length or zero.</summary>
    public Vector3 direction;

    float kick;
    Vector3 forceRotation;
    Vector3 lastRootPosition;
    Vector3 lastViewEuler;
    bool measured;

    /// <summary>Vertical kick added to the view pitch; it decays by a twentieth of itself each frame.</summary>
    public void Stun(float power) => kick = power;

    /// <summary>Extra rotation of the view camera (degrees); it decays like the kick.</summary>
    public void CameraForceRotation(Vector3 degrees) => forceRotation = degrees;

    public void HideGun(bool visible)
    {
        if (gun_camera != null) gun_camera.Enabled = visible;
    }

    protected override void OnFixedUpdate()
    {
        var root = Transform.Root;
        var position = root.Position;
        if (measured)
        {
            velocity = (position - lastRootPosition) / Time.DeltaTime;
            var local = Transform.InverseTransformDirection(velocity);
            direction = local.LengthSquared() > 1e-6f ? Vector3.Normalize(local) : Vector3.Zero;
        }
        lastRootPosition = position;
        measured = true;
    }

    protected override void OnLateUpdate()
    {
        var view = Transform.Parent ?? Transform;
        var euler = view.EulerAngles;
        rotationDif = new Vector3(MathX.DeltaAngle(lastViewEuler.X, euler.X), MathX.DeltaAngle(lastViewEuler.Y, euler.Y), 0f);
        lastViewEuler = euler;

        kick -= kick / 20f;
        forceRotation -= forceRotation / 20f;
        var amplitude = noise_amplitude * (steady?.SwayScale ?? 1f);
        var breathing = Noise ? new Vector3(MathF.Sin(Time.Seconds * 1.3f), MathF.Cos(Time.Seconds * 0.9f), 0f) * amplitude : Vector3.Zero;
        Transform.LocalEulerAngles = new Vector3(-kick, 0f, 0f) + forceRotation + breathing;
    }
}
