using System.Numerics;
using Vantage.Platform;
using Vantage.Game.Enemies;

namespace Vantage.Game.Weapon;

/// <summary>
/// The visible bullet (or rocket): flies to its target at 500 units a second and, on arrival, delivers
/// the damage or the impact effect that the target's tag calls for. It lives at most 2 s, so a target
/// beyond 1000 units is never reached. A rocket's blast also hurts the soldiers around whatever it
/// strikes, a soldier or a vehicle included; only a helicopter's metal skin and water take none.
/// </summary>
public sealed class player_bullet_mover : GameComponent
{
    const float Speed = 500f;

    public Vector3 target;
    public GameObject? target_object;
    public float damage_is;
    public bool is_rocket;
    public Template? explosion;
    public bool is_call;
    public Template? sand_effect_prefab, snow_effect_prefab, dirt_effect_prefab, concrete_effect_prefab, water_effect_prefab, wood_effect_prefab, metal_effect_prefab, metal_effect_prefab_impact;
    /// <summary>A rocket's smoke: it stays to drift away where the rocket flew instead of vanishing with it.</summary>
    public ParticleEmitter? trail;
    public float trail_seconds = 3f;

    // Made once per bullet, and kept when a pooled bullet is reused: a shot allocates nothing.
    readonly Action expire_call;

    public player_bullet_mover() => expire_call = expire;

    protected override void OnStart()
    {
        if (target == Vector3.Zero)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Invoke(expire_call, 2f);
        Transform.LookAt(target);
    }

    void expire()
    {
        leave_trail();
        Engine.Destroy(GameObject);
    }

    void leave_trail()
    {
        if (trail == null) return;
        trail.Stop();
        trail.Transform.SetParent(null);
        Engine.Destroy(trail.GameObject, trail_seconds);
        trail = null;
    }

    protected override void OnUpdate()
    {
        if (target == Vector3.Zero) return;
        Transform.Position = MathX.MoveTowards(Transform.Position, target, Speed * Time.DeltaTime);
        if (Transform.Position != target) return;
        if (is_rocket) RocketArrived();
        else BulletArrived();
        CancelInvoke();
        expire();
        Enabled = false;
    }

    void BulletArrived()
    {
        var hit = target_object;
        if (hit is not { Alive: true }) return;
        if (hit.CompareTag(Tags.body)) DamageEnemyAbove(hit, damage_is);
        else if (hit.CompareTag(Tags.Enemy) || hit.CompareTag(Tags.enemy_soldier)) Strike(hit, damage_is);
        else if (hit.CompareTag(Tags.wall)) { }
        else if (hit.CompareTag(Tags.explosion_barrel))
        {
            hit.SendMessage(Messages.explode_barrel);
            WoodHitSound();
            Effect(sand_effect_prefab);
        }
        else if (hit.CompareTag(Tags.sand))
        {
            WoodHitSound();
            Effect(sand_effect_prefab);
        }
        else if (hit.CompareTag(Tags.snow)) Effect(snow_effect_prefab);
        else if (hit.CompareTag(Tags.dirt))
        {
            WoodHitSound();
            Effect(dirt_effect_prefab);
        }
        else if (hit.CompareTag(Tags.concrete)) Effect(concrete_effect_prefab);
        else if (hit.CompareTag(Tags.water)) Effect(water_effect_prefab);
        else if (hit.CompareTag(Tags.wood))
        {
            WoodHitSound();
            Effect(wood_effect_prefab);
            DamageHelicopter(hit, 100f);
        }
        else if (hit.CompareTag(Tags.metal))
        {
            Effect(metal_effect_prefab);
            var impact = Engine.Instantiate(metal_effect_prefab_impact, Transform.Position + new Vector3(0.08f, 0f, 0f), MathX.FromEuler(0f, 0f, 90f));
            impact?.Transform.SetParent(hit.Transform);
            DamageHelicopter(hit, 100f);
        }
    }

    void RocketArrived()
    {
        var hit = target_object;
        if (hit is not { Alive: true }) return;
        if (hit.CompareTag(Tags.blocker) || hit.CompareTag(Tags.explosion_barrel))
        {
            Engine.Instantiate(explosion, hit.Transform.Position, Quaternion.Identity);
            if (RequestAreaDamage() && hit.CompareTag(Tags.explosion_barrel)) hit.SendMessage(Messages.explode_barrel_rocket);
        }
        else if (hit.CompareTag(Tags.body))
        {
            Effect(explosion);
            DamageEnemyAbove(hit, 1500f);
            RequestAreaDamage();
        }
        else if (hit.CompareTag(Tags.Enemy) || hit.CompareTag(Tags.enemy_soldier))
        {
            Effect(explosion);
            Strike(hit, 1510f);
            RequestAreaDamage();
        }
        else if (hit.CompareTag(Tags.wood) || IsGround(hit))
        {
            Effect(explosion);
            RequestAreaDamage();
            DamageHelicopter(hit, 5010f);
        }
        else if (hit.CompareTag(Tags.metal))
        {
            Effect(explosion);
            DamageHelicopter(hit, 5001f);
        }
        else if (hit.CompareTag(Tags.water)) Effect(water_effect_prefab);
    }

    static bool IsGround(GameObject hit) =>
        hit.CompareTag(Tags.sand) || hit.CompareTag(Tags.snow) || hit.CompareTag(Tags.dirt) || hit.CompareTag(Tags.concrete);

    /// <summary>Asks once per rocket for the area damage around the impact; true the first time.</summary>
    bool RequestAreaDamage()
    {
        if (is_call) return false;
        is_call = true;
        Engine.FindWithTag(Tags.rocket_damage_controller)?.SendMessage(Messages.rocket_hit, Transform);
        return true;
    }

    /// <summary>A body part passes its damage to the soldier it belongs to, whichever kind keeps its health.</summary>
    void DamageEnemyAbove(GameObject part, float amount)
    {
        var owner = HitOwner.Of(part);
        if (owner != part && owner.CompareTag(Tags.enemy_soldier)) Strike(owner, amount);
    }

    /// <summary>Damages an enemy and tells the player's hit marker whether it was a hit on a soldier that it killed.</summary>
    void Strike(GameObject enemy, float amount)
    {
        var living = enemy.CompareTag(Tags.enemy_soldier);
        enemy.SendMessage(Messages.damage_is, amount);
        var killed = living && !enemy.CompareTag(Tags.enemy_soldier);
        Engine.FindWithTag(Tags.Player)?.SendMessage(Messages.enemy_hit, killed, requireReceiver: false);
    }

    static void DamageHelicopter(GameObject hit, float amount)
    {
        if (hit.GetComponent<heli_controller>() is { } heli) heli.GameObject.SendMessage(Messages.damage_is, amount);
    }

    void WoodHitSound() => Engine.FindWithTag(Tags.interactive_sound)?.SendMessage(Messages.wood_hit_sound, Transform.Position);

    void Effect(Template? effect) => Engine.Instantiate(effect, Transform.Position, Quaternion.Identity);
}
