/*
 * Checks how GameManager decides that a level is won or lost, and how it reports the result. The
 * constructor builds an interface object, a spawner and a voice object, then steps one frame so
 * the manager has its quotas before a test begins. Tests change the shared RunState score or send
 * loss messages, then step frames or seconds. Two Recorders separate the voice line, heard at
 * once, from the `game_is_ended` report, which follows after a delay in game time.
 */
using Vantage.Game;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

public sealed class LevelEndTests : IDisposable
{
    readonly Stage stage = new();
    readonly Recorder gui;
    readonly Recorder sound;
    readonly GameManager manager;

    public LevelEndTests()
    {
        RunState.Of(stage.Engine).Progress.level_no = 1;
        var interfaceObject = stage.Make("interface", "ingamegui");
        interfaceObject.AddComponent<InGameGUI>();
        gui = interfaceObject.AddComponent<Recorder>();
        // Level 1 reads index 1 of each list, so both quotas are 1; index 0 would give 0.
        stage.Make("spawner", "enemy_spawner").AddComponent(new enemy_spawner
        {
            number_of_humvees = new() { 0, 1 },
            number_of_helis = new() { 0, 1 },
        });
        sound = stage.Add<Recorder>("voice", "interactive_sound");
        manager = interfaceObject.AddComponent<GameManager>();
        stage.Frames(1);
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Quotas_come_from_the_spawner_lists_of_the_level()
    {
        Assert.Equal((1, 1), (manager.max_humvee, manager.max_heli));
    }

    /// <summary>
    /// Each stage leaves just one condition unmet: first the waves, then a living soldier, then the
    /// helicopter quota. Only when all hold does the level end.
    /// </summary>
    [Fact]
    public void Win_needs_waves_out_no_soldier_and_the_vehicle_quota()
    {
        RunState.Of(stage.Engine).Score.humvee_destroyed = 1;
        RunState.Of(stage.Engine).Score.heli_destroyed = 1;
        stage.Frames(30);
        Assert.False(manager.is_game_end); // waves not yet completed

        RunState.Of(stage.Engine).Score.waves_completed = true;
        var soldier = stage.Make("soldier", "enemy_soldier");
        stage.Frames(30);
        Assert.False(manager.is_game_end);

        stage.Engine.Destroy(soldier);
        RunState.Of(stage.Engine).Score.heli_destroyed = 0;
        stage.Frames(30);
        Assert.False(manager.is_game_end);

        RunState.Of(stage.Engine).Score.heli_destroyed = 1;
        stage.Frames(6);
        Assert.True(manager.is_game_end);
        Assert.Equal(new[] { "play_mission_accomplished" }, sound.Heard);
        Assert.Empty(gui.Heard);

        // The report was still absent when the voice played; 0.41 s is enough for it to arrive.
        stage.Host.StepSeconds(0.41f);
        Assert.Equal(new[] { "game_is_ended(True)" }, gui.Heard);
    }

    [Fact]
    public void Zero_quotas_end_on_the_first_sixth_frame_once_waves_are_out()
    {
        // Overwrites the quotas already read in the constructor's frame, so completed waves alone
        // decide the win.
        manager.max_humvee = manager.max_heli = 0;
        RunState.Of(stage.Engine).Score.waves_completed = true;
        stage.Frames(5);
        Assert.False(manager.is_game_end);
        stage.Frames(1);
        Assert.True(manager.is_game_end);
    }

    /// <summary>
    /// The win voice has played by the time the loss arrives 0.2 s later. The report, sent within
    /// the next 0.3 s, carries False, and no failure voice or second report follows.
    /// </summary>
    [Fact]
    public void A_loss_inside_the_report_delay_turns_the_win_report_into_a_loss()
    {
        manager.max_humvee = manager.max_heli = 0;
        RunState.Of(stage.Engine).Score.waves_completed = true;
        stage.Frames(6);
        stage.Host.StepSeconds(0.2f);
        stage.Engine.FindWithTag("ingamegui")!.SendMessage("player_dead");
        stage.Host.StepSeconds(0.3f);

        Assert.Equal(new[] { "play_mission_accomplished" }, sound.Heard);
        Assert.Equal(new[] { "game_is_ended(False)" }, gui.Heard);
    }

    [Theory]
    [InlineData("player_dead")]
    [InlineData("game_lost_called")]
    public void A_loss_reports_once_however_often_it_is_called(string message)
    {
        var target = stage.Engine.FindWithTag("ingamegui")!;
        target.SendMessage(message);
        target.SendMessage(message);
        Assert.True(manager.is_game_ended());
        stage.Host.StepSeconds(1f);
        Assert.Equal(new[] { "play_generic_mission_fail" }, sound.Heard);
        Assert.Equal(new[] { "game_is_ended(False)" }, gui.Heard);
    }

    [Fact]
    public void The_report_waits_for_game_time()
    {
        stage.Engine.FindWithTag("ingamegui")!.SendMessage("player_dead");
        stage.Engine.Time.TimeScale = 0f;
        // With the time scale at 0, frames still run but the delay makes no progress.
        stage.Frames(120);
        Assert.Empty(gui.Heard);
        stage.Engine.Time.TimeScale = 1f;
        stage.Host.StepSeconds(0.41f);
        Assert.Single(gui.Heard);
    }
}
