using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The health of an enemy helicopter's body: ten ordinary hits or one rocket bring it down, killing the
/// soldiers it carries, breaking its model and removing the flying helicopter above it.
/// </summary>
public sealed class heli_controller : GameComponent
{
    public Transform? player;
    public bool flying;
    public int counter;
    public bool need_rotation;
    public bool is_destroyed;
    public List<GameObject?> enemy_in_tower = new();
    public int total_health;
    public int my_pos_id = -1;
    public Transform? temp_target;
    public int enemy_count;

    destructible_model? model;

    protected override void OnStart()
    {
        // 999, not 1000: the tenth hit of 100 leaves −1, which is what brings it down.
        total_health = 999;
        enemy_count = enemy_in_tower.Count;
        model = GetComponent<destructible_model>();
    }

    public void my_spawn_id(int id) => my_pos_id = id;

    public void damage_is(float amount)
    {
        if (is_destroyed) return;
        total_health -= (int)amount;
        if (total_health >= 0) return;

        is_destroyed = true;
        Run.Score.heli_destroyed++;
        foreach (var soldier in enemy_in_tower)
            if (soldier is { Alive: true }) soldier.SendMessage(Messages.damage_is, amount);
        model?.damage(amount);
        Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.building_blast_sound, Transform.Position);
        GameObject.Tag = Tags.Untagged;
        if (Transform.Parent != null) Engine.Destroy(Transform.Parent.GameObject);
    }

    public void explode() { }
}
