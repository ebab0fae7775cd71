using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A body the physics moves: gravity, forces and torque, integrated each fixed step (semi-implicit
/// Euler), pushed out of solid colliders it touches. A kinematic body is moved by its transform only.
/// The colliders on its object and on children without a body of their own move with it. A body that has
/// stayed slow for a while sleeps: it is left out of the steps until a force, a velocity, a body striking it
/// or a solid moving at or away from it wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    const float SleepSpeed = 0.1f, SleepSpin = 0.2f, SleepAfterSeconds = 0.5f;

    float mass = 1f;
    bool isKinematic;
    Vector3 velocity, angularVelocity;
    Vector3 pendingAcceleration, pendingAngularAcceleration;
    float stillFor;

    internal int Id;
    internal int RegistryIndex = -1;
    /// <summary>This body's solid and trigger colliders, filed as they register and as the world notices their body change.</summary>
    internal readonly List<Collider> Colliders = new();

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Engine.Log.Error($"rigid body on \"{Name}\": mass {value} is not positive; keeping {mass}");
                return;
            }
            mass = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Kinematic: not moved by forces, gravity or contacts; switching it on stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (value && !isKinematic)
            {
                Velocity = AngularVelocity = Vector3.Zero;
                pendingAcceleration = pendingAngularAcceleration = Vector3.Zero;
            }
            if (value != isKinematic) WakeUp();
            isKinematic = value;
        }
    }

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>At rest and left out of the steps (see the class summary).</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Awake but slow since the last step: coming to rest.</summary>
    internal bool IsSettling => stillFor > 0f;

    public void WakeUp()
    {
        if (!IsSleeping) return;
        IsSleeping = false;
        stillFor = 0f;
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>The physics never turns the body.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Part of the simulation: enabled on an active object.</summary>
    internal bool IsSimulated => RegistryIndex >= 0;

    internal bool IsDynamic => !isKinematic && IsSimulated;

    internal float InverseMass => isKinematic ? 0f : 1f / mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        if (force != Vector3.Zero) WakeUp();
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            default: Velocity += force; break;
        }
    }

    /// <summary>Torque about the world axes; the body turns as a unit-radius mass would.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        if (torque != Vector3.Zero) WakeUp();
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += torque / mass; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque / mass; break;
            default: AngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/>, full strength at the centre falling to none
    /// at <paramref name="radius"/> (0: no fall-off). A positive <paramref name="upwardsModifier"/> moves the
    /// blast that far down, lifting what it throws.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = Transform.Position;
        var toBody = centre - position;
        var distance = toBody.Length();
        if (radius > 0f && distance > radius) return;
        var source = position - new Vector3(0f, upwardsModifier, 0f);
        var direction = centre - source;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var strength = radius > 0f ? force * (1f - distance / radius) : force;
        AddForce(direction * strength, mode);
    }

    protected internal override void OnEnable()
    {
        IsSleeping = false;
        stillFor = 0f;
        Engine.Physics.Register(this);
    }
    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    /// <summary>One fixed step of free motion: forces, gravity and drag change the velocity, then the velocity moves the body.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var v = velocity + (pendingAcceleration + (UseGravity ? gravity : Vector3.Zero)) * dt;
        v /= 1f + MathF.Max(0f, Drag) * dt;
        velocity = v;
        pendingAcceleration = Vector3.Zero;
        var w = angularVelocity + pendingAngularAcceleration * dt;
        w /= 1f + MathF.Max(0f, AngularDrag) * dt;
        pendingAngularAcceleration = Vector3.Zero;
        angularVelocity = FreezeRotation ? Vector3.Zero : w;

        var t = Transform;
        if (v != Vector3.Zero) t.Position += v * dt;
        if (angularVelocity != Vector3.Zero)
        {
            var spin = new Quaternion(angularVelocity * (0.5f * dt), 0f) * t.Rotation;
            t.Rotation = Quaternion.Normalize(t.Rotation + spin);
        }
    }

    /// <summary>After a step's contacts: a body slow for long enough goes to sleep, stopped.</summary>
    internal void Settle(float dt)
    {
        if (IsSleeping) return;
        if (velocity.LengthSquared() > SleepSpeed * SleepSpeed || angularVelocity.LengthSquared() > SleepSpin * SleepSpin)
        {
            stillFor = 0f;
            return;
        }
        stillFor += dt;
        if (stillFor < SleepAfterSeconds) return;
        IsSleeping = true;
        velocity = angularVelocity = Vector3.Zero;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
