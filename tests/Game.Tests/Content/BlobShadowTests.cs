using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>The batched shadows under the soldiers and vehicles of a shipped level's play scene.</summary>
public sealed class BlobShadowTests : IDisposable
{
    const int PerDisc = 21;
    readonly HeadlessHost host = new(new EngineOptions { Seed = 5, Log = new Logger { EchoToStandardError = false } });

    public BlobShadowTests() => GameSetup.Register(host.Engine);

    public void Dispose() => host.Dispose();

    Engine Engine => host.Engine;
    BlobShadowLayer Layer => Engine.FindObjectOfType<BlobShadowLayer>()!;
    HeightFieldCollider Ground => Engine.FindObjectOfType<HeightFieldCollider>()!;

    void Play()
    {
        GameSetup.StartLevel(Engine, 1);
        host.StepFrames(3);
        Engine.FindObjectOfType<game_starter>()!.start_the_game();
    }

    /// <summary>The centre vertex of a drawn disc right under (x, z), if there is one.</summary>
    int DiscUnder(Vector3 at)
    {
        var v = Layer.Mesh!.Vertices;
        for (var d = 0; d < Layer.Drawn; d++)
            if (Vector2.Distance(new Vector2(v[d * PerDisc].X, v[d * PerDisc].Z), new Vector2(at.X, at.Z)) < 1e-3f) return d * PerDisc;
        return -1;
    }

    [Fact]
    public void Soldiers_and_a_humvee_on_a_slope_each_get_a_disc_lying_on_the_ground_in_one_mesh()
    {
        Play();
        Assert.True(Ground.TryGetHeight(40f, 260f, out var hill));
        var humvee = Engine.Instantiate(VehicleTemplates.Humvee, new Vector3(40f, hill, 260f), Quaternion.Identity)!;
        host.StepSeconds(1f);
        // Headless, nothing is written.
        Assert.Equal(0, Layer.Drawn);

        Engine.Render.Drawn = true;
        host.StepFrames(2);
        var soldiers = new List<GameObject>();
        Engine.FindAllWithTag(Tags.enemy_soldier, soldiers);
        Assert.NotEmpty(soldiers);
        var v = Layer.Mesh!.Vertices;
        foreach (var owner in soldiers.Append(humvee))
        {
            var at = owner.Transform.Position;
            var centre = DiscUnder(at);
            Assert.True(centre >= 0, $"no shadow under {owner.Name}");
            Assert.True(Ground.TryGetHeight(at.X, at.Z, out var floor));
            var standsOnGround = at.Y - floor < 0.6f;
            // Every vertex sits just over the ground where it lies (so the disc follows the slope), or,
            // for a soldier up on a roof or a tower, level at his feet.
            for (var k = 0; k < PerDisc; k++)
            {
                var p = v[centre + k];
                Assert.True(Ground.TryGetHeight(p.X, p.Z, out var h));
                Assert.InRange(p.Y - (standsOnGround ? h : at.Y), 0.05f, 0.15f);
            }
        }
        // The humvee's disc is longer than it is wide, along its length (it faces +z).
        var hv = DiscUnder(humvee.Transform.Position);
        var extent = v.Skip(hv).Take(PerDisc).Select(p => p - v[hv]).ToArray();
        Assert.True(extent.Max(p => MathF.Abs(p.Z)) > 1.5f * extent.Max(p => MathF.Abs(p.X)));
    }

    [Fact]
    public void Shadows_are_left_out_far_away_over_water_too_high_up_and_once_their_owner_is_gone()
    {
        Play();
        Engine.Render.Drawn = true;
        host.StepFrames(2);
        var casters = Engine.Shared<BlobShadowCasters>();
        var before = Layer.Drawn;
        Assert.True(before > 0);
        var eye = Camera.Main(Engine)!.Transform.Position;

        var far = eye + new Vector3(BlobShadowLayer.Reach + 20f, 0f, 0f);
        Assert.True(Ground.TryGetHeight(far.X, far.Z, out var farFloor));
        Engine.Instantiate(VehicleTemplates.Humvee, new Vector3(far.X, farFloor, far.Z), Quaternion.Identity);
        var near = eye + new Vector3(30f, 0f, 30f);
        Assert.True(Ground.TryGetHeight(near.X, near.Z, out var nearFloor));
        var high = Engine.Instantiate(VehicleTemplates.Humvee, new Vector3(near.X, nearFloor, near.Z), Quaternion.Identity)!;
        var shadow = high.GetComponent<BlobShadow>()!;
        shadow.flies = true;
        shadow.fade_height = 5f;
        high.Transform.Position += new Vector3(0f, 10f, 0f);
        host.StepFrames(1);
        Assert.Equal(before + 2, casters.Count);
        Assert.Equal(before, Layer.Drawn);
        Assert.Equal(-1, DiscUnder(high.Transform.Position));

        // Brought down to 2 m, it shows, smaller than on the ground.
        high.Transform.Position = new Vector3(near.X, nearFloor + 2f, near.Z);
        host.StepFrames(1);
        Assert.Equal(before + 1, Layer.Drawn);
        var centre = DiscUnder(high.Transform.Position);
        Assert.InRange(Vector3.Distance(Layer.Mesh!.Vertices[centre + PerDisc - 1], Layer.Mesh.Vertices[centre]), 1.5f, 2.85f);

        Engine.Destroy(high);
        host.StepFrames(2);
        Assert.Equal(before + 1, casters.Count);
        Assert.Equal(before, Layer.Drawn);

        // A layer whose sea stands over the whole ground draws none of those standing on it.
        var flooded = BlobShadowLayer.Build(Engine.FindObjectOfType<BlobShadowLayer>()!.GameObject, Ground, 10_000f);
        host.StepFrames(1);
        Assert.Equal(0, flooded.Drawn);
        Assert.False(flooded.GetComponent<MeshRenderer>()!.Visible);
    }
}
