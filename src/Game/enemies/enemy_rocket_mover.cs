/*
 * Carries a shot to a fixed point that the launcher stores in target, without following the
 * player. Damage comes from touching the player on the way or, for a rocket, from a chance blast
 * at the end point, where OnUpdate also removes the object.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>An enemy rocket: flies in its launch orientation to its target, shakes the view when it hurts the player, and explodes.</summary>
public sealed class enemy_rocket_mover : GameComponent
{
    public Vector3 target;
    public float damage = 2f;
    public bool is_rocket;

    const float flight_speed = 150f, blast_damage = 7f;

    protected override void OnCreate() => face_target();

    /// <summary>Where the rocket was fired from: the player's damage indicator points there.</summary>
    Vector3 origin;

    protected override void OnStart()
    {
        origin = Transform.Position;
        // enemy_weapon_controller sets the target after Instantiate returns, so the turn in
        // OnCreate can come too early to know it.
        face_target();
        if (!is_rocket) damage = 10f;
    }

    public void define_damage() => damage = 10f;

    void face_target()
    {
        var to = target - Transform.Position;
        if (target != Vector3.Zero && to.LengthSquared() > 1e-10f) Transform.Rotation = MathX.LookRotation(to);
    }

    protected override void OnUpdate()
    {
        // A zero target means none has been set, and the shot waits in place.
        if (target == Vector3.Zero) return;
        if (!MathX.SamePosition(Transform.Position, target))
        {
            Transform.Position = MathX.MoveTowards(Transform.Position, target, flight_speed * Time.DeltaTime);
            return;
        }
        if (is_rocket)
        {
            SendMessage(Messages.show_explosion);
            var player = Engine.FindWithTag(Tags.Player);
            // The upper bound is exclusive, so 1 to 4 can come up and one rocket in four hurts the
            // player here.
            if (Engine.Random.Range(1, 5) == 3 && player != null)
            {
                shake_camera();
                player.SendMessage(Messages.make_damage, blast_damage);
            }
        }
        Engine.Destroy(GameObject);
        Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        other.GameObject.SendMessage(Messages.hit_from, origin, requireReceiver: false);
        other.GameObject.SendMessage(Messages.make_damage, damage);
        if (!is_rocket) return;
        shake_camera();
        SendMessage(Messages.show_explosion);
        SendMessage(Messages.Active);
    }

    void shake_camera()
    {
        var shake = Camera.Main(Engine)?.GetComponent<camera_shake_effect>();
        if (shake == null) return;
        // Switched off and on so that the effect is enabled anew even if it was already on.
        shake.Enabled = false;
        shake.Enabled = true;
    }
}
