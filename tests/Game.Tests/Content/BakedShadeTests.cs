using System.Numerics;
using Vantage.Game.Content;
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>The shade baked into a shipped level's buildings when the play scene is built.</summary>
public sealed class BakedShadeTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { Seed = 3, Log = new Logger { EchoToStandardError = false } });

    public BakedShadeTests() => GameSetup.Register(host.Engine);

    public void Dispose() => host.Dispose();

    static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void Walls_darken_at_the_foot_and_under_the_eaves_and_the_ground_round_them_darkens_outwards()
    {
        GameSetup.StartLevel(host.Engine, 1);
        host.StepFrames(3);
        var ground = host.Engine.FindObjectOfType<HeightFieldCollider>()!;
        var houses = new List<MeshRenderer>();
        host.Engine.FindObjectsOfType(houses);
        var house = houses.First(r => r.GameObject.Name == "house");
        var mesh = house.Mesh!;
        var colliders = new List<BoxCollider>();
        house.GameObject.GetComponentsInChildren(colliders);
        // The walls are the tallest solid.
        var top = colliders.Max(c => c.Size.Y);
        // The front wall's face: vertices facing −z at the wall's front, split into foot, band top and eaves.
        var front = Enumerable.Range(0, mesh.Vertices.Length)
            .Where(i => mesh.Normals[i].Z < -0.9f && MathF.Abs(mesh.Vertices[i].X) > 0.5f * mesh.Bounds.Extents.X - 1f)
            .ToArray();
        float At(float y) => front.Where(i => MathF.Abs(mesh.Vertices[i].Y - y) < 0.01f).Select(i => Brightness(mesh.Colors![i])).DefaultIfEmpty(float.NaN).Max();
        var foot = At(0f);
        var band = At(BakedShade.FootBand);
        var eaves = At(top);
        Assert.True(foot < band * 0.7f, $"foot {foot} against {band}");
        Assert.True(eaves < band * 0.9f, $"eaves {eaves} against {band}");

        var shade = house.GameObject.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()).First(r => r?.GameObject.Name == "contact shade")!;
        var apron = shade.Mesh!;
        for (var i = 0; i < apron.Vertices.Length; i++)
        {
            var world = shade.Transform.TransformPoint(apron.Vertices[i]);
            Assert.True(ground.TryGetHeight(world.X, world.Z, out var h));
            Assert.InRange(world.Y - h, 0f, 0.1f);
        }
        // Dark at the wall, clear at the outer edge.
        Assert.True(apron.Colors![0].A > 0.3f && apron.Colors[4].A == 0f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(35)]
    public void Solid_scenery_is_opaque_though_its_trims_are_darkened_colours(int level)
    {
        // A darkened colour carries its factor in its alpha, which the window blends by.
        GameSetup.StartLevel(host.Engine, level);
        host.StepFrames(3);
        var renderers = new List<MeshRenderer>();
        host.Engine.FindObjectsOfType(renderers);
        var solids = renderers.Where(r => r.Material == Model.Painted && r.Mesh?.Colors != null).ToList();
        Assert.Contains(solids, r => r.GameObject.Name is "house" or "block" or "hut" or "barracks");
        foreach (var r in solids)
            Assert.True(r.Mesh!.Colors!.All(c => c.A == 1f), $"{r.GameObject.Name} has vertices that are not opaque");
    }

    [Fact]
    public void A_city_block_roof_darkens_along_its_parapets_and_keeps_its_colour_in_the_middle()
    {
        GameSetup.StartLevel(host.Engine, 35);
        host.StepFrames(3);
        var renderers = new List<MeshRenderer>();
        host.Engine.FindObjectsOfType(renderers);
        var blocks = renderers.Where(r => r.GameObject.Name == "block").ToList();
        Assert.NotEmpty(blocks);
        foreach (var block in blocks)
        {
            var mesh = block.Mesh!;
            // The coping tops the parapet 0.96 over the roof and stands 0.05 out of the walls; the parapet is 0.3 thick.
            var roof = mesh.Bounds.Max.Y - 0.96f;
            var inside = new Vector2(mesh.Bounds.Max.X - 0.35f, mesh.Bounds.Max.Z - 0.35f);
            var top = Enumerable.Range(0, mesh.Vertices.Length)
                .Where(i => mesh.Normals[i].Y > 0.9f && MathF.Abs(mesh.Vertices[i].Y - roof) < 0.01f)
                .Select(i => (At: new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Z), Shade: Brightness(mesh.Colors![i]))).ToArray();
            var edge = top.Where(v => MathF.Abs(MathF.Abs(v.At.X) - inside.X) < 0.01f && MathF.Abs(v.At.Y) < inside.Y).ToArray();
            // The roof is cut where the parapets' shade ends: the middle is the rectangle of those cuts.
            var middle = top.Where(v => MathF.Abs(v.At.X) < inside.X - CornerShade.Reach + 0.01f && MathF.Abs(v.At.Y) < inside.Y - CornerShade.Reach + 0.01f).ToArray();
            Assert.NotEmpty(edge);
            Assert.NotEmpty(middle);
            Assert.True(edge.Max(v => v.Shade) < middle.Min(v => v.Shade) * 0.9f, $"roof against the parapet {edge.Max(v => v.Shade)}, in the middle {middle.Min(v => v.Shade)}");
        }
    }
}
