/*
 * Checks what LevelLoader.LoadAll makes of a folder of level files and what it logs when one is
 * broken. Two tests read the shipped levels in place; the others build a small levels folder
 * inside a temporary content folder, since environments and set pieces are looked up beside it.
 * The fault tests share one path: BreakLevelTwo puts levels 1 and 2 in place, an edit spoils
 * something level 2 is made of, and the load must log a single line and put level 1 in slot 2.
 * BreakLevelTwo has to run before EditFile or PlaceTiny touch level 2, because both change a file
 * that is already there.
 */
using System.Text.Json.Nodes;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.Game.Tests.Content;

/// <summary>
/// xUnit makes a new instance for each test and each theory case, so the folder and the log below
/// start empty every time and no case sees another's edits.
/// </summary>
public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// Read from or copied out of, but not written to: the tests that break a level work on copies
    /// under dir.
    /// </summary>
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels");
    // A content folder of its own: the levels here, the shipped environments and set pieces beside them.
    readonly string content = Directory.CreateTempSubdirectory("content").FullName;
    /// <summary>
    /// The levels folder inside content, and the path handed to LoadAll by the tests that build
    /// their own files.
    /// </summary>
    readonly string dir;
    /// <summary>
    /// LoadAll reports its faults here, and the tests read them back through log.Lines; an empty
    /// list is how a clean load is recognised.
    /// </summary>
    readonly Logger log = new() { EchoToStandardError = false };

    public LevelFileTests()
    {
        dir = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        // Level 2 names an environment and a set piece, so without these copies it would fail for
        // a missing file before reaching the fault under test. They are copies because some cases
        // overwrite them.
        foreach (var folder in new[] { "environments", "setpieces" })
        {
            var copy = Directory.CreateDirectory(Path.Combine(content, folder)).FullName;
            var shipped = Path.Combine(AppContext.BaseDirectory, "content", folder);
            // If the build output lacks the folder, its copy stays empty instead of GetFiles
            // throwing in the constructor and failing every test here.
            if (Directory.Exists(shipped))
                foreach (var f in Directory.GetFiles(shipped, "*.json")) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        }
    }

    /// <summary>
    /// Runs after each test, passed or failed, and takes the copied environments, set pieces and
    /// levels with it.
    /// </summary>
    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void Every_shipped_level_loads_cleanly_in_two_environments_or_more()
    {
        // The array is indexed by level number, so levels[n] is level n and slot 0 is spare.
        var levels = LevelLoader.LoadAll(Shipped, log);
        Assert.Empty(log.Lines);
        // Sixty levels and the spare slot 0. Adding or removing a shipped level means changing
        // this number.
        Assert.Equal(61, levels.Length);
        // Slot 0 holds the very same object as slot 1, which is why the checks below skip it:
        // level 1 would otherwise count twice.
        Assert.Same(levels[1], levels[0]);
        Assert.True(levels.Skip(1).Select(l => l!.Theme).Distinct().Count() >= 2);
        // Levels 1 to 6 are six different places, and every environment has a level.
        Assert.Equal(6, levels.Skip(1).Take(6).Select(l => l!.Environment).Distinct().Count());
        // A level's Environment is the file name without its extension, so the two sets compare
        // directly. Except leaves the environment files that no level uses, and that remainder
        // must be empty.
        var environments = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "environments"), "*.json").Select(Path.GetFileNameWithoutExtension);
        Assert.Empty(environments.Except(levels.Select(l => l!.Environment)));
        foreach (var level in levels.Skip(1))
        {
            Assert.InRange(level!.Waves.Count, 2, 6);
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
            // Gathers each position that should rest on something: soldiers, patrol routes with
            // their spawn and attack points, wander and firing positions, buildings and props.
            // Props with a height other than 0 are left out, as they are placed off the ground on
            // purpose.
            var places = level!.Waves.SelectMany(w => w.Soldiers.Select(s => s.Position))
                .Concat(level.SpawnPoints.SelectMany(s => s.Route.Append(s.Position).Append(s.Attack)))
                .Concat(level.WanderPositions).Concat(level.FiringPositions.Select(f => f.Position))
                .Concat(level.Buildings.Select(b => b.Position)).Concat(level.Props.Where(p => p.Position.Y == 0f && p.Kind != "deck").Select(p => p.Position)); // a deck spans a bed
            // Half a unit of slack is allowed against the terrain height. A place that misses the
            // terrain still passes if it lies on top of a building, as a rooftop firing position
            // does.
            foreach (var p in places)
                Assert.True(MathF.Abs(Terrain.Height(level.Ground, p.X, p.Z) - p.Y) < 0.5f || OnARoof(level, p), $"{level.File}: {p} is not on the ground or a roof");

            var v = level.Vantage.Position;
            // Height of the player's viewpoint over the terrain straight below it, not over zero,
            // so a stand on a hill is measured from the hill.
            var above = v.Y - Terrain.Height(level.Ground, v.X, v.Z);
            // The boat case comes first because a boat sits at water level, where height above the
            // bed says nothing about a stand. What counts is the depth under the start: more than
            // 1 unit. A level without travel gives null here and falls through to the stand
            // checks, where a ridge means standing on the terrain itself and any other stand must
            // be over 4 units up.
            if (level.Travel?.Vehicle == "boat") Assert.True(level.Water!.Level - Terrain.Height(level.Ground, v.X, v.Z) > 1f, $"{level.File}: the boat runs aground");
            else if (level.Vantage.Stand == "ridge") Assert.InRange(above, -0.1f, 0.5f);
            else Assert.True(above > 4f, $"{level.File}: a {level.Vantage.Stand} only {above} above the ground");
        }
    }

    /// <summary>
    /// True if p lies on the flat top of some building, within half a unit of its height. The test
    /// is made in the building's own axes, so a turned building needs no special case.
    /// </summary>
    static bool OnARoof(LevelData level, System.Numerics.Vector3 p) => level.Buildings.Any(b =>
    {
        // Subtracting the position and undoing the yaw puts the footprint's centre at the origin.
        // For a building of size (10, 6, 8), a point that comes out as (4, 6, 3) is on the roof: 4
        // is within 5, 3 is within 4, and 6 equals the height.
        var local = System.Numerics.Vector3.Transform(p - b.Position, System.Numerics.Quaternion.Inverse(MathX.FromEuler(0f, b.Yaw, 0f)));
        return MathF.Abs(local.X) <= b.Size.X / 2f && MathF.Abs(local.Z) <= b.Size.Z / 2f && MathF.Abs(local.Y - b.Size.Y) < 0.5f;
    });

    /// <summary>Copies level 1 and 2 from the shipped files, with level 2 changed by <paramref name="edit"/>.</summary>
    string BreakLevelTwo(Func<string, string> edit)
    {
        // File.Copy without overwrite throws if level_1.json is already in dir, so a test that
        // calls this twice must delete that file in between.
        File.Copy(Path.Combine(Shipped, "level_1.json"), Path.Combine(dir, "level_1.json"));
        // WriteAllText replaces an earlier level 2, and edit works on raw text, so a case can also
        // produce something that is not JSON at all.
        File.WriteAllText(Path.Combine(dir, "level_2.json"), edit(File.ReadAllText(Path.Combine(Shipped, "level_2.json"))));
        return dir;
    }

    /// <summary>
    /// The content files may carry comments, which JsonNode.Parse rejects by default.
    /// </summary>
    static readonly System.Text.Json.JsonDocumentOptions Comments = new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip };

    /// <summary>
    /// Parses, changes and writes back a JSON object. The result is compact text on one line with
    /// the comments gone, so faults made this way are told by field rather than by line and column.
    /// The input must be valid JSON with an object at the top, or this throws inside the test
    /// rather than in the loader.
    /// </summary>
    static string Edit(string json, Action<JsonObject> change)
    {
        var root = JsonNode.Parse(json, documentOptions: Comments)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Each case pairs the start of the expected log line with the edit to level 2 that causes it.
    /// The text is matched as a prefix, so an entry ending in "vehicle: " pins the file and field
    /// and leaves the rest of the wording free. Cases that quote an index, a count or a limit rely
    /// on the shipped level 2, such as its 6 spawn points, and change with it.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Faults => new()
    {
        { "level_2.json: line 1, column 2: not valid JSON", json => "{" + json },
        { "level_2.json: spawner: missing", json => Edit(json, r => r.Remove("spawner")) },
        { "level_2.json: vantage.is_static: expected true or false, found a text", json => Edit(json, r => r["vantage"]!["is_static"] = "yes") },
        { "level_2.json: waves[1].soldiers[0].spawn_id: 9 is out of range: there are 6 spawn_points (0..5)",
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
        { "level_2.json: water.level: 900 is above 500", json => Edit(json, r => r["water"] = JsonNode.Parse("""{"level": 900, "color": "#2a6b86"}""")) },
        { "level_2.json: water.colour: unknown field", json => Edit(json, r => r["water"] = JsonNode.Parse("""{"level": 1, "colour": "#2a6b86"}""")) },
        { "level_2.json: water.swell: -1 is below 0", json => Edit(json, r => r["water"] = JsonNode.Parse("""{"level": 1, "color": "#2a6b86", "swell": -1}""")) },
        { "level_2.json: vantage.travel.vehicle: boat, but the level has no water",
            json => Edit(json, r => { r["vantage"]!["is_static"] = false; r["vantage"]!["travel"] = JsonNode.Parse("""{"vehicle": "boat", "points": [{"position": [0, 0, 100]}]}"""); }) },
        { "level_2.json: vantage.travel.points[1].position: height 3 is not the water level 1.5, where a boat sails",
            json => Edit(json, r =>
            {
                // Index 1 of a position is its height. The start and the first way point are put
                // on the water at 1.5, so the second way point at height 3 is the one place off it
                // and the message must name points[1].
                var at = r["vantage"]!["position"]!.AsArray();
                at[1] = 1.5;
                r["water"] = JsonNode.Parse("""{"level": 1.5, "color": "#2a6b86"}""");
                r["vantage"]!["is_static"] = false;
                r["vantage"]!["travel"] = JsonNode.Parse("""{"vehicle": "boat", "points": [{"position": [0, 1.5, 100]}, {"position": [0, 3, 200]}]}""");
            }) },
        // What the game can hold: positions, sizes and counts beyond it are faults, not a hang or minutes of loading.
        { "level_2.json: vantage.position[0]: 40000000000 is above 20000", json => Edit(json, r => r["vantage"]!["position"]![0] = 4e10) },
        { "level_2.json: waves[0].soldiers[1].position[2]: -1000000 is below -20000", json => Edit(json, r => r["waves"]![0]!["soldiers"]![1]!["position"]![2] = -1e6) },
        { "level_2.json: buildings[0].size[1]: 1000 is above 500", json => Edit(json, r => r["buildings"]![0]!["size"]![1] = 1000) },
        { "level_2.json: waves[0].soldiers: 1000 entries, more than the 100 allowed", json => Edit(json, r => r["waves"]![0]!["soldiers"] = Copies(r["waves"]![0]!["soldiers"]![0]!, 1000)) },
        // The level's checkpoint adds its hut to the level's own.
        { "level_2.json: buildings: 10001 entries, more than the 500 allowed", json => Edit(json, r => r["buildings"] = Copies(r["buildings"]![0]!, 10000)) },
        // Joined with the 180 the environment scatters.
        { "level_2.json: ground.scatter: 3180 props in all, more than the 2000 allowed",
            json => Edit(json, r => r["ground"]!["scatter"] = JsonNode.Parse("""[{"kind": "rock", "count": 1500}, {"kind": "shrub", "count": 1500}]""")) },
        { "level_2.json: spawn_points[0].route: 201 entries, more than the 200 allowed", json => Edit(json, r => r["spawn_points"]![0]!["route"] = Copies(r["spawn_points"]![0]!["route"]![0]!, 201)) },
        { "level_2.json: weather.kind: ", json => Edit(json, r => r["weather"] = JsonNode.Parse("""{"kind": "hail", "density": 0.5}""")) },
        { "level_2.json: weather.density: 3 is above 1", json => Edit(json, r => r["weather"] = JsonNode.Parse("""{"kind": "snow", "density": 3}""")) },
        { "level_2.json: night.moon: missing", json => Edit(json, r => r["night"] = JsonNode.Parse("""{"lamps": []}""")) },
        { "level_2.json: night.lamps[1].range: 0 is below 1",
            json => Edit(json, r => r["night"] = JsonNode.Parse("""{"moon": "#405070", "lamps": [{"position": [0, 4, 200], "range": 9}, {"position": [0, 4, 210], "range": 0}]}""")) },
        { "level_2.json: night.lamps[0].colour: unknown field",
            json => Edit(json, r => r["night"] = JsonNode.Parse("""{"moon": "#405070", "lamps": [{"position": [0, 4, 200], "range": 9, "colour": "#ffffff"}]}""")) },
        { "level_2.json: night.flares.every: 0.5 is below 2", json => Edit(json, r => r["night"] = JsonNode.Parse("""{"moon": "#405070", "flares": {"every": 0.5}}""")) },
        { "level_2.json: night.searchlights[0].pitch: missing",
            json => Edit(json, r => r["night"] = JsonNode.Parse("""{"moon": "#405070", "searchlights": [{"position": [0, 10, 150], "sweep": 30, "period": 9}]}""")) },
        { "level_2.json: night.scope_gain: 9 is above 4", json => Edit(json, r => r["night"] = JsonNode.Parse("""{"moon": "#405070", "scope_gain": 9}""")) },
    };

    /// <summary>
    /// A JsonNode can have just one parent, and adding the same node to an array twice throws,
    /// hence a deep clone for each entry.
    /// </summary>
    static JsonArray Copies(JsonNode item, int count) => new(Enumerable.Range(0, count).Select(_ => item.DeepClone()).ToArray());

    /// <summary>
    /// Assert.Single also fails on a second line, so a fault that sets off follow-up messages is
    /// caught. Assert.Same then shows that slot 2 holds the level 1 object itself, not a level 2
    /// with parts missing.
    /// </summary>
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

    /// <summary>Edits the file at <paramref name="path"/> (under the content folder) as JSON.</summary>
    void EditFile(string path, Action<JsonObject> change)
    {
        // The path is relative to content, not to dir, so a level is reached as
        // "levels/level_2.json".
        var file = Path.Combine(content, path);
        File.WriteAllText(file, Edit(File.ReadAllText(file), change));
    }

    // Level 2 stands on the mountain pass and places a checkpoint; "tiny" is a set piece of one crate.
    public static TheoryData<string, Action<LevelFileTests>> ComposedFaults => new()
    {
        { "environments/mountain_pass.json (for level_2.json): fog.density: 1 is above 0.1", t => t.EditFile("environments/mountain_pass.json", r => r["fog"]!["density"] = 1) },
        { "environments/mountain_pass.json (for level_2.json): skye: unknown field", t => t.EditFile("environments/mountain_pass.json", r => r["skye"] = 1) },
        { "environments/mountain_pass.json (for level_2.json): line 1, column 2: not valid JSON",
            t => File.WriteAllText(Path.Combine(t.content, "environments", "mountain_pass.json"), "{{}") },
        // An entry of a joined list is named by its place in its own file.
        { "environments/mountain_pass.json (for level_2.json): ground.hills[1].height: 900 is above 500",
            t => t.EditFile("environments/mountain_pass.json", r => r["ground"]!["hills"]![1]!["height"] = 900) },
        { "level_2.json: ground.hills[0].radius: 0 is below 1", t => t.EditFile("levels/level_2.json", r => r["ground"]!["hills"]![0]!["radius"] = 0) },
        { "environments/mountain_pass.json (for level_2.json): music: ", t => t.EditFile("environments/mountain_pass.json", r => r["music"] = "disco") },
        { "environments/mountain_pass.json (for level_2.json): surface: ", t => t.EditFile("environments/mountain_pass.json", r => r["surface"] = "lava") },
        { "level_2.json: environment: there is no environments/moon.json", t => t.EditFile("levels/level_2.json", r => r["environment"] = "moon") },
        { "level_2.json: environment: \"../levels/level_1\" is not a name", t => t.EditFile("levels/level_2.json", r => r["environment"] = "../levels/level_1") },
        { "setpieces/tiny.json (for level_2.json): props[0].position: expected 3 numbers, found 2",
            t => t.PlaceTiny("""{"props": [{"kind": "crate", "position": [0, 0]}]}""", """{"name": "tiny", "at": [0, 0, 200]}""") },
        { "setpieces/tiny.json (for level_2.json): waves: unknown field", t => t.PlaceTiny("""{"waves": []}""", """{"name": "tiny", "at": [0, 0, 200]}""") },
        { "level_2.json: setpieces[1].at: expected 3 numbers, found 2", t => t.PlaceTiny("""{"props": []}""", """{"name": "tiny", "at": [0, 200]}""") },
        { "level_2.json: setpieces[1].name: there is no setpieces/huge.json", t => t.PlaceTiny("""{"props": []}""", """{"name": "huge", "at": [0, 0, 200]}""") },
        { "level_2.json: vehicle_schedule: 2 humvees in all, more than spawner.number_of_humvees (0)",
            t => t.EditFile("levels/level_2.json", r => r["vehicle_schedule"] = JsonNode.Parse("""[{"humvees": 1}, {"humvees": 1}]""")) },
        { "level_2.json: vehicle_schedule[0].helis: -1 is below 0", t => t.EditFile("levels/level_2.json", r => r["vehicle_schedule"] = JsonNode.Parse("""[{"helis": -1}]""")) },
        { "level_2.json: vehicle_schedule: 4 entries, more than the 3 allowed",
            t => t.EditFile("levels/level_2.json", r => r["vehicle_schedule"] = JsonNode.Parse("""[{}, {}, {}, {}]""")) },
    };

    /// <summary>
    /// Writes the set piece and appends its placement to level 2's list. The shipped level 2
    /// already places one, so the new entry is setpieces[1], the index the expected messages name.
    /// </summary>
    void PlaceTiny(string piece, string placement)
    {
        File.WriteAllText(Path.Combine(content, "setpieces", "tiny.json"), piece);
        EditFile("levels/level_2.json", r => r["setpieces"]!.AsArray().Add(JsonNode.Parse(placement)));
    }

    /// <summary>
    /// The cases are static data, while the folder they spoil belongs to one test instance; that is
    /// why each takes the instance as its argument.
    /// </summary>
    [Theory]
    [MemberData(nameof(ComposedFaults))]
    public void A_broken_environment_set_piece_or_schedule_names_its_file_and_field_and_plays_level_one(string expected, Action<LevelFileTests> breakIt)
    {
        // Copies both levels with no change of content, giving breakIt files to edit.
        BreakLevelTwo(json => json);
        breakIt(this);
        var levels = LevelLoader.LoadAll(dir, log);
        var line = Assert.Single(log.Lines);
        Assert.StartsWith(expected, line);
        Assert.EndsWith("; level 1 is played instead", line);
        Assert.Same(levels[1], levels[2]);
    }

    [Fact]
    public void A_level_is_its_environment_under_its_own_values_with_its_set_pieces_moved_into_place()
    {
        BreakLevelTwo(json => Edit(json, r =>
        {
            // Replaces the level's whole fog with an object that has a density and no colour, so
            // the colour checked below can come from nowhere but the environment.
            r["fog"] = JsonNode.Parse("""{"density": 0.004}""");
            r["setpieces"]!.AsArray().Add(JsonNode.Parse("""{"name": "tiny", "at": [100, 0, 200], "yaw": 90}"""));
        }));
        File.WriteAllText(Path.Combine(content, "setpieces", "tiny.json"),
            """{"props": [{"kind": "crate", "position": [0, 0, 10], "yaw": 20}], "wander_positions": [[0, 0, 10]]}""");
        var level = LevelLoader.LoadAll(dir, log)[2]!;
        Assert.Empty(log.Lines);
        // The environment as raw JSON, to take expected values from, so that retuning its fog or
        // hills does not break this test.
        var env = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "environments", "mountain_pass.json")), documentOptions: Comments)!;

        // Objects merge field by field, the level's value winning; lists of objects are joined, the environment's first.
        Assert.Equal(0.004f, level.Fog.Density);
        Assert.Equal(Model.Of(level.Fog.Color), Model.Of(new CheckedJson(System.Text.Json.JsonSerializer.SerializeToElement(env["fog"]!["color"]), "").Colour()));
        // One more than the environment's own count, for the single hill level 2 adds; the next
        // line finds that hill last, which shows the order of the join.
        Assert.Equal(env["ground"]!["hills"]!.AsArray().Count + 1, level.Ground.Hills.Count);
        Assert.Equal(new System.Numerics.Vector2(-30, -20), level.Ground.Hills[^1].At);
        Assert.NotEmpty(level.Ground.Ridges);
        Assert.Equal("mountain_pass", level.Environment);

        // A set piece's spawn points follow the level's own; its entries are turned and moved with it
        // (a quarter turn clockwise seen from above takes +z to +x).
        Assert.Equal(new System.Numerics.Vector3(5, 0, 153), level.SpawnPoints[4].Position);
        // "tiny" was appended to the set pieces, so its one crate ends the joined list. Its yaw is
        // its own 20 plus the placement's 90, and its offset (0, 0, 10) turns into (10, 0, 0)
        // before (100, 0, 200) is added, giving (110, 0, 200). The comparison allows 0.01 because
        // the turn is done in floats.
        var crate = level.Props[^1];
        Assert.Equal(110f, crate.Yaw, 3);
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(110, 0, 200), crate.Position) < 0.01f, $"the crate is at {crate.Position}");
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(110, 0, 200), level.WanderPositions[^1]) < 0.01f);
    }

    [Fact]
    public void A_huge_bad_value_or_field_name_is_quoted_by_its_first_forty_characters()
    {
        // About a million characters, so a message that quoted the value in full would be plain to
        // see.
        var huge = new string('x', 1 << 20);
        LevelLoader.LoadAll(BreakLevelTwo(json => Edit(json, r => { r["ground"]!["color"] = huge; })), log);
        Assert.Equal($"level_2.json: ground.color: \"{huge[..40]}…\" is not a colour of the form #rrggbb; level 1 is played instead", Assert.Single(log.Lines));
        // Without this the line from the first load would still be there and Assert.Single would
        // fail.
        log.Clear();
        // BreakLevelTwo copies level 1 again and does not overwrite.
        File.Delete(Path.Combine(dir, "level_1.json"));
        LevelLoader.LoadAll(BreakLevelTwo(json => Edit(json, r => { r["spawner"]![huge] = 1; })), log);
        Assert.StartsWith($"level_2.json: spawner.{huge[..40]}…: unknown field", Assert.Single(log.Lines));
        // Cut short before a character of two halves rather than between them.
        Assert.Equal(new string('x', 39) + "…", CheckedJson.Quote(new string('x', 39) + "😀" + huge));
    }

    [Fact]
    public void Text_is_strict_utf8_with_the_place_of_a_bad_byte_named_and_a_byte_order_mark_is_accepted()
    {
        var level2 = File.ReadAllBytes(Path.Combine(Shipped, "level_2.json"));
        var name = System.Text.Encoding.UTF8.GetBytes("\"name\": \"");
        // The offset just after the quote that opens the name's value. The search text must match
        // the file's spacing exactly: if it were not found, IndexOf would give -1 and the byte
        // would land at offset 8 instead.
        var at = level2.AsSpan().IndexOf(name) + name.Length;
        // Level 1 gets the three-byte UTF-8 byte order mark in front and must still load under its
        // own name.
        File.WriteAllBytes(Path.Combine(dir, "level_1.json"), [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(Path.Combine(Shipped, "level_1.json"))]);
        // 0xFF occurs nowhere in valid UTF-8. The expected column 12 is two spaces of indent, the
        // nine characters up to and including the opening quote, and then the bad byte.
        File.WriteAllBytes(Path.Combine(dir, "level_2.json"), [.. level2[..at], 0xFF, .. level2[at..]]);
        // A sound level after the broken one shows that loading carries on past a fault.
        File.Copy(Path.Combine(Shipped, "level_3.json"), Path.Combine(dir, "level_3.json"));

        var levels = LevelLoader.LoadAll(dir, log);
        Assert.Equal("level_2.json: line 2, column 12: byte 0xFF is not valid UTF-8 text; level 1 is played instead", Assert.Single(log.Lines));
        Assert.Equal("Dune Outpost", levels[1]!.Name);
        Assert.Same(levels[1], levels[2]);
        Assert.Equal("River Bend", levels[3]!.Name);
    }

    [Fact]
    public void A_file_too_large_to_be_a_level_is_not_read()
    {
        File.Copy(Path.Combine(Shipped, "level_1.json"), Path.Combine(dir, "level_1.json"));
        // SetLength gives the file its size without content being written, one byte past the limit
        // to test the exact edge. The using closes it before the load, which could not open it
        // while File.Create holds it unshared.
        using (var f = File.Create(Path.Combine(dir, "level_2.json"))) f.SetLength(LevelLoader.MaxFileBytes + 1);
        LevelLoader.LoadAll(dir, log);
        Assert.Equal($"level_2.json: (file): {LevelLoader.MaxFileBytes + 1} bytes, more than the {LevelLoader.MaxFileBytes} a content file may hold; level 1 is played instead",
            Assert.Single(log.Lines));
    }

    [Fact]
    public void A_broken_level_one_leaves_nothing_to_play_and_says_so_once()
    {
        // Valid JSON, but a list at the top level. With the whole file at fault there is no field
        // to name, and the message says "(file)" instead.
        File.WriteAllText(Path.Combine(dir, "level_1.json"), "[]");
        File.Copy(Path.Combine(Shipped, "level_2.json"), Path.Combine(dir, "level_2.json"));
        var levels = LevelLoader.LoadAll(dir, log);
        Assert.Equal("level_1.json: (file): expected an object, found a list; no level can be played", Assert.Single(log.Lines));
        // Level 1 has no substitute, so its slot stays null while level 2 still loads; code that
        // uses the array must allow for a null entry.
        Assert.Null(levels[1]);
        Assert.Equal("Wadi Checkpoint", levels[2]!.Name);
    }

    [Fact]
    public void A_gap_in_the_numbering_is_reported_and_filled_with_level_one()
    {
        File.Copy(Path.Combine(Shipped, "level_1.json"), Path.Combine(dir, "level_1.json"));
        File.Copy(Path.Combine(Shipped, "level_3.json"), Path.Combine(dir, "level_3.json"));
        var levels = LevelLoader.LoadAll(dir, log);
        // The length follows the highest number found, 3, plus the spare slot 0, and not the two
        // files present.
        Assert.Equal(4, levels.Length);
        Assert.Equal("level_2.json: (file): cannot be read (missing); level 1 is played instead", Assert.Single(log.Lines));
        Assert.Same(levels[1], levels[2]);
        Assert.Equal("River Bend", levels[3]!.Name);
    }
}
