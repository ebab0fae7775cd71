/*
 * Checks how the guns load, fire, cool down, cycle the bolt and reload, and how the holder
 * switches between them. Tests set the weapon and its upgrades through WeaponScene, hold or press
 * fire, and step frames while watching gunState and the ammunition counters. Clip and AmmoIn mean
 * different things by gun: the rifle spends Clip, while the bolt-action spends AmmoIn and gives up
 * one Clip per bolt cycle. A last class runs every gun through the whole cycle and looks for
 * logged faults.
 */
using System.Numerics;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

public class FiringCycleTests
{
    /// <summary>
    /// The values are also indices into the holder's Guns, so they must keep the order of that
    /// list.
    /// </summary>
    const int Sniper = 1, Rifle = 2, MachineGun = 3, Rockets = 0;

    [Theory]
    [InlineData(Sniper, 1, 1)]
    [InlineData(Sniper, 3, 3)]
    [InlineData(Rifle, 1, 60)]
    [InlineData(Rifle, 2, 110)]
    [InlineData(MachineGun, 2, 200)]
    public void Magazine_size_follows_the_clip_size_upgrade(int weapon, int level, int expected)
    {
        using var scene = new WeaponScene(weapon, clipLevel: level);
        // The three counters agree only on a fresh gun; firing then lowers Clip or AmmoIn,
        // depending on the weapon.
        Assert.Equal(expected, scene.Gun.clip_size_bullets);
        Assert.Equal(expected, scene.Gun.AmmoIn);
        Assert.Equal(expected, scene.Gun.Clip);
    }

    [Fact]
    public void Rocket_launcher_loads_one_rocket_from_the_stored_count()
    {
        using var scene = new WeaponScene(Rockets, prepare: e => e.Preferences.SetInt("rocket_count", 4));
        // The loaded rocket is not taken from the stored count: with 4 stored, one is in the tube
        // and the pack still reads 4.
        Assert.Equal((0, 1, 1, 4), (scene.Gun.Clip, scene.Gun.ClipSize, scene.Gun.AmmoIn, scene.Gun.AmmoPack));
        Assert.Contains(4, scene.Gui.Args("update_rocket_value"));
    }

    [Fact]
    public void Holding_fire_shoots_at_most_once_per_fire_interval()
    {
        using var scene = new WeaponScene(Rifle);
        var shotTimes = new List<float>();
        var clip = scene.Gun.Clip;
        scene.HoldFire();
        scene.EachFrame(() =>
        {
            // A change in Clip marks a shot. The rifle's 60 rounds outlast the two seconds, so no
            // reload is mistaken for one.
            if (scene.Gun.Clip != clip) shotTimes.Add(scene.Engine.Time.Seconds);
            clip = scene.Gun.Clip;
        });
        scene.Seconds(2f);

        // At 0.25 s a shot, two seconds hold at most 8. Shots fall on whole frames, so a gap may
        // run over the interval, and a frame and a half is allowed for it.
        Assert.InRange(shotTimes.Count, 6, 8);
        for (var i = 1; i < shotTimes.Count; i++)
            Assert.InRange(shotTimes[i] - shotTimes[i - 1], scene.Gun.FireRate, scene.Gun.FireRate + 1.5f / 60f);
    }

