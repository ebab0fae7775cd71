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
        Ground(engine.CreateObject("ground", root.Transform, level.Theme == "desert" ? "sand" : "Untagged"), level.Ground);
        Look(engine, level);
        foreach (var b in level.Buildings)
        {
            Templates.Building(root, b, level.Theme);
            if (b.Occupant is { } at) Occupant(root, b, at);
        }
        foreach (var p in level.Props) Templates.Prop(root, p, level.Theme);
        Stand(root, level);
    }

    const int GroundSamples = 161;

    /// <summary>The ground: a height field of the level's hills, drawn and solid to shots.</summary>
    static void Ground(GameObject ground, Ground g)
    {
        var cell = g.Size / (GroundSamples - 1);
        var grid = new float[GroundSamples * GroundSamples];
        var samples = new float[GroundSamples, GroundSamples];
        for (var z = 0; z < GroundSamples; z++)
        for (var x = 0; x < GroundSamples; x++)
        {
            var at = new Vector2(x * cell - g.Size / 2f, z * cell - g.Size / 2f);
            var h = 0f;
            foreach (var hill in g.Hills)
            {
                var d = Vector2.Distance(at, hill.At) / hill.Radius;
                if (d < 1f) h = MathF.Max(h, hill.Height * (0.5f + 0.5f * MathF.Cos(MathF.PI * d)));
            }
            grid[z * GroundSamples + x] = samples[x, z] = h;
        }
        var colour = new Color(g.Color.X, g.Color.Y, g.Color.Z);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.HeightMap(grid, GroundSamples, GroundSamples, cell, cell, h => Color.Lerp(colour, colour * 0.82f, h / 60f).WithAlpha(1f));
        renderer.Material = new Material("ground", Color.White);
        renderer.Static = true;
        var solid = ground.AddComponent<HeightFieldCollider>();
        solid.Center = new Vector3(-g.Size / 2f, 0f, -g.Size / 2f);
        solid.SetHeights(samples, g.Size, g.Size);
    }

    /// <summary>Sky, sun and fog of the level.</summary>
    static void Look(Engine engine, LevelData level)
    {
        var render = engine.Render;
        var horizon = new Color(level.Sky.Horizon.X, level.Sky.Horizon.Y, level.Sky.Horizon.Z);
        render.Sky = new Vantage.Platform.Sky(level.Theme, new Color(level.Sky.Top.X, level.Sky.Top.Y, level.Sky.Top.Z), horizon, new Color(level.Ground.Color.X, level.Ground.Color.Y, level.Ground.Color.Z) * 0.8f);
        render.Fog = !level.ShouldNotFog;
        render.FogColor = new Color(level.Fog.Color.X, level.Fog.Color.Y, level.Fog.Color.Z);
        // Exponential fog that has hidden about two thirds of the light at the level's far distance.
        render.FogDensity = 1f / MathF.Max(level.Fog.End, 1f);
        var sun = engine.CreateObject("sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        render.Sun = sun.AddComponent<Light>();
        render.AmbientColor = new Color(0.5f, 0.5f, 0.54f);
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
