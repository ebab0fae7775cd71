/*
 * Checks what a player's bullet or rocket does when it reaches its target, judged by the target's
 * tag. The tests instantiate a projectile from WeaponEffects, fill in its player_bullet_mover and
 * let the scene run until it arrives. Probes on the target and on the rocket damage controller
 * record the messages sent, and effects are found by name among the engine's live objects. The
 * last test shoots repeatedly in one scene to cover the reuse of pooled bullets and impacts.
 */
using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Enemies;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Weapon;

public class BulletArrivalTests
{
    /// <summary>Sends a visible bullet (or rocket) from the origin to a target and lets it arrive.</summary>
    static (WeaponScene Scene, GameObject Target, Probe Area) Arrive(bool rocket, string tag, bool helicopter = false)
    {
        // The scene is handed back still running so that the caller can inspect it; the caller
        // must dispose it.
        var scene = new WeaponScene();
        // Stands in for the controller that is found by this tag, and counts the requests for area
        // damage.
        var area = scene.Engine.CreateObject("rockets", tag: "rocket_damage_controller").AddComponent<Probe>();
        var target = scene.Engine.CreateObject("part", tag: tag);
        target.Transform.Position = new Vector3(0f, 0f, 50f);
        target.AddComponent<Probe>();
        if (helicopter) target.AddComponent<heli_controller>();
        var effects = WeaponEffects.Create();
        var bullet = scene.Engine.Instantiate(rocket ? effects.Rocket : effects.Tracer, Vector3.Zero, Quaternion.Identity)!;
        var mover = bullet.GetComponent<player_bullet_mover>()!;
        // The mover's fields are set before any frame runs, so the flight starts with its target
        // and damage known.
        mover.target = target.Transform.Position;
        mover.target_object = target;
        mover.damage_is = 40f;
        // Long enough to cover the 50 units, and short enough that an impact effect is still alive
        // to be counted.
        scene.Seconds(0.3f);
        Assert.False(bullet.Alive);
        return (scene, target, area);
    }

    /// <summary>
    /// Pooled objects that are not alive are left out, so only effects now showing are counted.
    /// </summary>
    static int Spawned(WeaponScene scene, string name) => scene.Engine.Objects.Count(o => o.Alive && o.Name == name);

    /// <summary>Whatever a rocket strikes but a helicopter's metal skin, its blast reaches the soldiers around too.</summary>
    [Theory]
    [InlineData("metal", true, 5001f, 0)]
    [InlineData("wood", true, 5010f, 1)]
    [InlineData("sand", true, 5010f, 1)]
    [InlineData("enemy_soldier", false, 1510f, 1)]
    [InlineData("Enemy", false, 1510f, 1)]
    public void A_rocket_deals_its_damage_and_asks_for_area_damage_unless_it_hits_metal(string tag, bool helicopter, float damage, int areaRequests)
    {
        var (scene, target, area) = Arrive(rocket: true, tag, helicopter);
        using (scene)
        {
            // Rocket damage comes from the kind of target and not from the mover's 40. The exact
            // list also proves that a single hit was dealt.
            Assert.Equal(new object?[] { damage }, target.GetComponent<Probe>()!.Args("damage_is"));
            Assert.Equal(areaRequests, area.Count("rocket_hit"));
            Assert.Equal(1, Spawned(scene, ExplosiveProps.RocketBlast.Name));
        }
    }

    [Fact]
    public void A_rocket_on_a_barrel_explodes_it_and_into_water_only_splashes()
    {
        var (scene, barrel, area) = Arrive(rocket: true, "explosion_barrel");
        using (scene)
        {
            // A barrel is told to explode by a message of its own, and the blast still asks for
            // area damage.
            Assert.Equal(1, barrel.GetComponent<Probe>()!.Count("explode_barrel_rocket"));
            Assert.Equal(1, area.Count("rocket_hit"));
        }
        // The first scene is already disposed here, so the counts for water start from an empty
        // engine.
        var (water, _, waterArea) = Arrive(rocket: true, "water");
        using (water)
        {
            Assert.Equal(0, Spawned(water, ExplosiveProps.RocketBlast.Name));
            Assert.Equal(1, Spawned(water, "water_splash"));
            Assert.Equal(0, waterArea.Count("rocket_hit"));
        }
    }

