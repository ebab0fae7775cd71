using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// A model put together from simple solids under one object. It draws as a single merged mesh (a static
/// one joins the host's batches), and every solid given a surface gets its own box collider on a child
/// object carrying that surface's tag ("wall", "wood", "metal", "sand", "head" ...), which is what shots
/// and rockets read. Solids without a surface are decoration and stop nothing.
/// </summary>
public sealed class Model
{
    readonly GameObject root;
    readonly List<MeshPart> parts = new();
    readonly List<CornerShade.Bulk> bulk = new();
    readonly List<(int Index, int Part, Color Colour, float[] Keep)> drawnBulk = new();

    public Model(GameObject root) => this.root = root;

    /// <summary>False: surfaces are ignored and no colliders are made (a model that brings its own).</summary>
    public bool Solids { get; init; } = true;

    /// <summary>Bake ambient occlusion into the colours when drawn (<see cref="BakedShade"/>): for scenery standing on the ground.</summary>
    public bool Shaded { get; init; }

    /// <summary>Every model made from solids shares this white material: its colours live in the mesh.</summary>
    public static readonly Material Painted = new("painted", Color.White);

    public Model Box(Vector3 centre, Vector3 size, Color colour, string? surface = null, float yaw = 0f)
    {
        Add(MeshBuilder.Box(size, colour), centre, yaw, Vector3.One);
        return Solid(surface, centre, size, yaw);
    }

    /// <summary>
    /// A box standing on the ground whose foot is a band of its own, so that the baked shade darkens the
    /// foot of a tall wall and not the whole of it; it darkens where a <see cref="Mass"/> overhangs it. One
    /// collider as for <see cref="Box"/>.
    /// </summary>
    public Model Walls(Vector3 centre, Vector3 size, Color colour, string? surface = null)
    {
        var band = MathF.Min(BakedShade.FootBand, size.Y / 2f);
        Bulk(centre, size, colour, casts: false, [centre.Y - size.Y / 2f + band]);
        return Solid(surface, centre, size, 0f);
    }

    /// <summary>
    /// A box of a building's bulk (a roof slab, a parapet): it darkens the walls and masses in the inside
    /// corners it makes with them, and darkens in its own (<see cref="CornerShade"/>) unless it is not
    /// <paramref name="shaded"/>, drawn as a plain box where its own corners would cost more vertices than they show.
    /// </summary>
    public Model Mass(Vector3 centre, Vector3 size, Color colour, string? surface = null, bool shaded = true)
    {
        if (shaded) Bulk(centre, size, colour, casts: true, []);
        else
        {
            Overhang(centre, size);
            Add(MeshBuilder.Box(size, colour), centre, 0f, Vector3.One);
        }
        return Solid(surface, centre, size, 0f);
    }

    /// <summary>A box that casts corner shade as a <see cref="Mass"/> would but is not drawn: the eaves of a roof that is no box.</summary>
    public Model Overhang(Vector3 centre, Vector3 size)
    {
        bulk.Add(CornerShade.Bulk.At(centre, size, casts: true));
        return this;
    }

    void Bulk(Vector3 centre, Vector3 size, Color colour, bool casts, float[] keep)
    {
        // Its place among the parts is held, so the merged mesh keeps the order the solids were given in.
        drawnBulk.Add((bulk.Count, parts.Count, colour, keep));
        parts.Add(default);
        bulk.Add(CornerShade.Bulk.At(centre, size, casts));
    }

    /// <summary>A rock: an ellipsoid banded in strata.</summary>
    public Model Rock(Vector3 centre, Vector3 radii, Color colour, string? surface, int segments, float seed)
    {
        var rock = MeshBuilder.Sphere(1f, segments, Math.Max(4, segments * 2 / 3), colour);
        Add(rock, centre, 0f, radii);
        // Banded by height in the model: the bands run level across the rock, as strata do.
        var last = parts[^1];
        var merged = MeshBuilder.Merge("rock", [last]);
        BakedShade.Strata(merged, seed);
        parts[^1] = new MeshPart(merged, Matrix4x4.Identity, Color.White);
        return Solid(surface, centre, radii * 1.6f, 0f);
    }

