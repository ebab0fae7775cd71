/*
 * Checks that trees from a pooled template are set aside when destroyed and handed out again as if
 * newly built. The recipe adds to a build counter, which tells reuse from rebuilding, and
 * SpareCount shows how many trees are waiting. Destroyed trees become spares when the frame ends,
 * so the tests step the host before counting. Reuse must restore fields, transforms and tags, give
 * new ids and run the lifecycle again.
 */
using System.Numerics;

namespace Vantage.Platform.Tests.Core;

public class PoolTests
{
    sealed class Counter : Component
    {
        public int Hits;
        public Vector3 Target;
        protected internal override void OnUpdate() => Hits++;
    }

    /// <summary>A root with a recorder and a counter, and a child placed at (0, 1, 0); counts how often the recipe ran.</summary>
    static Template Effect(List<string> journal, int[] builds) => new("effect", root =>
    {
        builds[0]++;
        root.AddComponent(new Recorder { Journal = journal, Label = "e" });
        root.AddComponent<Counter>();
        var child = root.Engine.CreateObject("spark", root.Transform, tag: "spark");
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
    }) { Pooled = true };

    [Fact]
    public void A_destroyed_tree_leaves_the_scene_and_comes_back_as_built_with_its_lifecycle_run_again()
    {
        using var host = TestScene.Host();
        var engine = host.Engine;
        var journal = new List<string>();
        var builds = new int[1];
        var template = Effect(journal, builds);

        var first = engine.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity)!;
        host.StepFrames(3);
        var counter = first.GetComponent<Counter>()!;
        // A field, a child's position and a child's tag are spoilt here, so that reuse has
        // something to restore.
        counter.Target = Vector3.One;
        var spark = first.Transform.GetChild(0).GameObject;
        spark.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        spark.Tag = "burnt";
        // Must be saved now: the same object later returns with a new id.
        var firstId = first.Id;

        engine.Destroy(first);
        host.Step();
        Assert.False(first.Alive);
        Assert.DoesNotContain(first, engine.Objects);
        Assert.Null(engine.FindWithTag("burnt"));
        Assert.Equal(1, engine.SpareCount(template));
        // The per-frame entries are filtered out, which leaves one complete life from create to
        // destroy.
        Assert.Equal(["e.create", "e.enable", "e.start", "e.disable", "e.destroy"], journal.Where(j => !j.EndsWith("update") && !j.EndsWith("late")));

