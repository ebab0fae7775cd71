using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// The flight of an enemy helicopter: from its spawn point it flies in towards the player until it is
/// within <see cref="hover_range"/>, then hovers there, bobbing and swaying, its nose on the player.
/// Holds still while play is paused or the golden shot runs.
/// </summary>
public sealed class heli_flight : GameComponent
{
    public float speed = 22f;
    public float hover_range = 170f;
    public float bob_height = 1.2f;
    public float turn_rate = 60f;
    public heli_controller? body;
    public int spawn_id;
    public Vector3 hover_point;
    public bool hovering;

    Transform? player;
    float clock;

    /// <summary>Told by the spawner which placement it left from; each placement hovers on its own side of the player.</summary>
    public void my_spawn_id(int id)
    {
        spawn_id = id;
        body?.my_spawn_id(id);
    }

    protected override void OnStart()
    {
        player = Engine.FindWithTag(Tags.Player)?.Transform;
        var from = Transform.Position;
        if (player == null)
        {
            hover_point = from;
            return;
        }
        var target = player.Position;
        var flat = new Vector3(from.X - target.X, 0f, from.Z - target.Z);
        var distance = flat.Length();
        hover_point = distance <= hover_range || distance < 1e-3f
            ? from
            : new Vector3(target.X, from.Y, target.Z) + flat / distance * hover_range;
        // Placements side by side would hover in one spot: spread them along the circle.
        if (spawn_id > 0) hover_point = target + Vector3.Transform(hover_point - target, Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawn_id * 0.35f));
    }

    protected override void OnUpdate()
    {
        if (Run.Play.Mode != 0 || Run.Play.is_golden_bullet) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        clock += dt;
        var at = Transform.Position;
        if (!hovering)
        {
            at = MathX.MoveTowards(at, hover_point, speed * dt);
            hovering = MathX.SamePosition(at, hover_point);
        }
        else at = hover_point + new Vector3(MathF.Sin(clock * 0.4f) * 3f, MathF.Sin(clock * 1.3f) * bob_height, 0f);
        Transform.Position = at;

        var look = (player?.Position ?? hover_point) - at;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-6f) return;
        // Nose down while flying in, level once hovering.
        var heading = MathX.LookRotation(look) * MathX.FromEuler(hovering ? 0f : 8f, 0f, MathF.Sin(clock * 0.7f) * 3f);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, heading, turn_rate * dt);
    }
}
