using System.Numerics;
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Content.Shapes;

namespace Vantage.Game.Content;

/// <summary>What a level looks like: ground with its hills, buildings, props and the stand under the vantage point.</summary>
public static class Scenery
{
    public static void Build(GameObject root, LevelData level)
    {
        var engine = root.Engine;
        var ground = engine.CreateObject("ground", root.Transform, level.Theme == "desert" ? "sand" : "Untagged");
        _ = ground;
        foreach (var b in level.Buildings)
        {
            Templates.Building(root, b, level.Theme);
            if (b.Occupant is { } at) Occupant(root, b, at);
        }
        foreach (var p in level.Props) Templates.Prop(root, p, level.Theme);
        Stand(root, level);
    }

    static void Occupant(GameObject root, Building b, Vector3 at)
    {
        var spawner = root.Engine.CreateObject($"{b.Kind} occupant", root.Transform);
        var spot = root.Engine.CreateObject("occupant spot", spawner.Transform);
        spot.Transform.Position = at;
        spawner.AddComponent(new Building_Enemy_Spawner { enemy_Prefab = Templates.Rifleman, enemy_Spawning_Position = spot });
    }

    /// <summary>What the player stands on: a watch tower, a rooftop, or the ridge of the ground itself.</summary>
    static void Stand(GameObject root, LevelData level)
    {
        var v = level.Vantage.Position;
        switch (level.Vantage.Stand)
        {
            case "tower":
                var tower = root.Engine.CreateObject("vantage tower", root.Transform);
                tower.Transform.LocalPosition = new Vector3(v.X, 0f, v.Z);
                Templates.TowerFrame(tower, MathF.Max(1f, v.Y - 1.7f));
                break;
            case "rooftop":
                Templates.Building(root, new Building("house", new Vector3(v.X, 0f, v.Z), 0f, new Vector3(8f, MathF.Max(1f, v.Y - 1.9f), 8f), null), level.Theme);
                break;
        }
    }

}
