using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// A soft dark disc on the ground below its owner, laid along the slope: the cheap stand-in for a cast
/// shadow that the software renderer cannot afford. It shrinks as the owner climbs and is gone above
/// <see cref="fade_height"/>, so a helicopter's darkens the ground only when it flies low.
/// </summary>
public sealed class BlobShadow : GameComponent
{
    /// <summary>Raised a little off the ground so that the height map's facets do not cut it.</summary>
    const float Lift = 0.08f;

    /// <summary>Darkest at the centre, still strong at two thirds out, clear at the rim.</summary>
    static readonly Mesh Disc = BuildDisc(14);
    static readonly Material Shade = new("blob_shadow", Color.White) { Transparent = true, Unlit = true };

    public Transform? owner;
    /// <summary>Half the disc's size across and along the owner, in metres.</summary>
    public Vector2 radius = new(0.5f, 0.5f);
    /// <summary>Flying owners cast on the ground below and fade with height; others keep it at their feet.</summary>
    public bool flies;
    public float fade_height = 3f;

    HeightFieldCollider? ground;
    MeshRenderer? disc;

    /// <summary>Hangs a shadow of the given half-size under <paramref name="owner"/>.</summary>
    public static BlobShadow Attach(GameObject owner, Vector2 radius, bool flies = false, float fadeHeight = 3f)
    {
        var o = owner.Engine.CreateObject("shadow", owner.Transform);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Disc;
        renderer.Material = Shade;
        var shadow = new BlobShadow { owner = owner.Transform, radius = radius, flies = flies, fade_height = fadeHeight, disc = renderer };
        o.AddComponent(shadow);
        return shadow;
    }

    protected override void OnStart() => ground = Engine.FindObjectOfType<HeightFieldCollider>();

    protected override void OnLateUpdate()
    {
        if (owner == null || disc == null) return;
        var at = owner.Position;
        var normal = Vector3.UnitY;
        var floor = at.Y;
        if (ground != null && ground.TryGetSurface(at.X, at.Z, out var h, out var n)) { floor = h; normal = n; }
        var height = MathF.Max(0f, at.Y - floor);
        var shrink = 1f;
        if (flies)
        {
            disc.Visible = height <= fade_height;
            if (!disc.Visible) return;
            shrink = 1f - 0.6f * height / fade_height;
        }
        // Off the ground on foot means a roof, a tower or a stand: the shadow stays at the feet.
        else if (height > 0.5f) { floor = at.Y; normal = Vector3.UnitY; }
        var across = owner.Forward;
        var yaw = MathF.Atan2(across.X, across.Z);
        Transform.Position = new Vector3(at.X, floor, at.Z) + normal * Lift;
        Transform.Rotation = Tilt(normal) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Transform.LocalScale = new Vector3(radius.X * shrink, 1f, radius.Y * shrink) / Scale(owner);
    }

    /// <summary>The owner's own scale, undone so that a scaled figure still gets a shadow of the size asked for.</summary>
    static Vector3 Scale(Transform t)
    {
        var s = t.LocalScale;
        return new Vector3(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
    }

    static Quaternion Tilt(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        var sin = axis.Length();
        if (sin < 1e-4f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, normal)));
    }

    static Mesh BuildDisc(int segments)
    {
        var vertices = new Vector3[1 + 2 * segments];
        var colours = new Color[vertices.Length];
        vertices[0] = Vector3.Zero;
        colours[0] = new Color(0f, 0f, 0f, 0.8f);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            vertices[1 + i] = dir * 0.65f;
            colours[1 + i] = new Color(0f, 0f, 0f, 0.6f);
            vertices[1 + segments + i] = dir;
            colours[1 + segments + i] = new Color(0f, 0f, 0f, 0f);
        }
        var indices = new List<int>(segments * 9);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            // Wound to face up.
            indices.AddRange(new[] { 0, 1 + i, 1 + j });
            indices.AddRange(new[] { 1 + i, 1 + segments + j, 1 + j });
            indices.AddRange(new[] { 1 + i, 1 + segments + i, 1 + segments + j });
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        return new Mesh("blob shadow", vertices, normals, colours, indices.ToArray());
    }
}
