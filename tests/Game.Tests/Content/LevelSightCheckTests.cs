using System.Text.Json.Nodes;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>
/// Whole-level checks on a small level of its own: a player on a 10 m rise over flat ground, one patrol of
/// two points and an attack point ahead, a firing position on the roof of a tower block to the side. Each case breaks one thing.
/// </summary>
public sealed class LevelSightCheckTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("sight").FullName;
    readonly string levels;
    readonly Logger log = new() { EchoToStandardError = false };

    public LevelSightCheckTests()
    {
        levels = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var environments = Directory.CreateDirectory(Path.Combine(content, "environments")).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(shipped, "environments"), "*.json")) File.Copy(f, Path.Combine(environments, Path.GetFileName(f)));
        File.Copy(Path.Combine(shipped, "levels", "level_1.json"), Path.Combine(levels, "level_1.json"));
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    const string Small = """
    {
      "name": "Sight range", "theme": "desert",
      "sky": {"top": "#5b86b8", "horizon": "#c9d6e0", "ambient": "#807060", "sun_elevation": 40, "sun_azimuth": 30},
      "fog": {"color": "#c9d6e0", "density": 0}, "should_not_fog": true,
      "ground": {"size": 1000, "color": "#b59a66", "hills": [], "scatter": []},
      "vantage": {"position": [0, 10, 0], "rot_x_limits": [60, -60, 0], "rot_y_limits": [20, -30, 0], "is_static": true},
      "buildings": [{"kind": "block", "position": [40, 0, 130], "size": [10, 40, 10]}],
      "props": [], "towers": {"templates": [], "positions": []},
      "spawn_points": [{"position": [0, 0, 150], "route": [[0, 0, 150], [10, 0, 160]], "attack": [0, 0, 120]}],
      "level_elements": [0],
      "waves": [{"soldiers": [{"position": [0, 0, 150], "spawn_id": 0}]}],
      "wander_positions": [[0, 0, 140]],
      "firing_positions": [{"position": [40, 40, 134]}],
      "active_firing_positions": [],
      "vehicles": {"humvee_spawn": [], "heli_spawn": [], "humvee_end": []},
      "spawner": {"number_of_waves": 1, "number_of_humvees": 0, "number_of_helis": 0, "max_number_of_waves": 1}
    }
    """;

    /// <summary>The small level as a ride: a helicopter at 40 m flying 60 m ahead at 20 m/s to a point that loses the level.</summary>
    static void Ride(JsonObject r)
    {
        r["vantage"]!["position"] = new JsonArray(0, 40, 0);
        r["vantage"]!["is_static"] = false;
        r["vantage"]!["travel"] = JsonNode.Parse("""{"vehicle": "helicopter", "points": [{"position": [0, 40, 60], "speed": 20, "can_fail_level": true}]}""");
    }

    static JsonNode House(float x, float z, float height) => JsonNode.Parse($$"""{"kind": "house", "position": [{{x}}, 0, {{z}}], "size": [10, {{height}}, 6]}""")!;

    public static TheoryData<string, Action<JsonObject>> Faults => new()
    {
        { "spawn_points[0].route[0]: not in sight of the vantage point (hidden by the ground at 58 m)",
            r => r["ground"]!["hills"]!.AsArray().Add(JsonNode.Parse("""{"at": [0, 75], "radius": 30, "height": 20}""")) },
        { "spawn_points[0].route[0]: not in sight of the vantage point (hidden by the house at [0, 0, 100] at 97 m)",
            r => r["buildings"]!.AsArray().Add(House(0, 100, 8)) },
        // The attack point stands in front of the house; only the patrol behind it is hidden.
        { "spawn_points[0].route[1]: not in sight of the vantage point (hidden by the house at [8, 0, 140] at 138 m)",
            r => r["buildings"]!.AsArray().Add(House(8, 140, 8)) },
        { "spawn_points[0].route[1]: not in sight of the vantage point (at yaw 63, outside the aim limits -60..60)",
            r => r["spawn_points"]![0]!["route"]![1] = new JsonArray(200, 0, 100) },
        { "firing_positions[0].position: not in sight of the vantage point (at pitch -59, outside the aim limits -30..20)",
            r => r["firing_positions"]![0]!["position"] = new JsonArray(0, 0, 6) },
        { "level_elements[1]: 7 is not a fixed element (0 soldier, 1 explosive barrel, 2 sandbag nest)",
            r => r["level_elements"] = new JsonArray(0, 7) },
        // Four soldiers and one fixed one: 6 s of rifle fire, on a ride that loses after 3 s.
        { "vantage.travel.points[0]: the ride reaches this point, which loses the level, after 3 s, less than the 6 s its fight takes at least (5 soldiers at 1.2 s a rifle shot, 0 vehicles at 0.9 s a rocket)",
            r => { Ride(r); r["waves"]![0]!["soldiers"] = new JsonArray(Enumerable.Range(0, 4).Select(_ => r["waves"]![0]!["soldiers"]![0]!.DeepClone()).ToArray()); } },
        { "vantage.travel.points[1]: the helicopter never reaches this point: after 3600 s it still circles it",
            r =>
            {
                Ride(r);
                r["vantage"]!["travel"]!["points"] = JsonNode.Parse("""[{"position": [0, 40, 60], "speed": 20}, {"position": [8, 40, 62], "speed": 60}]""");
            } },
        // Hidden from the start and from the one way point, both on the same side of a tall house.
        { "spawn_points[0].route[0]: not in sight of the vantage point from any point of its ride (from the nearest, vantage.travel.points[0]: hidden by the house at [0, 0, 110] at 51 m)",
            r => { Ride(r); r["vantage"]!["travel"]!["points"]![0]!["can_fail_level"] = false; r["buildings"]!.AsArray().Add(House(0, 110, 40)); } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_that_breaks_a_whole_level_check_is_one_line_and_plays_level_one(string expected, Action<JsonObject> change)
    {
        var loaded = LoadSmall(change);
        Assert.Equal($"level_2.json: {expected}; level 1 is played instead", Assert.Single(log.Lines));
        Assert.Same(loaded[1], loaded[2]);
    }

    public static TheoryData<string, Action<JsonObject>> Clean => new()
    {
        // The firing position at the back of the tower block's roof, seen from below, is not hidden by the block it stands on.
        { "as written", _ => { } },
        // The house hides the patrol from the start of the ride but not from its way point, high above it.
        { "hidden from the start of a ride only",
            r =>
            {
                Ride(r);
                r["vantage"]!["travel"]!["points"]![0]!["position"] = new JsonArray(0, 90, 60);
                r["vantage"]!["travel"]!["points"]![0]!["can_fail_level"] = false;
                r["vantage"]!["rot_y_limits"] = new JsonArray(20, -60, 0);
                r["spawn_points"]![0]!["attack"] = new JsonArray(0, 0, 90);
                r["buildings"]!.AsArray().Add(House(0, 100, 30));
            } },
        // Turned with the ride's heading: east of the path is straight ahead once it flies east.
        { "ahead of a ride that turns",
            r =>
            {
                Ride(r);
                r["vantage"]!["travel"]!["points"] = JsonNode.Parse("""[{"position": [0, 40, 60], "speed": 20}, {"position": [300, 40, 60], "speed": 20}]""");
                r["vantage"]!["rot_x_limits"] = new JsonArray(30, -30, 0);
                r["spawn_points"]![0]!["route"]![1] = new JsonArray(400, 0, 120);
            } },
    };

    [Theory]
    [MemberData(nameof(Clean))]
    public void A_level_every_place_of_which_can_be_seen_loads(string _, Action<JsonObject> change)
    {
        var loaded = LoadSmall(change);
        Assert.Empty(log.Lines);
        Assert.Equal("Sight range", loaded[2]!.Name);
    }

    LevelData?[] LoadSmall(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Small)!.AsObject();
        change(root);
        File.WriteAllText(Path.Combine(levels, "level_2.json"), root.ToJsonString());
        return LevelLoader.LoadAll(levels, log);
    }
}
