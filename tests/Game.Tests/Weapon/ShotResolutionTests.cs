/*
 * Checks what one shot leads to in a small built scene: head shots, the alarm, the penalty for
 * misses, bullet range, the golden bullet for the last soldier and the crosshair's colour. Tests
 * place soldiers or walls, aim, and call Fire, which waits for the gun, shoots and lets the
 * bullets land. Probe components record the messages that soldiers, the player and golden bullets
 * receive, and the rest is read from the gun, the run state and the log. The number of soldiers
 * matters, since a single one left changes how the shot is made.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

public class ShotResolutionTests
{
    /// <summary>
    /// Weapon numbers as WeaponScene takes them.
    /// </summary>
    const int Sniper = 1, Rifle = 2, Rockets = 0;
    static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    /// <summary>Fires one shot once the gate is open and lets every bullet arrive; returns the visible bullets it sent.</summary>
    static int Fire(WeaponScene scene)
    {
        // Three conditions open the gate: the gun is ready, a round is loaded, and more than the
        // fire interval has passed since the last shot. This lets a test call Fire twice in a row.
        Assert.True(scene.Host.RunUntil(() => scene.Gun.gunState == GunState.Ready && scene.Gun.AmmoIn > 0 &&
                                              scene.Engine.Time.Seconds > scene.Gun.timefire + scene.Gun.FireRate, 600));
        var movers = new List<player_bullet_mover>();
        scene.Rig.Input.shoot_pressed();
        // The bullets are collected right after the trigger, before a frame passes, because they
        // may be gone once they have landed.
        scene.Engine.FindObjectsOfType(movers);
        scene.Seconds(2.1f);
        return movers.Count;
    }

    [Fact]
    public void Head_shot_is_counted_announced_and_deals_the_gun_damage_to_the_soldier()
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 5);
        // A marker that stays up, so that the test can see it was shown.
        var marker = scene.Engine.CreateObject("head_shot_blip");
        // Hidden first, so that finding it active later proves the shot showed it.
        marker.SetActive(false);
        scene.Gun.head_shot_obj = marker;
        var (root, _, head) = scene.Soldier(new Vector3(0f, 0.8f, 40f));
        // A second soldier keeps the target from being the last one, which would bring in the
        // golden bullet.
        scene.Soldier(new Vector3(30f, 0.8f, 40f));
        scene.AimAt(head.Transform.Position);

        Fire(scene);

        Assert.Equal(1, RunState.Of(scene.Engine).Score.head_shot_count);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(1, scene.Sounds.Count("play_head_shot"));
        // Comparing the whole list shows that the damage arrived once and at the gun's own value.
        Assert.Equal(new object?[] { scene.Gun.gun_damage }, root.GetComponent<Probe>()!.Args("damage_is"));
        // A hit on a soldier is not a miss, so the run of misses stays at zero.
        Assert.Equal(0, scene.Gun.cons_bullet_miss);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_head_shot_on_a_building_s_replacement_occupant_counts_but_is_marked_unpaid(bool pays, int unpaid)
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 5);
        var marker = scene.Engine.CreateObject("head_shot_blip");
        scene.Gun.head_shot_obj = marker;
        var (root, _, head) = scene.Soldier(new Vector3(0f, 0.8f, 40f));
        // The head shot is counted with either value; when pays is false it is added to the unpaid
        // count as well.
        root.AddComponent(new Game.Session.My_Spawner_Is { pays = pays });
        scene.AimAt(head.Transform.Position);

        Fire(scene);

        var score = RunState.Of(scene.Engine).Score;
        Assert.Equal((1, unpaid), (score.head_shot_count, score.unpaid_head_shots));
    }

    [Fact]
    public void Head_shot_without_its_marker_is_logged_and_not_counted()
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 5);
        // Without a marker the head shot is left out of the score and leaves one log line instead.
        scene.Gun.head_shot_obj = null;
        var (_, _, head) = scene.Soldier(new Vector3(0f, 0.8f, 40f));
        scene.Soldier(new Vector3(30f, 0.8f, 40f));
        scene.AimAt(head.Transform.Position);
        Fire(scene);
        Assert.Equal(0, RunState.Of(scene.Engine).Score.head_shot_count);
        Assert.Equal(1, scene.Engine.Log.CountOf("head shot blip is missing"));
    }

    [Fact]
    public void First_hit_alarms_every_soldier_once()
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 5);
        var a = scene.Soldier(new Vector3(0f, 0.8f, 40f)).Root;
        var b = scene.Soldier(new Vector3(30f, 0.8f, 40f)).Root;
        var wall = scene.Target("wall", new Vector3(0f, 1.6f, 20f), new Vector3(4f, 4f, 1f));
        scene.AimAt(wall.Transform.Position);
        Fire(scene);
        // The second shot finds the alarm already raised, so the soldiers are not told again.
        Fire(scene);
        Assert.True(RunState.Of(scene.Engine).Play.flag_alarmed);
        Assert.Equal(1, a.GetComponent<Probe>()!.Count("start_shooting"));
        Assert.Equal(1, b.GetComponent<Probe>()!.Count("start_shooting"));
    }

    [Theory]
    [InlineData(1, 6f)]
    [InlineData(7, 6f)]
    [InlineData(8, 6f)]
    [InlineData(60, 6f)]
    public void Two_misses_in_a_row_after_the_alarm_cost_the_sniper_health(int level, float expected)
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 5, level: level);
        var wall = scene.Target("wall", new Vector3(0f, 1.6f, 20f), new Vector3(40f, 40f, 1f));
        scene.AimAt(wall.Transform.Position);
        // The first wall shot brings the run of misses to one and costs nothing. The second
        // completes the pair, takes 6 health and sets the run back to zero. The cost is the same
        // for the four levels tried.
        Fire(scene);
        Assert.Empty(scene.PlayerProbe.Args("make_damage"));
        Fire(scene);
        Assert.Equal(new object?[] { expected }, scene.PlayerProbe.Args("make_damage"));
        Assert.Equal(0, scene.Gun.cons_bullet_miss);
    }

    [Fact]
    public void Shots_into_the_sky_do_not_count_toward_the_pair_and_other_guns_pay_no_penalty()
    {
        using (var sniper = new WeaponScene(Sniper, clipLevel: 5, level: 3))
        {
            var wall = sniper.Target("wall", new Vector3(0f, 1.6f, 20f), new Vector3(40f, 40f, 1f));
            sniper.AimAt(wall.Transform.Position);
            Fire(sniper);
            // This aims steeply upwards and backwards, away from the wall, so the ray meets
            // nothing.
            sniper.AimAt(Eye + new Vector3(0f, 100f, -20f));
            Fire(sniper);
            // The sky shot adds to the total of missed bullets but neither extends nor resets the
            // run: the wall shot's 1 stays, while the total reaches 2.
            Assert.Equal(1, sniper.Gun.cons_bullet_miss);
            Assert.Equal(2, sniper.Gun.bullet_missed);
            Assert.Empty(sniper.PlayerProbe.Args("make_damage"));
        }
        using var rifle = new WeaponScene(Rifle, level: 3);
        var wall2 = rifle.Target("wall", new Vector3(0f, 1.6f, 20f), new Vector3(40f, 40f, 1f));
        rifle.AimAt(wall2.Transform.Position);
        Fire(rifle);
        Fire(rifle);
        // Two wall shots with the rifle would have made a pair for the sniper, but here the run is
        // not even counted.
        Assert.Equal(0, rifle.Gun.cons_bullet_miss);
        Assert.Empty(rifle.PlayerProbe.Args("make_damage"));
    }

    [Theory]
    [InlineData(900f, true)]
    [InlineData(1200f, false)]
    public void A_soldier_beyond_bullet_range_is_hit_by_the_ray_but_never_by_the_bullet(float distance, bool damaged)
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 5);
        var (root, body, _) = scene.Soldier(new Vector3(0f, 1.6f, distance));
        scene.Soldier(new Vector3(50f, 1.6f, distance));
        // The body is widened to four units so that a slight error in the aim does not miss it at
        // this distance.
        body.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 4f, 1f);
        scene.AimAt(body.Transform.Position);
        Fire(scene);
        // The alarm goes up at both distances, since the ray reaches the soldier. Damage needs the
        // bullet to arrive, which it does at 900 but not at 1200.
        Assert.True(RunState.Of(scene.Engine).Play.flag_alarmed);
        Assert.Equal(damaged, root.GetComponent<Probe>()!.Count("damage_is") == 1);
    }

    [Fact]
    public void With_one_soldier_left_a_rifle_fires_only_the_golden_bullet_and_a_launcher_fires_both()
    {
        foreach (var (weapon, ordinary) in new[] { (Sniper, false), (Rockets, true) })
        {
            using var scene = new WeaponScene(weapon, clipLevel: 5, prepare: e => e.Preferences.SetInt("rocket_count", 3));
            var golden = new List<Probe>();
            scene.Gun.golden_bullet_obj = new Template("golden_bullet", r => golden.Add(r.AddComponent<Probe>()));
            // The last soldier, hit on the collider its root carries.
            var root = scene.Target("enemy_soldier", new Vector3(0f, 1.6f, 30f), new Vector3(0.6f, 1.8f, 0.4f), name: "soldier");
            root.AddComponent<Probe>();
            scene.AimAt(root.Transform.Position);
            var bullets = Fire(scene);

            var probe = Assert.Single(golden);
            // The golden bullet is told once which soldier it is meant for, and that soldier is
            // told once to stop.
            Assert.Single(probe.Args("set_final_gb"), (object?)root);
            Assert.Single(probe.Args("set_final_target"));
            Assert.Equal(1, root.GetComponent<Probe>()!.Count("golden_shot_stop_navmesh_agent"));
            // The sniper sends no ordinary bullet beside the golden one, while the launcher still
            // sends its rocket.
            Assert.Equal(ordinary ? 1 : 0, bullets);
        }
    }

    [Fact]
    public void Without_a_golden_bullet_the_last_soldier_takes_an_ordinary_shot_with_one_line()
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 5);
        scene.Gun.golden_bullet_obj = null;
        var root = scene.Target("enemy_soldier", new Vector3(0f, 1.6f, 30f), new Vector3(0.6f, 1.8f, 0.4f), name: "soldier");
        var probe = root.AddComponent<Probe>();
        scene.AimAt(root.Transform.Position);
        // With no golden bullet to use, both shots go out as ordinary bullets and the soldier is
        // not told to stop.
        Assert.Equal(1, Fire(scene));
        Assert.Equal(1, Fire(scene));

        Assert.Equal(new object?[] { 100f, 100f }, probe.Args("damage_is"));
        Assert.Equal(0, probe.Count("golden_shot_stop_navmesh_agent"));
        // Two shots lacked the golden bullet, yet the line is written once.
        Assert.Equal(1, scene.Engine.Log.CountOf("golden bullet is missing; the last soldier takes an ordinary shot"));
    }

    [Fact]
    public void Crosshair_turns_red_over_a_soldier_and_green_over_scenery()
    {
        using var scene = new WeaponScene(Sniper);
        scene.Engine.Render.Drawn = true; // the crosshair is tinted only where a host draws
        var cross = scene.Controls.Crosshair;
        Vector4 red = new(1f, 0f, 0f, 1f), green = new(0f, 1f, 0f, 1f);
        var (_, body, _) = scene.Soldier(new Vector3(0f, 1.6f, 50f));
        var crate = scene.Target("wood", new Vector3(20f, 1.6f, 50f), new Vector3(2f, 2f, 2f));
        scene.AimAt(body.Transform.Position);
        scene.Step();
        Assert.Equal(red, cross.Color);
        scene.AimAt(crate.Transform.Position);
        scene.Step();
        Assert.Equal(green, cross.Color);
        // Nothing lies under the crosshair here, and it stays green as it does over scenery.
        scene.AimAt(Eye + new Vector3(0f, 50f, 1f));
        scene.Step();
        Assert.Equal(green, cross.Color);
    }
}
