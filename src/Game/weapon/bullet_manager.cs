using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Weapon;

/// <summary>The rule that turns the shot at the level's last enemy into the golden shot, and its settings.</summary>
public sealed class bullet_manager : GameComponent
{
    public float bullet_damage_capacity = 100f;
    public bool is_sound_on = true;
    public string enemy_tag = Tags.enemy_soldier;

    /// <summary>
    /// One enemy standing, and none still to come: the soldier left at the end of a wave is not the last
    /// while further groups or vehicles are on their way.
    /// </summary>
    public bool should_golden_bullet() => Engine.CountWithTag(enemy_tag) == 1 && nothing_left_to_come();

    // A scene without the level's rules has only the enemies that stand in it.
    bool nothing_left_to_come() => Engine.FindWithTag(Tags.ingamegui)?.GetComponent<GameManager>()?.nothing_left_to_come() ?? true;

    public void set_enemy_tag(string tag)
    {
        if (!string.IsNullOrEmpty(tag)) enemy_tag = tag;
    }

    public void set_bullet_damage_capacity(float capacity) => bullet_damage_capacity = capacity;
}
