using System.Numerics;
using Vantage.Game.Content;
using Vantage.Platform;
using Bulk = Vantage.Game.Content.CornerShade.Bulk;

namespace Vantage.Game.Tests.Content;

/// <summary>The shade baked into the inside corners of a building's bulk.</summary>
public sealed class CornerShadeTests
{
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    // A house in small: walls 8 × 4 × 6 under a roof slab that overhangs them by 0.4, a parapet standing
    // on the slab's top 0.5 in from its front edge, and a lone box well away from the rest.
    static readonly Bulk[] House =
    [
        Bulk.At(new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 6f), casts: false),
        Bulk.At(new Vector3(0f, 4.2f, 0f), new Vector3(8.8f, 0.4f, 6.8f), casts: true),
        Bulk.At(new Vector3(0f, 4.75f, -2.8f), new Vector3(8.8f, 0.7f, 0.2f), casts: true),
        Bulk.At(new Vector3(20f, 1f, 0f), new Vector3(2f, 2f, 2f), casts: true),
    ];

    static float[] Shades(Mesh mesh, Func<Vector3, Vector3, bool> where) =>
        Enumerable.Range(0, mesh.Vertices.Length).Where(i => where(mesh.Vertices[i], mesh.Normals[i])).Select(i => mesh.Colors![i].R / Grey.R).ToArray();

    [Fact]
    public void A_wall_darkens_under_the_overhang_and_is_its_own_colour_beyond_the_reach()
    {
        var walls = CornerShade.Box(House, 0, Grey, [1.2f]);
        // About the walls' centre: the front face is at z = −3, the slab's underside at y = +2.
        var front = Shades(walls, (p, n) => n.Z < -0.9f && p.Y > 1.99f);
        Assert.NotEmpty(front);
        Assert.All(front, k => Assert.InRange(k, CornerShade.Crease - 0.01f, CornerShade.Crease + 0.01f));
        // The face is cut where the shade ends, so the rest of it is untouched.
        var below = Shades(walls, (p, n) => n.Z < -0.9f && p.Y < 2f - CornerShade.Reach + 0.01f);
        Assert.Contains(below, k => MathF.Abs(k - 1f) < 1e-4f);
        Assert.All(below, k => Assert.Equal(1f, k, 4));
        // The kept cut (the foot band's top) is there though nothing casts shade on it.
        Assert.Contains(walls.Vertices, p => MathF.Abs(p.Y + 0.8f) < 1e-4f);
    }

    [Fact]
    public void A_roof_darkens_on_both_sides_of_its_parapet_and_the_parapet_at_its_foot_but_not_outside()
    {
        var slab = CornerShade.Box(House, 1, Grey);
        // The slab's top about its centre: y = +0.2; the parapet's faces at z = −2.9 and −2.7 in the model, −2.9 + 0 about the slab.
        float TopAt(float z) => Shades(slab, (p, n) => n.Y > 0.9f && MathF.Abs(p.Z - z) < 1e-3f).Max();
        Assert.InRange(TopAt(-2.7f), 0f, CornerShade.Crease + 0.01f);
        Assert.InRange(TopAt(-2.9f), 0f, CornerShade.Crease + 0.01f);
        Assert.Equal(1f, TopAt(-2.7f + CornerShade.Reach), 4);
        Assert.Equal(1f, TopAt(3.4f), 4);
        // Nothing stands in front of the slab's edges or its underside beyond the walls.
        Assert.All(Shades(slab, (p, n) => n.Y < -0.9f || MathF.Abs(n.X) > 0.9f), k => Assert.Equal(1f, k, 4));

        var parapet = CornerShade.Box(House, 2, Grey);
        float Face(float nz, float y) => Shades(parapet, (p, n) => n.Z * nz > 0.9f && MathF.Abs(p.Y - y) < 1e-3f).Max();
        Assert.True(Face(1f, -0.35f) < Face(1f, 0.35f), "the parapet's back is darker at its foot than at its top");
        Assert.True(Face(-1f, -0.35f) < Face(-1f, 0.35f), "so is its front, over the ledge");
        Assert.All(Shades(parapet, (_, n) => n.Y > 0.9f), k => Assert.Equal(1f, k, 4));
    }

    [Fact]
    public void A_box_with_nothing_close_in_front_keeps_its_four_vertices_a_face_and_its_colour()
    {
        var lone = CornerShade.Box(House, 3, Grey);
        Assert.Equal(24, lone.Vertices.Length);
        Assert.All(lone.Colors!, c => Assert.Equal(Grey, c));
        // A parapet flush with a wall's face stands on it and casts nothing down the face.
        Bulk[] flush = [Bulk.At(new Vector3(0f, 2f, 0f), new Vector3(8f, 4f, 6f), casts: false), Bulk.At(new Vector3(0f, 4.5f, -2.85f), new Vector3(8f, 1f, 0.3f), casts: true)];
        var walls = CornerShade.Box(flush, 0, Grey);
        Assert.All(Shades(walls, (_, n) => n.Z < -0.9f), k => Assert.Equal(1f, k, 4));
    }
}
