/*
 * Checks how lights and mesh renderers are tracked as they are enabled, disabled, destroyed or
 * switched between static and dynamic. The tests change components on a headless engine, then read
 * back ActiveSun, the Static and Dynamic sets and StaticVersion.
 */
namespace Vantage.Platform.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void With_no_sun_set_the_light_enabled_first_lights_the_scene_and_a_light_enabled_again_goes_last()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var lights = new[] { "a", "b", "c" }.Select(n => e.CreateObject(n).AddComponent<Light>()).ToArray();
        Assert.Same(lights[0], e.Render.ActiveSun);
        lights[0].Enabled = false;
        Assert.Same(lights[1], e.Render.ActiveSun);
        // The order is now b, c, a. With b destroyed next, c must be the sun; had a kept its old
        // place, it would be chosen instead.
        lights[0].Enabled = true;
        e.Destroy(lights[1].GameObject);
        host.Step();
        Assert.Same(lights[2], e.Render.ActiveSun);
    }

    [Fact]
    public void A_renderer_turned_static_or_dynamic_moves_between_the_sets_and_the_batches_are_rebuilt()
    {
        using var host = new HeadlessHost();
        var registry = host.Engine.Render.Registry;
        var crate = host.Engine.CreateObject("crate").AddComponent<MeshRenderer>();
        var wall = host.Engine.CreateObject("wall").AddComponent<MeshRenderer>();
        wall.Static = true;
        // Read after the wall became static, so a higher number later can come only from the two
        // switches below.
        var version = registry.StaticVersion;

        crate.Static = true;
        wall.Static = false;

        Assert.True(registry.StaticVersion > version);
        Assert.True(registry.Static.Contains(crate) && !registry.Dynamic.Contains(crate));
        Assert.True(registry.Dynamic.Contains(wall) && !registry.Static.Contains(wall));
        crate.Enabled = false;
        Assert.False(registry.Static.Contains(crate) || registry.Dynamic.Contains(crate));
    }
}
