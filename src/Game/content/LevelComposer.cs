using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Builds the document a level is read from. A level that names an environment is laid over it: objects
/// merge field by field with the level's value winning, lists of objects (or of lists) are joined with
/// the environment's entries first, and any other value of the level replaces the environment's. Set
/// pieces are then moved to where the level places them and their entries added to the level's lists.
/// Every part remembers its file, so that the checks that follow name the file to mend.
/// </summary>
sealed class LevelComposer
{
    public const int MaxSetPieces = 50;
    const int MaxName = 40;
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The lists a set piece may fill, each with the fields of an entry that are positions and whether an entry turns with the piece.</summary>
    static readonly (string List, string[] Positions, bool Turns)[] PieceLists =
    {
        ("buildings", ["position", "occupant"], true),
        ("props", ["position"], true),
        ("spawn_points", ["position", "attack", "route[]"], false),
        ("wander_positions", ["[]"], false),
        ("firing_positions", ["position", "pillar_new_destination"], false),
        ("active_firing_positions", ["position", "pillar_new_destination"], false),
        ("vehicles.humvee_spawn", ["position"], true),
        ("vehicles.heli_spawn", ["position"], true),
        ("vehicles.humvee_end", ["position"], true),
    };

    readonly string content;
    readonly string levelFile;
    readonly FieldOrigins origins;

    LevelComposer(string content, string levelFile)
    {
        this.content = content;
        this.levelFile = levelFile;
        origins = new FieldOrigins(levelFile);
    }

