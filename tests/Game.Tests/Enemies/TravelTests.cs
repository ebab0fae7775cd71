/*
 * Checks which point bird_movement_1 heads for, at what speed, and which messages it sends on the
 * way. Two tests use Ride, a small stage whose Journal components append to one shared list, so
 * the order of messages can be asserted across different receivers. They either let the bird fly
 * or call next_pt by hand. The last test plays the real level 18 in a LevelRun and judges the ride
 * by positions, revealed waves and elapsed time.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>The travelling vantage point: its path rules in a small scene, and the shipped helicopter ride of level 18.</summary>
public sealed class TravelTests
{
    /// <summary>Writes every message of the travel into one shared list, in the order they arrive.</summary>
    sealed class Journal : Component
    {
        /// <summary>
        /// Has to be set in the object initialiser, because each handler dereferences it without a
        /// check.
        /// </summary>
        public List<string>? heard;
        public void show_enemy() => heard!.Add("show_enemy");
        public void game_lost_called() => heard!.Add("game_lost_called");
        public void start_action() => heard!.Add("start_action");
    }

    sealed class Ride : IDisposable
    {
        readonly Stage stage = new();
        public readonly List<string> Heard = new();
        public bird_movement_1 Bird = null!;
        public Engine Engine => stage.Engine;

        public Ride(params (Vector3 at, speed_giver giver)[] points)
        {
            // The three receivers share one list, so an entry tells what was sent and when, but
            // not which object received it.
            stage.Make("env", "env").AddComponent(new Journal { heard = Heard });
            stage.Make("gui", "ingamegui").AddComponent(new Journal { heard = Heard });
            stage.Make("soldier", "enemy_soldier").AddComponent(new Journal { heard = Heard });
            var path = stage.Make("path", "heli_wandering_pos");
            foreach (var (at, giver) in points)
            {
                // Points become children of the path in argument order, and that order gives their
                // indices: the first argument is current_pt 1.
                var p = stage.Make("point", position: at);
                p.Transform.SetParent(path.Transform);
                p.AddComponent(giver);
            }
            // Made after the path and the receivers, and no frame is stepped here, so a test must
            // call Frames(1) before the bird has a target.
            Bird = stage.Make("player heli", "player_heli").AddComponent<bird_movement_1>();
        }

        public void Frames(int n) => stage.Frames(n);
        public bool RunUntil(Func<bool> condition, int frames) => stage.Host.RunUntil(condition, frames);
        public void Dispose() => stage.Dispose();
    }

    [Fact]
    public void A_point_that_alarms_and_fails_sends_the_failure_first_and_a_lone_point_is_flown_to_again_and_again()
    {
        using var ride = new Ride((new Vector3(0f, 0f, 6f), new speed_giver { speed = 10f, can_alert = true, can_fail_level = true }));
        ride.Frames(1);
        // This first message comes from setting off towards the point, not from reaching it.
        Assert.Equal(new[] { "show_enemy" }, ride.Heard);
        Assert.Equal(1, ride.Bird.current_pt);
        Assert.True(ride.RunUntil(() => ride.Heard.Count > 1, 600));
        // Arrival adds three entries: game_lost_called for can_fail_level, start_action for
        // can_alert, then show_enemy for setting off again towards the same point.
        Assert.Equal(new[] { "show_enemy", "game_lost_called", "start_action", "show_enemy" }, ride.Heard);
        Assert.Equal(1, ride.Bird.current_pt);
        Assert.True(ride.Bird.is_moving);
    }

    [Fact]
    public void A_wave_release_keeps_the_fast_speed_past_plain_points_until_an_interjection_point_reveals_one_more()
    {
        using var ride = new Ride(
            (new Vector3(0f, 0f, 40f), new speed_giver { speed = 3f }),
            (new Vector3(0f, 0f, 80f), new speed_giver { speed = 4f }),
            (new Vector3(0f, 0f, 120f), new speed_giver { speed = 2f, interjection_point = true }));
        ride.Frames(1);
        Assert.Equal(3f, ride.Bird.chasing_speed);
        // From here the points' own speeds of 3 and 4 no longer count: the bird holds 10 until the
        // third point, whose interjection_point flag restores that point's speed of 2 and clears
        // increase_speed_bool.
        ride.Bird.increase_speed();
        Assert.Equal(10f, ride.Bird.chasing_speed);
        ride.Bird.next_pt();
        Assert.Equal(10f, ride.Bird.chasing_speed);
        ride.Bird.next_pt();
        Assert.Equal(2f, ride.Bird.chasing_speed);
        Assert.False(ride.Bird.increase_speed_bool);
        // One message for the first frame, one for each of the two next_pt calls, and one extra
        // for the interjection point make four.
        Assert.Equal(new[] { "show_enemy", "show_enemy", "show_enemy", "show_enemy" }, ride.Heard);
        // Round the loop: entry 0, the container, is skipped.
        ride.Bird.next_pt();
        Assert.Equal(1, ride.Bird.current_pt);
    }

    [Fact]
    public void Level_eighteen_flies_the_player_along_its_path_revealing_waves_and_fails_at_the_last_point()
    {
        using var run = new LevelRun(18);
        Assert.True(run.Host.RunUntil(() => run.Engine.FindWithTag("player_heli") != null, 600));
        var heli = run.Engine.FindWithTag("player_heli")!.GetComponent<bird_movement_1>()!;
        run.Host.StepSeconds(8f);
        var player = run.Engine.FindWithTag("Player")!;
        Assert.Same(heli.Transform, player.Transform.Parent);
        Assert.Equal(7, heli.way_points.Count);
        // A first play opens with the tutorial, and the ride waits for it.
        Assert.True(RunState.Of(run.Engine).Play.is_tut_running);
        // Eight seconds have passed and the helicopter is still at its starting Z of -40, which
        // shows that it is held back.
        Assert.Equal(-40f, heli.Transform.Position.Z, 0.01f);
        run.Engine.FindObjectOfType<Vantage.Game.Hud.tutorial>()!.complete_tut();
        run.Host.StepSeconds(8f);
        Assert.True(heli.Transform.Position.Z > -40f + 20f, "the helicopter did not set off");
        var waves = run.Engine.FindWithTag("env")!.GetComponent<Wave_manager>()!;
        Assert.True(waves.wave[0]!.ActiveSelf);

        var last = heli.way_points[^1]!.Position;
        var closest = float.MaxValue;
        // The nearest approach is recorded every frame, because the distance at the moment the
        // loop ends need not be the smallest one.
        run.Host.BeforeEachFrame(_ => closest = MathF.Min(closest, Vector3.Distance(heli.Transform.Position, last)));
        var rules = run.Engine.FindWithTag("ingamegui")!.GetComponent<GameManager>()!;
        Assert.True(run.Host.RunUntil(() => rules.game_end_called, 60 * 600), "the ride never reached its failing point");
        // Unhurried by released waves, the ride round the base takes about four minutes: time to clear it.
        Assert.InRange(run.Engine.Time.Seconds, 200f, 300f);
        Assert.False(rules.is_game_status);
        // A point counts as reached from a short distance away, so the check allows 3.3 units
        // instead of asking for an exact hit.
        Assert.InRange(closest, 0f, 3.3f);
        Assert.True(waves.wave_count >= 3, $"only {waves.wave_count} waves were revealed");
        // The player rode along: still aboard, where the helicopter is.
        Assert.InRange(Vector3.Distance(player.Transform.Position, heli.Transform.Position), 0f, 0.01f);
    }
}
