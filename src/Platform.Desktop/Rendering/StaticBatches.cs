using System.Numerics;

namespace Vantage.Platform.Desktop;

/// <summary>
/// Static renderers merged into one mesh per material, layer and ground tile, rebuilt only when the set
/// of static renderers changes: a level's scenery costs a few dozen draw calls instead of hundreds, and
/// the tiles out of view are not drawn (on the software renderer the ground's vertices alone, drawn
/// whole, took half the frame).
/// </summary>
internal sealed class StaticBatches
{
    const float TileSize = 300f;

    internal sealed class Batch
    {
        public required Material Material;
        public required int Layer;
        public required Mesh Mesh;
        public required Bounds Bounds;
    }

    readonly List<Batch> batches = new();
    int builtVersion = -1;
    RenderRegistry? builtFor;

    public IReadOnlyList<Batch> All => batches;

    /// <summary>Rebuilds when the static set changed since the last build; returns whether it did.</summary>
    public bool Refresh(RenderRegistry registry, GpuMeshCache cache)
    {
        if (ReferenceEquals(builtFor, registry) && builtVersion == registry.StaticVersion) return false;
        foreach (var b in batches) cache.Release(b.Mesh);
        batches.Clear();
        var groups = new Dictionary<(Material, int), List<MeshPart>>();
        foreach (var r in registry.Static)
        {
            if (!r.Visible || r.Mesh == null || r.Material == null) continue;
            var key = (r.Material, r.GameObject.Layer);
            if (!groups.TryGetValue(key, out var parts)) groups[key] = parts = new List<MeshPart>();
            parts.Add(new MeshPart(r.Mesh, r.Transform.LocalToWorld, Color.White));
        }
        foreach (var ((material, layer), parts) in groups)
        {
            var merged = MeshBuilder.Merge($"static {material.Name}", parts.ToArray());
            foreach (var mesh in MeshBuilder.SplitIntoTiles(merged, TileSize))
                batches.Add(new Batch { Material = material, Layer = layer, Mesh = mesh, Bounds = mesh.Bounds });
        }
        builtFor = registry;
        builtVersion = registry.StaticVersion;
        return true;
    }
}
