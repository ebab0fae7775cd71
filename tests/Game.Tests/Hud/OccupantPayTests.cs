/*
 * Plays level 2 live, kills the building's occupant three times and then ends the level as a win,
 * to check that the HUD counts three soldiers but the result pays for one.
 */
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Tests.Enemies;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

/// <summary>Level 2's held building, whose occupant comes back each time it dies: only the first one pays.</summary>
public sealed class OccupantPayTests
{
    /// <summary>
    /// The pattern drops holders without an enemy_damage as well as dead ones, so null means that
    /// no occupant is alive right now.
    /// </summary>
    static enemy_damage? LivingOccupant(Engine engine)
    {
        var holders = new List<My_Spawner_Is>();
        engine.FindObjectsOfType(holders);
        return holders.Select(h => h.GetComponent<enemy_damage>()).FirstOrDefault(d => d is { is_dead: false });
    }

    [Fact]
    public void Every_kill_of_the_occupant_counts_but_only_the_first_pays()
    {
        using var run = new LevelRun(2);
        var engine = run.Engine;
        var score = RunState.Of(engine).Score;
        Assert.True(run.Host.RunUntil(() => RunState.Of(engine).Play.Mode == 0 && LivingOccupant(engine) != null, 60 * 20), "no occupant came out");

        for (var kill = 1; kill <= 3; kill++)
        {
            // The next occupant takes time to appear, so each kill first waits for a living one.
            Assert.True(run.Host.RunUntil(() => LivingOccupant(engine) != null, 60 * 5), $"occupant {kill} never came");
            LivingOccupant(engine)!.damage_is(1000f);
            run.Host.StepFrames(1);
        }
        // Paid soldiers are the killed less the unpaid: 3 − 2 = 1.
        Assert.Equal((3, 2), (score.soldier_killed, score.unpaid_soldiers));

        var gui = engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;
        var prefs = engine.Preferences;
        // Read just before the end, so the check does not depend on what the purse held.
        var before = prefs.GetInt("total_coins");
        gui.game_is_ended(true);
        // A first win of level 2 (4 coins a soldier) with one soldier that pays: 1·4·2.
        Assert.Equal(8, gui.total_coins);
        Assert.Equal(before + 8, prefs.GetInt("total_coins"));
        Assert.Equal("3", gui.game_end_enimies_killed_count!.Text);
    }
}
