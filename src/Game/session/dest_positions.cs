using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>Hands out firing positions, each reserved for the soldier that holds it.</summary>
public sealed class dest_positions : GameComponent
{
    /// <summary>Per spawn point, the route whose first point is that soldier's attacking position.</summary>
    public array_class_of_trans? array_class_of_trans;
    public List<Transform?> dest_pos = new();
    public List<bool> pos_free_lock_fired = new();
    public int counter_fired;

    bool full_reported;

    protected override void OnStart()
    {
        position_reservations.fit(pos_free_lock_fired, dest_pos.Count);
    }

    /// <summary>As <see cref="position_distributor.get_random_position"/>, for firing positions.</summary>
    public bool get_random_position_for_firing(IPositionHolder mover, int held)
    {
        position_reservations.fit(pos_free_lock_fired, dest_pos.Count);
        var index = position_reservations.allocate(pos_free_lock_fired, held, Engine.Random, out var full);
        if (full && !full_reported)
        {
            full_reported = true;
            Engine.Log.Warn($"dest_positions on \"{Name}\": all {dest_pos.Count} firing positions are taken");
        }
        if (index < 0) return false;
        counter_fired = index;
        mover.set_next_firing_pos_for_firing(dest_pos[index], index);
        return true;
    }
}
