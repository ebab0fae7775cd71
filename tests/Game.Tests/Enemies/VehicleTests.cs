/*
 * Follows humvees and helicopters from release through damage to destruction, and checks that
 * level 10 is won once both are down. The level tests run the real game in a LevelRun: soldiers
 * are killed every frame so that the spawner gets as far as its vehicles, which are then looked up
 * by tag and hit with real bullets or direct damage. Only the end point theory uses a bare Stage
 * with its own spawn and end lists. Damage adds up within a test, so the expected health depends
 * on the shots fired before it.
 */
using Vantage.Game;
using System.Numerics;
using Vantage.Game.Enemies;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>Humvees and helicopters in the shipped level 10, from their release to their wrecks.</summary>
public sealed class VehicleTests
{
    /// <summary>
    /// Returns the first object tagged Enemy that carries a T, skipping tagged objects without one.
    /// Null means that none is out yet, which lets callers poll it as a release condition.
    /// </summary>
    static T? First<T>(Engine engine) where T : Component
    {
        var all = new List<GameObject>();
        engine.FindAllWithTag("Enemy", all);
        foreach (var o in all)
            if (o.GetComponent<T>() is { } c) return c;
        return null;
    }

    /// <summary>
    /// Helicopters are searched for under the tag metal, not Enemy. The controller found here sits
    /// on a child object, and the heli_flight that moves it is on the parent.
    /// </summary>
    static heli_controller? Heli(Engine engine)
    {
        var all = new List<GameObject>();
        engine.FindAllWithTag("metal", all);
        return all.Select(o => o.GetComponent<heli_controller>()).FirstOrDefault(h => h != null);
    }

    /// <summary>A bullet of the player's gun, launched a metre from its target as the gun would aim it.</summary>
    static void Shoot(LevelRun run, GameObject target, Vector3 point, float damage = 100f, bool rocket = false)
    {
        var gun = run.Engine.FindWithTag("Player")!.GetComponent<GunHanddle>()!.Guns[0];
        // The bullet starts one unit short of the point on the Z axis and gets its target before
        // the next step. Nothing is hit until frames run, so callers step a few frames before they
        // check health.
        var bullet = run.Engine.Instantiate(gun.player_bullet, point - Vector3.UnitZ, Quaternion.Identity)!;
        var mover = bullet.GetComponent<player_bullet_mover>()!;
        mover.target = point;
        mover.target_object = target;
        mover.damage_is = damage;
        mover.is_rocket = rocket;
    }

    /// <summary>Clears the soldiers as they come (from now on) until the spawner has released the vehicle looked for.</summary>
    static void ClearSoldiersUntil(LevelRun run, Func<bool> released, string what)
    {
        var soldiers = new List<GameObject>();
        run.Host.BeforeEachFrame(e =>
        {
            // The list is reused between frames and FindAllWithTag adds to it, so without
            // clearing, soldiers from earlier frames would be sent damage again.
            soldiers.Clear();
            e.FindAllWithTag("enemy_soldier", soldiers);
            foreach (var s in soldiers) s.SendMessage("damage_is", 500f);
        });
        Assert.True(run.Host.RunUntil(released, 60 * 60), $"no {what} was released");
    }

