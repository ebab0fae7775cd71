/*
 * Covers the slow-motion shot at the last soldier of a level: when it is granted, how its flight
 * changes time and the camera, what it sounds like and how it ends. GoldenRun wraps a level 1 run,
 * stops its spawner and offers the steps in the order most tests need: aim at a visible soldier,
 * kill the others, fire, then step until the camera is home. The flight shows in three places the
 * tests read together: the golden_effect_controller in the scene, the is_golden_bullet flag and
 * the time scale. The closing test lets the bot play whole levels instead.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Session;
using Vantage.Game.Sound;
using Vantage.Game.Tests.Enemies;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Combat;

/// <summary>
/// Level 1 of the shipped files with its spawner stopped, so that the test decides which soldier is the
/// last; unless asked otherwise every soldier group is released first, so that nobody is left to come.
/// </summary>
internal sealed class GoldenRun : IDisposable
{
    readonly LevelRun run;

    /// <summary>
    /// The sound setting is written before the first steps, so the level starts with it. The
    /// spawner is switched off only after play has begun and one more second has passed; soldiers
    /// already out remain.
    /// </summary>
    public GoldenRun(bool muted = false, bool allGroupsOut = true)
    {
        run = new LevelRun(1);
        if (muted) Engine.Preferences.SetString("Sound", "yes");
        Assert.True(Host.RunUntil(() => RunState.Of(Engine).Play.Mode == 0 && RunState.Of(Engine).Play.can_fire, 600));
        Host.StepSeconds(1f);
        Engine.FindWithTag("enemy_spawner")!.GetComponent<enemy_spawner>()!.Enabled = false;
        if (allGroupsOut) ReleaseAllGroups();
    }

    /// <summary>
    /// Looked up on each use, as are the members below, so a result is never a reference held from
    /// an earlier frame.
    /// </summary>
    public Wave_manager Waves => Engine.FindWithTag("env")!.GetComponent<Wave_manager>()!;
    public GameManager Rules => Engine.FindWithTag("ingamegui")!.GetComponent<GameManager>()!;

    /// <summary>
    /// Relies on enable_next_wave raising wave_count, which ends the loop; with every group out
    /// already, it only steps one frame.
    /// </summary>
    public void ReleaseAllGroups()
    {
        while (Waves.wave_count < Waves.wave.Count) Waves.enable_next_wave();
        Host.Step();
    }

    public HeadlessHost Host => run.Host;
    public Engine Engine => run.Engine;
    public GameObject Player => Engine.FindWithTag("Player")!;
    public Camera View => Camera.Main(Engine)!;
    public Gun Gun => Player.GetComponent<GunHanddle>()!.CurrentGun!;
    /// <summary>
    /// Null when no golden shot is in flight.
    /// </summary>
    public golden_effect_controller? Golden => Engine.FindObjectOfType<golden_effect_controller>();

    public List<GameObject> Soldiers()
    {
        var list = new List<GameObject>();
        Engine.FindAllWithTag("enemy_soldier", list);
        return list;
    }

    /// <summary>Turns the view onto a soldier's chest; false when something else stands in the way.</summary>
    public bool AimAtChest(GameObject soldier)
    {
        var chest = soldier.Transform.FindDeep("chest")!.Position;
        var eye = View.Transform.Position;
        // The player is turned rather than the camera, which hangs below him; the step then lets
        // the frame settle before the ray is cast.
        Player.Transform.Rotation = MathX.LookRotation(chest - eye);
        Host.Step();
        var ray = View.ScreenPointToRay(new Vector2(Engine.Screen.Width / 2, Engine.Screen.Height / 2));
        // The first thing met, layer 8 left out, must be tagged as a body and belong to this very
        // soldier; cover or another soldier in the way gives false.
        return Engine.Physics.Raycast(ray.Origin, ray.Direction * 1000f, out var hit, 1500f, ~(1 << 8)) &&
               hit.GameObject.CompareTag("body") && hit.GameObject.Transform.Root.GameObject == soldier;
    }

    /// <summary>A soldier in plain sight, aimed at.</summary>
    public GameObject AimAtOne()
    {
        // The view stays on the soldier returned. Nobody in sight is an exception, as the tests
        // cannot go on without a target.
        foreach (var s in Soldiers())
            if (AimAtChest(s)) return s;
        throw new InvalidOperationException("no soldier in plain sight");
    }

    public void KillAllBut(GameObject last)
    {
        // Works on a list gathered beforehand, so soldiers losing their tag as they die do not
        // disturb the loop.
        foreach (var s in Soldiers())
            if (s != last) s.SendMessage("damage_is", 10000f);
        Host.Step();
    }

    /// <summary>Waits for the gun to be ready, aims at the soldier's chest again and pulls the trigger once.</summary>
    public void Fire(GameObject soldier)
    {
        // The trigger counts only when the gun is ready, loaded and past its firing interval, so
        // all three are awaited.
        Assert.True(Host.RunUntil(() => Gun.gunState == GunState.Ready && Gun.AmmoIn > 0 && Engine.Time.Seconds > Gun.timefire + Gun.FireRate, 600));
        // Frames have passed since the soldier was chosen, so he is aimed at afresh.
        Assert.True(AimAtChest(soldier), "the soldier went out of sight");
        Player.GetComponent<FPSInputController>()!.shoot_pressed();
    }

    /// <summary>Steps until the golden shot is over, its camera home.</summary>
    public void RunToTheEnd() => Assert.True(Host.RunUntil(() => !RunState.Of(Engine).Play.is_golden_bullet, 60 * 60));

    public void Dispose() => run.Dispose();
}

public sealed class GoldenShotTests
{
    [Fact]
    public void The_rule_wants_exactly_one_tagged_enemy_and_keeps_its_tag_against_an_empty_one()
    {
        using var host = new HeadlessHost(HeadlessHost.QuietOptions());
        var manager = host.Engine.CreateObject("bullet_manager").AddComponent<bullet_manager>();
        var answers = new List<bool>();
        // Asks with none, one and two tagged objects in turn; only exactly one gives true.
        for (var alive = 0; alive < 3; alive++)
        {
            if (alive > 0) host.Engine.CreateObject("soldier", tag: "enemy_soldier");
            answers.Add(manager.should_golden_bullet());
        }
        Assert.Equal(new[] { false, true, false }, answers);

        // An empty tag is ignored and the former one kept.
        manager.set_enemy_tag("");
        Assert.Equal("enemy_soldier", manager.enemy_tag);
        manager.set_enemy_tag("Enemy");
        host.Engine.CreateObject("humvee", tag: "Enemy");
        // Two soldiers still exist, but the rule now counts the other tag, which a single object
        // carries.
        Assert.True(manager.should_golden_bullet());
    }

    [Fact]
    public void With_two_soldiers_left_a_hit_is_ordinary_and_with_one_left_it_is_golden()
    {
        using var run = new GoldenRun();
        // The query turns the view as it runs; ToList runs it once, and Take stops it at the
        // second soldier in sight.
        var inSight = run.Soldiers().Where(run.AimAtChest).Take(2).ToList();
        Assert.Equal(2, inSight.Count);
        var (first, last) = (inSight[0], inSight[1]);
        // Clears away everyone outside the pair, including those hidden from view.
        foreach (var s in run.Soldiers().Except(inSight)) s.SendMessage("damage_is", 10000f);
        run.Host.Step();
        Assert.Equal(2, run.Soldiers().Count);
        run.Fire(first);
        Assert.NotNull(run.Engine.FindObjectOfType<player_bullet_mover>());
        run.Host.Step();
        Assert.Null(run.Golden);
        Assert.False(RunState.Of(run.Engine).Play.is_golden_bullet);

        // The ordinary hit need not have killed the first soldier, so he is removed here if he
        // still stands.
        run.KillAllBut(last);
        Assert.Single(run.Soldiers());
        run.Fire(last);
        Assert.NotNull(run.Golden);
        // The golden shot takes the place of the ordinary bullet instead of joining it.
        Assert.Null(run.Engine.FindObjectOfType<player_bullet_mover>());
        Assert.True(RunState.Of(run.Engine).Play.is_golden_bullet);
        Assert.Equal(0.5f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_flight_slows_time_kills_the_soldier_once_and_hands_the_view_back()
    {
        using var run = new GoldenRun();
        var last = run.AimAtOne();
        run.KillAllBut(last);
        // Read after the others are dead, so only the golden kill can raise it.
        var killed = RunState.Of(run.Engine).Score.soldier_killed;
        run.Fire(last);
        var golden = run.Golden!;
        var camera = golden.cam_object!.GetComponent<Camera>()!;
        var startGame = run.Engine.Time.Seconds;
        var startReal = run.Engine.Time.RealSeconds;
        var previousScale = run.Engine.Time.TimeScale;
        var slowest = 1f;
        while (golden.Alive)
        {
            run.Host.Step();
            // The step may have ended the flight and restored normal time, which the checks below
            // would reject.
            if (!golden.Alive) break;
            var scale = run.Engine.Time.TimeScale;
            Assert.InRange(scale, 0.1f, 0.5f);
            Assert.True(scale <= previousScale, "the flight only ever slows down");
            previousScale = scale;
            slowest = MathF.Min(slowest, scale);
            Assert.True(camera.IsActiveAndEnabled);
            // The kill must not be counted while the bullet is still on its way.
            Assert.Equal(killed, RunState.Of(run.Engine).Score.soldier_killed);
        }
        // A 14.5 s fly-by gives one second of game time, several of real time.
        Assert.InRange(run.Engine.Time.Seconds - startGame, 0.95f, 1.1f);
        Assert.True(run.Engine.Time.RealSeconds - startReal > 4f);
        // Compared to three decimals: the flight has to reach its slowest, not merely approach it.
        Assert.Equal(0.1f, slowest, 3);

        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal("dead_soldier", last.Tag);
        Assert.Equal(killed + 1, RunState.Of(run.Engine).Score.soldier_killed);
        // The flag outlasts the effect object; it clears only when the camera is home.
        Assert.True(RunState.Of(run.Engine).Play.is_golden_bullet, "the camera is still on its way home");

        run.RunToTheEnd();
        // Two more seconds give a second, mistaken count of the same kill time to show.
        run.Host.StepSeconds(2f);
        Assert.Equal(killed + 1, RunState.Of(run.Engine).Score.soldier_killed);
        Assert.False(camera.Alive);
        // The main camera is again the one below the player.
        Assert.Same(run.Player.GetComponentInChildren<Camera>(), Camera.Main(run.Engine));
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(0, run.Engine.Log.FaultCount);
    }

    [Fact]
    public void A_paused_flight_stands_still_and_resumes_from_normal_time()
    {
        using var run = new GoldenRun();
        var last = run.AimAtOne();
        run.KillAllBut(last);
        run.Fire(last);
        var golden = run.Golden!;
        run.Host.StepFrames(30);
        var gui = run.Engine.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;
        gui.paused_btn_pressed();
        var progress = golden.speed_lerper;
        run.Host.StepFrames(120);
        // At a time scale of zero, 120 frames must not move the flight at all.
        Assert.Equal(progress, golden.speed_lerper);
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        gui.resume_pressed();
        run.Host.Step();
        Assert.True(golden.speed_lerper > progress);
        // Resuming sets time back to nearly normal, not to the slowed value from before the pause;
        // the flight then slows it again.
        Assert.InRange(run.Engine.Time.TimeScale, 0.9f, 1f);
        run.Host.StepFrames(30);
        Assert.True(run.Engine.Time.TimeScale < 0.9f, "the flight slows again");
        run.RunToTheEnd();
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_target_gone_before_the_impact_is_spared_and_the_camera_still_returns()
    {
        using var run = new GoldenRun();
        var last = run.AimAtOne();
        run.KillAllBut(last);
        var killed = RunState.Of(run.Engine).Score.soldier_killed;
        run.Fire(last);
        run.Host.StepFrames(20);
        // Destroyed twenty frames into the flight, so the impact finds no target: no kill is
        // counted and no fault logged, yet time and camera recover.
        run.Engine.Destroy(last);
        run.RunToTheEnd();
        Assert.Equal(killed, RunState.Of(run.Engine).Score.soldier_killed);
        Assert.Null(run.Golden);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(0, run.Engine.Log.FaultCount);
    }

    [Fact]
    public void The_shot_speaks_its_line_into_silence_and_its_sounds_follow_the_sound_setting()
    {
        foreach (var muted in new[] { false, true })
        {
            using var run = new GoldenRun(muted);
            var last = run.AimAtOne();
            run.KillAllBut(last);
            var radio = run.Engine.FindWithTag("interactive_sound")!.GetComponent<AudioSource>()!;
            // The line is spoken only into silence, so earlier radio talk has to finish first.
            Assert.True(run.Host.RunUntil(() => !radio.IsPlaying, 60 * 20));
            run.Fire(last);
            var sounds = run.Golden!.GetComponent<golden_bullet_sounds>()!;
            var source = sounds.audio_player!;
            run.Host.Step();
            var words = run.Engine.FindObjectOfType<subtitles>()!.text!;
            var lines = new[] { "Make it count.", "Last one. Take the shot.", "Send it home." };
            // With sound on, one of the three lines must be showing; muted, none of them may be.
            Assert.Equal(!muted, words.GameObject.ActiveSelf && lines.Contains(words.Text));
            Assert.Equal(!muted, source.IsPlaying);
            // Without a parent, the source is not destroyed along with the effect, so its sound
            // can ring out; it is checked alive after the flight and gone 0.6 s later.
            Assert.Null(source.Transform.Parent);

            Assert.True(run.Host.RunUntil(() => run.Golden == null, 60 * 30));
            Assert.True(source.Alive);
            Assert.Equal(!muted, source.IsPlaying);
            run.Host.StepSeconds(0.6f);
            Assert.False(source.Alive);
        }
    }

    [Theory]
    [InlineData(false, 0, false)] // the soldier left at the end of a wave, another group to come
    [InlineData(true, 1, false)]  // every group out, a humvee of the quota still to destroy
    [InlineData(true, 0, true)]
    public void Only_the_last_soldier_of_the_level_takes_the_golden_shot_and_its_line(bool allGroupsOut, int humveesOwed, bool golden)
    {
        using var run = new GoldenRun(allGroupsOut: allGroupsOut);
        // Confirms the setup: without the release, groups must still be waiting, or the first case
        // would prove nothing.
        Assert.Equal(allGroupsOut, run.Waves.wave_count == run.Waves.wave.Count);
        // Sets how many humvees the level still demands; one is enough to withhold the golden
        // shot.
        run.Rules.max_humvee = humveesOwed;
        var last = run.AimAtOne();
        run.KillAllBut(last);
        var radio = run.Engine.FindWithTag("interactive_sound")!.GetComponent<AudioSource>()!;
        Assert.True(run.Host.RunUntil(() => !radio.IsPlaying, 60 * 20));
        run.Fire(last);
        run.Host.Step();
        Assert.Equal(golden, run.Golden != null);
        Assert.Equal(golden, RunState.Of(run.Engine).Play.is_golden_bullet);
        // A refused golden shot must still fire an ordinary bullet.
        Assert.Equal(!golden, run.Engine.FindObjectOfType<player_bullet_mover>() != null);
        var words = run.Engine.FindObjectOfType<subtitles>()!.text!;
        var lines = new[] { "Make it count.", "Last one. Take the shot.", "Send it home." };
        Assert.Equal(golden, words.GameObject.ActiveSelf && lines.Contains(words.Text));
    }

    [Theory]
    [InlineData(1, 9)]
    [InlineData(8, 22)] // four groups and occupied buildings
    public void The_bot_wins_a_level_with_one_golden_shot_at_its_last_soldier(int level, int soldiers)
    {
        using var run = new LevelRun(level, play: true);
        // Gives null while the interface does not exist, which the loop below treats as a level
        // not yet ended.
        var rules = () => run.Engine.FindWithTag("ingamegui")?.GetComponent<GameManager>();
        golden_effect_controller? seen = null;
        var shots = 0;
        for (var frame = 0; frame < 60 * 600 && rules() is not { game_end_called: true }; frame++)
        {
            run.Host.Step();
            var golden = run.Engine.FindObjectOfType<golden_effect_controller>();
            // One controller lives for many frames, so it is counted only when it differs from the
            // last one seen.
            if (golden == null || golden == seen) continue;
            seen = golden;
            shots++;
            Assert.True(golden.final_gb!.Transform.Root.GameObject.CompareTag("enemy_soldier"));
            // At the moment of the shot its target is the only soldier left, and the next check
            // shows that no group is still to come.
            Assert.Equal(1, run.Engine.CountWithTag("enemy_soldier"));
            var waves = run.Engine.FindWithTag("env")!.GetComponent<Wave_manager>()!;
            Assert.Equal(waves.wave.Count, waves.wave_count);
        }
        Assert.Equal(1, shots);
        // Leaves time for the result to reach the summary and for the camera to return.
        run.Host.StepSeconds(3f);
        Assert.StartsWith($"level={level} result=won soldiers_killed={soldiers} ", run.Summary);
        Assert.False(RunState.Of(run.Engine).Play.is_golden_bullet);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Null(run.Engine.FindObjectOfType<goBack_to_player>());
    }
}
