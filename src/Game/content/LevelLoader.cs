/*
 * Turns a directory of level files into checked LevelData, so that the rest of the game need not
 * test the values again. LoadAll counts the files and calls Load for each number; Load has
 * LevelComposer join the level with its environment and set pieces, then hands the result to Read,
 * which goes through one small reader per field group. A reader that meets a bad value throws a
 * DataFault carrying the field's path, which ends that level's reading, so one fault is reported
 * at a time. Load turns the fault into a log line and null, and LoadAll puts level 1 in the gap.
 */
using System.Text.Json;
using Vantage.Game.Content.Soldiers;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Reads the level files ("level_N.json") of a directory and checks every field. A file that fails is
/// reported in one line, "file: field: problem", and its level plays level 1 instead.
/// </summary>
public static class LevelLoader
{
    public static readonly string[] Themes = { "desert", "snow" };
    public static readonly string[] Surfaces = { Tags.sand, Tags.snow, Tags.dirt, Tags.concrete };
    public static readonly string[] Stands = { "none", "ridge", "tower", "rooftop" };
    public static readonly string[] BuildingKinds = { "house", "barracks", "bunker", "hangar", "block" };
    public static readonly string[] PropKinds =
        { "crate", "sandbags", "barrel", "rock", "tree", "pine", "tent", "fence", "tank", "wall", "truck", "shrub", "pier", "boat", "deck", "radar" };
    public static readonly string[] SoldierKinds = SoldierTemplates.Kinds;
    /// <summary>
    /// The empty text is a valid template too; TowersOf does not count it as a tower that needs a
    /// position.
    /// </summary>
    public static readonly string[] TowerKinds = { "watch_tower", "" };
    public static readonly string[] TravelVehicles = { "helicopter", "boat" };

    // What a level may ask for: far above the shipped levels, yet within what loading, the physics grid
    // and the frame budget hold. docs/levels.md lists them.
    public const float MaxCoordinate = 20000f;
    public const float MaxBuildingSide = 500f;
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes. LevelComposer applies the same limit to each environment
    /// and set piece file by itself, not to their sum.
    /// </summary>
    public const int MaxFileBytes = 4 << 20;
    public const int MaxNameLength = 100;
    public const int MaxSoldiersPerWave = 100;
    public const int MaxWaves = 100;
    public const int MaxBuildings = 500;
    public const int MaxProps = 2000;
    /// <summary>
    /// Besides the points of routes, travel paths, roads and rivers, this caps the lists of spawn
    /// points and level elements.
    /// </summary>
    public const int MaxWayPoints = 200;
    public const int MaxPositions = 500;
    public const int MaxHills = 100;
    public const int MaxPlacements = 50;

    public static string FileName(int level) => $"level_{level}.json";

    /// <summary>
    /// Every level from 1 to the highest file number present. Index 0 repeats level 1 (the per-level
    /// lists must cover it). An entry is null only when level 1 itself cannot be loaded.
    /// </summary>
    public static LevelData?[] LoadAll(string directory, Logger log)
    {
        // This is the highest number, not the number of files: with only level_1 and level_3
        // present it is 3, and level 2 is logged as missing and plays level 1.
        var highest = Count(directory);
        if (highest == 0)
        {
            log.Error($"no level files in \"{directory}\"");
            // Two null entries, so that indexes 0 and 1 exist even with no files.
            return new LevelData?[2];
        }
        // One entry more than the highest number, because levels are indexed from 1 and index 0 is
        // filled separately.
        var levels = new LevelData?[highest + 1];
        for (var n = 1; n <= highest; n++) levels[n] = Load(directory, n, log);
        // Runs after the loading loop and starts at 2, since level 1 has nothing to fall back on.
        // A filled gap is the same object as level 1, so its Number reads 1 and not n.
        for (var n = 2; n <= highest; n++) levels[n] ??= levels[1];
        levels[0] = levels[1];
        return levels;
    }