    /// <summary>
    /// Both lists hold two entries, so index 1 picks end 1, while -1 and 5 lie outside 0 to 1 and
    /// may give either end. An expectedEnd of -1 stands for that random case.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, -1)]
    [InlineData(5, -1)]
    public void A_humvee_drives_to_the_end_point_of_its_spawn_index_or_a_random_one_past_the_list(int spawnId, int expectedEnd)
    {
        using var stage = new Stage();
        stage.Make("spawns", "humvee_spawn_pos").AddComponent(new class_of_trans { trasn = stage.Points("spawn", 2) });
        var ends = stage.Points("end", 2);
        // Moves the ends 300 units on, so that the humvee at the origin has a way to drive and is
        // still moving when checked.
        foreach (var e in ends) e!.Position += new Vector3(0f, 0f, 300f);
        stage.Make("ends", "humvee_end_pos").AddComponent(new class_of_trans { trasn = ends });
        var humvee = stage.Engine.Instantiate(Vantage.Game.Content.VehicleTemplates.Humvee, Vector3.Zero, Quaternion.Identity)!;
        // The index has to arrive before the first frame, in which the controller chooses its
        // target point.
        humvee.SendMessage("set_spawn_id", spawnId);
        stage.Frames(1);
        var controller = humvee.GetComponent<humvee_controller>()!;
        // The chosen end is recognised by position. A target that matches neither end gives -1,
        // which fails both kinds of check below.
        var end = ends.FindIndex(e => e!.Position == controller.target_point);
        if (expectedEnd >= 0) Assert.Equal(expectedEnd, end);
        else Assert.InRange(end, 0, 1);
        Assert.True(controller.is_moving);
        Assert.InRange(humvee.GetComponent<NavAgent>()!.Speed, 7f, 9f);
    }

    [Fact]
    public void A_humvee_drives_to_its_end_point_opens_fire_and_dies_to_ten_bullets_counted_once()
    {
        using var run = new LevelRun(10);
        ClearSoldiersUntil(run, () => First<humvee_controller>(run.Engine) != null, "humvee");
        var humvee = First<humvee_controller>(run.Engine)!;
        run.Host.StepFrames(1);
        Assert.True(humvee.is_moving);
        var start = humvee.Transform.Position;
        Assert.True(run.Host.RunUntil(() => !humvee.is_moving, 60 * 120), "the humvee never arrived");
        // Arrival means coming within the humvee's own stopping distance, which differs between
        // vehicles, so that value is the upper bound here.
        Assert.InRange(Vector3.Distance(humvee.Transform.Position, humvee.target_point), 0f, humvee.stopping_distance);
        Assert.True(Vector3.Distance(start, humvee.Transform.Position) > 200f);
        Assert.InRange(humvee.stopping_distance, 5f, 14f);

        // With the soldiers cleared and the helicopter down, only the humvees' gunners are left to hurt the player.
        Heli(run.Engine)?.damage_is(5001f);
        var health = run.Engine.FindWithTag("Player")!.GetComponent<Player.player_damage_controller>()!;
        var before = health.overall_damage;
        run.Host.StepSeconds(8f);
        Assert.True(humvee.weapon!.GetComponent<enemy_weapon_controller>()!.bullet_counter >= 2);
        Assert.True(health.overall_damage > before, "the humvee's gunner never hit the player");

        var body = humvee.Transform.Position + Vector3.UnitY;
        for (var i = 0; i < 9; i++) Shoot(run, humvee.GameObject, body);
        run.Host.StepFrames(5);
        Assert.True(humvee.GameObject.Alive);
        // Nine hits of 100 leave 99, so one more ordinary bullet is enough to destroy it.
        Assert.Equal(99, humvee.total_health);
        Shoot(run, humvee.GameObject, body);
        // A tenth bullet, a rocket and a direct explode all strike the same humvee before the
        // score is read, so the count of 1 shows that overlapping causes of death score once.
        Shoot(run, humvee.GameObject, body, 5010f, rocket: true);
        humvee.explode();
        run.Host.StepFrames(5);
        Assert.False(humvee.GameObject.Alive);
        Assert.Equal(1, RunState.Of(run.Engine).Score.humvee_destroyed);
        Assert.Contains(run.Engine.Objects, o => o.Alive && o.Name == "humvee wreck");
    }

