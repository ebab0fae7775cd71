/*
 * Checks which smoke puffs SmokeThinning leaves out when a cloud would cover the screen too many
 * times over, and that the colour of the rest makes up for it. Cloud sets up an emitter straight
 * ahead of an eye at the origin, the host is stepped so that its burst exists, and Thinning then
 * builds the choice from the registered emitters.
 */
using System.Numerics;
using Vantage.Platform.Desktop;

namespace Vantage.Platform.Tests.Rendering;

public class SmokeThinningTests
{
    /// <summary>
    /// A puff's width on screen is its size times this, divided by its distance: size 10 at
    /// distance 10 is 800 pixels.
    /// </summary>
    const float PixelsAtUnitDistance = 800f;
    const float ScreenPixels = 1280f * 800f;

    static ParticleEmitter Cloud(HeadlessHost host, string name, int puffs, float size, float distance)
    {
        // With no speed and the same colour at start and end, a puff stays in place and keeps its
        // alpha of 0.3; only its size can change with age.
        var style = new ParticleStyle
        {
            Name = name, MaxParticles = puffs, Burst = puffs, MinLifetime = 5f, MaxLifetime = 9f, MinSpeed = 0f, MaxSpeed = 0f,
            MinSize = size, MaxSize = size * 1.5f, EndSize = size * 1.5f, StartColor = new Color(0.4f, 0.4f, 0.4f, 0.3f), EndColor = new Color(0.4f, 0.4f, 0.4f, 0.3f),
        };
        var o = host.Engine.CreateObject(name);
        o.Transform.Position = new Vector3(0f, 0f, distance);
        var emitter = o.AddComponent<ParticleEmitter>();
        emitter.Style = style;
        return emitter;
    }

    static SmokeThinning Thinning(HeadlessHost host) =>
        SmokeThinning.For(host.Engine.Render.Registry.Emitters, ~0, Vector3.Zero, PixelsAtUnitDistance, ScreenPixels);

    [Fact]
    public void A_cloud_filling_the_view_is_drawn_within_the_budget_with_the_same_puffs_each_frame_and_its_density_kept()
    {
        using var host = new HeadlessHost();
        host.Engine.Render.Drawn = true;
        // Sixty puffs each about as wide as the screen is high: some forty layers over the whole screen.
        var cloud = Cloud(host, "column", 60, 10f, 10f);
        host.Step();
        var thinning = Thinning(host);
        var kept = new List<int>();
        var drawnPixels = 0f;
        var puffs = cloud.Particles;
        for (var i = 0; i < puffs.Length; i++)
        {
            Assert.True(thinning.Thins(puffs[i], Vector3.Zero, PixelsAtUnitDistance));
            if (!thinning.Keeps(puffs[i])) continue;
            kept.Add(i);
            var across = puffs[i].Size * PixelsAtUnitDistance / Vector3.Distance(puffs[i].Position, Vector3.Zero);
            // An 800 pixel puff counts for about 531,000 pixels, half a screen, so all sixty would
            // come to at least 31 screens against the limit of 6 below.
            drawnPixels += across * across * 0.83f;
        }
        Assert.InRange(kept.Count, 1, puffs.Length / 2);
        Assert.True(drawnPixels < 6f * ScreenPixels, $"{drawnPixels / ScreenPixels:0.0} screens of puffs drawn");

        host.Step();
        var next = Thinning(host);
        // Indices can stand for puffs across the two frames because none dies before 5 s.
        Assert.Equal(kept, Enumerable.Range(0, cloud.Particles.Length).Where(i => next.Keeps(cloud.Particles[i])).ToList());

        // Two kept layers of the thickened colour cover a pixel as the layers they stand for would have.
        var keep = (float)kept.Count / puffs.Length;
        var thick = thinning.Thicken(new Color(0.4f, 0.4f, 0.4f, 0.3f)).A;
        // Each layer of alpha 0.3 lets 0.7 through. If a quarter were kept, two layers would stand
        // for 2 / 0.25 = 8 and should cover 1 - 0.7^8, about 0.94. The match is to one decimal
        // place.
        Assert.Equal(1f - MathF.Pow(0.7f, 2f / keep), 1f - MathF.Pow(1f - thick, 2f), 1);
    }

    [Fact]
    public void Small_or_few_puffs_are_all_drawn_as_they_are()
    {
        using var host = new HeadlessHost();
        host.Engine.Render.Drawn = true;
        // Far dust: each puff a few pixels across, however many there are.
        Cloud(host, "dust", 400, 0.5f, 200f);
        // A near puff or two: large, but far under the budget.
        Cloud(host, "puff", 2, 10f, 10f);
        host.Step();
        var thinning = Thinning(host);
        // The dust is 0.5 * 800 / 200 = 2 pixels wide, 3 at most.
        foreach (var e in host.Engine.Render.Registry.Emitters)
            foreach (var p in e.Particles)
                Assert.False(thinning.Thins(p, Vector3.Zero, PixelsAtUnitDistance));
    }
}
