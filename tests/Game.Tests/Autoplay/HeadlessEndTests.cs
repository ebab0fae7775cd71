using Vantage.Game.Autoplay;
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Autoplay;

/// <summary>How a run without a window ends after a level's result.</summary>
public sealed class HeadlessEndTests
{
    [Fact]
    public void A_level_lost_in_slow_motion_quits_only_once_the_interface_has_taken_the_loss_and_reports_it()
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var engine = host.Engine;
        GameSetup.Register(engine);
        GameSetup.StartLevel(engine, 1);
        host.BeforeEachFrame(new AutoPilot { QuitAfterResult = true }.Feed);
        Assert.True(host.RunUntil(() => engine.FindObjectOfType<game_starter>() is { once_called: true }, 600), "the level did not start");
        var interface_ = engine.FindWithTag(Tags.ingamegui)!;
        var gui = interface_.GetComponent<InGameGUI>()!;

        // A death's slow motion: the rules' report reaches the interface in game time, many real seconds later.
        engine.Time.TimeScale = 0.02f;
        // Kills before the death: the loss card counts their coins, but a loss pays nothing.
        RunState.Of(engine).Score.soldier_killed = 3;
        interface_.GetComponent<GameManager>()!.player_dead();
        host.StepFrames(120);
        Assert.False(engine.QuitRequested, "the run quit before the interface took the result");
        Assert.StartsWith("level=1 result=unfinished ", RunSummary.Line(engine));

        Assert.False(host.RunUntil(() => false, 60 * 120));
        Assert.True(engine.QuitRequested, "the run never quit");
        Assert.True(gui.is_game_ended);
        Assert.StartsWith("level=1 result=lost soldiers_killed=3 ", RunSummary.Line(engine));
        Assert.True(gui.total_coins > 0);
        Assert.EndsWith(" coins_paid=0", RunSummary.Line(engine));
    }
}
