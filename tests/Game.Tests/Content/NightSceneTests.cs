/*
 * Plays level 2 by night from a private copy of the shipped content, and checks its lights, its
 * flares and the scope's exposure. PlayAtNight comes first in each test: it copies the files,
 * edits the level, builds the host and starts play. The tests then alternate between stepping
 * frames and reading engine state, with Lights as the shared query for burning lamps. The
 * directory and the host are fields so that Dispose can release them after the test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vantage.Game.Content;
using Vantage.Game.Content.Night;
using Vantage.Game.Session;
using Vantage.Game.Weapon;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>A shipped level turned to night in a copy of the content, played headless through the play scene.</summary>
public sealed class NightSceneTests : IDisposable
{
    /// <summary>
    /// The assertions repeat these numbers, so change both together. No lamp may have range 30,
    /// because the searchlight's spot is picked out by that range.
    /// </summary>
    const string NightFields = """
        {
          "moon": "#405070",
          "lamps": [{"position": [-30, 5, 204], "range": 24}, {"position": [40, 5, 226], "color": "#ffb870", "range": 20}],
          "flares": {"every": 5},
          "searchlights": [{"position": [-75, 14, 178], "yaw": 35, "sweep": 30, "period": 8, "pitch": 12}],
          "scope_gain": 1.8
        }
        """;

    readonly string content = Directory.CreateTempSubdirectory("content").FullName;
    /// <summary>
    /// Null until PlayAtNight has copied the content, so Dispose must allow for a test that failed
    /// before then.
    /// </summary>
    HeadlessHost host = null!;

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(content, recursive: true);
    }

    Engine PlayAtNight()
    {
        foreach (var folder in new[] { "levels", "environments", "setpieces", "words" })
        {
            var copy = Directory.CreateDirectory(Path.Combine(content, folder)).FullName;
            foreach (var f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", folder), "*.json"))
                File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        }
        var path = Path.Combine(content, "levels", "level_2.json");
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Setting through the indexer adds the key or replaces one the shipped level already has.
        level["night"] = JsonNode.Parse(NightFields);
        level["weather"] = JsonNode.Parse("""{"kind": "rain", "density": 0.4}""");
        File.WriteAllText(path, level.ToJsonString());

        host = new HeadlessHost(new EngineOptions { Seed = 3, Log = new Logger { EchoToStandardError = false }, ContentDirectory = content });
        GameSetup.Register(host.Engine);
        GameSetup.StartLevel(host.Engine, 2);
        // The scene has to be built before game_starter can be found, and play stays frozen until
        // start_the_game is called.
        host.StepFrames(2);
        host.Engine.FindObjectOfType<game_starter>()!.start_the_game();
        host.StepFrames(2);
        return host.Engine;
    }

    /// <summary>
    /// Returns a snapshot of the lights burning now under the environment; unlit pool members are
    /// left out, so call it again after stepping.
    /// </summary>
    static List<PointLight> Lights(Engine e)
    {
        var lights = new List<PointLight>();
        e.FindWithTag(Tags.env)!.GetComponentsInChildren(lights);
        return lights.Where(l => l.IsActiveAndEnabled).ToList();
    }

    [Fact]
    public void The_moon_lamps_searchlight_and_weather_come_from_the_file()
    {
        var e = PlayAtNight();
        Assert.DoesNotContain(e.Log.Entries, l => l.Level == LogLevel.Fault);
        Assert.Equal(new Color(0x40 / 255f, 0x50 / 255f, 0x70 / 255f), e.Render.ActiveSun!.Color);
        // The colour is copied from the actual weather, so only the kind and the density are
        // really compared.
        Assert.Equal(new Weather(WeatherKind.Rain, 0.4f, e.Render.Weather.Color), e.Render.Weather);
        var lights = Lights(e);
        Assert.Contains(lights, l => l.Range == 24f && l.Transform.Position == new Vector3(-30f, 5f, 204f));
        Assert.Contains(lights, l => l.Range == 20f && l.Color == new Color(1f, 0xb8 / 255f, 0x70 / 255f));

        // The searchlight's spot sweeps across the ground below its mast.
        var spot = lights.Single(l => l.Range == 30f);
        var first = spot.Transform.Position;
        host.StepFrames(120);
        var later = spot.Transform.Position;
        Assert.True(Vector3.Distance(first, later) > 3f, $"the spot stayed at {first}");
        // The mast's light is at height 14, so a height near zero shows that this is the spot on
        // the ground.
        Assert.InRange(later.Y, -1f, 3f);
    }

    [Fact]
    public void Flares_climb_over_the_soldiers_light_the_ground_and_burn_out_without_new_objects()
    {
        var e = PlayAtNight();
        var wander = LevelLoader.Load(Path.Combine(content, "levels"), 2, e.Log)!.WanderPositions;
        var flares = e.Find("flares")!;
        var pool = flares.Transform.ChildCount;
        PointLight[] Burning() => Lights(e).Where(l => l.Transform.Parent == flares.Transform).ToArray();

        Assert.Empty(Burning());
        // Six seconds at 60 frames each: past the first five-second interval and short of the
        // second at ten, so one flare burns.
        host.StepFrames(60 * 6);
        var flare = Assert.Single(Burning());
        var p = flare.Transform.Position;
        Assert.InRange(p.Y, 30f, 70f);
        // Height is dropped from both points, so this is the distance over the ground to the
        // nearest wander position.
        Assert.Contains(wander, w => Vector2.Distance(new Vector2(w.X, w.Z), new Vector2(p.X, p.Z)) < 15f);
        Assert.True(flare.Intensity > 1f);

        // Fired again and again over a minute, yet never more of them than the pool, which stays as it was made.
        var most = 0;
        for (var s = 0; s < 60; s++)
        {
            host.StepFrames(60);
            most = Math.Max(most, Burning().Length);
        }
        // A lower bound of 2 demands that flares overlap at some sampled second; the upper bound
        // is the number of children made at the start.
        Assert.InRange(most, 2, pool);
        Assert.Equal(pool, flares.Transform.ChildCount);
    }

    [Fact]
    public void The_scope_gathers_light_while_zoomed_and_gives_it_back_after()
    {
        var e = PlayAtNight();
        var guns = new List<Gun>();
        e.FindWithTag(Tags.Player)!.GetComponentsInChildren(guns);
        // The player can carry several guns, and the zoom flag has to be set on the active one.
        var gun = guns.First(g => g.IsActiveAndEnabled);
        Assert.Equal(1f, e.Render.Exposure);
        gun.zoom_temp_bool = true;
        host.StepFrames(60);
        // One second is allowed for the exposure to settle at the file's scope_gain.
        Assert.Equal(1.8f, e.Render.Exposure, 0.01f);
        gun.zoom_temp_bool = false;
        host.StepFrames(60);
        Assert.Equal(1f, e.Render.Exposure, 0.01f);
    }
}
