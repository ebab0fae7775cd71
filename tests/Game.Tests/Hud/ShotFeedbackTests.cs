/*
 * Runs level 1 and checks what the screen shows when the player hits a soldier, is hit, or fires
 * the shot that the bullet's camera follows. Part finds an object by its path, and Drawn asks the
 * interface's draw list whether anything under it is visibly painted, which is a stricter question
 * than whether it is active. Each test builds its own run, sets up the shot and then steps time,
 * so the waits between the checks are part of what is tested.
 */
using System.Numerics;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Tests.Combat;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

/// <summary>What level 1 shows of the player's hits and wounds, and what the bullet's camera leaves out.</summary>
public sealed class ShotFeedbackTests
{
    /// <summary>
    /// The path starts at the first live root of that name. A missing root makes First throw, and a
    /// missing child fails with a null reference.
    /// </summary>
    static GameObject Part(GoldenRun run, string path)
    {
        var names = path.Split('/');
        var root = run.Engine.Objects.First(o => o.Alive && o.Transform.Parent == null && o.Name == names[0]).Transform;
        foreach (var name in names.Skip(1)) root = root.Find(name)!;
        return root.GameObject;
    }

    static bool Drawn(GoldenRun run, GameObject o)
    {
        foreach (var item in run.Engine.Interface.DrawList)
        {
            // An item faded to an alpha of 0.01 or less counts as not drawn, though it is still in
            // the list.
            if (item.Color.W <= 0.01f) continue;
            // Climbing the parents counts a graphic for each object above it, so a whole panel can
            // be asked about by its root.
            for (var t = item.Graphic.Transform; t != null; t = t.Parent)
                if (t == o.Transform) return true;
        }
        return false;
    }

    [Fact]
    public void A_hit_flashes_the_hit_marker_and_a_kill_the_kill_marker_briefly()
    {
        using var run = new GoldenRun();
        var hit = Part(run, "weapon_controls/hit_marker");
        var kill = Part(run, "weapon_controls/kill_marker");
        var soldier = run.AimAtOne();
        var health = soldier.GetComponent<enemy_damage>()!;

        // With 1000 health the soldier outlives the shot, so only the hit marker may show. The 50
        // set later is little enough for one shot to kill.
        health.health_value = 1000;
        run.Fire(soldier);
        Assert.True(run.Host.RunUntil(() => hit.ActiveSelf, 120), "no hit marker");
        Assert.False(kill.ActiveSelf);
        run.Host.StepSeconds(0.4f);
        Assert.False(hit.ActiveSelf);

        health.health_value = 50;
        run.Fire(soldier);
        Assert.True(run.Host.RunUntil(() => kill.ActiveSelf, 120), "no kill marker");
        Assert.True(health.is_dead);
        Assert.False(hit.ActiveSelf);
        run.Host.StepSeconds(0.7f);
        Assert.False(kill.ActiveSelf);
    }

    /// <summary>
    /// The bearing is in degrees from +Z towards +X, as the player is turned to the identity
    /// rotation: (30, 0) gives 90 and (20, -20) gives 135.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 90f)]
    [InlineData(-30f, 0f, -90f)]
    [InlineData(0f, 30f, 0f)]
    [InlineData(20f, -20f, 135f)]
    public void Enemy_fire_that_hits_the_player_shows_an_arc_towards_the_shooter_that_fades(float x, float z, float bearing)
    {
        using var run = new GoldenRun();
        var indicator = run.Player.GetComponent<damage_direction>()!;
        run.Player.Transform.Rotation = Quaternion.Identity;
        var at = run.Player.Transform.Position;
        var bullet = run.Engine.CreateObject("enemy bullet");
        bullet.Transform.Position = at + new Vector3(x, 1f, z);
        bullet.AddComponent(new enemy_bullet_mover { target = at });

        Assert.True(run.Host.RunUntil(() => indicator.pivot!.ActiveSelf, 120), "no damage indicator");
        Assert.Equal(bearing, indicator.Bearing, 0.5f);
        run.Host.Step();
        Assert.True(Drawn(run, indicator.pivot!), "the arc is not drawn");
        run.Host.StepSeconds(0.75f);
        Assert.InRange(indicator.fade!.Alpha, 0.2f, 0.8f);
        run.Host.StepSeconds(1f);
        Assert.False(indicator.pivot!.ActiveSelf);
    }

    [Fact]
    public void The_bullet_camera_shows_only_the_flight()
    {
        using var run = new GoldenRun();
        var controls = Part(run, "weapon_controls");
        var hud = Part(run, "play interface");
        var last = run.AimAtOne();
        var bar = last.Transform.FindDeep("health bar")!;
        run.KillAllBut(last);
        run.Host.Step();
        Assert.True(Drawn(run, controls) && Drawn(run, hud));
        Assert.True(bar.GetChild(0).GameObject.ActiveInHierarchy);

        run.Fire(last);
        Assert.True(run.Host.RunUntil(() => run.Golden != null, 60));
        var flightFrames = 0;
        // The cap of 1800 frames stops the loop if the flight does not end, and the later check
        // for more than 10 frames keeps a flight that is over at once from passing almost
        // unchecked.
        while (run.Golden != null && flightFrames < 60 * 30)
        {
            run.Host.Step();
            flightFrames++;
            Assert.False(Drawn(run, controls), "the crosshair or a button shows in the flight");
            Assert.False(Drawn(run, hud), "the HUD shows in the flight");
            if (last.Alive) Assert.False(bar.GetChild(0).GameObject.ActiveInHierarchy, "the soldier's health bar shows in the flight");
        }
        Assert.True(flightFrames > 10);
        run.RunToTheEnd();
        run.Host.StepFrames(2);
        Assert.True(Drawn(run, controls) && Drawn(run, hud));
    }
}
