/*
 * Lays out a level tree as JSON text in one pass over a single StringBuilder. Of walks the
 * top-level fields in their stored order and chooses the layout of each, while Inline recursively
 * appends whatever belongs on one line. Line ends are a literal \n, so the platform does not
 * change the output.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantage.LevelGenerator;

/// <summary>
/// Writes a level the way the hand-made files are laid out: a field per line, a list of objects with an entry
/// per line, everything below that on one line. The text depends only on the tree, so a file regenerates
/// byte for byte.
/// </summary>
public static class LevelText
{
    public static string Of(JsonObject level)
    {
        var text = new StringBuilder("{\n");
        var first = true;
        foreach (var (name, value) in level)
        {
            if (!first) text.Append(",\n");
            first = false;
            text.Append("  ").Append(JsonSerializer.Serialize(name)).Append(": ");
            // The first entry alone decides the layout: a list opening with an object or array
            // gets a line per entry, while empty lists, lists of plain values and level_elements
            // stay on one line.
            if (value is JsonArray { Count: > 0 } list && list[0] is JsonObject or JsonArray && name != "level_elements")
            {
                text.Append("[\n");
                for (var i = 0; i < list.Count; i++)
                {
                    text.Append("    ");
                    Inline(list[i], text);
                    text.Append(i + 1 < list.Count ? ",\n" : "\n");
                }
                text.Append("  ]");
            }
            else Inline(value, text);
        }
        return text.Append("\n}\n").ToString();
    }

    static void Inline(JsonNode? node, StringBuilder text)
    {
        switch (node)
        {
            case JsonObject o:
                text.Append('{');
                var first = true;
                foreach (var (name, value) in o)
                {
                    if (!first) text.Append(", ");
                    first = false;
                    text.Append(JsonSerializer.Serialize(name)).Append(": ");
                    Inline(value, text);
                }
                text.Append('}');
                break;
            case JsonArray a:
                text.Append('[');
                for (var i = 0; i < a.Count; i++)
                {
                    if (i > 0) text.Append(", ");
                    Inline(a[i], text);
                }
                text.Append(']');
                break;
            // Numbers parsed from JSON text match here, whole ones included; at most two decimals
            // are kept, so 1.256 becomes 1.26 and 3.0 becomes 3.
            case JsonValue v when v.TryGetValue<double>(out var d):
                text.Append(d.ToString("0.##", CultureInfo.InvariantCulture));
                break;
            // A value built in code from an int does not convert to double, so it needs its own
            // case.
            case JsonValue v when v.TryGetValue<int>(out var n):
                text.Append(n.ToString(CultureInfo.InvariantCulture));
                break;
            // Strings and booleans land here, as does JSON null, which the tree holds as a C#
            // null.
            default:
                text.Append(node?.ToJsonString() ?? "null");
                break;
        }
    }
}
