using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Enemies;
using Vantage.Game.Decoration;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>The shipped boat ride's water, driven headless through the real play scene.</summary>
public sealed class WaterTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { Seed = 2, Log = new Logger { EchoToStandardError = false } });

    public WaterTests() => GameSetup.Register(host.Engine);

    public void Dispose() => host.Dispose();

    Engine Engine => host.Engine;
    Transform View => Engine.FindWithTag(Camera.MainCameraTag)!.Transform;
    WaterSurface Water => Engine.FindObjectOfType<WaterSurface>()!;

    /// <summary>The level is found by its vehicle, not its number: the boat ride is whichever level sails.</summary>
    static int BoatLevel()
    {
        var levels = LevelLoader.LoadAll(Path.Combine(AppContext.BaseDirectory, "content", "levels"), new Logger { EchoToStandardError = false });
        return Array.FindIndex(levels, l => l?.Travel?.Vehicle == "boat");
    }

    void Play()
    {
        GameSetup.StartLevel(Engine, BoatLevel());
        host.StepFrames(3);
        Engine.FindObjectOfType<game_starter>()!.start_the_game();
        host.StepFrames(30);
    }

    /// <summary>Where the splashes raised so far are.</summary>
    List<Vector3> Splashes()
    {
        var effects = new List<ParticleEmitter>();
        Engine.FindObjectsOfType(effects);
        return effects.Where(e => e.Transform.Root.GameObject.Name == "water_splash").Select(e => e.Transform.Root.Position).Distinct().ToList();
    }

    [Fact]
    public void A_shot_into_the_sea_raises_a_splash_where_it_meets_the_water()
    {
        Play();
        var gun = Engine.FindObjectOfType<GunHanddle>()!.CurrentGun!;
        var player = Engine.FindWithTag(Tags.Player)!.Transform;
        // Out to sea, away from the island on the boat's right.
        var aim = (View.Position - player.Parent!.Right * 30f) with { Y = Water.Level };
        player.Rotation = MathX.LookRotation(aim - View.Position);
        host.StepFrames(2);
        gun.Shoot();
        host.StepSeconds(0.5f);
        var splash = Assert.Single(Splashes());
        Assert.InRange(Vector3.Distance(splash, aim), 0f, 3f);
    }

    public static TheoryData<string, Vector3, bool> EnemyShots => new()
    {
        // Fired from the shore at a point beside the boat's rail: one falling on it flies on into the sea behind.
        { "falling past the boat", new Vector3(4f, 0.3f, 0f), true },
        { "climbing over the boat", new Vector3(4f, 12f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(EnemyShots))]
    public void An_enemy_bullet_that_misses_the_boat_splashes_only_if_it_falls_into_the_sea(string _, Vector3 offset, bool splashes)
    {
        Play();
        var hull = Engine.FindWithTag(Tags.player_heli)!.Transform;
        var target = hull.Position + hull.Right * offset.X + new Vector3(0f, offset.Y, 0f);
        var shore = new Vector3(-60f, 8f, hull.Position.Z + 40f);
        var bullet = Engine.Instantiate(SoldierEffects.Bullet, shore, Quaternion.Identity)!.GetComponent<enemy_bullet_mover>()!;
        bullet.target = target;
        host.StepSeconds(4f);

        var found = Splashes();
        Assert.Equal(splashes, found.Count == 1);
        if (splashes)
        {
            Assert.InRange(found[0].Y, Water.Level - 0.01f, Water.Level + 0.01f);
            // On the far side of the target from the shooter, along its line of fire.
            Assert.True(Vector3.Dot(found[0] - target, target - shore) > 0f);
        }
        Assert.Equal(0f, Engine.FindObjectOfType<Vantage.Game.Player.player_damage_controller>()!.overall_damage);
    }

    [Fact]
    public void The_sea_moves_and_the_boat_rides_it_with_the_player_aboard()
    {
        Play();
        Engine.Render.Drawn = true; // the surface's mesh moves only where a host draws it
        var water = Water;
        var before = water.Mesh!.Vertices.Select(v => v.Y).ToArray();
        host.StepSeconds(0.7f);
        var after = water.Mesh.Vertices.Select(v => v.Y).ToArray();
        Assert.Contains(Enumerable.Range(0, before.Length), i => MathF.Abs(before[i] - after[i]) > 0.05f);

        var hull = Engine.FindWithTag(Tags.player_heli)!.Transform;
        Assert.Same(hull, Engine.FindWithTag(Tags.Player)!.Transform.Parent);
        var heights = new List<float>();
        int tilts = 0, rolls = 0;
        for (var i = 0; i < 40; i++)
        {
            host.StepSeconds(0.25f);
            // The hull floats where the water is under it, give or take the swell across its length.
            Assert.InRange(hull.Position.Y - water.HeightAt(hull.Position.X, hull.Position.Z), -0.3f, 0.3f);
            heights.Add(hull.Position.Y);
            // It lies along the water: the bow rises where the water under it stands higher, the side too.
            var course = hull.Parent!;
            float Rise(Vector3 along) => water.HeightAt(course.Position.X + along.X, course.Position.Z + along.Z) -
                                         water.HeightAt(course.Position.X - along.X, course.Position.Z - along.Z);
            // (The hull's own gentle roll outweighs a small slope across it.)
            var ahead = Rise(course.Forward * 2.5f);
            if (MathF.Abs(ahead) > 0.05f) { Assert.Equal(MathF.Sign(ahead), MathF.Sign(hull.Forward.Y)); tilts++; }
            var starboard = Rise(course.Right * 1.1f);
            if (MathF.Abs(starboard) > 0.1f) { Assert.Equal(MathF.Sign(starboard), MathF.Sign(hull.Right.Y)); rolls++; }
        }
        Assert.True(heights.Max() - heights.Min() > 0.1f, "the boat never bobbed");
        Assert.True(tilts > 0 && rolls > 0, "the water never sloped under the boat");
        Assert.DoesNotContain(Engine.Log.Entries, e => e.Level == LogLevel.Fault);
    }
}
