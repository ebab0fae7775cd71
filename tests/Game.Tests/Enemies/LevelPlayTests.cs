/*
 * Plays whole levels through LevelRun, either with nobody at the controls or with the bot at a
 * given skill, and checks the outcome from the tagged objects, the score and the summary line.
 * Runs are stepped until the in-game GUI reports the end, with a limit on frames so that a stuck
 * level fails instead of hanging. Checks made through Expect save a replay when they fail.
 */
using Vantage.Game;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>Whole levels from the shipped files, from the start button to the result.</summary>
public sealed class LevelPlayTests
{
    /// <summary>
    /// False while the GUI object or its component does not exist, so it can be polled from the
    /// first frame on.
    /// </summary>
    static bool Ended(LevelRun run) => run.Engine.FindWithTag("ingamegui")?.GetComponent<InGameGUI>() is { is_game_ended: true };

    [Fact]
    public void Nobody_at_the_controls_the_level_starts_and_its_soldiers_patrol_unalarmed()
    {
        using var run = new LevelRun(1);
        run.Host.StepSeconds(8f);
        Assert.Equal(0, RunState.Of(run.Engine).Play.Mode);
        var soldiers = new List<GameObject>();
        run.Engine.FindAllWithTag("enemy_soldier", soldiers);
        Assert.NotEmpty(soldiers);
        Assert.All(soldiers, s => Assert.True(s.GetComponent<enemy_movement2>()!.Enabled));
        Assert.Contains(soldiers, s => s.GetComponent<enemy_movement2>()!.is_normal_moving);
        Assert.Equal(0f, run.Engine.FindWithTag("Player")!.GetComponent<Player.player_damage_controller>()!.overall_damage);
    }

    /// <summary>Every level file shipped: a level that cannot be won does not ship.</summary>
    public static TheoryData<int> ShippedLevels()
    {
        // Only the number of files is used, and levels are taken as 1 to that number, so the
        // shipped levels must be numbered from 1 without gaps.
        var levels = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "level_*.json");
        var data = new TheoryData<int>();
        for (var n = 1; n <= levels.Length; n++) data.Add(n);
        return data;
    }

    [Theory, MemberData(nameof(ShippedLevels))]
    public void The_bot_at_full_skill_wins_every_shipped_level_destroying_its_vehicles(int level)
    {
        using var run = new LevelRun(level, play: true, skill: 1f);
        // 60 × 900 frames are fifteen minutes of play at 60 frames a second; the run stops as soon
        // as the level ends.
        run.Expect(run.Host.RunUntil(() => Ended(run), 60 * 900), "the level did not end");
        run.Expect(run.Summary.StartsWith($"level={level} result=won ", StringComparison.Ordinal), $"not won: {run.Summary}");
        var spawner = run.Engine.FindObjectOfType<enemy_spawner>()!;
        // Both lists are indexed by the level number itself. The kinds are summed, so 2 humvees
        // and 1 heli would need 3 destroyed in all.
        Assert.Equal(spawner.number_of_humvees[level] + spawner.number_of_helis[level], RunState.Of(run.Engine).Score.humvee_destroyed + RunState.Of(run.Engine).Score.heli_destroyed);
    }

    [Fact]
    public void The_bot_that_never_hits_alarms_the_soldiers_and_loses_level_one()
    {
        using var run = new LevelRun(1, play: true, skill: 0f);
        run.Expect(run.Host.RunUntil(() => Ended(run), 60 * 600), "the level did not end");
        // Only the start of the line is compared, so the damage may be any figure beginning with
        // 1, such as 100 or 104.
        Assert.StartsWith("level=1 result=lost soldiers_killed=0 head_shots=0 player_damage=1", run.Summary);
        Assert.True(RunState.Of(run.Engine).Play.flag_alarmed);
    }
}