    /// <summary>The number of levels: the highest N of the files "level_N.json" in the directory.</summary>
    public static int Count(string directory)
    {
        var highest = 0;
        // A missing directory counts as having no levels; without this test the enumeration would
        // throw.
        if (!Directory.Exists(directory)) return 0;
        foreach (var path in Directory.EnumerateFiles(directory, "level_*.json"))
        {
            var stem = Path.GetFileNameWithoutExtension(path)["level_".Length..];
            // A name such as "level_old.json" fails to parse and is passed over, and 0 or a
            // negative number does not exceed the starting value. The limit of 999 keeps one stray
            // file with a huge number from sizing the array in LoadAll and causing a failed load
            // for each number below it.
            if (int.TryParse(stem, out var n) && n > highest && n < 1000) highest = n;
        }
        return highest;
    }

    /// <summary>
    /// One level, or null after logging the fault. <paramref name="wholeLevelChecks"/> off leaves out the
    /// sight and ride checks, for a tool that loads a level it is still laying out.
    /// </summary>
    public static LevelData? Load(string directory, int level, Logger log, bool wholeLevelChecks = true)
    {
        var file = FileName(level);
        // Only the wording of the log line is chosen here; the replacement itself is made by
        // LoadAll, and a direct caller of Load just gets null.
        var fallback = level == 1 ? "no level can be played" : "level 1 is played instead";
        try
        {
            var (doc, origins) = LevelComposer.Compose(directory, file, MaxFileBytes);
            // The document is disposed when this block ends, so Read must return finished values
            // and not keep a CheckedJson or JsonElement that still points into it.
            using (doc)
            {
                // Read knows only paths in the composed document, so a fault is traced here to the
                // file and field where the value was written. The "is var o" test is true for
                // every value; it serves to give the result a name for the handler.
                try { return Read(new CheckedJson(doc.RootElement, ""), file, level, wholeLevelChecks); }
                catch (DataFault f) when (origins.Locate(f.Field) is var o) { throw new ContentFault(o.File, o.Field, f.Problem); }
            }
        }
        catch (ContentFault f)
        {
            // For a fault in an environment named "dunes", level 3 logs "environments/dunes.json
            // (for level_3.json)", so both the file to mend and the level affected are shown.
            var where = f.File == file ? file : $"{f.File} (for {file})";
            log.Error($"{where}: {f.Field}: {f.Problem}; {fallback}");
        }
        catch (DataFault f)
        {
            // Faults from Read have become ContentFaults by now; a DataFault that arrives here was
            // thrown while composing, before the document could be handed to Read.
            log.Error($"{file}: {f.Field}: {f.Problem}; {fallback}");
        }
        catch (JsonException e)
        {
            log.Error($"{file}: line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: not valid JSON; {fallback}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // FileNotFoundException is an IOException, so it passes the filter and gets the short
            // word in place of the system's message.
            log.Error($"{file}: (file): cannot be read ({(e is FileNotFoundException ? "missing" : e.Message)}); {fallback}");
        }
        return null;
    }

    static LevelData Read(CheckedJson j, string file, int number, bool wholeLevelChecks)
    {
        // A new top-level field must be added here or levels using it are rejected. "environment"
        // is listed because composing leaves it in the document, while "setpieces" is not because
        // LevelComposer removes it as it places the pieces.
        j.Allow("name", "theme", "sky", "fog", "should_not_fog", "ground", "vantage", "buildings", "props", "towers",
            "spawn_points", "level_elements", "waves", "wander_positions", "firing_positions", "active_firing_positions",
            "vehicles", "spawner", "night", "weather", "water", "palette", "uniform", "vehicle_schedule", "environment", "music", "surface");

        var theme = j["theme"].OneOf(Themes);
        // These are read ahead of the level's other fields because later checks compare them: a
        // soldier's spawn_id with the number of spawn points, the vehicle counts with their spawn
        // lists, and the travel path with the vantage point and the water.
        var spawnPoints = j["spawn_points"].List(SpawnPointOf, MaxWayPoints, minCount: 1);
        var vehicles = VehiclesOf(j["vehicles"]);
        var spawner = SpawnerOf(j["spawner"]);
        var vantage = VantageOf(j["vantage"]);
        var water = j.Has("water") ? WaterOf(j["water"]) : null;
        var travel = TravelOf(j["vantage"], vantage.IsStatic);
        if (travel?.Vehicle == "boat") CheckAfloat(j["vantage"], vantage, travel, water);
        // Both fields are valid alone, so only this comparison finds a level that asks for
        // vehicles with nowhere to put them. An empty list is accepted when the count is 0.
        if (spawner.NumberOfHumvees > 0 && vehicles.HumveeSpawn.Count == 0)
            throw new DataFault("vehicles.humvee_spawn", $"empty, but spawner.number_of_humvees is {spawner.NumberOfHumvees}");
        if (spawner.NumberOfHelis > 0 && vehicles.HeliSpawn.Count == 0)
            throw new DataFault("vehicles.heli_spawn", $"empty, but spawner.number_of_helis is {spawner.NumberOfHelis}");

        // The initializers run in the order written, so with several bad fields the topmost one
        // here is the one reported.
        var level = new LevelData
        {
            File = file,
            Number = number,
            Name = j["name"].Text(MaxNameLength),
            Environment = j.Has("environment") ? j["environment"].Text() : null,
            Theme = theme,
            // Without one, the ground is what the theme's stock ground was: snow or sand.
            Surface = j.Has("surface") ? j["surface"].OneOf(Surfaces) : theme == "snow" ? Tags.snow : Tags.sand,
            Music = j.Has("music") ? j["music"].OneOf(Content.Music.Places.ToArray()) : null,
            Sky = SkyOf(j["sky"]),
            Fog = FogOf(j["fog"]),
            ShouldNotFog = j["should_not_fog"].Flag(),
            Ground = GroundOf(j["ground"]),
            Vantage = vantage,
            Travel = travel,
            Water = water,
            Buildings = j["buildings"].List(BuildingOf, MaxBuildings),
            Props = j["props"].List(PropOf, MaxProps),
            Towers = TowersOf(j["towers"]),
            SpawnPoints = spawnPoints,
            LevelElements = j["level_elements"].List(ElementOf, MaxWayPoints),
            Waves = j["waves"].List(w => WaveOf(w, spawnPoints.Count), MaxWaves, minCount: 1),
            WanderPositions = j["wander_positions"].List(Position, MaxPositions, minCount: 1),
            FiringPositions = j["firing_positions"].List(FiringPositionOf, MaxPositions, minCount: 1),
            ActiveFiringPositions = j["active_firing_positions"].List(FiringPositionOf, MaxPositions),
            Vehicles = vehicles,
            Spawner = spawner,
            Night = j.Has("night") ? NightFields.NightOf(j["night"]) : null,
            Weather = j.Has("weather") ? NightFields.WeatherOf(j["weather"]) : null,
            Palette = LevelLook.Palette(j),
            Uniform = LevelLook.Uniform(j, $"level {number}"),
            VehicleSchedule = VehicleSchedule.Read(j, spawner),
        };
        // Whole-level checks, once every field is known to be well formed.
        if (!wholeLevelChecks) return level;
        // These take the finished level rather than the JSON, so they can only run once it has
        // been built.
        LevelSightCheck.Check(level);
        RideLengthCheck.Check(level);
        return level;
    }

    static LevelSky SkyOf(CheckedJson j)
    {
        j.Allow("top", "horizon", "ambient", "sun_elevation", "sun_azimuth");
        // At least 5 degrees of elevation keeps the sun above the horizon.
        return new LevelSky(j["top"].Colour(), j["horizon"].Colour(), j["ambient"].Colour(), j["sun_elevation"].Number(5f, 90f),
            j["sun_azimuth"].Number(-360f, 360f));
    }

    static LevelFog FogOf(CheckedJson j)
    {
        j.Allow("color", "density");
        // The upper limit is already thick: at density 0.1, e^(−0.1·10) leaves about 37% of an
        // object's colour at distance 10. Zero gives no fog.
        return new LevelFog(j["color"].Colour(), j["density"].Number(0f, 0.1f));
    }

    static Ground GroundOf(CheckedJson j)
    {
        // The optional names come from GroundFeatures.Fields, so a feature added there is allowed
        // here without a second list to keep in step.
        j.Allow(["size", "color", "hills", "scatter", .. GroundFeatures.Fields]);
        var hills = j["hills"].List(h =>
        {
            h.Allow("at", "radius", "height");
            // A negative height makes a hollow instead of a hill.
            return new Hill(h["at"].Vector2(MaxCoordinate), h["radius"].Number(1f, MaxCoordinate), h["height"].Number(-500f, 500f));
        }, MaxHills);
        var scatter = j["scatter"].List(s =>
        {
            s.Allow("kind", "count", "within");
            // Leaving out "within" gives 0, which means no limit around the vantage point; a
            // written distance must be at least 10, so 0 itself cannot be written.
            return new Scatter(s["kind"].OneOf(PropKinds), s["count"].Integer(0, MaxProps), s.Has("within") ? s["within"].Number(10f, MaxCoordinate) : 0f);
        }, PropKinds.Length);
        // Each count is limited by itself, but the sum must be too: two entries of 1500 both pass
        // above and fail here at 3000.
        var scattered = scatter.Sum(s => s.Count);
        if (scattered > MaxProps) throw new DataFault(j["scatter"].Path, $"{scattered} props in all, more than the {MaxProps} allowed");
        return GroundFeatures.Read(j, new Ground(j["size"].Number(50f, 20000f), j["color"].Colour(), hills, scatter));
    }

    static VantagePoint VantageOf(CheckedJson j)
    {
        j.Allow("position", "rot_x_limits", "rot_y_limits", "is_static", "stand", "travel");
        // Limits also checks that the starting angle lies between the other two; a level without
        // "stand" gets "none".
        return new VantagePoint(Position(j["position"]), Limits(j["rot_x_limits"]), Limits(j["rot_y_limits"]),
            j["is_static"].Flag(), j.Has("stand") ? j["stand"].OneOf(Stands) : "none");
    }

    /// <summary>A travelling vantage point needs its path; a fixed one must not have one.</summary>
    static TravelPath? TravelOf(CheckedJson vantage, bool isStatic)
    {
        // is_static and the path must agree in both directions, so that other code can take a null
        // Travel to mean a fixed vantage point.
        if (!vantage.Has("travel"))
        {
            if (!isStatic) throw new DataFault(vantage["is_static"].Path, "false, but there is no vantage.travel path to travel");
            return null;
        }
        var j = vantage["travel"];
        if (isStatic) throw new DataFault(j.Path, "given, but vantage.is_static is true");
        j.Allow("vehicle", "points");
        return new TravelPath(j["vehicle"].OneOf(TravelVehicles), j["points"].List(TravelPointOf, MaxWayPoints, minCount: 1));
    }

    static Water WaterOf(CheckedJson j)
    {
        j.Allow("level", "color", "swell");
        // Without a "swell" the waves are 0.4 m high; still water has to be written as 0.
        return new Water(j["level"].Number(-500f, 500f), j["color"].Colour(), j.Has("swell") ? j["swell"].Number(0f, 3f) : 0.4f);
    }

    /// <summary>A boat sails on the level's water: its start and every way point lie at the water's level.</summary>
    static void CheckAfloat(CheckedJson j, VantagePoint vantage, TravelPath travel, Water? water)
    {
        // Must come first, since OnWater reads the water's level.
        if (water == null) throw new DataFault(j["travel"]["vehicle"].Path, "boat, but the level has no water");
        void OnWater(string field, System.Numerics.Vector3 p)
        {
            // The tolerance of 0.01 absorbs rounding in the written numbers: with water at 2, a
            // height of 2.005 passes and 2.5 is a fault.
            if (MathF.Abs(p.Y - water.Level) > 0.01f) throw new DataFault(field, $"height {p.Y} is not the water level {water.Level}, where a boat sails");
        }
        OnWater(j["position"].Path, vantage.Position);
        // The points are plain records by now and no longer know their paths, so the path is
        // spelled out by hand. It has to match the names in the file, or the fault cannot be
        // traced to where the point was written.
        for (var i = 0; i < travel.Points.Count; i++) OnWater($"{j.Path}.travel.points[{i}].position", travel.Points[i].Position);
    }

    static TravelPoint TravelPointOf(CheckedJson j)
    {
        j.Allow("position", "speed", "can_alert", "can_fail_level", "interjection_point");
        // Only the position is required: speed defaults to 5, and the three flags count as false
        // when left out.
        return new TravelPoint(Position(j["position"]), j.Has("speed") ? j["speed"].Number(0.5f, 100f) : 5f,
            j.Has("can_alert") && j["can_alert"].Flag(), j.Has("can_fail_level") && j["can_fail_level"].Flag(),
            j.Has("interjection_point") && j["interjection_point"].Flag());
    }

    /// <summary>Aim limits: maximum, minimum, starting angle; the start must lie between the two.</summary>
    static System.Numerics.Vector3 Limits(CheckedJson j)
    {
        // The order in the file is maximum, minimum, start: [60, -10, 0] passes, [60, -10, 75]
        // fails because the start is above 60. Equal maximum and minimum are accepted and leave
        // the start just that one angle.
        var v = j.Vector3(360f);
        if (v.X < v.Y) throw new DataFault(j.Path, $"the maximum {v.X} is below the minimum {v.Y}");
        if (v.Z < v.Y || v.Z > v.X) throw new DataFault(j.Path, $"the starting angle {v.Z} is outside {v.Y}..{v.X}");
        return v;
    }

    internal static System.Numerics.Vector3 Position(CheckedJson j) => j.Vector3(MaxCoordinate);

    /// <summary>
    /// A missing yaw means 0. Yaws turned by a set piece stay in this range because LevelComposer
    /// takes the sum modulo 360: 300 turned by 90 becomes 30.
    /// </summary>
    internal static float YawOf(CheckedJson j) => j.Has("yaw") ? j["yaw"].Number(-360f, 360f) : 0f;

    static Building BuildingOf(CheckedJson j)
    {
        j.Allow("kind", "position", "yaw", "size", "occupant");
        var size = j["size"].Vector3(MaxBuildingSide);
        // The limit above is on the size of the numbers; a zero or negative side is turned away
        // here, so a building has a real volume.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw new DataFault(j["size"].Path, "every side must be above 0");
        return new Building(j["kind"].OneOf(BuildingKinds), Position(j["position"]), YawOf(j), size,
            j.Has("occupant") ? Position(j["occupant"]) : null);
    }

    static Prop PropOf(CheckedJson j)
    {
        j.Allow("kind", "position", "yaw", "scale");
        // A prop without a scale keeps its normal size; the lower limit of 0.05 rules out zero and
        // negative scales.
        return new Prop(j["kind"].OneOf(PropKinds), Position(j["position"]), YawOf(j), j.Has("scale") ? j["scale"].Number(0.05f, 100f) : 1f);
    }

    static Placement PlacementOf(CheckedJson j)
    {
        j.Allow("position", "yaw");
        return new Placement(Position(j["position"]), YawOf(j));
    }

    static Towers TowersOf(CheckedJson j)
    {
        j.Allow("templates", "positions");
        var templates = j["templates"].List(t => t.OneOf(TowerKinds), MaxPlacements);
        var positions = j["positions"].List(PlacementOf, MaxPlacements);
        // Only templates with a name count, so a list holding nothing but empty texts may go
        // without positions.
        if (templates.Exists(t => t.Length > 0) && positions.Count == 0)
            throw new DataFault(j["positions"].Path, "empty, but towers are listed in towers.templates");
        return new Towers(templates, positions);
    }

    static SpawnPoint SpawnPointOf(CheckedJson j)
    {
        j.Allow("position", "route", "attack");
        // The route needs at least one point, so code that follows a patrol can rely on a first
        // one.
        return new SpawnPoint(Position(j["position"]), j["route"].List(Position, MaxWayPoints, minCount: 1), Position(j["attack"]));
    }

    /// <summary>
    /// Counted once when the class is initialised, so the accepted range follows
    /// Templates.Elements().
    /// </summary>
    static readonly int ElementCount = Templates.Elements().Count;

    /// <summary>An index into the fixed elements the level start places at its spawn points.</summary>
    static int ElementOf(CheckedJson j)
    {
        var element = j.Integer();
        // The message names the elements by hand; a change to Templates.Elements() has to be
        // repeated in this text.
        if (element < 0 || element >= ElementCount)
            throw new DataFault(j.Path, $"{element} is not a fixed element (0 soldier, 1 explosive barrel, 2 sandbag nest)");
        return element;
    }

    /// <summary>
    /// Takes the number of spawn points already read, against which each soldier's spawn_id is
    /// checked as an index into that list.
    /// </summary>
    static Wave WaveOf(CheckedJson j, int spawnPoints)
    {
        j.Allow("soldiers");
        return new Wave(j["soldiers"].List(s =>
        {
            s.Allow("kind", "position", "yaw", "spawn_id");
            // A soldier without a kind is a rifleman, but its position and spawn_id have to be
            // written.
            return new Soldier(s.Has("kind") ? s["kind"].OneOf(SoldierKinds) : "rifleman", Position(s["position"]), YawOf(s),
                s["spawn_id"].Index(spawnPoints, "spawn_points"));
        }, MaxSoldiersPerWave, minCount: 1));
    }

    static FiringPosition FiringPositionOf(CheckedJson j)
    {
        j.Allow("position", "is_pillar", "is_blocker", "pillar_new_destination");
        var isPillar = j.Has("is_pillar") && j["is_pillar"].Flag();
        // The path is put together by hand because the field it names is absent. The rule runs one
        // way: a destination given without is_pillar is accepted and kept.
        if (isPillar && !j.Has("pillar_new_destination"))
            throw new DataFault($"{j.Path}.pillar_new_destination", "missing (a pillar needs the point its soldier moves to)");
        return new FiringPosition(Position(j["position"]), isPillar, j.Has("is_blocker") && j["is_blocker"].Flag(),
            j.Has("pillar_new_destination") ? Position(j["pillar_new_destination"]) : null);
    }

    static Vehicles VehiclesOf(CheckedJson j)
    {
        j.Allow("humvee_spawn", "heli_spawn", "humvee_end");
        // Empty lists are accepted here; Read compares the two spawn lists with the spawner's
        // counts, which this reader does not see.
        return new Vehicles(j["humvee_spawn"].List(PlacementOf, MaxPlacements), j["heli_spawn"].List(PlacementOf, MaxPlacements),
            j["humvee_end"].List(PlacementOf, MaxPlacements));
    }

    static SpawnerCounts SpawnerOf(CheckedJson j)
    {
        j.Allow("number_of_waves", "number_of_humvees", "number_of_helis", "max_number_of_waves", "min_enemies");
        // Humvees, helicopters and max_number_of_waves may be 0, but number_of_waves starts at 1;
        // a missing min_enemies counts as 0.
        return new SpawnerCounts(j["number_of_waves"].Integer(1, MaxWaves), j["number_of_humvees"].Integer(0, 50), j["number_of_helis"].Integer(0, 50),
            j["max_number_of_waves"].Integer(0, MaxWaves), j.Has("min_enemies") ? j["min_enemies"].Integer(0, 100) : 0);
    }
}
