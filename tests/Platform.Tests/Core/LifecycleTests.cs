/*
 * Checks when the engine runs component callbacks and when changes to objects, tags and scenes
 * take effect. Recorders write their callbacks to a shared journal, and the tests compare it with
 * the expected order after stepping the host. Creating, enabling and re-tagging act at once, while
 * starting a component, destroying an object and loading a scene wait for a frame. Journals are
 * often cleared between stages so that a comparison covers one stage only.
 */
namespace Vantage.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Journal and Label must be set before AddComponent, because on an active object create and
    /// enable are recorded inside that call.
    /// </summary>
    static Recorder Add(GameObject o, List<string> journal, string label)
    {
        var r = new Recorder { Journal = journal, Label = label };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void Runs_the_phases_in_order_from_creation_to_destruction()
    {
        using var host = TestScene.Host();
        var journal = new List<string>();
        var o = host.Engine.CreateObject("a");
        // Fixed steps are journalled only on request; the other tests leave this off, so their
        // lists hold no fixed entries.
        Add(o, journal, "a").RecordFixed = true;
        Assert.Equal(["a.create", "a.enable"], journal);

        host.FrameSeconds = 0.025f; // one fixed step per frame
        host.Step();
        Assert.Equal(["a.create", "a.enable", "a.start", "a.fixed", "a.update", "a.late"], journal);

        journal.Clear();
        // Destruction is deferred: the object still gets a full frame of fixed, update and late,
        // then disable and destroy in that order.
        host.Engine.Destroy(o);
        Assert.True(o.Alive); // still there until the frame ends
        host.Step();
        Assert.Equal(["a.fixed", "a.update", "a.late", "a.disable", "a.destroy"], journal);
        Assert.False(o.Alive);
    }

    [Fact]
    public void An_inactive_object_creates_its_components_only_when_activated()
    {
        using var host = TestScene.Host();
        var journal = new List<string>();
        var parent = host.Engine.CreateObject("parent");
        // The parent goes inactive before the child exists, so the child is inactive in the
        // hierarchy from birth and even its create callback is held back.
        parent.SetActive(false);
        var child = host.Engine.CreateObject("child", parent.Transform);
        Add(child, journal, "c");
        host.StepFrames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(["c.create", "c.enable", "c.start", "c.update", "c.late"], journal);

        journal.Clear();
        // Deactivation gives a disable but no destroy, and no update follows in the next frame.
        parent.SetActive(false);
        host.Step();
        Assert.Equal(["c.disable"], journal);
    }

    [Fact]
    public void A_component_enabled_late_starts_once_before_its_first_update()
    {
        using var host = TestScene.Host();
        var journal = new List<string>();
        var o = host.Engine.CreateObject("a");
        // Being disabled on an active object holds back enable and start, but not create.
        var r = new Recorder { Journal = journal, Label = "a", Enabled = false };
        o.AddComponent(r);
        host.StepFrames(2);
        Assert.Equal(["a.create"], journal);

        r.Enabled = true;
        host.Step();
        // Switching off and on between frames records both callbacks at once, but the component
        // has already started, so no second start appears.
        r.Enabled = false;
        r.Enabled = true;
        host.Step();
        Assert.Equal(["a.create", "a.enable", "a.start", "a.update", "a.late", "a.disable", "a.enable", "a.update", "a.late"], journal);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : Component
    {
        public int Updates;
        protected internal override void OnUpdate() => Updates++;
    }

    [Fact]
    public void A_throwing_component_is_logged_once_and_the_others_run_on()
    {
        using var host = TestScene.Host();
        var o = host.Engine.CreateObject("crate");
        // The exception comes in each of the three frames but may write only one log line, and it
        // must not cost the counter an update.
        o.AddComponent<Thrower>();
        var counter = o.AddComponent<Counter>();
        host.StepFrames(3);
        Assert.Equal(3, counter.Updates);
        Assert.Equal(1, host.Engine.Log.CountOf("Thrower on \"crate\" failed in Update: InvalidOperationException: boom"));
    }

    [Fact]
    public void Destroyed_objects_leave_the_tag_index_at_the_end_of_the_frame()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        var a = e.CreateObject("a", tag: "enemy_soldier");
        var b = e.CreateObject("b", tag: "enemy_soldier");
        e.Destroy(a);
        // A destroyed object is still found by its tag until the frame ends; a changed tag,
        // further down, moves the object in the index immediately.
        Assert.Same(a, e.FindWithTag("enemy_soldier"));
        host.Step();
        Assert.Same(b, e.FindWithTag("enemy_soldier"));
        b.Tag = "dead_soldier";
        Assert.Null(e.FindWithTag("enemy_soldier"));
        Assert.Same(b, e.FindWithTag("dead_soldier"));
    }

    [Fact]
    public void Tag_lookup_keeps_creation_order_and_skips_inactive_objects()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        var first = e.CreateObject("1", tag: "dest_pos");
        var second = e.CreateObject("2", tag: "dest_pos");
        var third = e.CreateObject("3", tag: "Untagged");
        // The third object gets the tag after its creation and still sorts by creation order. With
        // the second inactive, the result is first, third, and the count is 2.
        third.Tag = "dest_pos";
        first.Tag = "x";
        first.Tag = "dest_pos"; // re-tagged back: keeps its place by creation order
        second.SetActive(false);
        var found = new List<GameObject>();
        Assert.Equal(2, e.FindAllWithTag("dest_pos", found));
        Assert.Equal([first, third], found);
        Assert.Equal(2, e.CountWithTag("dest_pos"));
    }

    [Fact]
    public void Templates_build_place_and_activate_a_fresh_tree_each_time()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        var journal = new List<string>();
        // The recipe runs afresh for each Instantiate, since this template is not pooled. The tag
        // given to the template goes to the root, not to the head.
        var template = new Template("soldier", root =>
        {
            var head = e.CreateObject("head", root.Transform, "head");
            head.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.7f, 0);
            Add(head, journal, "head");
        }, tag: "enemy_soldier");

        var a = e.Instantiate(template, new System.Numerics.Vector3(10, 0, 5), System.Numerics.Quaternion.Identity)!;
        var b = e.Instantiate(template, new System.Numerics.Vector3(-3, 0, 0), System.Numerics.Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.Equal("enemy_soldier", a.Tag);
        // The root sits at (10, 0, 5) and the head 1.7 above it, which gives (10, 1.7, 5). No
        // frame has run, so the journal holds no start.
        Assert.Equal(new System.Numerics.Vector3(10, 1.7f, 5), a.Transform.Find("head")!.Position);
        Assert.Equal(["head.create", "head.enable", "head.create", "head.enable"], journal);

        // A missing template gives null and a log line instead of an exception.
        Assert.Null(e.Instantiate(null));
        Assert.Contains("instantiate called without a template", e.Log.Lines);
    }

    [Fact]
    public void Scene_load_replaces_objects_except_those_kept()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        // Build runs during the step after Load, so this stays null until then.
        GameObject? built = null;
        e.Scenes.Register(new SceneDefinition { BuildIndex = 0, Name = "first", Build = (en, _) => built = en.CreateObject("scenery") });
        e.Scenes.Register(new SceneDefinition { BuildIndex = 1, Name = "main_menu", Build = (en, _) => en.CreateObject("menu") });
        e.Scenes.Load(0);
        host.Step();
        var kept = e.CreateObject("music");
        e.KeepAcrossLoads(kept);
        // Taken before the second load, so that the check looks at the object of the scene being
        // replaced.
        var firstScenery = built!;

        Assert.True(e.Scenes.Load("main_menu"));
        host.Step();
        Assert.False(firstScenery.Alive);
        Assert.True(kept.Alive);
        Assert.NotNull(e.Find("menu"));
        Assert.Equal("main_menu", e.Scenes.CurrentName);
        // An unknown name is refused at once with false and a log line.
        Assert.False(e.Scenes.Load("nowhere"));
        Assert.Contains("scene nowhere is not registered", e.Log.Lines);
    }

    [Fact]
    public void Background_load_reports_progress_and_waits_for_activation()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        // The worker is held on purpose: frames must go on while it prepares.
        e.Scenes.PrepareBeforeNextFrame = false;
        // Holds the worker inside Prepare after its first report. Without the later Set it would
        // wait forever.
        var release = new ManualResetEventSlim();
        e.Scenes.Register(new SceneDefinition
        {
            BuildIndex = 1, Name = "main_menu",
            Prepare = p => { p.Report(0.5f); release.Wait(); p.Report(1f); return "prepared"; },
            Build = (en, data) => en.CreateObject((string)data!),
        });
        // Prepare runs on the worker and its result is handed to Build, which names the new object
        // after it. Finding "prepared" therefore proves that the data came through.
        var op = e.Scenes.LoadInBackground("main_menu")!;
        op.AllowActivation = false;
        // Bounds against a hung worker, not measurements: the worker thread may start late on a busy machine.
        Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.45f, TimeSpan.FromSeconds(30)));
        host.StepFrames(3);
        // A report of 0.5 has to show as at least 0.45 but below 0.9, and a full report as at
        // least 0.9. Exactly 1 is reached only once the scene is activated.
        Assert.True(op.Progress < 0.9f);
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.9f, TimeSpan.FromSeconds(30)));
        // Preparation is complete, but with activation withheld further frames must neither finish
        // the load nor build anything.
        host.StepFrames(3);
        Assert.False(op.IsDone);
        Assert.Null(e.Find("prepared"));

        op.AllowActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(e.Find("prepared"));
    }
}
