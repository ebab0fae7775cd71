/*
 * Checks how player_damage_controller adds up damage, which hits it refuses, and what it tells the
 * interface and the overlay. Most tests get a ready scene from Start, call make_damage directly
 * and read overall_damage and the messages the scene's Gui recorded. A light hit opens a grace
 * window that depends on the level, so waits of 1.2 s recur: they outlast the 1.15 s of level 1.
 * The order of hits and waits is therefore part of what is tested.
 */
using System.Numerics;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>The player's health: the grace window, heavy hits, the overlay, the med kit and death.</summary>
public sealed class PlayerHealthTests
{
    /// <summary>A scene whose player has the health component with an overlay, started at <paramref name="level"/>.</summary>
    static (SoldierScene scene, player_damage_controller health, Image overlay) Start(int level = 1)
    {
        var scene = new SoldierScene(level: level);
        var overlay = scene.Engine.CreateObject("overlay").AddComponent(new Image { Color = new Vector4(0.8f, 0.1f, 0.1f, 0.5f) });
        // The overlay is assigned before the first frame, so the component has it when it starts.
        // That frame also sends the health_changes(0) that heads the recorded messages.
        scene.Health.damage_shower_texture = (Image)overlay;
        scene.Frames(1);
        return (scene, scene.Health, (Image)overlay);
    }

    /// <summary>
    /// The expected values fit a straight line from 1.15 s at level 1 to 0.3 s at level 60, held
    /// flat outside that range. Level 31: 1.15 - 30 × 0.85 / 59 = 0.7178.
    /// </summary>
    [Theory]
    [InlineData(0, 1.15f)]
    [InlineData(1, 1.15f)]
    [InlineData(31, 0.7178f)]
    [InlineData(60, 0.3f)]
    [InlineData(80, 0.3f)]
    public void The_grace_window_shortens_with_the_level(int level, float seconds) =>
        Assert.Equal(seconds, player_damage_controller.grace_seconds(level), 4);

    [Fact]
    public void A_second_light_hit_inside_the_grace_window_is_ignored_and_one_after_it_lands()
    {
        var (scene, health, _) = Start(level: 60);
        // The scene comes out of a deconstructed tuple, which cannot carry a using, so this second
        // variable is what disposes it.
        using var _s = scene;
        health.make_damage(5f);
        scene.Seconds(0.2f);
        health.make_damage(5f);
        Assert.Equal(5f, health.overall_damage);
        // The window is 0.3 s at level 60. The refused hit at 0.2 s must not restart it: the third
        // comes 0.4 s after the first but 0.2 s after the second, and still lands.
        scene.Seconds(0.2f);
        health.make_damage(5f);
        Assert.Equal(10f, health.overall_damage);
        // The refused hit reports nothing; the leading 0 comes from the first frame.
        Assert.Equal(new[] { "health_changes(0)", "health_changes(5)", "health_changes(10)" }, scene.Gui.Messages);
    }

    /// <summary>
    /// A hit of 12 or more ignores the window: 5 + 12 = 17, while 11.9 is dropped and leaves 5.
    /// </summary>
    [Theory]
    [InlineData(12f, 17f)]
    [InlineData(11.9f, 5f)]
    public void A_heavy_hit_lands_even_inside_the_grace_window(float second, float total)
    {
        var (scene, health, _) = Start();
        using var _s = scene;
        health.make_damage(5f);
        health.make_damage(second);
        Assert.Equal(total, health.overall_damage, 4);
    }

    [Fact]
    public void Exactly_100_kills_once_while_99_9_reports_99()
    {
        var (scene, health, overlay) = Start();
        using var _s = scene;
        health.make_damage(60f);
        // This lands straight after the first hit because it is heavy. The total of 99.9 is cut
        // down to 99 in the report, not rounded to 100.
        health.make_damage(39.9f);
        Assert.False(health.is_player_dead);
        Assert.Equal("health_changes(99)", scene.Gui.Messages[^1]);
        scene.Seconds(1.2f);
        health.make_damage(0.1f);
        Assert.True(health.is_player_dead);
        Assert.True(overlay.Enabled);
        // Outlasting the window makes sure that the light hit below is refused because the player
        // is dead, not because of the grace time.
        scene.Seconds(1.2f);
        health.make_damage(3f);
        health.make_damage(50f);
        Assert.Equal(1, scene.Gui.Count("player_dead"));
        Assert.Equal(100f, health.overall_damage, 3);
    }

