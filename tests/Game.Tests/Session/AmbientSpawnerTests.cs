/*
 * Drives one Spawner by stepping game time, then checks when it creates objects, where they land
 * and which parent they get. The template's callback adds each created root to `made`, and nothing
 * removes it there, so the count is of objects ever created, not of those alive.
 */
using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

public sealed class AmbientSpawnerTests : IDisposable
{
    readonly Stage stage = new();
    readonly List<GameObject> made = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_population_is_topped_up_one_per_interval_up_to_its_limit_scattered_above_the_spawner()
    {
        var herd = stage.Make("herd");
        var template = new Template("bird", root => made.Add(root), tag: "Enemy");
        var place = stage.Make("spawner", position: new Vector3(100f, 0f, 50f));
        var marker = place.AddComponent<MeshRenderer>();
        var spawner = place.AddComponent(new Spawner
        {
            ObjectSpawn = template, TimeSpawn = 5f, ObjectCount = 2, Radiun = 30, parent = herd,
        });

        // Just past the first 5 s interval; the next step reaches 9.1 s, still short of the second
        // interval at 10 s.
        stage.Host.StepSeconds(5.1f);
        Assert.False(marker.Visible);
        Assert.Single(made);
        stage.Host.StepSeconds(4f);
        Assert.Single(made);
        stage.Host.StepSeconds(20f);
        Assert.Equal(2, made.Count); // the limit holds however long it runs

        foreach (var o in made)
        {
            var offset = o.Transform.Position - spawner.Transform.Position;
            Assert.Equal(20f, offset.Y, 3);
            Assert.InRange(offset.X, -30f, 29f);
            Assert.InRange(offset.Z, -30f, 29f);
            Assert.Same(herd.Transform, o.Transform.Parent);
            Assert.InRange(o.Transform.LocalScale.X, 5f, 19f);
        }

        stage.Engine.Destroy(made[0]);
        stage.Host.StepSeconds(5.1f);
        // Two from before plus one replacement, since the destroyed object stays in the list.
        Assert.Equal(3, made.Count); // a lost one is replaced
    }
}
