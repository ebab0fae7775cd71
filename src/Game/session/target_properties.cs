using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>Marks a firing position as a pillar or a blocker (cover), with the pillar's side point.</summary>
public sealed class target_properties : GameComponent
{
    public Transform? pillar_new_destination;
    public bool is_pillar;
    public bool is_blocker;

    public Transform? get_pillar_new_destination() => pillar_new_destination;
}
