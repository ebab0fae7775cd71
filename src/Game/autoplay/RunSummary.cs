using System.Globalization;
using Vantage.Game.Hud;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Autoplay;

/// <summary>The one line a run without a window ends with, so that levels can be played through and compared.</summary>
public static class RunSummary
{
    /// <param name="levelStartedAt">Game time at which the level's scene was loaded, when other scenes came before it.</param>
    public static string Line(Engine engine, float levelStartedAt = 0f)
    {
        var run = RunState.Of(engine);
        // The result the interface took and paid out, not the rules' verdict, which is still open while the report is under way.
        var gui = engine.FindWithTag(Tags.ingamegui)?.GetComponent<InGameGUI>();
        var result = gui is not { is_game_ended: true } ? "unfinished" : gui.game_status ? "won" : "lost";
        var damage = engine.FindWithTag(Tags.Player)?.GetComponent<player_damage_controller>()?.overall_damage ?? 0f;
        // Only a win pays; a lost level's coins are shown on its card but never reach the purse.
        var paid = result == "won" ? gui!.total_coins : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"level={run.Progress.level_no} result={result} soldiers_killed={run.Score.soldier_killed} head_shots={run.Score.head_shot_count} player_damage={(int)damage} game_seconds={engine.Time.Seconds - levelStartedAt:0.#} " +
            $"humvees_destroyed={run.Score.humvee_destroyed} helis_destroyed={run.Score.heli_destroyed} coins_paid={paid}");
    }

    /// <summary>The line a campaign ends with: levels won, coins that came in and went out, the save's coins, and why it stopped.</summary>
    public static string Campaign(int levelsWon, int coinsEarned, int coinsSpent, int coins, string end) =>
        string.Create(CultureInfo.InvariantCulture,
            $"campaign levels_won={levelsWon} coins_earned={coinsEarned} coins_spent={coinsSpent} coins={coins} end={end}");
}