    /// <summary>
    /// A soldier takes the mover's own 40, while wood and metal on a helicopter take a fixed 100. A
    /// wall and water take nothing.
    /// </summary>
    [Theory]
    [InlineData("enemy_soldier", 40f, "")]
    [InlineData("wall", 0f, "")]
    [InlineData("wood", 100f, "wood_impact")]
    [InlineData("metal", 100f, "metal_impact")]
    [InlineData("water", 0f, "water_splash")]
    public void A_bullet_delivers_the_damage_or_the_impact_its_target_calls_for(string tag, float damage, string effect)
    {
        var (scene, target, _) = Arrive(rocket: false, tag, helicopter: tag is "wood" or "metal");
        using (scene)
        {
            // The sum of an empty list is 0, so the cases with no damage pass when no message was
            // sent. The cast needs boxed floats and throws on any other type.
            var dealt = target.GetComponent<Probe>()!.Args("damage_is").Cast<float>().ToList();
            Assert.Equal(damage, dealt.Sum());
            if (effect != "") Assert.Equal(1, Spawned(scene, effect));
            // The metal impact mark sticks to the part it hit.
            if (tag == "metal") Assert.Single(target.Transform.Children, c => c.GameObject.Name == "metal_impact_mark");
        }
    }

    [Fact]
    public void A_bullet_on_a_body_part_damages_the_health_above_it()
    {
        using var scene = new WeaponScene();
        {
            // The bullet is aimed at the body, but the probe that must hear the 75 sits on the
            // root above it.
            var (root, body, _) = scene.Soldier(new Vector3(0f, 0f, 30f));
            var bullet = scene.Engine.Instantiate(WeaponEffects.Create().Tracer, Vector3.Zero, Quaternion.Identity)!;
            var mover = bullet.GetComponent<player_bullet_mover>()!;
            mover.target = body.Transform.Position;
            mover.target_object = body;
            mover.damage_is = 75f;
            scene.Seconds(0.2f);
            Assert.Equal(new object?[] { 75f }, root.GetComponent<Probe>()!.Args("damage_is"));
        }
    }

    /// <summary>
    /// Bullets and impacts are pooled: the second bullet is the first one's tree again and carries only its
    /// own shot; an impact still lasts its 3 s, and the next hit brings it back playing.
    /// </summary>
    [Fact]
    public void A_reused_bullet_carries_only_its_own_shot_and_a_reused_impact_keeps_its_lifetime()
    {
        using var scene = new WeaponScene();
        var engine = scene.Engine;
        var effects = WeaponEffects.Create();
        GameObject Target(string tag, float z)
        {
            var o = engine.CreateObject(tag, tag: tag);
            o.Transform.Position = new Vector3(0f, 0f, z);
            o.AddComponent<Probe>();
            return o;
        }
        // Sets every field that belongs to a shot, since the tracer may be one that has flown
        // before.
        GameObject Shoot(GameObject target, float damage)
        {
            var bullet = engine.Instantiate(effects.Tracer, Vector3.Zero, Quaternion.Identity)!;
            var mover = bullet.GetComponent<player_bullet_mover>()!;
            mover.target = target.Transform.Position;
            mover.target_object = target;
            mover.damage_is = damage;
            return bullet;
        }
        var first = Target("enemy_soldier", 30f);
        var second = Target("enemy_soldier", 60f);
        var sand = Target("sand", 40f);

        var bullet = Shoot(first, 40f);
        scene.Seconds(0.2f);
        Assert.False(bullet.Alive);
        // The call inside the assertion fires the second shot. The first bullet is no longer
        // alive, so the pool returns the same object, and its mover must be enabled again to fly.
        Assert.Same(bullet, Shoot(second, 25f));
        Assert.True(bullet.GetComponent<player_bullet_mover>()!.Enabled);
        scene.Seconds(0.3f);
        // The second target stands behind the first on the same line, yet each hears one hit:
        // damage goes to target_object, and nothing is left over from the earlier shot.
        Assert.Equal(new object?[] { 40f }, first.GetComponent<Probe>()!.Args("damage_is"));
        Assert.Equal(new object?[] { 25f }, second.GetComponent<Probe>()!.Args("damage_is"));

        Shoot(sand, 10f);
        scene.Seconds(0.2f);
        // Single throws unless exactly one such impact is alive.
        var impact = engine.Objects.Single(o => o.Alive && o.Name == "sand_impact");
        // This makes 2.9 s since the shot, and the next wait 3.1 s. With a life of 3 s, both
        // checks hold only if the bullet lands within 0.1 s of being fired.
        scene.Seconds(2.7f);
        Assert.True(impact.Alive);
        scene.Seconds(0.2f);
        Assert.False(impact.Alive);
        Shoot(sand, 10f);
        scene.Seconds(0.2f);
        // The variable still points to the first impact, so its being alive again proves reuse.
        // Its emitters must hold particles, and its 3 s must count from the new hit.
        Assert.True(impact.Alive);
        Assert.All(impact.Transform.Children, c => Assert.True(c.GameObject.GetComponent<ParticleEmitter>()!.Count > 0));
        scene.Seconds(2.7f);
        Assert.True(impact.Alive);
        scene.Seconds(0.2f);
        Assert.False(impact.Alive);
    }
}