    /// <summary>An upright cylinder; its collider is the box around it.</summary>
    public Model Cylinder(Vector3 centre, float radius, float height, Color colour, string? surface = null, int segments = 10)
    {
        Add(MeshBuilder.Cylinder(radius, height, segments, colour), centre, 0f, Vector3.One);
        return Solid(surface, centre, new Vector3(2f * radius, height, 2f * radius), 0f);
    }

    /// <summary>
    /// A cylinder lying along the model's x axis, turned by <paramref name="yaw"/> (a wheel, a tank on its
    /// side); <paramref name="squash"/> scales its height to make a low vault.
    /// </summary>
    public Model Drum(Vector3 centre, float radius, float length, Color colour, string? surface = null, int segments = 10, float yaw = 0f, float squash = 1f)
    {
        parts.Add(new MeshPart(MeshBuilder.Cylinder(1f, length, segments, colour),
            Matrix4x4.CreateScale(radius * squash, 1f, radius) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) *
            Matrix4x4.CreateRotationY(yaw * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(centre), Color.White));
        return Solid(surface, centre, new Vector3(length, 2f * radius * squash, 2f * radius), yaw);
    }

    /// <summary>A sphere stretched to the given radii along x, y and z.</summary>
    public Model Ellipsoid(Vector3 centre, Vector3 radii, Color colour, string? surface = null, int segments = 10)
    {
        Add(MeshBuilder.Sphere(1f, segments, Math.Max(4, segments * 2 / 3), colour), centre, 0f, radii);
        return Solid(surface, centre, radii * 1.6f, 0f);
    }

    /// <summary>A cone standing on its base; <paramref name="sides"/> of 4 makes a pyramid roof.</summary>
    public Model Cone(Vector3 centre, float radius, float height, Color colour, string? surface = null, int sides = 10, float yaw = 0f)
    {
        Add(MeshBuilder.Cone(radius, height, sides, colour), centre, yaw, Vector3.One);
        return Solid(surface, centre, new Vector3(radius * 1.2f, height, radius * 1.2f), yaw);
    }

    void Add(Mesh mesh, Vector3 centre, float yaw, Vector3 scale) =>
        parts.Add(new MeshPart(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(centre), Color.White));

    Model Solid(string? surface, Vector3 centre, Vector3 size, float yaw)
    {
        if (surface == null || !Solids) return this;
        var o = root.Engine.CreateObject(surface, root.Transform, surface);
        o.Layer = root.Layer;
        o.Transform.LocalPosition = centre;
        o.Transform.LocalRotation = MathX.FromEuler(0f, yaw, 0f);
        o.AddComponent<BoxCollider>().Size = size;
        return this;
    }

    /// <summary>Draws the solids as one mesh on the model's object; scenery that never moves is static.</summary>
    public MeshRenderer Draw(bool isStatic, Material? material = null)
    {
        // The bulk is built last, when every box that casts into its corners is known.
        foreach (var (index, part, colour, keep) in drawnBulk)
            parts[part] = new MeshPart(CornerShade.Box(bulk, index, colour, keep), Matrix4x4.CreateTranslation(bulk[index].Centre), Color.White);
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Merge(root.Name, parts.ToArray());
        Opaque(r.Mesh);
        if (Shaded) BakedShade.Bake(r.Mesh);
        r.Material = material ?? Painted;
        r.Static = isStatic;
        return r;
    }

    /// <summary>
    /// A colour darkened by a factor (<c>walls * 0.7f</c>) carries the factor in its alpha too, and the host
    /// blends by vertex alpha: solids would show what was drawn before them through their trims.
    /// </summary>
    static void Opaque(Mesh mesh)
    {
        if (mesh.Colors is not { } colours) return;
        for (var i = 0; i < colours.Length; i++) colours[i] = colours[i] with { A = 1f };
    }

    public static Color Rgb(int rgb) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);

    public static Color Of(Vector3 rgb) => new(rgb.X, rgb.Y, rgb.Z);
}
