using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>A soldier that holds a wander or firing position and is answered when it asks for another.</summary>
public interface IPositionHolder
{
    void set_next_firing_pos(Transform? target, int index);
    void set_next_firing_pos_for_firing(Transform? target, int index);
}
