namespace Vantage.Game.Content;

/// <summary>
/// Where each part of a composed level document came from: for a field path of the composed document,
/// the file it was written in and its path there. Parts are recorded where they were put; whatever lies
/// beneath belongs to the same file.
/// </summary>
sealed class FieldOrigins(string levelFile)
{
    public readonly record struct Origin(string File, string Field);

    readonly Dictionary<string, Origin> origins = new() { [""] = new Origin(levelFile, "") };

    public void Record(string path, string file, string field) => origins[path] = new Origin(file, field);

    /// <summary>Drops what was recorded beneath a part that is being replaced.</summary>
    public void Forget(string path)
    {
        foreach (var key in origins.Keys.Where(k => k.StartsWith(path + ".") || k.StartsWith(path + "[")).ToList()) origins.Remove(key);
    }

    /// <summary>Records the children of a part under their present origin before the part itself changes hands.</summary>
    public void Pin(string path, IEnumerable<string> children)
    {
        foreach (var child in children)
            if (!origins.ContainsKey(child)) origins[child] = Locate(child);
    }

    /// <summary>The file and field a path of the composed document stands for.</summary>
    public Origin Locate(string path)
    {
        var prefix = path;
        while (!origins.ContainsKey(prefix))
        {
            var cut = Math.Max(prefix.LastIndexOf('.'), prefix.LastIndexOf('['));
            prefix = cut < 0 ? "" : prefix[..cut];
        }
        var origin = origins[prefix];
        var rest = path[prefix.Length..];
        var field = origin.Field.Length == 0 ? rest.TrimStart('.') : origin.Field + rest;
        return origin with { Field = field.Length == 0 ? "(file)" : field };
    }

    public static string Child(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
}
