using System.Numerics;
using Vantage.Game.Content.Soldiers;
using Vantage.Game.Decoration;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>What a level looks like: its sky, sun and fog, the ground with its hills, buildings, props and the stand under the vantage point.</summary>
public static class Scenery
{
    public static void Build(GameObject root, LevelData level)
    {
        var snow = level.Theme == "snow";
        Light(root, level);
        var ground = Terrain.Build(root, level.Ground, level.Surface, snow ? 1f : 0f);
        if (level.Water is { } water) Shore.Build(root, water, ground, level.Ground.Size);
        BlobShadowLayer.Build(root, ground.GetComponent<HeightFieldCollider>()!, level.Water?.Level);
        // A building that soldiers hold can be brought down, and its soldiers with it.
        foreach (var b in level.Buildings)
        {
            var building = Templates.Building(root, b, level.Theme, level.Palette, destructible: b.Occupant != null,
                groundAt: at => Terrain.Height(level.Ground, at.X, at.Y));
            if (b.Occupant is { } at) Occupant(building, b, at);
        }
        foreach (var p in level.Props) Templates.Prop(root, p, level.Theme, level.Palette);
        Stand(root, level);
        Scatter(root, level);
        Night.NightScenery.Build(root, level);
    }

    static void Scatter(GameObject root, LevelData level)
    {
        foreach (var prop in ScatterProps(level)) Templates.Prop(root, prop, level.Theme, level.Palette);
    }

    /// <summary>
    /// The ground's scatter props at places fixed for the level, each on the ground and clear of the
    /// buildings, the props and every place a soldier, a vehicle or the player stands or goes, and out of
    /// the water and off its beach. Public so that the level generator can keep its sight lines clear of them.
    /// </summary>
    public static IEnumerable<Prop> ScatterProps(LevelData level)
    {
        var clear = KeepClear(level);
        var random = new Random(level.Number);
        var half = level.Ground.Size / 2f - 10f;
        foreach (var s in level.Ground.Scatter)
        {
            var placed = 0;
            for (var attempt = 0; placed < s.Count && attempt < s.Count * 4; attempt++)
            {
                var (x, z) = Spot(random, half, s.Within, level.Vantage.Position);
                var yaw = random.NextSingle() * 360f;
                var scale = 0.8f + random.NextSingle() * 1.8f;
                if (clear.Exists(c => Vector2.DistanceSquared(c.At, new Vector2(x, z)) < c.Radius * c.Radius)) continue;
                var y = Terrain.Height(level.Ground, x, z);
                // Nothing grows in the sea, nor on the beach the waves wash.
                if (level.Water is { } water && y < water.Level + Shore.BeachRise) continue;
                yield return new Prop(s.Kind, new Vector3(x, y - 0.1f, z), yaw, scale);
                placed++;
            }
        }
    }

    /// <summary>A place on the ground: anywhere, or uniformly over the disc of radius <paramref name="within"/> round the vantage point.</summary>
    static (float X, float Z) Spot(Random random, float half, float within, Vector3 vantage)
    {
        if (within <= 0f) return ((random.NextSingle() * 2f - 1f) * half, (random.NextSingle() * 2f - 1f) * half);
        var r = within * MathF.Sqrt(random.NextSingle());
        var a = random.NextSingle() * MathF.Tau;
        return (Math.Clamp(vantage.X + r * MathF.Cos(a), -half, half), Math.Clamp(vantage.Z + r * MathF.Sin(a), -half, half));
    }

    readonly record struct Circle(Vector2 At, float Radius);

    static List<Circle> KeepClear(LevelData level)
    {
        var clear = new List<Circle>();
        void Keep(Vector3 p, float radius) => clear.Add(new Circle(new Vector2(p.X, p.Z), radius));
        Keep(level.Vantage.Position, 30f);
        foreach (var b in level.Buildings) Keep(b.Position, new Vector2(b.Size.X, b.Size.Z).Length() / 2f + 6f);
        foreach (var p in level.Props) Keep(p.Position, 5f * p.Scale);
        foreach (var t in level.Towers.Positions) Keep(t.Position, 8f);
        foreach (var s in level.SpawnPoints)
        {
            Keep(s.Position, 12f);
            Keep(s.Attack, 12f);
            foreach (var r in s.Route) Keep(r, 12f);
        }
        foreach (var w in level.Waves)
            foreach (var s in w.Soldiers) Keep(s.Position, 12f);
        foreach (var p in level.WanderPositions) Keep(p, 12f);
        foreach (var f in level.FiringPositions.Concat(level.ActiveFiringPositions)) Keep(f.Position, 12f);
        foreach (var v in level.Vehicles.HumveeSpawn.Concat(level.Vehicles.HeliSpawn).Concat(level.Vehicles.HumveeEnd)) Keep(v.Position, 12f);
        return clear;
    }