    [Fact]
    public void Bolt_action_at_level_one_cools_down_and_cycles_the_bolt_after_every_shot_then_reloads()
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 1);
        var states = new List<GunState> { scene.Gun.gunState };
        scene.HoldFire();
        for (var frame = 0; frame < 600; frame++)
        {
            scene.Step();
            // Only changes seen at the end of a frame are kept, so a state entered and left within
            // one frame does not appear in the list.
            if (states[^1] != scene.Gun.gunState) states.Add(scene.Gun.gunState);
        }

        // Each shot: a cool-down; then a bolt cycle while Clip lasts, or a reload followed at once by a bolt.
        // The held button fires in the frame the bolt closes, so the bolt goes straight on to the next shot's cool-down.
        // The reload hides the buttons, which lets go of the held fire button: the gun then waits, ready.
        Assert.Equal(new[]
        {
            GunState.Ready, GunState.CoolingDown, GunState.Ready, GunState.CyclingBolt, GunState.CoolingDown, GunState.Ready,
            GunState.ReloadRequested, GunState.Reloading, GunState.Ready, GunState.CyclingBolt, GunState.Ready,
        }, states);
        // The button is shown again after the reload but stays released until a new press. With
        // Clip at 1 the gun got two shots out of the cycle, one before the bolt and one after it.
        Assert.True(scene.Controls.Fire.GameObject.ActiveSelf);
        Assert.False(scene.Controls.Fire.IsHeld);
    }

    [Fact]
    public void Bolt_action_fires_its_magazine_before_one_bolt_cycle()
    {
        using var scene = new WeaponScene(Sniper, clipLevel: 3);
        var gun = scene.Gun;
        var shotsBeforeBolt = 0;
        var ammo = gun.AmmoIn;
        scene.HoldFire();
        scene.EachFrame(() =>
        {
            // AmmoIn falls with each shot and rises when the bolt refills it; only the falls
            // before Clip drops from 3 are counted.
            if (gun.AmmoIn < ammo && gun.Clip == 3) shotsBeforeBolt++;
            ammo = gun.AmmoIn;
        });
        Assert.True(scene.Host.RunUntil(() => gun.gunState == GunState.CyclingBolt, 1000));
        Assert.Equal(3, shotsBeforeBolt);
        // The bolt cycle takes one from Clip, 3 to 2, and fills AmmoIn back to 3.
        Assert.Equal(2, gun.Clip);
        // Without lifting the finger the gun would fire in the frame the bolt closes, and Ready
        // with a full AmmoIn would not be seen.
        scene.Lift(WeaponScene.FireFinger);
        Assert.True(scene.Host.RunUntil(() => gun.gunState == GunState.Ready, 200));
        Assert.Equal(3, gun.AmmoIn);
    }

    [Fact]
    public void Semi_automatic_gun_spends_the_clip_then_reloads_it_full()
    {
        using var scene = new WeaponScene(Rifle, clipLevel: 1);
        var gun = scene.Gun;
        scene.HoldFire();
        // Sixty shots at 0.25 s take about 900 frames, well under the limit.
        Assert.True(scene.Host.RunUntil(() => gun.gunState == GunState.Reloading, 5000));
        Assert.Equal(0, gun.Clip);
        // This gun counts its shots in Clip, so AmmoIn is still full when the reload starts.
        Assert.Equal(60, gun.AmmoIn);
        Assert.True(scene.Host.RunUntil(() => gun.gunState == GunState.Ready, 500));
        Assert.Equal(60, gun.Clip);
    }

    [Fact]
    public void Rocket_launcher_reloads_from_the_rockets_owned_and_tells_the_interface()
    {
        using var scene = new WeaponScene(Rockets, prepare: e => e.Preferences.SetInt("rocket_count", 1));
        var gun = scene.Gun;
        // One fire interval has to pass before a new launcher accepts a shot.
        scene.Seconds(gun.FireRate);
        scene.Rig.Input.shoot_pressed();
        Assert.Equal(1, scene.Gui.Count("rocket_used"));
        Assert.False(gun.rocket!.ActiveSelf);

        // Ready alone could match the moment between cool-down and reload, so the wait also asks
        // for a loaded rocket.
        Assert.True(scene.Host.RunUntil(() => gun.gunState == GunState.Ready && gun.AmmoIn == 1, 1000));
        // The reload moves the one stored rocket into the tube, 1 to 0, which leaves a last shot
        // to fire.
        Assert.Equal(0, gun.AmmoPack);
        Assert.Contains(0, scene.Gui.Args("update_rocket_value"));
        Assert.True(gun.rocket.ActiveSelf);

        // The last rocket: after it the launcher waits for a reload and keeps reporting that it is empty.
        scene.Rig.Input.shoot_pressed();
        Assert.True(scene.Host.RunUntil(() => gun.gunState == GunState.ReloadRequested, 200));
        var before = scene.Gui.Count("rocket_finished");
        scene.Step(10);
        Assert.Equal(GunState.ReloadRequested, gun.gunState);
        // The empty launcher repeats the message in every frame, so ten frames must add at least
        // ten.
        Assert.True(scene.Gui.Count("rocket_finished") >= before + 10);
    }

    [Fact]
    public void A_gun_without_clip_player_or_controller_only_tints_the_crosshair()
    {
        using var scene = new WeaponScene(Sniper);
        // Removed before the bare gun is made, and a frame is run, so that the new gun finds no
        // controller to hold.
        scene.Engine.Destroy(scene.Rig.Motor);
        scene.Step();
        var bare = scene.Engine.CreateObject("bare_gun", scene.Rig.View.Transform, "gun").AddComponent<Gun>();
        bare.NormalCamera = scene.Rig.View;
        bare.crosshair = scene.Engine.CreateObject("crosshair").AddComponent<Image>();
        scene.Engine.Render.Drawn = true; // the crosshair is tinted only where a host draws
        var wall = scene.Target("wall", new Vector3(0f, 1.6f, 20f), new Vector3(40f, 40f, 1f));
        scene.AimAt(wall.Transform.Position);
        scene.Seconds(0.5f);

        bare.Shoot();
        scene.Step(120);
        Assert.Null(bare.FPSmotor);
        // With no clip player the cycle does not move on: after 120 frames the gun is still
        // cooling down from its one shot.
        Assert.Equal(GunState.CoolingDown, bare.gunState);
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), bare.crosshair.Color);
        // The missing clip player is logged once and not again in each frame.
        Assert.Equal(1, scene.Engine.Log.Lines.Count(l => l.Contains("has no clip player")));
    }

    [Fact]
    public void Switch_button_toggles_between_gun_zero_and_the_selected_weapon()
    {
        using var scene = new WeaponScene(Rifle);
        var holder = scene.Rig.Holder;
        Assert.Equal(2, holder.GunIndex);
        holder.SwitchGun();
        Assert.Equal(0, holder.GunIndex);
        Assert.True(holder.Guns[0].GameObject.ActiveSelf);
        Assert.False(holder.Guns[2].GameObject.ActiveSelf);
        holder.SwitchGun();
        Assert.Equal(2, holder.GunIndex);

        // When the selected weapon is gun zero itself, both ends of the toggle are the same gun,
        // which must stay active.
        using var atZero = new WeaponScene(Rockets);
        atZero.Rig.Holder.SwitchGun();
        Assert.Equal(0, atZero.Rig.Holder.GunIndex);
        Assert.True(atZero.Rig.Holder.Guns[0].Active);
    }

    [Fact]
    public void Sound_pitch_follows_the_time_scale_but_not_below_half()
    {
        using var scene = new WeaponScene(Sniper);
        scene.Engine.Time.TimeScale = 0.2f;
        scene.Step();
        // The pitch is the larger of the time scale and 0.5: 0.2 gives 0.5, and 0.8 stays 0.8.
        Assert.Equal(0.5f, scene.Gun.audiosource!.Pitch);
        scene.Engine.Time.TimeScale = 0.8f;
        scene.Step();
        Assert.Equal(0.8f, scene.Gun.audiosource!.Pitch);
    }
}

/// <summary>
/// Runs each gun through firing, zooming and reloading in one scene, to catch faults that the
/// narrower tests would not look for.
/// </summary>
public class WeaponSceneHealthTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Firing_zooming_and_reloading_every_gun_raises_no_scene_fault(int weapon)
    {
        // The smallest magazine and two stored rockets bring reloads into the run early.
        using var scene = new WeaponScene(weapon, clipLevel: 1, prepare: e => e.Preferences.SetInt("rocket_count", 2));
        scene.HoldFire();
        scene.Seconds(3f);
        scene.Rig.Input.zoom_pressed();
        scene.Seconds(1f);
        scene.Gun.fov_radial_slider_value(60f);
        scene.Seconds(1f);
        scene.Gun.Reload();
        scene.Seconds(3f);
        // Faults and errors are collected in the log, so they have to be read from there.
        // Comparing their texts with an empty list makes a failing run print them.
        Assert.Equal(new string[0], scene.Engine.Log.Entries.Where(e => e.Level is LogLevel.Fault or LogLevel.Error).Select(e => e.Text));
    }
}
