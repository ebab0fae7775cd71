using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>Hands out wander positions so that roaming soldiers do not crowd onto one spot.</summary>
public sealed class position_distributor : GameComponent
{
    public List<Transform?> wandering_pos = new();
    public List<bool> pos_free_lock_wand = new();
    public int counter_wand;
    public List<Transform?> attacking_positions = new();
    public List<bool> attacking_free_poses = new();
    public int counter_attack_pos;
    public int counter;

    bool full_reported;

    protected override void OnStart()
    {
        position_reservations.fit(pos_free_lock_wand, wandering_pos.Count);
        var firing = Engine.FindWithTag(Tags.dest_pos)?.GetComponent<dest_positions>();
        attacking_positions = firing != null ? new List<Transform?>(firing.dest_pos) : new List<Transform?>();
        position_reservations.fit(attacking_free_poses, attacking_positions.Count);
    }

    /// <summary>
    /// Answers <paramref name="mover"/> with a free wander position. With every position taken the
    /// mover keeps the one it holds (or, holding none, gets no answer and false).
    /// </summary>
    public bool get_random_position(IPositionHolder mover, int held)
    {
        position_reservations.fit(pos_free_lock_wand, wandering_pos.Count);
        var index = position_reservations.allocate(pos_free_lock_wand, held, Engine.Random, out var full);
        if (full && !full_reported)
        {
            full_reported = true;
            Engine.Log.Warn($"position_distributor on \"{Name}\": all {wandering_pos.Count} wander positions are taken");
        }
        if (index < 0) return false;
        counter_wand = index;
        mover.set_next_firing_pos(wandering_pos[index], index);
        return true;
    }
}
