using System.Text.Json.Nodes;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

public sealed class LevelFileTests : IDisposable
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels");
    // A content folder of its own: the levels here, the shipped environments and set pieces beside them.
    readonly string content = Directory.CreateTempSubdirectory("content").FullName;
    readonly string dir;
    readonly Logger log = new() { EchoToStandardError = false };

    public LevelFileTests()
    {
        dir = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        foreach (var folder in new[] { "environments", "setpieces" })
        {
            var copy = Directory.CreateDirectory(Path.Combine(content, folder)).FullName;
            var shipped = Path.Combine(AppContext.BaseDirectory, "content", folder);
            if (Directory.Exists(shipped))
                foreach (var f in Directory.GetFiles(shipped, "*.json")) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        }
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void Every_shipped_level_loads_cleanly_in_two_environments_or_more()
    {
        var levels = LevelLoader.LoadAll(Shipped, log);
        Assert.Empty(log.Lines);
        Assert.True(levels.Length >= 6);
        Assert.Same(levels[1], levels[0]);
        Assert.True(levels.Skip(1).Select(l => l!.Theme).Distinct().Count() >= 2);
        foreach (var level in levels.Skip(1))
        {
            Assert.InRange(level!.Waves.Count, 2, 4);
            // Sized for sniping: every soldier stands tens to a few hundred units from the vantage point.
            foreach (var s in level.Waves.SelectMany(w => w.Soldiers))
                Assert.InRange(System.Numerics.Vector3.Distance(s.Position, level.Vantage.Position), 60f, 400f);
        }
    }

    [Fact]
    public void Shipped_levels_put_everyone_on_the_ground_and_the_player_on_its_stand()
    {
        foreach (var level in LevelLoader.LoadAll(Shipped, log).Skip(1))
        {
            var places = level!.Waves.SelectMany(w => w.Soldiers.Select(s => s.Position))
                .Concat(level.SpawnPoints.SelectMany(s => s.Route.Append(s.Position).Append(s.Attack)))
                .Concat(level.WanderPositions).Concat(level.FiringPositions.Select(f => f.Position))
                .Concat(level.Buildings.Select(b => b.Position)).Concat(level.Props.Where(p => p.Position.Y == 0f).Select(p => p.Position));
            foreach (var p in places)
                Assert.True(MathF.Abs(Terrain.Height(level.Ground, p.X, p.Z) - p.Y) < 0.5f, $"{level.File}: {p} is not on the ground");

            var v = level.Vantage.Position;
            var above = v.Y - Terrain.Height(level.Ground, v.X, v.Z);
            if (level.Vantage.Stand == "ridge") Assert.InRange(above, -0.1f, 0.5f);
            else Assert.True(above > 4f, $"{level.File}: a {level.Vantage.Stand} only {above} above the ground");
        }
    }

    /// <summary>Copies level 1 and 2 from the shipped files, with level 2 changed by <paramref name="edit"/>.</summary>
    string BreakLevelTwo(Func<string, string> edit)
    {
        File.Copy(Path.Combine(Shipped, "level_1.json"), Path.Combine(dir, "level_1.json"));
        File.WriteAllText(Path.Combine(dir, "level_2.json"), edit(File.ReadAllText(Path.Combine(Shipped, "level_2.json"))));
        return dir;
    }

    static string Edit(string json, Action<JsonObject> change)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    public static TheoryData<string, Func<string, string>> Faults => new()
    {
        { "level_2.json: line 1, column 2: not valid JSON", json => "{" + json },
        { "level_2.json: fog: missing", json => Edit(json, r => r.Remove("fog")) },
        { "level_2.json: vantage.is_static: expected true or false, found a text", json => Edit(json, r => r["vantage"]!["is_static"] = "yes") },
        { "level_2.json: waves[1].soldiers[0].spawn_id: 9 is out of range: there are 4 spawn_points (0..3)",
            json => Edit(json, r => r["waves"]![1]!["soldiers"]![0]!["spawn_id"] = 9) },
        { "level_2.json: spawner.number_of_wave: unknown field", json => Edit(json, r => r["spawner"]!["number_of_wave"] = 3) },
        { "level_2.json: vantage.rot_x_limits: the starting angle 90 is outside -45..60", json => Edit(json, r => r["vantage"]!["rot_x_limits"] = new JsonArray(60, -45, 90)) },
        { "level_2.json: vehicles.humvee_spawn: empty, but spawner.number_of_humvees is 2", json => Edit(json, r => r["spawner"]!["number_of_humvees"] = 2) },
        { "level_2.json: ground.color: \"sand\" is not a colour of the form #rrggbb", json => Edit(json, r => r["ground"]!["color"] = "sand") },
        { "level_2.json: vantage.is_static: false, but there is no vantage.travel path to travel", json => Edit(json, r => r["vantage"]!["is_static"] = false) },
        { "level_2.json: vantage.travel: given, but vantage.is_static is true",
            json => Edit(json, r => r["vantage"]!["travel"] = JsonNode.Parse("""{"vehicle": "helicopter", "points": [{"position": [0, 40, 100]}]}""")) },
        { "level_2.json: vantage.travel.vehicle: ",
            json => Edit(json, r => { r["vantage"]!["is_static"] = false; r["vantage"]!["travel"] = JsonNode.Parse("""{"vehicle": "jeep", "points": [{"position": [0, 40, 100]}]}"""); }) },
        { "level_2.json: vantage.travel.points: ",
            json => Edit(json, r => { r["vantage"]!["is_static"] = false; r["vantage"]!["travel"] = JsonNode.Parse("""{"vehicle": "boat", "points": []}"""); }) },
        // What the game can hold: positions, sizes and counts beyond it are faults, not a hang or minutes of loading.
        { "level_2.json: vantage.position[0]: 40000000000 is above 20000", json => Edit(json, r => r["vantage"]!["position"]![0] = 4e10) },
        { "level_2.json: waves[0].soldiers[1].position[2]: -1000000 is below -20000", json => Edit(json, r => r["waves"]![0]!["soldiers"]![1]!["position"]![2] = -1e6) },
        { "level_2.json: buildings[0].size[1]: 1000 is above 500", json => Edit(json, r => r["buildings"]![0]!["size"]![1] = 1000) },
        { "level_2.json: waves[0].soldiers: 1000 entries, more than the 100 allowed", json => Edit(json, r => r["waves"]![0]!["soldiers"] = Copies(r["waves"]![0]!["soldiers"]![0]!, 1000)) },
        { "level_2.json: buildings: 10000 entries, more than the 500 allowed", json => Edit(json, r => r["buildings"] = Copies(r["buildings"]![0]!, 10000)) },
        { "level_2.json: ground.scatter: 3000 props in all, more than the 2000 allowed",
            json => Edit(json, r => r["ground"]!["scatter"] = JsonNode.Parse("""[{"kind": "rock", "count": 1500}, {"kind": "shrub", "count": 1500}]""")) },
        { "level_2.json: spawn_points[0].route: 201 entries, more than the 200 allowed", json => Edit(json, r => r["spawn_points"]![0]!["route"] = Copies(r["spawn_points"]![0]!["route"]![0]!, 201)) },
    };

    static JsonArray Copies(JsonNode item, int count) => new(Enumerable.Range(0, count).Select(_ => item.DeepClone()).ToArray());

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_level_is_one_line_naming_file_and_field_and_plays_level_one(string expected, Func<string, string> edit)
    {
        var levels = LevelLoader.LoadAll(BreakLevelTwo(edit), log);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith(expected, line);
        Assert.EndsWith("; level 1 is played instead", line);
        Assert.Same(levels[1], levels[2]);
        Assert.Equal("Dune Outpost", levels[2]!.Name);
    }

    [Fact]
    public void A_huge_bad_value_or_field_name_is_quoted_by_its_first_forty_characters()
    {
        var huge = new string('x', 1 << 20);
        LevelLoader.LoadAll(BreakLevelTwo(json => Edit(json, r => { r["ground"]!["color"] = huge; })), log);
        Assert.Equal($"level_2.json: ground.color: \"{huge[..40]}…\" is not a colour of the form #rrggbb; level 1 is played instead", Assert.Single(log.Lines));
        log.Clear();
        File.Delete(Path.Combine(dir, "level_1.json"));
        LevelLoader.LoadAll(BreakLevelTwo(json => Edit(json, r => { r["fog"]![huge] = 1; })), log);
        Assert.StartsWith($"level_2.json: fog.{huge[..40]}…: unknown field", Assert.Single(log.Lines));
        // Cut short before a character of two halves rather than between them.
        Assert.Equal(new string('x', 39) + "…", CheckedJson.Quote(new string('x', 39) + "😀" + huge));
    }

    [Fact]
    public void Text_is_strict_utf8_with_the_place_of_a_bad_byte_named_and_a_byte_order_mark_is_accepted()
    {
        var level2 = File.ReadAllBytes(Path.Combine(Shipped, "level_2.json"));
        var name = System.Text.Encoding.UTF8.GetBytes("\"name\": \"");
        var at = level2.AsSpan().IndexOf(name) + name.Length;
        File.WriteAllBytes(Path.Combine(dir, "level_1.json"), [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(Path.Combine(Shipped, "level_1.json"))]);
        File.WriteAllBytes(Path.Combine(dir, "level_2.json"), [.. level2[..at], 0xFF, .. level2[at..]]);
        File.Copy(Path.Combine(Shipped, "level_3.json"), Path.Combine(dir, "level_3.json"));

        var levels = LevelLoader.LoadAll(dir, log);
        Assert.Equal("level_2.json: line 2, column 12: byte 0xFF is not valid UTF-8 text; level 1 is played instead", Assert.Single(log.Lines));
        Assert.Equal("Dune Outpost", levels[1]!.Name);
        Assert.Same(levels[1], levels[2]);
        Assert.Equal("Frost Base", levels[3]!.Name);
    }

    [Fact]
    public void A_file_too_large_to_be_a_level_is_not_read()
    {
        File.Copy(Path.Combine(Shipped, "level_1.json"), Path.Combine(dir, "level_1.json"));
        using (var f = File.Create(Path.Combine(dir, "level_2.json"))) f.SetLength(LevelLoader.MaxFileBytes + 1);
        LevelLoader.LoadAll(dir, log);
        Assert.Equal($"level_2.json: (file): {LevelLoader.MaxFileBytes + 1} bytes, more than the {LevelLoader.MaxFileBytes} a content file may hold; level 1 is played instead",
            Assert.Single(log.Lines));
    }

    [Fact]
    public void A_broken_level_one_leaves_nothing_to_play_and_says_so_once()
    {
        File.WriteAllText(Path.Combine(dir, "level_1.json"), "[]");
        File.Copy(Path.Combine(Shipped, "level_2.json"), Path.Combine(dir, "level_2.json"));
        var levels = LevelLoader.LoadAll(dir, log);
        Assert.Equal("level_1.json: (file): expected an object, found a list; no level can be played", Assert.Single(log.Lines));
        Assert.Null(levels[1]);
        Assert.Equal("Wadi Checkpoint", levels[2]!.Name);
    }

    [Fact]
    public void A_gap_in_the_numbering_is_reported_and_filled_with_level_one()
    {
        File.Copy(Path.Combine(Shipped, "level_1.json"), Path.Combine(dir, "level_1.json"));
        File.Copy(Path.Combine(Shipped, "level_3.json"), Path.Combine(dir, "level_3.json"));
        var levels = LevelLoader.LoadAll(dir, log);
        Assert.Equal(4, levels.Length);
        Assert.Equal("level_2.json: (file): cannot be read (missing); level 1 is played instead", Assert.Single(log.Lines));
        Assert.Same(levels[1], levels[2]);
        Assert.Equal("Frost Base", levels[3]!.Name);
    }
}
