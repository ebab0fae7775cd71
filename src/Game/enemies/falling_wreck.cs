using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// A shot-down helicopter: trails smoke as it spins and falls, and on reaching the ground explodes and
/// is left burning.
/// </summary>
public sealed class falling_wreck : GameComponent
{
    public float spin = 160f;
    public Vector3 velocity = new(0f, -2f, 0f);
    public Template? ground_explosion;
    public GameObject? fire;
    public float ground_height;
    public bool landed;

    const float gravity = 9.81f, probe = 3000f;

    protected override void OnStart()
    {
        // The ground below, found once; without one the wreck stops at sea level.
        var from = Transform.Position + Vector3.UnitY;
        ground_height = Engine.Physics.Raycast(from, -Vector3.UnitY, out var hit, probe) ? hit.Point.Y : 0f;
        fire?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (landed) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        velocity.Y -= gravity * dt;
        var at = Transform.Position + velocity * dt;
        Transform.Rotate(new Vector3(0f, spin * dt, 0f), worldSpace: true);
        if (at.Y > ground_height)
        {
            Transform.Position = at;
            return;
        }
        landed = true;
        Transform.Position = new Vector3(at.X, ground_height, at.Z);
        Transform.Rotation = MathX.FromEuler(0f, MathX.ToEuler(Transform.Rotation).Y, 18f);
        Engine.Instantiate(ground_explosion, Transform.Position, Quaternion.Identity);
        fire?.SetActive(true);
    }
}
