using System.Numerics;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Every caster's shadow in one transparent mesh of fixed size, rewritten in place after each frame's
/// movement (the host then updates its buffers without reallocating them): a disc per caster whose rim
/// vertices take the ground's height, so it lies along slopes and over crests. Shadows far from the view,
/// over water or under a caster flown too high are left out; unused discs collapse to a point.
/// Nothing is written where no host draws.
/// </summary>
public sealed class BlobShadowLayer : GameComponent
{
    public const int Capacity = 64;
    const int Segments = 10, VerticesPerDisc = 1 + 2 * Segments;
    /// <summary>Raised off the ground so that the drawn ground's facets do not cut it.</summary>
    const float Lift = 0.1f;
    /// <summary>Beyond this a disc covers too few pixels to be worth its fill.</summary>
    public const float Reach = 320f;
    /// <summary>Standing this far above the ground means a roof, a tower or a deck: the shadow stays at the feet.</summary>
    const float StandsAbove = 0.6f;

    static readonly Material Shade = new("blob_shadow", Color.Black) { Transparent = true, Unlit = true };

    public required HeightFieldCollider Ground { get; init; }
    /// <summary>The sea's still level, if the level has one: no shadow falls on ground below it.</summary>
    public float? WaterLevel { get; init; }

    Mesh? mesh;
    MeshRenderer? view;

    /// <summary>How many discs the last drawn frame wrote.</summary>
    public int Drawn { get; private set; }
    public Mesh? Mesh => mesh;

    public static BlobShadowLayer Build(GameObject root, HeightFieldCollider ground, float? waterLevel)
    {
        var o = root.Engine.CreateObject("blob shadows", root.Transform);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = Shade;
        renderer.Visible = false;
        return (BlobShadowLayer)o.AddComponent(new BlobShadowLayer { Ground = ground, WaterLevel = waterLevel });
    }

    protected override void OnCreate()
    {
        mesh = BuildMesh();
        view = GameObject.GetComponent<MeshRenderer>();
        if (view != null) view.Mesh = mesh;
    }

    protected override void OnLateUpdate()
    {
        if (!Engine.Render.Drawn || mesh == null || view == null) return;
        var eye = Camera.Main(Engine)?.Transform.Position;
        var casters = Engine.Shared<BlobShadowCasters>();
        var n = 0;
        for (var i = 0; i < casters.Count && n < Capacity; i++)
            if (Write(casters[i], n, eye)) n++;
        Drawn = n;
        view.Visible = n > 0;
        if (n == 0) return;
        // Collapsed onto a drawn disc's centre, the spare vertices keep the mesh's bounds tight.
        var rest = mesh.Vertices[0];
        Array.Fill(mesh.Vertices, rest, n * VerticesPerDisc, (Capacity - n) * VerticesPerDisc);
        mesh.MarkChanged();
    }

    bool Write(BlobShadow caster, int disc, Vector3? eye)
    {
        if (!caster.IsActiveAndEnabled) return false;
        var owner = caster.Transform;
        var at = owner.Position;
        if (eye is { } e && Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(e.X, e.Z)) > Reach * Reach) return false;
        if (!Ground.TryGetHeight(at.X, at.Z, out var floor)) return false;
        var above = at.Y - floor;
        var shrink = 1f;
        var onGround = true;
        if (caster.flies)
        {
            if (above > caster.fade_height) return false;
            shrink = 1f - 0.6f * MathX.Clamp01(above / caster.fade_height);
        }
        else if (above > StandsAbove) onGround = false;
        if (onGround && WaterLevel is { } water && floor < water) return false;

        var forward = owner.Forward;
        var along = new Vector2(forward.X, forward.Z);
        along = along.LengthSquared() > 1e-6f ? Vector2.Normalize(along) : Vector2.UnitY;
        var across = new Vector2(along.Y, -along.X);
        var r = caster.radius * shrink;
        var vertices = mesh!.Vertices;
        var first = disc * VerticesPerDisc;
        var centre = new Vector2(at.X, at.Z);
        for (var k = 0; k < VerticesPerDisc; k++)
        {
            var p = centre + across * (Layout[k].X * r.X) + along * (Layout[k].Y * r.Y);
            var y = onGround && Ground.TryGetHeight(p.X, p.Y, out var h) ? h : onGround ? floor : at.Y;
            vertices[first + k] = new Vector3(p.X, y + Lift, p.Y);
        }
        return true;
    }

    /// <summary>A disc's vertices on the unit circle: the centre, an inner ring at two thirds out, the rim.</summary>
    static readonly Vector2[] Layout = BuildLayout();

    static Vector2[] BuildLayout()
    {
        var layout = new Vector2[VerticesPerDisc];
        for (var s = 0; s < Segments; s++)
        {
            var a = s * MathF.Tau / Segments;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            layout[1 + s] = dir * 0.6f;
            layout[1 + Segments + s] = dir;
        }
        return layout;
    }

    /// <summary>Darkest at the centre, still dark at the inner ring, clear at the rim; wound to face up.</summary>
    static Mesh BuildMesh()
    {
        var count = Capacity * VerticesPerDisc;
        var colours = new Color[count];
        var indices = new int[Capacity * Segments * 9];
        var t = 0;
        for (var d = 0; d < Capacity; d++)
        {
            var b = d * VerticesPerDisc;
            colours[b] = new Color(0f, 0f, 0f, 0.6f);
            for (var s = 0; s < Segments; s++)
            {
                colours[b + 1 + s] = new Color(0f, 0f, 0f, 0.45f);
                colours[b + 1 + Segments + s] = new Color(0f, 0f, 0f, 0f);
                int i0 = b + 1 + s, i1 = b + 1 + (s + 1) % Segments, o0 = i0 + Segments, o1 = i1 + Segments;
                foreach (var i in (ReadOnlySpan<int>)[b, i0, i1, i0, o0, o1, i0, o1, i1]) indices[t++] = i;
            }
        }
        var normals = new Vector3[count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("blob shadows", new Vector3[count], normals, colours, indices);
    }
}
