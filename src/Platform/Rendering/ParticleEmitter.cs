using System.Numerics;

namespace Vantage.Platform;

/// <summary>One live particle as the host draws it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float BirthSize;
    /// <summary>Size and colour for this frame, from the style's curves.</summary>
    public float Size;
    public Color Color;
}

/// <summary>
/// Simulates a <see cref="ParticleStyle"/> in world space on game time (a paused game freezes it), so the
/// headless host runs effects exactly as the window does (their lives and ends; their flight and looks only
/// where a host draws). Particles live in a fixed array: no allocation
/// once playing.
/// </summary>
public sealed class ParticleEmitter : Component
{
    ParticleStyle style = ParticleStyle.Smoke;
    // Sized by the style when it is set (or at the first emission of the default): an emitter is built
    // with its style, and making room for the default first would build every effect's array twice.
    Particle[] particles = Array.Empty<Particle>();
    float emitting, pending;
    Vector3 lastPosition;
    bool placed;

    public ParticleStyle Style
    {
        get => style;
        set
        {
            style = value;
            if (particles.Length < value.MaxParticles) Array.Resize(ref particles, value.MaxParticles);
        }
    }

    public bool PlayOnStart { get; set; } = true;
    /// <summary>Destroys the object once it has stopped emitting and its last particle is gone (impacts).</summary>
    public bool DestroyWhenDone { get; set; }
    public bool IsEmitting => emitting > 0f || style.Loop && emitting < 0f;
    public bool IsAlive => IsEmitting || Count > 0;
    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public void Play()
    {
        Emit(style.Burst);
        emitting = style.Loop ? -1f : style.Duration;
        pending = 0f;
    }

    public void Stop() => emitting = 0f;

    public void Clear() => Count = 0;

    /// <summary>Releases up to <paramref name="count"/> particles now (fewer once the style's limit is reached).</summary>
    public void Emit(int count) => Emit(count, Transform.Position);

    /// <summary>
    /// Releases the particles evenly along the way from <paramref name="from"/> to where the emitter is
    /// now, so that a fast emitter leaves a trail rather than a clump each frame.
    /// </summary>
    void Emit(int count, Vector3 from)
    {
        if (particles.Length < style.MaxParticles) Array.Resize(ref particles, style.MaxParticles);
        var random = Engine.Random;
        var to = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(MathX.Clamp(style.Spread, 0f, 180f) * MathX.Deg2Rad);
        for (var i = 0; i < count && Count < style.MaxParticles; i++)
        {
            // Uniform over the spherical cap: cos θ uniform in [cos spread, 1].
            var cos = random.Range(cosSpread, 1f);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var (s, c) = MathF.SinCos(random.Range(0f, 2f * MathF.PI));
            var dir = Vector3.Transform(new Vector3(sin * c, sin * s, cos), rotation);
            var size = random.Range(style.MinSize, style.MaxSize);
            particles[Count++] = new Particle
            {
                Position = Vector3.Lerp(from, to, (i + 1f) / count),
                Velocity = dir * random.Range(style.MinSpeed, style.MaxSpeed),
                Lifetime = MathF.Max(0.001f, random.Range(style.MinLifetime, style.MaxLifetime)),
                BirthSize = size, Size = size, Color = style.StartColor,
            };
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnEnable()
    {
        // A trail starts afresh wherever the emitter is shown again.
        placed = false;
        Engine.Render.Registry.Emitters.Add(this);
    }
    protected internal override void OnDisable() => Engine.Render.Registry.Emitters.Remove(this);

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var from = placed ? lastPosition : Transform.Position;
        EmitSteadily(dt, from);
        lastPosition = Transform.Position;
        placed = true;
        Advance(dt);
        if (DestroyWhenDone && !IsAlive) Engine.Destroy(GameObject);
    }

    void EmitSteadily(float dt, Vector3 from)
    {
        if (!IsEmitting || style.Rate <= 0f) return;
        var span = emitting > 0f ? MathF.Min(dt, emitting) : dt;
        if (emitting > 0f) emitting = MathF.Max(0f, emitting - dt);
        pending += style.Rate * span;
        var whole = (int)pending;
        pending -= whole;
        Emit(whole, from);
    }

    void Advance(float dt)
    {
        // Where nothing is drawn only what decides a particle's life is kept: the same particles die on the
        // same frames (emission and the emitter's end depend on the count), without their flight and looks.
        var drawn = Engine.Render.Drawn;
        var gravity = new Vector3(0f, -ParticleStyle.GravityAcceleration * style.Gravity * dt, 0f);
        var keep = MathF.Max(0f, 1f - style.Drag * dt);
        var i = 0;
        while (i < Count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--Count];
                continue;
            }
            if (drawn)
            {
                p.Velocity = p.Velocity * keep + gravity;
                p.Position += p.Velocity * dt;
                var t = p.Age / p.Lifetime;
                p.Size = p.BirthSize * MathX.LerpUnclamped(1f, style.EndSize, t);
                p.Color = Color.Lerp(style.StartColor, style.EndColor, t);
            }
            i++;
        }
    }
}
