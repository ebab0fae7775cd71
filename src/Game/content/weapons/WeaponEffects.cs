using Vantage.Game.Decoration;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>The templates a shot can leave behind: tracer, rocket, shell, impacts, explosion and the miss puff.</summary>
public sealed class WeaponEffects
{
    public required Template Tracer { get; init; }
    public required Template Rocket { get; init; }
    public required Template Shell { get; init; }
    public required Template MissPuff { get; init; }
    public required Template Sand { get; init; }
    public required Template Wood { get; init; }
    public required Template Metal { get; init; }
    public required Template MetalImpact { get; init; }
    public required Template Water { get; init; }
    public required Template Explosion { get; init; }

    public static WeaponEffects Create()
    {
        var sand = Effect("sand_impact");
        var wood = Effect("wood_impact");
        var metal = Effect("metal_impact");
        var metalImpact = Effect("metal_impact_mark");
        var water = Effect("water_splash");
        var explosion = Effect("explosion");
        return new WeaponEffects
        {
            Sand = sand, Wood = wood, Metal = metal, MetalImpact = metalImpact, Water = water, Explosion = explosion,
            Tracer = Projectile("player_bullet", rocket: false, sand, wood, metal, metalImpact, water, explosion),
            Rocket = Projectile("player_rocket", rocket: true, sand, wood, metal, metalImpact, water, explosion),
            Shell = new Template("shell", root => root.AddComponent<Rigidbody>(), layer: WeaponRig.PlayerLayer),
            MissPuff = Effect("missed_shot"),
        };
    }

    static Template Effect(string name) => new(name, root => Engine_DestroyLater(root, 2f));

    static void Engine_DestroyLater(GameObject root, float seconds) => root.Engine.Destroy(root, seconds);

    static Template Projectile(string name, bool rocket, Template sand, Template wood, Template metal, Template metalImpact, Template water, Template explosion) =>
        new(name, root =>
        {
            var mover = root.AddComponent<player_bullet_mover>();
            mover.is_rocket = rocket;
            mover.explosion = explosion;
            mover.sand_effect_prefab = sand;
            mover.wood_effect_prefab = wood;
            mover.metal_effect_prefab = metal;
            mover.metal_effect_prefab_impact = metalImpact;
            mover.water_effect_prefab = water;
        }, layer: WeaponRig.PlayerLayer);
}
