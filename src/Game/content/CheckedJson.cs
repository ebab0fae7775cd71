using System.Globalization;
using System.Numerics;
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
                throw new DataFault(Child(p.Name), $"unknown field (expected one of: {string.Join(", ", names)})");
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

    public string Text()
    {
        Expect(JsonValueKind.String, "a text");
        return element.GetString()!;
    }

    public string OneOf(params string[] choices)
    {
        var text = Text();
        if (Array.IndexOf(choices, text) < 0) throw Fault($"\"{text}\" is not one of: {string.Join(", ", choices)}");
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
        var v = element.GetDouble();
        if (!double.IsFinite(v)) throw Fault($"{element.GetRawText()} is not a finite number");
        if (v < min) throw Fault($"{Show(v)} is below {Show(min)}");
        if (v > max) throw Fault($"{Show(v)} is above {Show(max)}");
        return (float)v;
    }

    public int Integer(int min = int.MinValue, int max = int.MaxValue)
    {
        Expect(JsonValueKind.Number, "a whole number");
        if (!element.TryGetInt32(out var v)) throw Fault($"expected a whole number, found {element.GetRawText()}");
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

    public Vector3 Vector3()
    {
        var parts = Numbers(3);
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    public Vector2 Vector2()
    {
        var parts = Numbers(2);
        return new Vector2(parts[0], parts[1]);
    }

    float[] Numbers(int count)
    {
        Expect(JsonValueKind.Array, $"a list of {count} numbers");
        if (element.GetArrayLength() != count) throw Fault($"expected {count} numbers, found {element.GetArrayLength()}");
        var result = new float[count];
        var i = 0;
        foreach (var item in element.EnumerateArray()) result[i] = new CheckedJson(item, $"{Path}[{i++}]").Number();
        return result;
    }

    /// <summary>A colour written "#rrggbb", as red, green and blue from 0 to 1.</summary>
    public Vector3 Colour()
    {
        var text = Text();
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw Fault($"\"{text}\" is not a colour of the form #rrggbb");
        return new Vector3((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);
    }

    public List<T> List<T>(Func<CheckedJson, T> read, int minCount = 0)
    {
        Expect(JsonValueKind.Array, "a list");
        var count = element.GetArrayLength();
        if (count < minCount) throw Fault($"needs at least {minCount} entr{(minCount == 1 ? "y" : "ies")}, found {count}");
        var result = new List<T>(count);
        var i = 0;
        foreach (var item in element.EnumerateArray()) result.Add(read(new CheckedJson(item, $"{Path}[{i++}]")));
        return result;
    }

    public CheckedJson Entry(int index) => new(element[index], $"{Path}[{index}]");
}
