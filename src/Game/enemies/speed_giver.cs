using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>What a way point of the travelling vantage point's path asks of the flight towards it.</summary>
public sealed class speed_giver : GameComponent
{
    public bool can_alert;
    public bool can_fail_level;
    public float speed = 5f;
    public bool interjection_point;
}
