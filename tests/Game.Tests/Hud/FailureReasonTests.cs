/*
 * Checks which reason the failure card gives for a lost level. The theory loses level 1 and level
 * 18 by playing them, then compares the visible line and its text with the word table of the
 * chosen language. The other tests take shortcuts: one reports two losses straight to the
 * GameManager, and one calls the interface with no level rules present, so that no reason is
 * known.
 */
using Vantage.Game;
using Vantage.Game.Hud;
using Vantage.Game.Localisation;
using Vantage.Game.Session;
using Vantage.Game.Tests.Enemies;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

/// <summary>The failure card of the real play scene says why the level was lost, in the player's language.</summary>
public sealed class FailureReasonTests
{
    /// <summary>
    /// The alternative lines of the card. Filtering all three by visibility shows that the expected
    /// one appears and the others stay hidden.
    /// </summary>
    static readonly string[] Lines = { "line", "health_ran_out", "ride_ended" };

    [Theory]
    [InlineData(1, "health_ran_out", "HealthRanOut", 1)] // one shot gives the player away, who then stands still under fire
    [InlineData(18, "ride_ended", "RideEnded", 4)]        // the helicopter reaches its failing point
    public void The_failure_card_says_why(int level, string line, string word, int language)
    {
        using var run = new LevelRun(level);
        // Stored before the frames that follow, so that the interface shows its texts in this
        // language.
        run.Engine.Preferences.SetInt(Language_Changer.language_key, language);
        run.Host.StepFrames(2);
        var gui = run.Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;
        Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.Mode == 0, 600));
        // The ride waits while the first play's tutorial runs.
        if (RunState.Of(run.Engine).Play.is_tut_running) run.Engine.FindObjectOfType<tutorial>()!.complete_tut();
        if (level == 1)
        {
            // At a soldier's feet.
            var player = run.Engine.FindWithTag("Player")!;
            var eye = Camera.Main(run.Engine)!.Transform.Position;
            // Aims from the camera, not from the player's own position, because the two differ in
            // height and the shot would otherwise miss the spot.
            player.Transform.Rotation = MathX.LookRotation(run.Engine.FindWithTag("enemy_soldier")!.Transform.Position - eye);
            Assert.True(run.Host.RunUntil(() => RunState.Of(run.Engine).Play.can_fire, 60));
            // Presses once per frame, at most 30 times, and stops at the first frame in which the
            // alarm is up.
            for (var i = 0; i < 30 && !RunState.Of(run.Engine).Play.flag_alarmed; i++)
            {
                player.GetComponent<FPSInputController>()!.shoot_pressed();
                run.Host.Step();
            }
            Assert.True(RunState.Of(run.Engine).Play.flag_alarmed);
        }

        // Waits for the panel and not for the end of the game, since the card opens only after the
        // report delay.
        Assert.True(run.Host.RunUntil(() => gui.level_fail_panel!.ActiveSelf, 60 * 600), "the level was never lost");
        var card = gui.level_fail_panel!.Transform.Find("card")!;
        Assert.Equal(new[] { line }, Lines.Where(l => card.Find(l)!.GameObject.ActiveInHierarchy));
        var words = WordTable.Load(run.Engine.ContentDirectory, Language_Changer.table_names[language], run.Engine.Log);
        Assert.Equal(words[word], card.Find(line)!.GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Of_two_losses_inside_the_report_delay_the_first_names_the_reason()
    {
        using var run = new LevelRun(18);
        run.Host.StepFrames(2);
        var gui = run.Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;
        var rules = gui.GetComponent<GameManager>()!;
        rules.game_lost_called();
        // Called with no frame in between, so both losses fall inside the delay. The later one
        // must not replace RideEnded.
        rules.player_dead();
        run.Host.StepSeconds(0.5f);
        Assert.Equal(GameManager.LossReason.RideEnded, rules.loss_reason);
        Assert.True(gui.fail_ride_line!.ActiveSelf);
        Assert.False(gui.fail_health_line!.ActiveSelf);
    }

    [Fact]
    public void A_loss_reported_without_the_level_rules_shows_the_general_line()
    {
        using var scene = new HudScene();
        scene.Gui.game_is_ended(false);
        Assert.True(scene.Gui.fail_line!.ActiveSelf);
        Assert.False(scene.Gui.fail_health_line!.ActiveSelf || scene.Gui.fail_ride_line!.ActiveSelf);
    }
}
