using System.Numerics;
using Vantage.Platform.Desktop;

namespace Vantage.Platform.Tests.Rendering;

public class PointLightSetTests
{
    // Only the half-space in front of the eye (z > 0); a plane of (0, 0, 0, 1) lets everything through.
    static readonly Vector4[] LookingAlongZ =
        [new(0f, 0f, 1f, 0f), new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 1f)];

    [Fact]
    public void The_lights_whose_reach_comes_nearest_the_eye_are_chosen_in_order_and_unseen_or_dark_ones_are_not()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        PointLight Light(string name, Vector3 at, float range, float intensity = 1f)
        {
            var o = e.CreateObject(name);
            o.Transform.Position = at;
            var light = new PointLight { Range = range, Intensity = intensity, Color = new Color(0.5f, 0.5f, 0.5f) };
            o.AddComponent(light);
            return light;
        }
        // Twelve lamps down the view, enabled far to near so that the choice must sort them.
        for (var i = 11; i >= 0; i--) Light($"lamp {i}", new Vector3(0f, 0f, 20f + 10f * i), 5f);
        // Far away but reaching almost to the eye: it counts as the nearest.
        Light("flare", new Vector3(0f, 0f, 300f), 299f);
        Light("behind", new Vector3(0f, 0f, -30f), 10f);
        Light("off", new Vector3(0f, 0f, 5f), 10f, intensity: 0f);

        var set = new PointLightSet();
        set.Choose(e.Render.Registry.PointLights, Vector3.Zero, LookingAlongZ);

        Assert.Equal(PointLightSet.Max, set.Count);
        Assert.Equal(new Vector4(0f, 0f, 300f, 1f / 299f), set.Spheres[0]);
        var zs = set.Spheres.Skip(1).Select(s => s.Z).ToArray();
        Assert.Equal(new[] { 20f, 30f, 40f, 50f, 60f, 70f, 80f }, zs);
        Assert.Equal(new Vector3(0.5f), set.Colors[1]);

        // A frame later the set is chosen afresh, not added to.
        var all = new List<PointLight>();
        foreach (var l in e.Render.Registry.PointLights) all.Add(l);
        foreach (var l in all) if (l.Transform.Position.Z > 25f) l.Enabled = false;
        set.Choose(e.Render.Registry.PointLights, Vector3.Zero, LookingAlongZ);
        Assert.Equal(1, set.Count);
        Assert.Equal(20f, set.Spheres[0].Z);
    }
}
