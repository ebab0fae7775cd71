/*
 * Builds environments directly from level data on a Stage, without the play scene, and checks
 * where scattered pines stand and what the soldiers wear. Each test loads a level, sets the level
 * number in RunState, instantiates the environment's template and inspects the objects that
 * result.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

public sealed class SceneryTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("content").FullName;

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void Scatter_held_within_a_radius_stands_on_the_ground_round_the_vantage_point_and_clear_of_the_soldiers()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var folder in new[] { "levels", "environments" })
            Directory.CreateDirectory(Path.Combine(content, folder));
        File.Copy(Path.Combine(shipped, "environments", "desert_ridge.json"), Path.Combine(content, "environments", "desert_ridge.json"));
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "levels", "level_1.json")))!;
        // Replaces the level's whole scatter list, so the pines counted below come from this one
        // entry.
        level["ground"]!["scatter"] = JsonNode.Parse("""[{"kind": "pine", "count": 60, "within": 150}]""");
        File.WriteAllText(Path.Combine(content, "levels", "level_1.json"), level.ToJsonString());

        using var stage = new Stage();
        var data = LevelLoader.Load(Path.Combine(content, "levels"), 1, stage.Log)!;
        // Set by hand before the environment is made, because GameSetup.StartLevel does not run
        // here.
        RunState.Of(stage.Engine).Progress.level_no = 1;
        stage.Engine.Instantiate(EnvironmentTemplate.For(data));
        stage.Frames(1);

        var pines = stage.Engine.Objects.Where(o => o.Alive && o.Name == "pine").Select(o => o.Transform.Position).ToList();
        // Up to 20 of the 60 requested may be missing, which leaves room for places that are
        // refused.
        Assert.InRange(pines.Count, 40, 60);
        var v = data.Vantage.Position;
        foreach (var p in pines)
        {
            // The upper bound is the entry's "within"; the lower one keeps a clear ring of 30
            // round the vantage point.
            Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(v.X, v.Z)), 30f, 150f);
            // Trunks are sunk 0.1 into the ground, compared to two decimals.
            Assert.Equal(Terrain.Height(data.Ground, p.X, p.Z) - 0.1f, p.Y, 2);
            foreach (var s in data.Waves.SelectMany(w => w.Soldiers))
                Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(s.Position.X, s.Position.Z)) >= 12f, $"a pine at {p} stands on soldier ground");
        }
    }

    [Theory]
    [InlineData(3)] // near-black on snow
    [InlineData(9)] // rust-red against concrete
    public void Every_soldier_of_a_level_wears_its_environments_uniform(int number)
    {
        using var stage = new Stage();
        var level = LevelLoader.LoadAll(Path.Combine(AppContext.BaseDirectory, "content", "levels"), stage.Log)[number]!;
        RunState.Of(stage.Engine).Progress.level_no = number;
        var env = stage.Engine.Instantiate(EnvironmentTemplate.For(level))!;
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included so that soldiers not yet shown are checked too.
        env.GetComponentsInChildren(renderers, includeInactive: true);
        var chests = renderers.Where(r => r.GameObject.Name == "chest").Select(r => r.Material!.Color).ToList();
        // Without this count, the check on all chests would pass on an empty list.
        Assert.True(chests.Count >= level.Waves.Sum(w => w.Soldiers.Count), $"{chests.Count} chests");
        Assert.All(chests, c => Assert.Equal(level.Uniform!.Cloth, c));
    }
}
