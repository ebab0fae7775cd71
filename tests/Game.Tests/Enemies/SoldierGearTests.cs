using Vantage.Game.Content.Soldiers;
using Vantage.Platform;

namespace Vantage.Game.Tests.Enemies;

/// <summary>Each kind of soldier wears its own gear, and the gear changes how it looks, never where it is hit.</summary>
public sealed class SoldierGearTests
{
    static readonly Template[] Kinds =
    [
        SoldierTemplates.Rifleman, SoldierTemplates.AssaultSoldier, SoldierTemplates.TowerSoldier,
        SoldierTemplates.BuildingSoldier, SoldierTemplates.Navigator, SoldierTemplates.Paratrooper,
    ];

    /// <summary>The shown parts as name and size, in a fixed order: two kinds alike in it look alike.</summary>
    static string Silhouette(GameObject soldier)
    {
        var renderers = new List<MeshRenderer>();
        soldier.GetComponentsInChildren(renderers);
        return string.Join(";", renderers.Where(r => r.GameObject.Name is not ("canopy" or "muzzle flash"))
            .Select(r => $"{r.GameObject.Name}:{r.Mesh?.Name}:{r.Transform.LocalScale}").Order());
    }

    static string HitZones(GameObject soldier)
    {
        var colliders = new List<Collider>();
        soldier.GetComponentsInChildren(colliders, includeInactive: true);
        return string.Join(";", colliders.Select(c => $"{c.GameObject.Name}:{c.GameObject.Tag}:{c.GetType().Name}").Order());
    }

    [Fact]
    public void Every_kind_has_its_own_silhouette_and_the_same_hit_zones()
    {
        using var scene = new SoldierScene();
        var soldiers = Kinds.Select(k => scene.Spawn(k)).ToList();
        var silhouettes = soldiers.Select(Silhouette).ToList();
        Assert.Equal(Kinds.Length, silhouettes.Distinct().Count());
        // The gear is decoration: every kind keeps the body and head zones the bare figure has.
        Assert.Single(soldiers.Select(HitZones).Distinct());
    }
}
