using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content.Soldiers;

/// <summary>A uniform: the colours one kind of soldier wears, strong enough to read at sniper range.</summary>
public sealed record Uniform(string Name, Color Cloth, Color Trousers, Color Helmet, Color Vest)
{
    public static readonly Uniform Desert = new("desert", new(0.62f, 0.52f, 0.34f), new(0.50f, 0.42f, 0.28f), new(0.36f, 0.34f, 0.22f), new(0.30f, 0.28f, 0.18f));
    public static readonly Uniform Forest = new("forest", new(0.30f, 0.36f, 0.20f), new(0.24f, 0.29f, 0.17f), new(0.20f, 0.24f, 0.14f), new(0.16f, 0.18f, 0.12f));
    public static readonly Uniform Guard = new("guard", new(0.38f, 0.22f, 0.16f), new(0.22f, 0.20f, 0.18f), new(0.15f, 0.15f, 0.15f), new(0.12f, 0.12f, 0.12f));
}

/// <summary>The meshes and materials the soldier figures are made of, built once and shared by every soldier.</summary>
public static class SoldierLook
{
    public static readonly Mesh Cube = MeshBuilder.Box(Vector3.One);
    public static readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 10, 7);
    public static readonly Mesh Tube = MeshBuilder.Cylinder(0.5f, 1f, 8);
    public static readonly Mesh Dome = MeshBuilder.Sphere(0.5f, 10, 5);

    /// <summary>How much rim light the figure's cloth and skin take: enough to lift a figure off the ground, not to make it glow.</summary>
    public const float Rim = 0.6f;

    public static readonly Material Skin = new("soldier skin", new Color(0.78f, 0.60f, 0.45f)) { Rim = Rim };
    public static readonly Material Boots = new("soldier boots", new Color(0.12f, 0.10f, 0.08f)) { Rim = Rim };
    public static readonly Material Gun = new("soldier rifle", new Color(0.10f, 0.10f, 0.11f));
    public static readonly Material Stock = new("soldier rifle stock", new Color(0.36f, 0.24f, 0.13f));
    public static readonly Material Flash = new("muzzle flash", new Color(1f, 0.85f, 0.35f)) { Emission = new Color(1f, 0.75f, 0.3f), Unlit = true };
    public static readonly Material Tracer = new("tracer", new Color(1f, 0.85f, 0.45f)) { Emission = new Color(1f, 0.8f, 0.4f), Unlit = true };
    public static readonly Material BarBack = new("health bar back", new Color(0.08f, 0.08f, 0.08f)) { Unlit = true };
    public static readonly Material BarFront = new("health bar", new Color(0.85f, 0.12f, 0.1f)) { Unlit = true };
    public static readonly Material Canopy = new("parachute", new Color(0.55f, 0.58f, 0.42f));

    static readonly Dictionary<Uniform, Materials> byUniform = new();

    public sealed record Materials(Material Cloth, Material Trousers, Material Helmet, Material Vest);

    public static Materials For(Uniform u)
    {
        lock (byUniform)
        {
            if (!byUniform.TryGetValue(u, out var m))
                byUniform[u] = m = new Materials(new($"{u.Name} cloth", u.Cloth) { Rim = Rim }, new($"{u.Name} trousers", u.Trousers) { Rim = Rim },
                    new($"{u.Name} helmet", u.Helmet) { Rim = Rim }, new($"{u.Name} vest", u.Vest) { Rim = Rim });
            return m;
        }
    }
}
