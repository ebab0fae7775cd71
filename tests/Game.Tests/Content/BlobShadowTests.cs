using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>The shadows under the soldiers and vehicles of a shipped level's play scene.</summary>
public sealed class BlobShadowTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { Seed = 5, Log = new Logger { EchoToStandardError = false } });

    public BlobShadowTests() => GameSetup.Register(host.Engine);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_soldier_and_humvee_has_a_visible_shadow_lying_on_the_ground_below_it()
    {
        GameSetup.StartLevel(host.Engine, 1);
        host.StepFrames(3);
        host.Engine.FindObjectOfType<game_starter>()!.start_the_game();
        var ground = host.Engine.FindObjectOfType<HeightFieldCollider>()!;
        // A humvee set down on a slope of the level, as its schedule would send one.
        Assert.True(ground.TryGetHeight(40f, 260f, out var hill));
        host.Engine.Instantiate(VehicleTemplates.Humvee, new Vector3(40f, hill, 260f), Quaternion.Identity);
        host.StepSeconds(2f);

        var shadows = new List<BlobShadow>();
        host.Engine.FindObjectsOfType(shadows);
        var soldiers = new List<GameObject>();
        host.Engine.FindAllWithTag("enemy_soldier", soldiers);
        Assert.NotEmpty(soldiers);
        Assert.All(soldiers, s => Assert.Contains(shadows, b => b.owner == s.Transform));
        Assert.Contains(shadows, b => b.owner!.GameObject.Name.StartsWith("humvee"));
        foreach (var shadow in shadows.Where(b => !b.flies))
        {
            var at = shadow.owner!.Position;
            var disc = shadow.GetComponent<MeshRenderer>()!;
            Assert.True(disc.Visible);
            Assert.True(ground.TryGetHeight(at.X, at.Z, out var floor));
            // On the ground under the owner, or at its feet where it stands above the ground.
            var expected = at.Y - floor > 0.5f ? at.Y : floor;
            Assert.InRange(shadow.Transform.Position.Y - expected, 0f, 0.2f);
            Assert.Equal(new Vector2(at.X, at.Z), new Vector2(shadow.Transform.Position.X, shadow.Transform.Position.Z));
        }
    }
}
