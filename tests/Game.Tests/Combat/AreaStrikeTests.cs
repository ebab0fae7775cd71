using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Platform;

namespace Vantage.Game.Tests.Combat;

/// <summary>The area rules of blasts and rocket impacts, measured on soldiers that write down what they are sent.</summary>
public sealed class AreaStrikeTests
{
    sealed class Soldier : Component
    {
        public readonly List<string> Heard = new();

        public void die_with_barrel_explosion() => Heard.Add("die");
        public void damage_is(float amount) => Heard.Add($"damage {amount}");
        public void start_shooting() => Heard.Add("alarm");
    }

    sealed class Sound : Component
    {
        public int blasts;

        public void barrel_shot_sound() => blasts++;
    }

    static Soldier At(Stage stage, float x) => stage.Make("soldier", "enemy_soldier", new Vector3(x, 0f, 0f)).AddComponent<Soldier>();

    [Fact]
    public void A_barrel_kills_inside_its_inner_radius_hurts_up_to_its_outer_one_and_runs_a_strike_per_template()
    {
        using var stage = new Stage();
        var sound = stage.Add<Sound>("sound", "interactive_sound");
        var wreck = new Template("wreck", _ => { });
        var barrel = (on_barrel_explode)stage.Make("barrel", "explosion_barrel").AddComponent(new on_barrel_explode
        {
            is_barrel = true, destroy_prefab = new() { wreck, wreck }, min_explode_distance = 6f, max_explode_distance = 12f,
        });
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
}