        journal.Clear();
        var second = engine.Instantiate(template, new Vector3(-2f, 0f, 0f), Quaternion.Identity)!;
        Assert.Same(first, second);
        Assert.Equal(1, builds[0]);
        Assert.True(second.Alive && second.ActiveInHierarchy);
        // Ids are given out anew on reuse, the root before its child, just as in a fresh build.
        Assert.True(spark.Id > second.Id && second.Id > firstId);
        Assert.Equal(0, counter.Hits);
        Assert.Equal(Vector3.Zero, counter.Target);
        // The child is back at its built offset: (-2, 0, 0) + (0, 1, 0) = (-2, 1, 0).
        Assert.Equal(new Vector3(-2f, 1f, 0f), spark.Transform.Position);
        Assert.Same(spark, engine.FindWithTag("spark"));
        Assert.Contains(second, engine.Objects);
        host.Step();
        Assert.Equal(["e.create", "e.enable", "e.start", "e.update", "e.late"], journal);
        Assert.Equal(1, counter.Hits);
    }

    [Fact]
    public void Calls_waiting_for_an_earlier_life_do_not_reach_the_next()
    {
        using var host = TestScene.Host();
        var engine = host.Engine;
        var template = Effect(new List<string>(), new int[1]);
        var o = engine.Instantiate(template)!;
        var counter = o.GetComponent<Counter>()!;
        // A delayed destroy and a delayed call are both due at 0.5 s, but the immediate destroy
        // ends this life first. Since the next life uses the same object, either one left over
        // would hit it.
        engine.Destroy(o, 0.5f);
        counter.Invoke(() => counter.Target = Vector3.One, 0.5f);
        engine.Destroy(o);
        host.Step();

        Assert.Same(o, engine.Instantiate(template));
        Assert.False(counter.IsInvoking());
        // One second goes well past the 0.5 s at which the old calls were due.
        host.StepSeconds(1f);
        Assert.True(o.Alive);
        Assert.Equal(Vector3.Zero, counter.Target);
    }

    [Fact]
    public void A_tree_that_changed_shape_is_let_go_and_a_scene_load_drops_every_spare()
    {
        using var host = TestScene.Host();
        var engine = host.Engine;
        var builds = new int[1];
        var template = Effect(new List<string>(), builds);

        // Three ways to lose the built shape: a child moved out, a child added, a component
        // destroyed. None of these trees may become a spare, while the child moved out lives on by
        // itself.
        var robbed = engine.Instantiate(template)!;
        var taken = robbed.Transform.GetChild(0);
        taken.SetParent(null);
        var grown = engine.Instantiate(template)!;
        engine.CreateObject("extra", grown.Transform);
        var trimmed = engine.Instantiate(template)!;
        engine.Destroy(trimmed.GetComponent<Counter>());
        engine.Destroy(robbed);
        engine.Destroy(grown);
        engine.Destroy(trimmed);
        host.Step();
        Assert.Equal(0, engine.SpareCount(template));
        Assert.True(taken.GameObject.Alive);

        var kept = engine.Instantiate(template)!;
        // Three trees were refused, so this one needed a fourth run of the recipe.
        Assert.Equal(4, builds[0]);
        engine.Destroy(kept);
        host.Step();
        Assert.Equal(1, engine.SpareCount(template));
        engine.Scenes.Register(new SceneDefinition { BuildIndex = 0, Name = "next", Build = (_, _) => { } });
        engine.Scenes.Load(0);
        host.Step();
        Assert.Equal(0, engine.SpareCount(template));
    }

    [Fact]
    public void Every_tree_of_a_peak_is_kept_so_the_next_peak_builds_nothing()
    {
        // A big battle has more than a few hundred bullets in the air: a burst after a burst must reuse them all.
        using var host = TestScene.Host();
        var engine = host.Engine;
        var builds = new int[1];
        var template = Effect(new List<string>(), builds);
        const int peak = 1000;

        // The first burst builds 1000 trees and the second must take all of them back, so the
        // build count stays at 1000.
        for (var burst = 0; burst < 2; burst++)
        {
            var trees = new GameObject[peak];
            for (var i = 0; i < peak; i++) trees[i] = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
            host.Step();
            foreach (var tree in trees) engine.Destroy(tree);
            host.Step();
        }

        Assert.Equal(peak, builds[0]);
        Assert.Equal(peak, engine.SpareCount(template));
        Assert.Empty(engine.Objects);
    }

    [Fact]
    public void Trees_built_ahead_stay_out_of_the_scene_until_taken_and_then_live_as_fresh_ones()
    {
        using var host = TestScene.Host();
        var engine = host.Engine;
        var journal = new List<string>();
        var builds = new int[1];
        var template = Effect(journal, builds);

        // The number is a total to have ready, not an amount to add: asking for 3 and then 2
        // builds 3. The recipe runs, but no lifecycle callback does.
        engine.Prewarm(template, 3);
        engine.Prewarm(template, 2);
        host.Step();
        Assert.Equal(3, builds[0]);
        Assert.Equal(3, engine.SpareCount(template));
        Assert.Empty(engine.Objects);
        Assert.Null(engine.FindWithTag("spark"));
        Assert.Empty(journal);

        // Three come from the spares and the fourth is built on demand. ToList matters: the query
        // is lazy and would instantiate again on each pass.
        var taken = Enumerable.Range(0, 4).Select(_ => engine.Instantiate(template, Vector3.UnitX, Quaternion.Identity)!).ToList();
        host.Step();
        Assert.Equal(4, builds[0]);
        Assert.All(taken, t => Assert.True(t.Alive && t.ActiveInHierarchy && t.GetComponent<Counter>()!.Hits == 1));
        Assert.Equal(4, journal.Count(j => j == "e.start"));
        Assert.Equal(new Vector3(1f, 1f, 0f), taken[0].Transform.GetChild(0).Position);
        // Of several equal tags the earliest is found, so trees must rank by when they were taken.
        Assert.Same(taken[0].Transform.GetChild(0).GameObject, engine.FindWithTag("spark"));

        // Built ahead counts as built: dying, every one is kept; nothing is built ahead of an unpooled template.
        foreach (var t in taken) engine.Destroy(t);
        host.Step();
        Assert.Equal(4, engine.SpareCount(template));
        // Shares the build counter, so a recipe run for the unpooled template would raise it above
        // 4.
        var plain = new Template("plain", _ => builds[0]++);
        engine.Prewarm(plain, 5);
        Assert.Equal(4, builds[0]);
    }
}
