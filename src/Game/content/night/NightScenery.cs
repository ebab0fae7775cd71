using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content.Night;

/// <summary>A level's weather, and at night its moon, lamps, searchlights, flares and the scope's light gathering.</summary>
public static class NightScenery
{
    static readonly Material Bulb = new("lamp bulb", new Color(1f, 0.92f, 0.75f)) { Unlit = true };
    static readonly Material Beam = new("searchlight beam", new Color(0.85f, 0.9f, 1f, 0.09f)) { Transparent = true, Unlit = true };
    static readonly Mesh BulbMesh = MeshBuilder.Sphere(0.5f, 8, 6);
    static readonly Color Post = new(0.16f, 0.16f, 0.17f);

    public static void Build(GameObject root, LevelData level)
    {
        var render = root.Engine.Render;
        if (level.Weather is { } weather) render.Weather = WeatherOf(weather, level.Theme);
        if (level.Night is not { } night) return;
        if (render.Sun != null)
        {
            render.Sun.Color = Model.Of(night.Moon);
            render.Sun.Intensity = 1f;
        }
        // A cool edge of moonlight keeps a figure's outline against ground that is almost as dark as it is.
        render.RimColor = Model.Of(night.Moon * 0.8f + level.Sky.Ambient * 0.6f);
        for (var i = 0; i < night.Lamps.Count; i++) Lamp(root, level.Ground, night.Lamps[i], i);
        for (var i = 0; i < night.Searchlights.Count; i++) Searchlight(root, level.Ground, night.Searchlights[i], i);
        if (night.Flares is { } flares && level.WanderPositions.Count > 0)
            root.Engine.CreateObject("flares", root.Transform).AddComponent(new FlareLauncher(level.WanderPositions, flares));
        if (night.ScopeGain > 1f) root.AddComponent(new NightScope { Gain = night.ScopeGain });
    }

    static Weather WeatherOf(LevelWeather w, string theme) => w.Kind switch
    {
        "snow" => new Weather(WeatherKind.Snow, w.Density, new Color(0.95f, 0.97f, 1f)),
        "rain" => new Weather(WeatherKind.Rain, w.Density, new Color(0.75f, 0.8f, 0.88f)),
        // Blown grains are darker than the ground they come off, or they would vanish against it.
        _ => new Weather(WeatherKind.Sand, w.Density, theme == "snow" ? new Color(0.85f, 0.87f, 0.9f) : new Color(0.8f, 0.68f, 0.5f)),
    };

    /// <summary>A bulb on a post standing on the ground below it.</summary>
    static void Lamp(GameObject root, Ground ground, Lamp lamp, int index)
    {
        var o = root.Engine.CreateObject($"lamp {index}", root.Transform);
        var at = lamp.Position;
        o.Transform.LocalPosition = at;
        Mast(o, ground, at, 0.12f);
        var bulb = root.Engine.CreateObject("bulb", o.Transform);
        bulb.Transform.LocalScale = new Vector3(0.45f);
        var r = bulb.AddComponent<MeshRenderer>();
        r.Mesh = BulbMesh;
        r.Material = Bulb;
        r.Static = true;
        bulb.AddComponent(new PointLight { Color = Model.Of(lamp.Color), Intensity = 1.4f, Range = lamp.Range });
    }

    /// <summary>A mast with a head that sweeps a pale beam, and a light where the beam meets the ground.</summary>
    static void Searchlight(GameObject root, Ground ground, Searchlight s, int index)
    {
        var engine = root.Engine;
        var o = engine.CreateObject($"searchlight {index}", root.Transform);
        o.Transform.LocalPosition = s.Position;
        Mast(o, ground, s.Position, 0.3f);
        var head = engine.CreateObject("head", o.Transform);
        head.AddComponent(new SearchlightSweep { Yaw = s.Yaw, Sweep = s.Sweep, Period = s.Period, Pitch = s.Pitch });
        var drop = MathF.Max(1f, s.Position.Y - Terrain.Height(ground, s.Position.X, s.Position.Z));
        var length = MathF.Min(drop / MathF.Sin(s.Pitch * MathX.Deg2Rad), 400f);
        var beam = engine.CreateObject("beam", head.Transform);
        var r = beam.AddComponent<MeshRenderer>();
        // The cone's tip at the lamp, its base on the ground.
        r.Mesh = MeshBuilder.Merge("searchlight beam", new[]
        {
            new MeshPart(MeshBuilder.Cone(length * 0.09f, length, 14),
                Matrix4x4.CreateFromQuaternion(MathX.FromEuler(-90f, 0f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, length * 0.5f), Color.White),
        });
        r.Material = Beam;
        var spot = engine.CreateObject("spot", head.Transform);
        spot.Transform.LocalPosition = new Vector3(0f, 0f, length * 0.95f);
        spot.AddComponent(new PointLight { Color = Model.Of(s.Color), Intensity = 1.6f, Range = s.Range });
    }

    static void Mast(GameObject holder, Ground ground, Vector3 top, float width)
    {
        var height = MathF.Max(0.5f, top.Y - Terrain.Height(ground, top.X, top.Z));
        var post = holder.Engine.CreateObject("post", holder.Transform);
        new Model(post) { Solids = false }.Box(new Vector3(0f, -height / 2f, 0f), new Vector3(width, height, width), Post).Draw(isStatic: true);
    }
}
