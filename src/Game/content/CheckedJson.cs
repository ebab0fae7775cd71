using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Vantage.Game.Content;

/// <summary>A fault in a data file: the field (as a path like "waves[1].soldiers[0].spawn_id") and the rule broken.</summary>
public sealed class DataFault(string field, string problem) : Exception($"{field}: {problem}")
{
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}

/// <summary>
/// A JSON value with its path, read through checks that throw a <see cref="DataFault"/> naming the path
/// and the problem. Objects are read with <see cref="Allow"/> first, so a misspelt field is a fault
/// rather than a silently ignored line.
/// </summary>
public readonly struct CheckedJson
{
    readonly JsonElement element;

    public CheckedJson(JsonElement element, string path)
    {
        this.element = element;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Reads a content file as a JSON document. A byte-order mark is skipped; text that is not UTF-8, or a
    /// file larger than <paramref name="maxBytes"/>, is a fault naming where, before the parser sees it
    /// (the parser takes bad bytes inside a text for valid and fails only when that text is read).
    /// </summary>
    public static JsonDocument ReadDocument(string path, long maxBytes)
    {
        var length = new FileInfo(path).Length;
        if (length > maxBytes) throw new DataFault("(file)", $"{length} bytes, more than the {maxBytes} a content file may hold");
        var bytes = File.ReadAllBytes(path);
        var text = bytes.AsMemory(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0);
        if (!System.Text.Unicode.Utf8.IsValid(text.Span)) throw InvalidUtf8(text.Span);
        return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
    }

    static DataFault InvalidUtf8(ReadOnlySpan<byte> text)
    {
        var at = 0;
        while (Rune.DecodeFromUtf8(text[at..], out _, out var used) == System.Buffers.OperationStatus.Done) at += used;
        var before = text[..at];
        var line = before.Count((byte)'\n') + 1;
        var column = at - (before.LastIndexOf((byte)'\n') + 1) + 1;
        return new DataFault($"line {line}, column {column}", $"byte 0x{text[at]:X2} is not valid UTF-8 text");
    }

    const int QuotedLength = 40;

    /// <summary>A value as a log line shows it: its first characters only, so a huge value cannot make a huge line.</summary>
    public static string Quote(string value)
    {
        if (value.Length <= QuotedLength) return value;
        // A cut between the halves of a surrogate pair would leave half a character.
        var cut = char.IsHighSurrogate(value[QuotedLength - 1]) ? QuotedLength - 1 : QuotedLength;
        return string.Concat(value.AsSpan(0, cut), "…");
    }

    string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    DataFault Fault(string problem) => new(Path.Length == 0 ? "(file)" : Path, problem);

    static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    void Expect(JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind) throw Fault($"expected {what}, found {Kind(element.ValueKind)}");
    }

    /// <summary>Refuses any field of this object not named here.</summary>
    public CheckedJson Allow(params string[] names)
    {
        Expect(JsonValueKind.Object, "an object");
        foreach (var p in element.EnumerateObject())
            if (Array.IndexOf(names, p.Name) < 0)
                throw new DataFault(Child(Quote(p.Name)), $"unknown field (expected one of: {string.Join(", ", names)})");
        return this;
    }

    public CheckedJson this[string name]
    {
        get
        {
            Expect(JsonValueKind.Object, "an object");
            if (!element.TryGetProperty(name, out var value)) throw new DataFault(Child(name), "missing");
            return new CheckedJson(value, Child(name));
        }
    }

    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out _);

    public string Text(int maxLength = int.MaxValue)
    {
        Expect(JsonValueKind.String, "a text");
        var text = element.GetString()!;
        if (text.Length > maxLength) throw Fault($"\"{Quote(text)}\" is longer than {maxLength} characters");
        return text;
    }

    public string OneOf(params string[] choices)
    {
        var text = Text();
        if (Array.IndexOf(choices, text) < 0) throw Fault($"\"{Quote(text)}\" is not one of: {string.Join(", ", choices)}");
        return text;
    }

    public bool Flag()
    {
        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Fault($"expected true or false, found {Kind(element.ValueKind)}");
        return element.GetBoolean();
    }

    public float Number(float min = float.MinValue, float max = float.MaxValue)
    {
        Expect(JsonValueKind.Number, "a number");
        if (!element.TryGetDouble(out var v) || !double.IsFinite(v)) throw Fault($"{Quote(element.GetRawText())} is not a finite number");
        if (v < min) throw Fault($"{Show(v)} is below {Show(min)}");
        if (v > max) throw Fault($"{Show(v)} is above {Show(max)}");
        return (float)v;
    }

    public int Integer(int min = int.MinValue, int max = int.MaxValue)
    {
        Expect(JsonValueKind.Number, "a whole number");
        if (!element.TryGetInt32(out var v)) throw Fault($"expected a whole number, found {Quote(element.GetRawText())}");
        if (v < min) throw Fault($"{v} is below {min}");
        if (v > max) throw Fault($"{v} is above {max}");
        return v;
    }

    /// <summary>An index into a list of <paramref name="count"/> <paramref name="what"/>.</summary>
    public int Index(int count, string what)
    {
        var v = Integer();
        if (v < 0 || v >= count)
            throw Fault(count == 0 ? $"{v} is out of range: there are no {what}" : $"{v} is out of range: there are {count} {what} (0..{count - 1})");
        return v;
    }

    static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Three numbers, each within −<paramref name="limit"/>..<paramref name="limit"/>.</summary>
    public Vector3 Vector3(float limit)
    {
        var parts = Numbers(3, limit);
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    public Vector2 Vector2(float limit)
    {
        var parts = Numbers(2, limit);
        return new Vector2(parts[0], parts[1]);
    }

    float[] Numbers(int count, float limit)
    {
        Expect(JsonValueKind.Array, $"a list of {count} numbers");
        if (element.GetArrayLength() != count) throw Fault($"expected {count} numbers, found {element.GetArrayLength()}");
        var result = new float[count];
        var i = 0;
        foreach (var item in element.EnumerateArray()) result[i] = new CheckedJson(item, $"{Path}[{i++}]").Number(-limit, limit);
        return result;
    }

    /// <summary>A colour written "#rrggbb", as red, green and blue from 0 to 1.</summary>
    public Vector3 Colour()
    {
        var text = Text();
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw Fault($"\"{Quote(text)}\" is not a colour of the form #rrggbb");
        return new Vector3((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);
    }

    /// <summary>A list of <paramref name="minCount"/> to <paramref name="maxCount"/> entries: every list has a ceiling, so no file can ask for more than the game holds.</summary>
    public List<T> List<T>(Func<CheckedJson, T> read, int maxCount, int minCount = 0)
    {
        Expect(JsonValueKind.Array, "a list");
        var count = element.GetArrayLength();
        if (count < minCount) throw Fault($"needs at least {minCount} entr{(minCount == 1 ? "y" : "ies")}, found {count}");
        if (count > maxCount) throw Fault($"{count} entries, more than the {maxCount} allowed");
        var result = new List<T>(count);
        var i = 0;
        foreach (var item in element.EnumerateArray()) result.Add(read(new CheckedJson(item, $"{Path}[{i++}]")));
        return result;
    }

    public CheckedJson Entry(int index) => new(element[index], $"{Path}[{index}]");
}