    [Fact]
    public void A_helicopter_hovers_takes_nine_hits_falls_at_the_tenth_and_burns_where_it_lands()
    {
        using var run = new LevelRun(10);
        ClearSoldiersUntil(run, () => Heli(run.Engine) != null, "helicopter");
        var heli = Heli(run.Engine)!;
        var flight = heli.Transform.Parent!.GameObject.GetComponent<heli_flight>()!;
        Assert.True(run.Host.RunUntil(() => flight.hovering, 60 * 60), "the helicopter never reached its hover point");
        var player = run.Engine.FindWithTag("Player")!.Transform.Position;
        // Height is dropped from both positions, so the range of 160 to 180 is measured along the
        // ground.
        Assert.InRange(Vector3.Distance(player with { Y = 0f }, flight.Transform.Position with { Y = 0f }), 160f, 180f);

        for (var i = 0; i < 9; i++) Shoot(run, heli.GameObject, heli.Transform.Position);
        run.Host.StepFrames(5);
        Assert.Equal(99, heli.total_health);
        Assert.False(heli.is_destroyed);
        Shoot(run, heli.GameObject, heli.Transform.Position);
        // The bullet after the fatal one checks that a helicopter already shot down is not scored
        // twice.
        Shoot(run, heli.GameObject, heli.Transform.Position);
        run.Host.StepFrames(5);
        Assert.True(heli.is_destroyed);
        Assert.Equal(1, RunState.Of(run.Engine).Score.heli_destroyed);
        // The flying object is gone by now and a separate wreck object takes over the fall.
        Assert.False(flight.GameObject.Alive);

        // Single also proves that exactly one live wreck was made, since it throws for none or
        // several.
        var wreck = run.Engine.Objects.Single(o => o.Alive && o.Name == "helicopter wreck").GetComponent<falling_wreck>()!;
        var high = wreck.Transform.Position.Y;
        Assert.True(run.Host.RunUntil(() => wreck.landed, 60 * 10), "the wreck never landed");
        Assert.True(high - wreck.Transform.Position.Y > 30f);
        Assert.True(wreck.fire!.ActiveSelf);
        Assert.Equal(1, RunState.Of(run.Engine).Score.heli_destroyed);
    }

    [Fact]
    public void Level_ten_is_won_once_every_wave_is_cleared_and_its_humvee_and_helicopter_are_down()
    {
        using var run = new LevelRun(10);
        var soldiers = new List<GameObject>();
        var vehicles = new List<GameObject>();
        GameManager? rules = null;
        var humvees = 0;
        run.Host.BeforeEachFrame(e =>
        {
            soldiers.Clear();
            e.FindAllWithTag("enemy_soldier", soldiers);
            foreach (var s in soldiers) s.SendMessage("damage_is", 500f);
            // Looked up each frame until it is found. While it is null the end condition below is
            // simply false.
            rules ??= e.FindWithTag("ingamegui")?.GetComponent<GameManager>();
            // Vehicles are left a few seconds after they appear, then rocketed.
            if (e.Time.Seconds % 10f > 0.1f) return;
            vehicles.Clear();
            e.FindAllWithTag("Enemy", vehicles);
            e.FindAllWithTag("metal", vehicles);
            foreach (var v in vehicles)
            {
                // Several frames can fall inside that short window, so a humvee is counted only
                // while not yet destroyed. The damage sent next destroys it, which keeps it from
                // being counted again.
                if (v.GetComponent<humvee_controller>() is { is_destroyed: false }) humvees++;
                if (v.GetComponent<humvee_controller>() != null || v.GetComponent<heli_controller>() != null) v.SendMessage("damage_is", 5001f);
            }
        });
        Assert.True(run.Host.RunUntil(() => rules is { game_end_called: true }, 60 * 300), "the level did not end");
        run.Host.StepSeconds(1f);
        Assert.True(rules!.is_game_status);
        Assert.Equal(1, humvees);
        Assert.Contains(" humvees_destroyed=1 helis_destroyed=1 ", run.Summary);
        Assert.StartsWith("level=10 result=won", run.Summary);
        // The result pays for the vehicles too.
        var gui = run.Engine.FindWithTag("ingamegui")!.GetComponent<Vantage.Game.Hud.InGameGUI>()!;
        // Many soldiers have died by now, yet infantry_units_killed is expected to be 1: it holds
        // the humvee count here.
        Assert.Equal((1, 1), (gui.infantry_units_killed, gui.heli_destroyed));
        Assert.EndsWith($" coins_paid={gui.total_coins}", run.Summary);
        Assert.True(gui.total_coins > 0);
    }
}
