using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// The environment descriptor on the root of every environment: spawn points, fixed elements, the
/// vantage point with its aim limits, and the travel settings.
/// </summary>
public sealed class array_start_pos : GameComponent
{
    public List<Transform?> array_enemy_pos = new();
    public List<int> level_elements = new();
    public Transform? player_start_pos;
    /// <summary>x = maximum, y = minimum, z = starting angle.</summary>
    public Vector3 rot_x_limits = new(-360f, 360f, 0f);
    public Vector3 rot_y_limits = new(-360f, 360f, 0f);
    public bool should_not_fog;
    public Vector2 speed_of_bird = new(3.5f, 5f);
    public float speed_of_chasing = 4f;
    public float total_time;
    public bool is_static;

    protected override void OnCreate()
    {
        var player = Engine.FindWithTag(Tags.Player);
        if (player != null && player_start_pos != null) player.Transform.Position = player_start_pos.Position;
    }
}