    [Fact]
    public void A_med_kit_in_the_grace_window_reports_0_at_once_and_the_window_still_holds()
    {
        var (scene, health, _) = Start();
        using var _s = scene;
        health.make_damage(8f);
        scene.Player.SendMessage("use_medic_kit");
        Assert.Equal("health_changes(0)", scene.Gui.Messages[^1]);
        // Healing clears the damage but not the window opened by the hit of 8, so this light hit
        // is dropped.
        health.make_damage(5f);
        Assert.Equal(0f, health.overall_damage);
        scene.Seconds(1.2f);
        health.make_damage(5f);
        Assert.Equal(5f, health.overall_damage);
    }

    [Fact]
    public void The_overlay_flashes_fades_hides_on_pause_and_stays_hidden_until_the_next_hit()
    {
        var (scene, health, overlay) = Start();
        using var _s = scene;
        Assert.False(overlay.Enabled);
        health.make_damage(5f);
        Assert.True(overlay.Enabled);
        scene.Seconds(1.2f);
        Assert.False(overlay.Enabled);
        // The alpha ends at 1 and not at the 0.5 it was created with: the fade leaves the colour
        // at full strength for the next flash.
        Assert.Equal(new Vector4(0.8f, 0.1f, 0.1f, 1f), overlay.Color);

        health.make_damage(5f);
        scene.Frames(10);
        Assert.InRange(overlay.Color.W, 0.55f, 0.65f); // 5 % less each frame: 0.95^10
        scene.Engine.Time.TimeScale = 0f;
        scene.Frames(1);
        // A time scale of zero counts as a pause, and one frame of it clears the alpha. Resuming
        // does not bring the flash back.
        Assert.Equal(0f, overlay.Color.W);
        scene.Engine.Time.TimeScale = 1f;
        scene.Seconds(1.2f);
        Assert.False(overlay.Enabled);
        health.make_damage(5f);
        Assert.True(overlay.Enabled);
        Assert.Equal(1f, overlay.Color.W);
    }

    [Fact]
    public void Without_an_interface_the_damage_still_counts_and_death_is_silent()
    {
        using var scene = new SoldierScene();
        // The tag has to go before the first frame, while the component has not yet started. Start
        // steps a frame itself, so it cannot be used here.
        scene.Gui.GameObject.Tag = "Untagged";
        var health = scene.Health;
        scene.Frames(1);
        health.make_damage(150f);
        Assert.True(health.is_player_dead);
        Assert.Empty(scene.Gui.Messages);
    }

    [Fact]
    public void The_scripted_death_drops_a_body_at_the_vantage_point_and_then_kills()
    {
        var (scene, health, _) = Start();
        using var _s = scene;
        var env = scene.Engine.CreateObject("env", tag: "env");
        var start = scene.Engine.CreateObject("vantage");
        start.Transform.Position = new Vector3(7f, 3f, 7f);
        env.AddComponent(new array_start_pos { player_start_pos = start.Transform });
        health.ragdol_player = new Template("ragdoll", _ => { });
        scene.Player.SendMessage("kill_the_player");
        // Body and death are separate steps: after 0.3 s the ragdoll lies at the start position
        // while the player still lives, and by 1.5 s the death has been reported.
        scene.Seconds(0.3f);
        Assert.Equal(new Vector3(7f, 3f, 7f), scene.Engine.Find("ragdoll")!.Transform.Position);
        Assert.False(health.is_player_dead);
        scene.Seconds(1.2f);
        Assert.True(health.is_player_dead);
        Assert.Equal(1, scene.Gui.Count("player_dead"));
    }
}