    /// <summary>
    /// The level's sky, ambient light and fog, set when the level starts, and the sun; the sky below the
    /// horizon takes the fog's colour so the far ground fades into it. The fog thickens by up to a quarter
    /// from one play to the next, unless the environment asks for no fog.
    /// </summary>
    static void Light(GameObject root, LevelData level)
    {
        var render = root.Engine.Render;
        var fog = Model.Of(level.Fog.Color);
        render.Fog = level.Fog.Density > 0f;
        var meta = root.AddComponent<env_start_meta>();
        meta.skyboxes.Add(new Platform.Sky(level.Name, Model.Of(level.Sky.Top), Model.Of(level.Sky.Horizon), fog));
        meta.ambient_color.Add(Model.Of(level.Sky.Ambient));
        meta.fog_color.Add(fog);
        meta.start_effects_type = 2;
        meta.fog_intial_value = level.Fog.Density;
        meta.fog_final_value = level.Fog.Density * 1.25f;
        meta.fog_value = level.Fog.Density <= 0f;

        var sun = root.Engine.CreateObject("sun", root.Transform);
        sun.Transform.EulerAngles = new Vector3(level.Sky.SunElevation, level.Sky.SunAzimuth, 0f);
        render.Sun = sun.AddComponent<Light>();
    }

    /// <summary>The building's soldier keeper sits in the building, so that it goes when the building falls.</summary>
    static void Occupant(GameObject building, Building b, Vector3 at)
    {
        var spawner = building.Engine.CreateObject($"{b.Kind} occupant", building.Transform);
        var spot = building.Engine.CreateObject("occupant spot", spawner.Transform);
        spot.Transform.Position = at;
        spawner.AddComponent(new Building_Enemy_Spawner
        {
            enemy_Prefab = SoldierTemplates.BuildingSoldier, enemy_Spawning_Position = spot, enemy_destinaiton_positions = Doorstep(spawner, b),
        });
    }

    /// <summary>
    /// Where a building's soldier runs to: two points out in front of its door, left and right, and a third
    /// that closes the list (a soldier never takes the last one).
    /// </summary>
    static List<Transform?> Doorstep(GameObject spawner, Building b)
    {
        var turn = MathX.FromEuler(0f, b.Yaw, 0f);
        var list = new List<Transform?>();
        foreach (var side in new[] { -3f, 3f, 0f })
        {
            var point = spawner.Engine.CreateObject("doorstep", spawner.Transform);
            point.Transform.Position = b.Position + Vector3.Transform(new Vector3(side, 0f, -b.Size.Z / 2f - 6f), turn);
            list.Add(point.Transform);
        }
        return list;
    }

    /// <summary>What the player stands on: a watch tower, a rooftop, or or the ridge itself.</summary>
    static void Stand(GameObject root, LevelData level)
    {
        var v = level.Vantage.Position;
        var ground = Terrain.Height(level.Ground, v.X, v.Z);
        switch (level.Vantage.Stand)
        {
            case "tower":
                // An open platform with the player at its front rail, so that the deck stays out of the view.
                var tower = root.Engine.CreateObject("vantage tower", root.Transform);
                var facing = MathX.FromEuler(0f, level.Vantage.RotXLimits.Z, 0f); // the starting yaw
                tower.Transform.LocalPosition = new Vector3(v.X, ground, v.Z) - Vector3.Transform(new Vector3(0f, 0f, 1.3f), facing);
                tower.Transform.LocalRotation = facing;
                Templates.TowerFrame(tower, MathF.Max(1f, v.Y - ground), roof: false);
                break;
            case "rooftop":
                Templates.Building(root, new Building("house", new Vector3(v.X, ground, v.Z), 0f, new Vector3(8f, MathF.Max(1f, v.Y - ground - 0.4f), 8f), null), level.Theme, level.Palette);
                break;
        }
    }
}
