using Vantage.Platform;

namespace Vantage.Game.Combat;

/// <summary>Shows the jet's model only while it flies its run: not while it waits to start, nor once it has arrived.</summary>
public sealed class show_when_flying : Component
{
    public air_strike_movement? movement;
    public GameObject? model;

    protected override void OnLateUpdate()
    {
        if (movement == null || model == null) return;
        var flying = movement.can_move && movement.Transform.Position != movement.final_pos;
        if (model.ActiveSelf != flying) model.SetActive(flying);
    }
}
