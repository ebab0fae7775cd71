using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Player;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Enemies;

/// <summary>
/// An enemy bullet (or a rocket built on it): flies straight to the target its shooter wrote, hurts the
/// player when it passes through the player's volume, and a rocket explodes at its target. It senses
/// the volume by casting along its own path each frame, so that the many bullets in the air need no
/// colliders of their own in the physics world; the cast is made only when the path's box meets the
/// volume's, which spares it for every bullet but those at the player. A bullet that misses and is
/// falling flies on to the level's water, if there is any within reach, and splashes there.
/// </summary>
public sealed class enemy_bullet_mover : GameComponent
{
    public Vector3 target;
    public float damage = 2f;
    public bool is_rocket;
    public GameObject? player;
    public bool on_boat;

    const float flight_speed = 150f, life_seconds = 5f, boat_contact_damage = 3f, blast_damage = 4f;
    /// <summary>How far past its target a missed bullet is followed to the water.</summary>
    const float water_reach = 300f;

    WaterSurface? water;
    Vector3 fired_from;
    bool to_water;

    protected override void OnCreate() => face_target();

    int player_mask;

    /// <summary>Where the bullet was fired from: the player's damage indicator points there.</summary>
    Vector3 origin;

    protected override void OnStart()
    {
        origin = Transform.Position;
        face_target();
        player = Engine.FindWithTag(Tags.Player);
        player_mask = player != null ? Layers.Mask(player.Layer) : 0;
        if (!is_rocket) define_damage();
        // Pooled bullets come back: what the last flight learnt must not carry over.
        water = Engine.FindWithTag(Tags.water)?.GetComponent<WaterSurface>();
        fired_from = Transform.Position;
        to_water = false;
        if (on_boat && player?.GetComponent<player_damage_controller>() is { pos_to_shoot_heli.Count: > 0 } health)
        {
            var aim = health.pos_to_shoot_heli[Engine.Random.Range(0, health.pos_to_shoot_heli.Count)];
            if (aim != null) target = aim.Transform.Position;
        }
        Engine.Destroy(GameObject, life_seconds);
    }

    /// <summary>
    /// Bullets hurt more in later levels: 3 at level 1 rising in whole steps to 6 at the last level (2 to 5 from
    /// a boat), so that the sixty-level campaign keeps getting harder where half the level number would stop at 12.
    /// </summary>
    public void define_damage() => damage = level_damage(Run.Progress.level_no, on_boat);

    public static float level_damage(int level_no, bool on_boat) =>
        on_boat ? LevelCurve.Steps(level_no, 2, 5) : LevelCurve.Steps(level_no, 3, 6);

    Vector3 faced;

    /// <summary>Turns the bullet to its target; a straight flight keeps its heading, so only a new target turns it.</summary>
    void face_target()
    {
        if (target == faced) return;
        var to = target - Transform.Position;
        if (target == Vector3.Zero || to.LengthSquared() <= 1e-10f) return;
        Transform.Rotation = MathX.LookRotation(to);
        faced = target;
    }

    protected override void OnUpdate()
    {
        if (target == Vector3.Zero) return;
        if (MathX.SamePosition(Transform.Position, target))
        {
            if (is_rocket)
            {
                SendMessage(Messages.show_explosion);
                if (Engine.Random.Range(1, 5) == 3 && Engine.FindWithTag(Tags.Player) != null) player?.SendMessage(Messages.make_damage, blast_damage);
            }
            else if (to_water) water!.Splash(target);
            else if (water != null && water.MeetsWater(fired_from, target, water_reach, out var landing))
            {
                to_water = true;
                target = landing;
                return;
            }
            Engine.Destroy(GameObject);
            Enabled = false;
            return;
        }
        var from = Transform.Position;
        Transform.Position = MathX.MoveTowards(from, target, flight_speed * Time.DeltaTime);
        face_target();
        sense_player(from, Transform.Position);
    }

    /// <summary>Whether this frame's stretch of flight entered a trigger volume of the player.</summary>
    void sense_player(Vector3 from, Vector3 to)
    {
        var path = to - from;
        var length = path.Length();
        if (player_mask == 0 || length <= 0f) return;
        if (!may_reach_volume(Bounds.FromMinMax(from, to))) return;
        if (!Engine.Physics.Raycast(from, path / length, out var hit, length, player_mask, hitTriggers: true)) return;
        if (hit.Collider.IsTrigger && hit.GameObject.CompareTag(Tags.Player)) touched_player(hit.GameObject);
    }

    /// <summary>
    /// Whether the stretch's box meets the box of a trigger volume on the player: a ray can enter a volume only
    /// there, so elsewhere the cast would find nothing to hurt. A player carrying no volume of its own is
    /// always cast for (its volumes may hang elsewhere).
    /// </summary>
    bool may_reach_volume(Bounds path)
    {
        var parts = player!.Components;
        var carries = false;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not Collider { IsTrigger: true } volume) continue;
            if (path.Intersects(volume.Bounds)) return true;
            carries = true;
        }
        return !carries;
    }

    void touched_player(GameObject volume)
    {
        if (on_boat) damage = boat_contact_damage;
        volume.SendMessage(Messages.hit_from, origin, requireReceiver: false);
        volume.SendMessage(Messages.make_damage, damage);
        if (!is_rocket) return;
        SendMessage(Messages.show_explosion);
        SendMessage(Messages.Active);
    }
}
