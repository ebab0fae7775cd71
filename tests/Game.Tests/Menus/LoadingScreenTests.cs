/*
 * Steps the loading screen frame by frame and checks its labels, its bars and the scene it lets
 * in. Screen builds the panel on a bare canvas and registers a scene that has nothing to load, so
 * the timing seen is the panel's own. A load starts when the panel, already active, is sent
 * start_loading with a scene name. The last test uses the panel of the real play scene instead.
 */
using Vantage.Game.Content;
using Vantage.Game.Menus;
using Vantage.Platform;

namespace Vantage.Game.Tests.Menus;

public sealed class LoadingScreenTests : IDisposable
{
    readonly MenuRun run = new();
    /// <summary>
    /// Counts how often the target scene is built, which shows the frame it was let in and that it
    /// was built only once.
    /// </summary>
    int builds;

    public void Dispose() => run.Dispose();

    /// <summary>A loading screen on a canvas of the current scene, and a scene "target" that is ready at once.</summary>
    loading_text Screen()
    {
        run.Engine.Scenes.Register(new SceneDefinition { BuildIndex = 7, Name = "target", Build = (_, _) => builds++ });
        var canvas = run.Engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();
        var screen = LoadingPanel.Build(canvas.Transform);
        screen.GameObject.SetActive(true);
        return screen;
    }

    [Fact]
    public void A_load_ready_at_once_holds_at_99_for_15_frames_then_says_Done_and_lets_the_scene_in()
    {
        var screen = Screen();
        screen.GameObject.SendMessage("start_loading", "target");
        var seen = new List<(string Label, float Fill, float Back)>();
        // Stops after the frame that builds the target, so the last sample still holds that
        // frame's words. The limit of 60 keeps a stuck load from looping on.
        for (var i = 0; i < 60 && builds == 0; i++)
        {
            run.Host.Step();
            seen.Add((screen.percentage_loaded!.Text, screen.loading_bar!.FillAmount, screen.loading_bar_bg!.FillAmount));
        }
        Assert.Equal(1, builds);
        Assert.Equal("target", run.Engine.Scenes.CurrentName);

        var labels = seen.Select(s => s.Label).ToList();
        var firstHold = labels.IndexOf("99%");
        Assert.True(firstHold >= 0, string.Join(",", labels));
        // The count rules out a 99% anywhere else and the next line rules out gaps. If the first
        // 99% is sample 3, samples 3 to 17 show it and sample 18 says "Done".
        Assert.Equal(15, labels.Count(l => l == "99%"));
        Assert.All(labels.Skip(firstHold).Take(15), l => Assert.Equal("99%", l));
        Assert.Equal("Done", labels[firstHold + 15]);
        Assert.DoesNotContain("100%", labels);
        Assert.All(seen.Take(firstHold), s => Assert.InRange(s.Fill, 0f, 0.9f));
        // Label and bars differ on purpose here: the text says 99% while both bars stand at 0.98,
        // and they reach 1 only together with "Done".
        Assert.All(seen.Skip(firstHold).Take(15), s => Assert.Equal((0.98f, 0.98f), (s.Fill, s.Back)));
        Assert.Equal((1f, 1f), (seen[firstHold + 15].Fill, seen[firstHold + 15].Back));
    }

    [Fact]
    public void The_title_steps_every_eight_frames_through_one_two_and_three_dots()
    {
        var screen = Screen();
        var titles = new List<string>();
        for (var i = 0; i < 33; i++)
        {
            run.Host.Step();
            titles.Add(screen.loading_string!.Text);
        }
        // Keeps the frames whose title differs from the frame before, with their index. The
        // distance between two kept indexes is then the number of frames a title stayed up. No
        // load is started, so the title moves by itself.
        var changes = titles.Select((t, i) => (t, i)).Where(x => x.i > 0 && titles[x.i - 1] != x.t).ToList();
        Assert.Equal(new[] { "LOADING .", "LOADING ..", "LOADING ..." }, changes.Select(c => c.t).Take(3));
        Assert.Equal(8, changes[1].i - changes[0].i);
        Assert.Equal(8, changes[2].i - changes[1].i);
    }

    [Fact]
    public void Showing_the_screen_hides_the_objects_it_covers()
    {
        var canvas = run.Engine.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var menu = run.Engine.CreateObject("menu", canvas.Transform);
        // The null entry checks that a gap in the list of covered objects is passed over.
        var screen = LoadingPanel.Build(canvas.Transform, new GameObject?[] { menu, null });
        screen.GameObject.SetActive(true);
        Assert.False(menu.ActiveSelf);
    }

    [Fact]
    public void From_play_the_screen_reloads_play_or_goes_home_to_the_menu()
    {
        MenuRun.Returning(run.Prefs);
        run.Engine.Scenes.Load(AssaultScene.Name);
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == AssaultScene.Name));
        run.Host.Step();

        var first = run.Find("play panels/loading_panel");
        first.SetActive(true);
        first.SendMessage("start_loading_loaded");
        // The scene has the same name before and after, so the name alone would be true at once.
        // The old panel being gone shows that play was really built again.
        Assert.True(run.Until(() => !first.Alive && run.Engine.Scenes.CurrentName == AssaultScene.Name), "play was not reloaded");
        run.Host.Step();

        // Looked up again, because the first panel went with the old scene.
        var second = run.Find("play panels/loading_panel");
        second.SetActive(true);
        second.SendMessage("start_loading", MainMenuScene.Name);
        Assert.True(run.Until(() => run.Engine.Scenes.CurrentName == MainMenuScene.Name), "the menu never came");
    }
}
