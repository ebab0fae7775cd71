using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>Stand-in for the helicopter controller of the enemies branch: the type a hit on a helicopter part looks for.</summary>
public sealed class heli_controller : Component
{
}
