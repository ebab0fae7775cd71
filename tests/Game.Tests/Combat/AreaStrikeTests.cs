using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Platform;

namespace Vantage.Game.Tests.Combat;

/// <summary>The area rules of blasts, rocket impacts and the air strike, measured on soldiers that write down what they are sent.</summary>
public sealed class AreaStrikeTests
{
    /// <summary>
    /// The type is private to these tests, so the combat code reaches its methods by name only;
    /// renaming one would lose the message.
    /// </summary>
    sealed class Soldier : Component
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Null until the air strike reaches this soldier. It is kept out of Heard, so an empty
        /// Heard shows that the strike sent none of the other messages.
        /// </summary>
        public float? struck_from_the_air_at;

        public void die_with_barrel_explosion() => Heard.Add("die");
        public void die_with_building() => Heard.Add("buried");
        public void damage_is(float amount) => Heard.Add($"damage {amount}");
        public void start_shooting() => Heard.Add("alarm");
        public void die_with_air_strike() => struck_from_the_air_at = Time.Seconds;
    }

    sealed class Sound : Component
    {
        public int blasts, building_blasts, air_support_calls;

        public void barrel_shot_sound() => blasts++;
        public void building_blast_sound() => building_blasts++;
        public void play_request_air_support() => air_support_calls++;
    }

    sealed class Music : Component
    {
        public readonly List<int> tracks = new();

        public void change_music(int track) => tracks.Add(track);
    }

    /// <summary>
    /// Places a soldier on the x axis, so that x serves as his distance from the blast.
    /// </summary>
    static Soldier At(Stage stage, float x) => stage.Make("soldier", "enemy_soldier", new Vector3(x, 0f, 0f)).AddComponent<Soldier>();

    [Fact]
    public void A_barrel_kills_inside_its_inner_radius_hurts_up_to_its_outer_one_and_runs_a_strike_per_template()
    {
        using var stage = new Stage();
        var sound = stage.Add<Sound>("sound", "interactive_sound");
        var wreck = new Template("wreck", _ => { });
        // The template is listed twice on purpose: each entry runs a full strike, which doubles
        // the messages and the blast sounds below.
        var barrel = (on_barrel_explode)stage.Make("barrel", "explosion_barrel").AddComponent(new on_barrel_explode
        {
            is_barrel = true, destroy_prefab = new() { wreck, wreck }, min_explode_distance = 6f, max_explode_distance = 12f,
        });
        // Both radii are exclusive: 5.9 is killed, exactly 6 is only hurt, and exactly 12 is only
        // alarmed.
        var inside = At(stage, 5.9f);
        var atInner = At(stage, 6f);
        var atOuter = At(stage, 12f);
        stage.Frames(1);

        barrel.damage_is(0.5f);
        stage.Frames(2);

        Assert.Equal(new[] { "die", "alarm", "die", "alarm" }, inside.Heard);
        Assert.Equal(new[] { "damage 50", "alarm", "damage 50", "alarm" }, atInner.Heard);
        Assert.Equal(new[] { "alarm", "alarm" }, atOuter.Heard);
        Assert.Equal(2, sound.blasts);
        Assert.False(barrel.GameObject.Alive);
    }

    /// <summary>
    /// At distance 3 an inner radius of 0 leaves the soldier in the ring for 50, while an inner
    /// radius of 5 covers him for 1500. Exactly 15 is out of reach, and no case raises an alarm.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, "damage 50")]
    [InlineData(5f, 3f, "damage 1500")]
    [InlineData(0f, 15f, "")]
    public void A_rocket_kills_within_its_inner_radius_and_hurts_within_fifteen(float inner, float distance, string heard)
    {
        using var stage = new Stage();
        var controller = stage.Add<rocket_damage_controller>("rocket damage", "rocket_damage_controller");
        controller.min_explode_distance = inner;
        controller.explosion = new Template("flash", _ => { });
        var soldier = At(stage, distance);
        stage.Frames(1);

        controller.rocket_hit(stage.Make("rocket").Transform);
        stage.Frames(2);

        Assert.Equal(heard, string.Join(",", soldier.Heard));
    }

    [Fact]
    public void A_falling_building_buries_every_soldier_within_twenty_besides_its_own_kill_and_ring()
    {
        using var stage = new Stage();
        var sound = stage.Add<Sound>("sound", "interactive_sound");
        var music = stage.Add<Music>("music", "ingame_music");
        var building = (on_barrel_explode)stage.Make("building", "explosion_barrel").AddComponent(new on_barrel_explode
        {
            is_building = true, destroy_prefab = new() { new Template("rubble", _ => { }) }, min_explode_distance = 4f, max_explode_distance = 8f,
        });
        // With radii of 4 and 8 the four stand in the kill zone, in the ring, past the ring but
        // within twenty, and exactly at twenty, which is not buried.
        var inside = At(stage, 3f);
        var ring = At(stage, 6f);
        var beyond = At(stage, 12f);
        var atReach = At(stage, 20f);
        stage.Frames(1);

        building.explode_barrel_rocket();
        stage.Frames(2);

        // The order matters: the burying arrives before the building's own kill, hurt and alarm.
        Assert.Equal(new[] { "buried", "die", "alarm" }, inside.Heard);
        Assert.Equal(new[] { "buried", "damage 50", "alarm" }, ring.Heard);
        Assert.Equal(new[] { "buried", "alarm" }, beyond.Heard);
        Assert.Equal(new[] { "alarm" }, atReach.Heard);
        // A building sounds its own blast and not the barrel's.
        Assert.Equal((0, 1), (sound.blasts, sound.building_blasts));
        Assert.Equal(new[] { 2 }, music.tracks);
        Assert.False(building.GameObject.Alive);
    }

    [Fact]
    public void The_air_strike_reaches_soldiers_at_any_distance_a_tenth_of_a_second_apart_and_one_gone_keeps_his_turn()
    {
        using var stage = new Stage();
        var sound = stage.Add<Sound>("sound", "interactive_sound");
        stage.Make("player", "Player");
        var first = At(stage, 10f);
        var gone = At(stage, 20f);
        var far = At(stage, 5000f);
        stage.Make("jet").AddComponent<air_strike_movement>();

        Assert.True(stage.Host.RunUntil(() => first.struck_from_the_air_at != null, 600));
        // Removed right after the first soldier is struck, before his own turn a tenth of a second
        // later.
        stage.Engine.Destroy(gone.GameObject);
        Assert.True(stage.Host.RunUntil(() => far.struck_from_the_air_at != null, 600));

        // The upper bound leaves 0.05 s for the strike to land on a frame boundary.
        Assert.InRange(first.struck_from_the_air_at!.Value, 1.5f, 1.55f);
        // The far soldier is third, two turns of 0.1 s after the first. Had the missing soldier's
        // turn been dropped, the gap would be about 0.1 s.
        Assert.InRange(far.struck_from_the_air_at!.Value - first.struck_from_the_air_at.Value, 0.2f, 0.25f);
        Assert.Null(gone.struck_from_the_air_at);
        // The strike neither alarms nor hurts nor sounds a blast: the soldiers only die, and the radio only calls it in.
        Assert.Empty(first.Heard);
        Assert.Empty(far.Heard);
        Assert.Equal((0, 0, 1), (sound.blasts, sound.building_blasts, sound.air_support_calls));
        // A message to the destroyed soldier must not show up as one without a receiver.
        Assert.DoesNotContain(stage.Log.Lines, l => l.Contains("no receiver"));
    }
}
