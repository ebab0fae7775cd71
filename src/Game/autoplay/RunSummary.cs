using System.Globalization;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Autoplay;

/// <summary>The one line a run without a window ends with, so that levels can be played through and compared.</summary>
public static class RunSummary
{
    public static string Line(Engine engine)
    {
        var rules = engine.FindWithTag("ingamegui")?.GetComponent<GameManager>();
        var result = rules is not { game_end_called: true } ? "unfinished" : rules.is_game_status ? "won" : "lost";
        var damage = engine.FindWithTag("Player")?.GetComponent<player_damage_controller>()?.overall_damage ?? 0f;
        return string.Create(CultureInfo.InvariantCulture,
            $"level={GameManager.level_no} result={result} soldiers_killed={GameManager.soldier_killed} head_shots={Gun.head_shot_count} player_damage={(int)damage} game_seconds={engine.Time.Seconds:0.#} " +
            $"humvees_destroyed={GameManager.humvee_destroyed} helis_destroyed={GameManager.heli_destroyed}");
    }
}
