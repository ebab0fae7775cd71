using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Content.Soldiers;
using Vantage.Platform;

namespace Vantage.Bench;

/// <summary>
/// Triangles and mesh renderers of each model as the game builds it: every gun on its stand, every kind
/// of soldier, the vehicles, the jet, the golden round and a blast. A renderer is a draw unless batched,
/// so both figures are what the software renderer pays per copy on screen.
/// </summary>
internal static class ModelCensus
{
    public static int Run()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, Log = new Logger { EchoToStandardError = false } });
        var engine = host.Engine;
        foreach (var gun in GunDesigns.All) Print(gun.Name, WeaponStand.Model(engine, gun));
        var kinds = new (string, Template)[]
        {
            ("rifleman", SoldierTemplates.Rifleman), ("assault", SoldierTemplates.AssaultSoldier), ("tower", SoldierTemplates.TowerSoldier),
            ("building", SoldierTemplates.BuildingSoldier), ("navigator", SoldierTemplates.Navigator), ("paratrooper", SoldierTemplates.Paratrooper),
        };
        foreach (var (name, template) in kinds) Print(name, engine.Instantiate(template, new Vector3(0f, 0f, 50f), Quaternion.Identity)!);
        Print("humvee", VehicleTemplates.Humvee);
        Print("helicopter", VehicleTemplates.Helicopter);
        Print("jet", Jet.Template);
        Print("golden bullet", GoldenBullet.Create());
        return 0;

        void Print(string name, object model)
        {
            var root = model as GameObject ?? engine.Instantiate((Template)model, new Vector3(0f, 0f, 80f), Quaternion.Identity)!;
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers, includeInactive: true);
            var triangles = renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
            Console.WriteLine($"{name,-16} {triangles,6} triangles in {renderers.Count,3} renderers");
        }
    }
}
