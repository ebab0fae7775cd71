using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>The rule that turns the shot at the last enemy into the golden shot, and its settings.</summary>
public sealed class bullet_manager : Component
{
    public float bullet_damage_capacity = 100f;
    public bool is_sound_on = true;
    public string enemy_tag = "enemy_soldier";

    public bool should_golden_bullet() => Engine.CountWithTag(enemy_tag) == 1;

    public void set_enemy_tag(string tag)
    {
        if (!string.IsNullOrEmpty(tag)) enemy_tag = tag;
    }

    public void set_bullet_damage_capacity(float capacity) => bullet_damage_capacity = capacity;
}
