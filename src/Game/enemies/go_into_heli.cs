using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>Boards its object onto the player's helicopter (or boat), keeping where it is in the world.</summary>
public sealed class go_into_heli : GameComponent
{
    protected override void OnStart()
    {
        var heli = Engine.FindWithTag(Tags.player_heli);
        if (heli == null)
        {
            Engine.Log.Fault($"go_into_heli: no object tagged \"player_heli\" for \"{Name}\" to board");
            return;
        }
        Transform.SetParent(heli.Transform);
    }
}
