using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// Watches the play scene for its end: won once every wave is out, no soldier is left and the vehicle
/// quotas are destroyed; lost when the player dies or the travelling vantage point fails the level.
/// Holds the session statics that survive scene loads.
/// </summary>
public sealed class GameManager : GameComponent
{

    const float report_delay = 0.4f;

    /// <summary>Why a level was lost, for the failure card.</summary>
    public enum LossReason { None, HealthRanOut, RideEnded }

    public int counter;
    public bool is_game_end;
    public int max_humvee;
    public int max_heli;
    public bool game_end_called;
    public bool is_game_status;
    /// <summary>Why the level was lost: the first loss reported decides.</summary>
    public LossReason loss_reason;

    Wave_manager? waves;

    protected override void OnCreate()
    {
        // At creation, not at start: the interface starts first and shows the kill count, which must
        // not be the previous level's, whichever way this level was entered.
        Run.Score.reset_level_counters();
        // The level-end flag of the level before is cleared here too, not only by the result card's
        // buttons: the store's play reloads the level without them, and soldiers skip their attack while it is set.
        Run.Play.is_game_end = false;
        var spawner = Engine.FindWithTag(Tags.enemy_spawner)?.GetComponent<enemy_spawner>();
        if (spawner == null)
        {
            Engine.Log.Fault("GameManager: no enemy_spawner in the scene; the level cannot be won");
            return;
        }
        // The quotas are taken with the level number as it stands before game_starter corrects it.
        max_humvee = enemy_spawner.level_entry(spawner.number_of_humvees, Run.Progress.level_no, "number_of_humvees", Engine.Log);
        max_heli = enemy_spawner.level_entry(spawner.number_of_helis, Run.Progress.level_no, "number_of_helis", Engine.Log);
    }

    protected override void OnStart()
    {
        is_game_end = false;
        // The level start has built the environment by now.
        waves = Engine.FindWithTag(Tags.env)?.GetComponent<Wave_manager>();
    }

    protected override void OnUpdate()
    {
        if (is_game_end || !Run.Score.waves_completed) return;
        if (++counter < 6) return;
        counter = 0;
        if (Engine.CountWithTag(Tags.enemy_soldier) > 0) return;
        if (quotas_destroyed() && Run.Score.waves_completed)
        {
            is_game_end = true;
            is_game_status = true;
            call_game_end();
        }
    }

    public void player_dead() => lose(LossReason.HealthRanOut);

    public void game_lost_called() => lose(LossReason.RideEnded);

    void lose(LossReason reason)
    {
        is_game_status = false;
        if (loss_reason == LossReason.None) loss_reason = reason;
        call_game_end();
    }

    public bool is_game_ended() => game_end_called;

    /// <summary>
    /// No enemy can join the fight any more: every soldier group is out (the spawner's flag comes only
    /// once the last group is cleared, so the groups are counted too) and the vehicle quotas are destroyed.
    /// </summary>
    public bool nothing_left_to_come()
    {
        var all_groups_out = Run.Score.waves_completed || waves != null && waves.wave_count >= waves.wave.Count;
        return all_groups_out && quotas_destroyed();
    }

    bool quotas_destroyed() => Run.Score.humvee_destroyed >= max_humvee && Run.Score.heli_destroyed >= max_heli;

    void call_game_end()
    {
        if (game_end_called) return;
        game_end_called = true;
        Invoke(send_msg_for_game_end, report_delay);
        var sound = Engine.FindWithTag(Tags.interactive_sound);
        sound?.SendMessage(is_game_status ? Messages.play_mission_accomplished : Messages.play_generic_mission_fail);
    }

    // A loss arriving inside the delay overwrites is_game_status, so the report can differ from the cue.
    // (Typed explicitly: a bare bool would bind to the requireReceiver overload.)
    void send_msg_for_game_end() => SendMessage<bool>(Messages.game_is_ended, is_game_status);
}
