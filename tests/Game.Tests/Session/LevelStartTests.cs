/*
 * Checks how game_starter builds a level and holds it until the player starts it. `Starter` adds
 * the component with small templates for the environment and its elements; the tests read the
 * results straight after, without stepping a frame, so building happens while the component is
 * added. Element templates put a Recorder on each created root and list it in `elements`, which
 * gives the creation order, the positions and the messages received. `start_the_game` then
 * releases time and play.
 */
using Vantage.Game;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

public sealed class LevelStartTests : IDisposable
{
    readonly Stage stage = new();
    readonly List<Recorder> elements = new();
    readonly GameObject startPanel;
    readonly GameObject tutorialPanel;
    readonly Recorder tutorial;

    public LevelStartTests()
    {
        stage.Make("interface", "ingamegui").AddComponent<InGameGUI>();
        stage.Make("player", "Player");
        tutorial = stage.Add<Recorder>("tutorial", "tut_manager");
        startPanel = stage.Make("start panel");
        tutorialPanel = stage.Make("tutorial panel");
        // Hidden at first, so a visible panel after the start shows that the starter turned it on.
        tutorialPanel.SetActive(false);
    }

    public void Dispose() => stage.Dispose();

    Template Environment(int spawnPoints, params int[] levelElements) => new("env", root =>
    {
        root.AddComponent(new array_start_pos
        {
            array_enemy_pos = stage.Points("spawn", spawnPoints),
            level_elements = levelElements.ToList(),
        });
    }, tag: "env");

    /// <summary>
    /// The index of a template in `prefabs_enemy_objs` is the number used in `levelElements`: 0 is
    /// the soldier, 1 the barrel.
    /// </summary>
    Template Element(string name) => new(name, root => elements.Add(root.AddComponent<Recorder>()));

    /// <summary>
    /// Levels count from 1, so entry 0 of the environment list is null and `levels: 3` makes four
    /// entries. The levels share one template.
    /// </summary>
    game_starter Starter(int levels, int spawnPoints, params int[] levelElements)
    {
        var env = Environment(spawnPoints, levelElements);
        var envs = new List<Template?> { null };
        for (var i = 1; i <= levels; i++) envs.Add(env);
        return (game_starter)stage.Make("starter").AddComponent(new game_starter
        {
            env_array = envs,
            prefabs_enemy_objs = new() { Element("soldier"), Element("barrel") },
            start_panel = startPanel,
            tutorial_panel = tutorialPanel,
        });
    }

    /// <summary>Spawn point index of each created element, from its position (the points stand 10 apart).</summary>
    int[] Slots() => elements.Select(e => (int)(e.Transform.Position.X / 10f)).ToArray();

    /// <summary>
    /// Of the seven indices, 7 and -1 match neither of the two prefabs; each is logged and uses up
    /// no spawn point. The other five go onto four points, so the last shares the first one's
    /// point: from start 2 the slots are 2, 3, 0, 1, 2.
    /// </summary>
    [Fact]
    public void Elements_take_consecutive_spawn_points_from_a_random_start_wrapping_and_skipping_bad_indices()
    {
        RunState.Of(stage.Engine).Progress.level_no = 2;
        Starter(levels: 2, spawnPoints: 4, 0, 1, 7, 0, -1, 0, 0);
        var slots = Slots();
        Assert.Equal(5, slots.Length);
        for (var i = 1; i < slots.Length; i++) Assert.Equal((slots[0] + i) % 4, slots[i]);
        Assert.Equal(2, stage.Log.CountOf("see your input regarding generation of the enemies"));

        // Only element 0 (the soldier) is told its spawn point.
        Assert.Equal($"my_spawn_id({slots[0]})", elements[0].Heard.Single());
        Assert.Empty(elements[1].Heard);
    }

    /// <summary>
    /// A stored 0 becomes level 1 silently, and 3, the last level, is kept. Both 4 and -2 fall back
    /// to 1 with a log line. The corrected number is written back to the run's progress as well as
    /// kept on the starter.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(4, 1, true)]
    [InlineData(-2, 1, true)]
    public void The_level_number_is_corrected(int stored, int used, bool logged)
    {
        RunState.Of(stage.Engine).Progress.level_no = stored;
        var starter = Starter(levels: 3, spawnPoints: 2, 0);
        Assert.Equal(used, starter.level_no);
        Assert.Equal(used, RunState.Of(stage.Engine).Progress.level_no);
        Assert.Equal(logged, stage.Log.Contains("level number is greater than what we have made"));
        Assert.Single(elements);
    }

    [Fact]
    public void The_level_stays_frozen_until_the_start_button()
    {
        RunState.Of(stage.Engine).Progress.level_no = 1;
        var starter = Starter(levels: 1, spawnPoints: 1);
        Assert.Equal(0f, stage.Engine.Time.TimeScale);
        Assert.Equal(-1, RunState.Of(stage.Engine).Play.Mode);
        // Frames pass, yet the game clock stays at 0 because the time scale is 0.
        stage.Frames(10);
        Assert.Equal(0f, stage.Engine.Time.Seconds);

        starter.start_the_game();
        Assert.Equal(1f, stage.Engine.Time.TimeScale);
        Assert.Equal(0, RunState.Of(stage.Engine).Play.Mode);
        Assert.False(startPanel.ActiveSelf);
        Assert.True(tutorialPanel.ActiveSelf); // "tut" is not 3
        Assert.False(starter.Enabled);
        Assert.Equal(new[] { "custom_start" }, tutorial.Heard);
        // Firing is held back briefly after the start, and is allowed once 0.35 s of game time
        // have passed.
        Assert.False(RunState.Of(stage.Engine).Play.can_fire);
        stage.Host.StepSeconds(0.35f);
        Assert.True(RunState.Of(stage.Engine).Play.can_fire);

        // A second press must not send `custom_start` again.
        starter.start_the_game();
        Assert.Single(tutorial.Heard);
    }

    [Fact]
    public void A_finished_tutorial_hides_its_panel()
    {
        RunState.Of(stage.Engine).Progress.level_no = 1;
        stage.Engine.Preferences.SetInt("tut", 3);
        var starter = Starter(levels: 1, spawnPoints: 1);
        stage.Frames(1);
        starter.start_the_game();
        Assert.False(tutorialPanel.ActiveSelf);
    }

    [Fact]
    public void The_environment_moves_the_player_to_the_vantage_point()
    {
        RunState.Of(stage.Engine).Progress.level_no = 1;
        var vantage = stage.Make("vantage", position: new System.Numerics.Vector3(5f, 40f, -3f));
        var env = new Template("env", root => root.AddComponent(new array_start_pos { player_start_pos = vantage.Transform }), tag: "env");
        // The player must already stand at the vantage point when this call returns, since no
        // frame is stepped before the check.
        stage.Make("starter").AddComponent(new game_starter { env_array = new() { null, env } });
        Assert.Equal(vantage.Transform.Position, stage.Engine.FindWithTag("Player")!.Transform.Position);
    }
}
