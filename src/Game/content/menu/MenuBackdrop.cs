using System.Numerics;
using Vantage.Game.Menus;
using Vantage.Platform;
using static Vantage.Game.Content.Model;

namespace Vantage.Game.Content;

/// <summary>
/// The scene behind the main menu: a desert outpost of the game's own buildings, tower, sandbags and a
/// humvee on dunes, with smoke drifting from a wreck. It stands far off to the side of the weapon stand,
/// so neither view ever sees the other.
/// </summary>
public static class MenuBackdrop
{
    static readonly Vector3 Centre = new(4000f, 0f, 0f);
    static readonly Color Sand = Rgb(0xc7b083), DuneShade = Rgb(0xa8906a);

    static readonly ParticleStyle WreckSmoke = new()
    {
        Name = "backdrop_smoke", MaxParticles = 70, Rate = 9f, Loop = true, MinLifetime = 5f, MaxLifetime = 7.5f,
        MinSpeed = 0.8f, MaxSpeed = 1.6f, Spread = 12f, Gravity = -0.04f, Drag = 0.2f, MinSize = 1.4f, MaxSize = 2.2f, EndSize = 4f,
        StartColor = new(0.16f, 0.15f, 0.14f, 0.7f), EndColor = new(0.45f, 0.43f, 0.4f, 0f),
    };

    /// <summary>
    /// Builds the scene and puts the camera's drift on each of <paramref name="panels"/>: it runs while one
    /// shows. The menu hides one page before it shows the next, so each view hands the camera back before
    /// the next takes it.
    /// </summary>
    public static void Build(Engine engine, Transform camera, params GameObject[] panels)
    {
        var root = engine.CreateObject("menu backdrop");
        root.Transform.Position = Centre;
        Ground(root);
        Templates.Building(root, new Building("house", new Vector3(-12f, 0f, 10f), 12f, new Vector3(9f, 6f, 8f), null), "desert");
        Templates.Building(root, new Building("house", new Vector3(14f, 0f, 18f), -20f, new Vector3(8f, 8f, 8f), null), "desert");
        Templates.Building(root, new Building("barracks", new Vector3(-4f, 0f, -16f), 80f, new Vector3(14f, 4f, 7f), null), "desert");
        Templates.Building(root, new Building("bunker", new Vector3(18f, 0f, -8f), -60f, new Vector3(6f, 2.5f, 5f), null), "desert");
        engine.Instantiate(Templates.WatchTower, Centre + new Vector3(2f, 0f, 6f), MathX.FromEuler(0f, 20f, 0f), root.Transform);
        engine.Instantiate(Templates.SandbagNest, Centre + new Vector3(-2f, 0f, -4f), MathX.FromEuler(0f, 200f, 0f), root.Transform);
        engine.Instantiate(Templates.SandbagNest, Centre + new Vector3(8f, 0f, 2f), MathX.FromEuler(0f, 140f, 0f), root.Transform);

        var humvee = engine.CreateObject("humvee", root.Transform);
        humvee.Transform.LocalPosition = new Vector3(6f, 0f, -2f);
        humvee.Transform.LocalEulerAngles = new Vector3(0f, 35f, 0f);
        var body = humvee.AddComponent<MeshRenderer>();
        body.Mesh = VehicleModels.Humvee;
        body.Material = Painted;

        var smoke = engine.CreateObject("wreck smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(-22f, 1f, -4f);
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        smoke.AddComponent<ParticleEmitter>().Style = WreckSmoke;

        var sky = new Sky("menu desert", Rgb(0x4a78b8), Rgb(0xd8cfb8), Rgb(0x8c7a5c));
        foreach (var panel in panels)
            panel.AddComponent(new MenuBackdropView
            {
                view = camera, centre = Centre, sky = sky,
                ambient = new Color(0.56f, 0.54f, 0.52f), fog_colour = Rgb(0xd6cdb6), fog_density = 0.008f,
            });
    }

    /// <summary>Dunes that rise away from a flat pad where the outpost stands.</summary>
    static void Ground(GameObject root)
    {
        const int n = 49;
        const float cell = 6f;
        var heights = new float[n * n];
        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
        {
            float fx = x - n / 2, fz = z - n / 2;
            var dunes = 2.6f * MathF.Sin(fx * 0.33f) * MathF.Cos(fz * 0.27f) + 1.8f * MathF.Sin(fx * 0.12f + fz * 0.19f);
            var pad = MathX.SmoothStep(0f, 1f, (MathF.Sqrt(fx * fx + fz * fz) - 5f) / 6f);
            heights[z * n + x] = (dunes + 2f) * pad - 0.05f;
        }
        var ground = root.Engine.CreateObject("ground", root.Transform);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.HeightMap(heights, n, n, cell, cell, h => Color.Lerp(Sand, DuneShade, h / 5f));
        r.Material = Painted;
        r.Static = true;
    }
}
