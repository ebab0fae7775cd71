/*
 * Runs particle emitters and camera shake in a headless engine and checks what a given stretch of
 * stepped time leaves behind. Each test makes its own host, sets up a burst through
 * ParticleBurst.Spawn or a component with a Style, and must step the host before Count, Particles
 * or Alive mean anything. Tests that check flight, size or colour turn on Render.Drawn first.
 */
using System.Numerics;

namespace Vantage.Platform.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// Equal minimum and maximum values fix the lifetime at 0.5 s and the speed at 2, which lets
    /// the tests below predict where a particle is and when it ends.
    /// </summary>
    static readonly ParticleStyle Puff = new()
    {
        Name = "test_puff", MaxParticles = 10, Burst = 10, MinLifetime = 0.5f, MaxLifetime = 0.5f,
        MinSpeed = 2f, MaxSpeed = 2f, Spread = 10f, Gravity = 1f, EndSize = 3f, MinSize = 0.1f, MaxSize = 0.1f,
        StartColor = Color.White, EndColor = Color.Black.WithAlpha(0f),
    };

    [Fact]
    public void A_burst_moves_falls_grows_fades_and_removes_itself()
    {
        using var host = new HeadlessHost();
        host.Engine.Render.Drawn = true; // flight and looks are worked out only where a host draws
        var emitter = ParticleBurst.Spawn(host.Engine, Puff, new Vector3(0f, 5f, 0f), Vector3.UnitZ);
        host.Step();
        Assert.Equal(10, emitter.Count);
        host.StepSeconds(0.25f);
        // Half the lifetime has passed here. At speed 2, 0.25 s covers about 0.5 units, so 0.3
        // leaves room for directions that lean away from the axis.
        foreach (var p in emitter.Particles)
        {
            Assert.True(p.Position.Z > 0.3f, "moves along the cone's axis");
            Assert.True(p.Velocity.Y < 0f, "gravity pulls it down");
            Assert.True(p.Size > 0.1f && p.Color.A < 1f);
        }
        // 0.25 s and 0.4 s together pass the 0.5 s lifetime, so the burst is empty and the emitter
        // has gone with it.
        host.StepSeconds(0.4f);
        Assert.Equal(0, emitter.Count);
        Assert.False(emitter.Alive);
    }

    [Fact]
    public void Undrawn_particles_live_and_end_on_the_same_frames_as_drawn_ones()
    {
        var style = new ParticleStyle { Name = "uneven", MaxParticles = 40, Rate = 90f, Duration = 1.5f, Burst = 12, MinLifetime = 0.1f, MaxLifetime = 0.9f };
        using var drawn = new HeadlessHost();
        using var undrawn = new HeadlessHost();
        drawn.Engine.Render.Drawn = true;
        var emitters = new[] { drawn, undrawn }.Select(h =>
        {
            var e = h.Engine.CreateObject("smoke").AddComponent<ParticleEmitter>();
            e.Style = style;
            e.DestroyWhenDone = true;
            return e;
        }).ToArray();
        // At 60 steps a second this is 3 s, past the 1.5 s of emission plus the longest life of
        // 0.9 s, so the end is covered too.
        for (var frame = 0; frame < 180; frame++)
        {
            drawn.Step();
            undrawn.Step();
            Assert.Equal(emitters[0].Count, emitters[1].Count);
            Assert.Equal(emitters[0].Alive, emitters[1].Alive);
            // Drawing one number from each engine compares the state of their generators: had one
            // emitter used more random numbers than the other, the results would part.
            Assert.Equal(drawn.Engine.Random.Range(0, 1 << 30), undrawn.Engine.Random.Range(0, 1 << 30));
        }
        Assert.False(emitters[1].Alive);
    }

    [Fact]
    public void Particles_freeze_while_the_time_scale_is_zero()
    {
        using var host = new HeadlessHost();
        var emitter = ParticleBurst.Spawn(host.Engine, Puff, Vector3.Zero, Vector3.UnitY);
        host.StepFrames(3);
        var before = emitter.Particles[0].Position;
        host.Engine.Time.TimeScale = 0f;
        // Unscaled, 120 frames would outlast the 0.5 s lifetime several times over.
        host.StepFrames(120);
        Assert.Equal(10, emitter.Count);
        Assert.Equal(before, emitter.Particles[0].Position);
    }

    [Fact]
    public void A_steady_emitter_spawns_at_its_rate_and_stops_after_its_duration()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("smoke");
        var emitter = o.AddComponent<ParticleEmitter>();
        // 20 a second for 1 s makes 20 particles, and their 5 s life outlasts the 2 s run, so the
        // count is what was spawned, give or take one.
        emitter.Style = new ParticleStyle { Name = "steady", MaxParticles = 100, Rate = 20f, Duration = 1f, MinLifetime = 5f, MaxLifetime = 5f };
        host.StepSeconds(2f);
        Assert.InRange(emitter.Count, 19, 21);
        Assert.False(emitter.IsEmitting);
        Assert.True(o.Alive, "kept: it was not asked to remove itself");
    }

    [Fact]
    public void A_fast_emitter_leaves_its_particles_along_its_path_not_in_a_clump()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("trail");
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.Style = new ParticleStyle { Name = "trail", MaxParticles = 100, Rate = 600f, Loop = true, MinLifetime = 5f, MaxLifetime = 5f, MinSpeed = 0f, MaxSpeed = 0f };
        host.Step();
        var before = emitter.Count;
        o.Transform.Position = new Vector3(12f, 0f, 0f);
        host.Step();
        // Relies on new particles being added after the old ones, none of which has reached the
        // end of its 5 s life.
        var fresh = emitter.Particles[before..].ToArray();
        Assert.InRange(fresh.Length, 9, 11);
        // Ten particles over a 12 unit move lie about 1.2 apart, so the first is near 1.2 and the
        // last at 12. A clump would put them all at one end.
        Assert.InRange(fresh.Min(p => p.Position.X), 0.5f, 2f);
        Assert.Equal(12f, fresh.Max(p => p.Position.X), 3);
    }

    [Fact]
    public void Camera_shake_moves_the_drawn_view_and_settles()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("camera");
        var cam = o.AddComponent<Camera>();
        var shake = o.AddComponent<CameraShake>();
        host.Step();
        shake.Shake(0.5f, 0.5f);
        host.StepFrames(5);
        Assert.NotEqual(Vector3.Zero, cam.ShakeOffset);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        host.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, cam.ShakeOffset);
    }
}
