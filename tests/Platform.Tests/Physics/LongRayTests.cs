using System.Numerics;

namespace Vantage.Platform.Tests.Physics;

/// <summary>
/// Rays skip what they pass well clear of (ground cells they pass above, boxes whose bounds they miss);
/// grazing and distant rays must still find exactly what the shapes' own tests find.
/// </summary>
public class LongRayTests : PhysicsFixture
{
    [Fact]
    public void Rays_over_hills_stop_at_the_first_ground_they_meet()
    {
        var ground = Ground((x, z) => 4f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.21f) + (x > 20f ? 9f : 0f));
        Host.Step();
        var r = new Random(5);
        var hits = 0;
        for (var i = 0; i < 2_000; i++)
        {
            var from = new Vector3(r.Next(-49, 49), 0f, r.Next(-49, 49));
            ground.TryGetHeight(from.X, from.Z, out var under);
            from.Y = under + 0.5f + (float)r.NextDouble() * 10f;
            var dir = Vector3.Normalize(new Vector3((float)r.NextDouble() - 0.5f, -(float)r.NextDouble() * 0.3f, (float)r.NextDouble() - 0.5f));
            if (!World.Raycast(from, dir, out var hit, 200f)) continue;
            hits++;
            Assert.True(ground.TryGetHeight(hit.Point.X, hit.Point.Z, out var h));
            Assert.Equal(h, hit.Point.Y, 2);
            // Nothing of the ground rises above the ray before the hit.
            for (var t = 0.5f; t < hit.Distance - 0.05f; t += 0.25f)
            {
                var p = from + dir * t;
                if (ground.TryGetHeight(p.X, p.Z, out var below)) Assert.True(below <= p.Y + 1e-3f, $"ray {i} passes under the ground at {t:0.00} before its hit at {hit.Distance:0.00}");
            }
        }
        Assert.InRange(hits, 500, 2_000);
    }

    [Fact]
    public void Grazing_rays_from_far_off_find_a_small_turned_box_as_its_own_test_does()
    {
        var box = Box("crate", new Vector3(900f, 3f, -700f), new Vector3(0.3f, 0.2f, 0.4f));
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0.2f);
        Host.Step();
        var r = new Random(6);
        var found = 0;
        for (var i = 0; i < 4_000; i++)
        {
            var from = new Vector3(-600f + (float)r.NextDouble() * 50f, 40f, 500f);
            // Aimed at points around the box's surface, so that many rays just touch or just miss it.
            var aim = box.Bounds.Center + new Vector3((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f) * 0.55f;
            var dir = Vector3.Normalize(aim - from);
            var shapeHit = box.RayShape(from, dir, 5_000f, out var shapeDistance, out _);
            var cast = World.Raycast(from, dir, out var hit, 5_000f);
            Assert.True(shapeHit == cast, $"ray {i}: the box's own test says {shapeHit}, the cast {cast}");
            if (!cast) continue;
            found++;
            Assert.Equal(shapeDistance, hit.Distance, 0.01f);
        }
        Assert.InRange(found, 100, 3_900);
    }
}