    /// <summary>The level's document, and where each of its fields came from.</summary>
    public static (JsonDocument Document, FieldOrigins Origins) Compose(string levelDirectory, string file, long maxBytes)
    {
        var document = CheckedJson.ReadDocument(Path.Combine(levelDirectory, file), maxBytes);
        var composer = new LevelComposer(Path.GetDirectoryName(Path.GetFullPath(levelDirectory))!, file);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !(root.TryGetProperty("environment", out _) || root.TryGetProperty("setpieces", out _)))
            return (document, composer.origins);
        using (document)
        {
            var level = JsonNode.Parse(root.GetRawText(), documentOptions: Options)!.AsObject();
            var composed = composer.Compose(level);
            return (JsonDocument.Parse(composed.ToJsonString()), composer.origins);
        }
    }

    JsonObject Compose(JsonObject level)
    {
        var composed = new JsonObject();
        if (level["environment"] is { } environment)
        {
            var name = Name(environment, "environment");
            var label = $"environments/{name}.json";
            var env = Read(label, "environment");
            if (env.ContainsKey("environment")) throw new ContentFault(label, "environment", "an environment cannot name another");
            Overlay(composed, env, "", label, "");
        }
        Overlay(composed, level, "", levelFile, "");
        if (composed["setpieces"] is { } pieces)
        {
            composed.Remove("setpieces");
            try { PlaceSetPieces(composed, pieces); }
            catch (DataFault f) { throw Fault(f.Field, f.Problem); }
        }
        return composed;
    }

    /// <summary>A file named by a level: its root object, or a fault naming that file.</summary>
    JsonObject Read(string label, string field)
    {
        var path = Path.Combine(content, label);
        if (!File.Exists(path)) throw Fault(field, $"there is no {label}");
        try
        {
            using var doc = CheckedJson.ReadDocument(path, LevelLoader.MaxFileBytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentFault(label, "(file)", "expected an object");
            return JsonNode.Parse(doc.RootElement.GetRawText(), documentOptions: Options)!.AsObject();
        }
        catch (DataFault f) { throw new ContentFault(label, f.Field, f.Problem); }
        catch (JsonException e)
        {
            throw new ContentFault(label, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}", "not valid JSON");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentFault(label, "(file)", $"cannot be read ({e.Message})"); }
    }

    ContentFault Fault(string path, string problem)
    {
        var o = origins.Locate(path);
        return new ContentFault(o.File, o.Field, problem);
    }

    /// <summary>A file name written in a level: lower-case letters, digits and "_" only, so that it cannot reach outside its folder.</summary>
    string Name(JsonNode node, string path)
    {
        var name = node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : null;
        if (name == null) throw Fault(path, "expected a text");
        if (name.Length == 0 || name.Length > MaxName || !name.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_'))
            throw Fault(path, $"\"{CheckedJson.Quote(name)}\" is not a name of up to {MaxName} lower-case letters, digits and _");
        return name;
    }

    void Overlay(JsonObject target, JsonObject source, string path, string file, string field)
    {
        foreach (var (name, value) in source.ToList())
        {
            var at = FieldOrigins.Child(path, name);
            var from = FieldOrigins.Child(field, name);
            switch (target[name], value)
            {
                case (JsonObject below, JsonObject above):
                    origins.Pin(at, below.Select(p => FieldOrigins.Child(at, p.Key)));
                    origins.Record(at, file, from);
                    Overlay(below, above, at, file, from);
                    break;
                case (JsonArray below, JsonArray above) when Joins(below) && Joins(above):
                    Append(below, at, above, file, from, item => item);
                    // A joined list that breaks a rule of its own (too many entries) is the adding file's to mend.
                    origins.Record(at, file, from);
                    break;
                default:
                    origins.Forget(at);
                    origins.Record(at, file, from);
                    target[name] = value?.DeepClone();
                    break;
            }
        }
    }

    static bool Joins(JsonArray list) => list.Count == 0 || list[0] is JsonObject or JsonArray;

    void Append(JsonArray target, string path, JsonArray items, string file, string field, Func<JsonNode?, JsonNode?> move)
    {
        origins.Pin(path, Enumerable.Range(0, target.Count).Select(i => $"{path}[{i}]"));
        for (var i = 0; i < items.Count; i++)
        {
            origins.Record($"{path}[{target.Count}]", file, $"{field}[{i}]");
            target.Add(move(items[i]?.DeepClone()));
        }
    }

    void PlaceSetPieces(JsonObject level, JsonNode pieces)
    {
        var placed = new CheckedJson(JsonSerializer.SerializeToElement(pieces), "setpieces").List(p =>
        {
            p.Allow("name", "at", "yaw");
            return (Name: p["name"].Text(), Path: p.Path, At: p["at"].Vector3(LevelLoader.MaxCoordinate), Yaw: p.Has("yaw") ? p["yaw"].Number(-360f, 360f) : 0f);
        }, MaxSetPieces);
        foreach (var piece in placed)
        {
            var name = Name(JsonValue.Create(piece.Name), $"{piece.Path}.name");
            var label = $"setpieces/{name}.json";
            var source = Read(label, $"{piece.Path}.name");
            var allowed = PieceLists.Select(l => l.List.Split('.')[0]).Distinct().ToArray();
            foreach (var (field, _) in source)
                if (Array.IndexOf(allowed, field) < 0)
                    throw new ContentFault(label, CheckedJson.Quote(field), $"unknown field (expected one of: {string.Join(", ", allowed)})");
            var turn = MathX.FromEuler(0f, piece.Yaw, 0f);
            foreach (var (list, positions, turns) in PieceLists)
            {
                var parts = list.Split('.');
                var items = parts.Length == 1 ? source[list] : (source[parts[0]] as JsonObject)?[parts[1]];
                if (items == null) continue;
                if (items is not JsonArray entries) throw new ContentFault(label, list, "expected a list");
                if (Target(level, parts) is not { } target) continue;
                Append(target, list, entries, label, list, item => Move(item, positions, turns, piece.At, turn, piece.Yaw));
            }
        }
    }

    /// <summary>The level's list a set piece adds to, made if the level has none; null when the level's own value is not a list (its checks say so).</summary>
    JsonArray? Target(JsonObject level, string[] parts)
    {
        var holder = level;
        if (parts.Length == 2)
        {
            if (level[parts[0]] == null)
            {
                level[parts[0]] = new JsonObject();
                origins.Record(parts[0], levelFile, parts[0]);
            }
            if (level[parts[0]] is not JsonObject inner) return null;
            holder = inner;
        }
        var name = parts[^1];
        if (holder[name] == null)
        {
            holder[name] = new JsonArray();
            origins.Record(string.Join('.', parts), levelFile, string.Join('.', parts));
        }
        return holder[name] as JsonArray;
    }

    /// <summary>A set piece's entry moved from the piece's frame to where the level placed it; a value that is not a position is left for the checks to name.</summary>
    static JsonNode? Move(JsonNode? item, string[] positions, bool turns, Vector3 at, Quaternion turn, float yaw)
    {
        foreach (var field in positions)
        {
            if (field == "[]") return MovePoint(item, at, turn);
            if (item is not JsonObject entry) return item;
            var name = field.TrimEnd('[', ']');
            if (field.EndsWith("[]"))
            {
                if (entry[name] is JsonArray points)
                    for (var i = 0; i < points.Count; i++) points[i] = MovePoint(points[i]?.DeepClone(), at, turn);
            }
            else if (entry.ContainsKey(name)) entry[name] = MovePoint(entry[name]?.DeepClone(), at, turn);
        }
        if (turns && item is JsonObject turned && yaw != 0f)
        {
            if (turned["yaw"] == null) turned["yaw"] = yaw;
            else if (turned["yaw"]!.GetValueKind() == JsonValueKind.Number) turned["yaw"] = (turned["yaw"]!.GetValue<double>() + yaw) % 360.0;
        }
        return item;
    }

    static JsonNode? MovePoint(JsonNode? point, Vector3 at, Quaternion turn)
    {
        if (point is not JsonArray { Count: 3 } xyz || xyz.Any(v => v?.GetValueKind() != JsonValueKind.Number)) return point;
        var p = Vector3.Transform(new Vector3(xyz[0]!.GetValue<float>(), xyz[1]!.GetValue<float>(), xyz[2]!.GetValue<float>()), turn) + at;
        return new JsonArray(Round(p.X), Round(p.Y), Round(p.Z));
    }

    /// <summary>Centimetres are plenty, and keep a moved position as readable in a fault line as it was in its file.</summary>
    static double Round(float v) => Math.Round(v, 2);
}
