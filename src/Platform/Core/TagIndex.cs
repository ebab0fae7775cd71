namespace Vantage.Platform;

/// <summary>Objects by tag, in creation order, so the game's many per-frame look-ups cost a list walk.</summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, List<GameObject>> byTag = new();

    public void Add(GameObject o) => ListFor(o.Tag).Add(o);

    public void Remove(GameObject o, string? tag = null)
    {
        if (byTag.TryGetValue(tag ?? o.Tag, out var list)) list.Remove(o);
    }

    public void Retag(GameObject o, string oldTag)
    {
        Remove(o, oldTag);
        var list = ListFor(o.Tag);
        // Keep creation order: a re-tagged object takes its place by id, not at the end.
        var i = list.Count;
        while (i > 0 && list[i - 1].Id > o.Id) i--;
        list.Insert(i, o);
    }

    public GameObject? First(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    public int All(string tag, List<GameObject> results)
    {
        if (!byTag.TryGetValue(tag, out var list)) return 0;
        var n = 0;
        foreach (var o in list)
        {
            if (!o.ActiveInHierarchy) continue;
            results.Add(o);
            n++;
        }
        return n;
    }

    public int Count(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return 0;
        var n = 0;
        foreach (var o in list)
            if (o.ActiveInHierarchy) n++;
        return n;
    }

    List<GameObject> ListFor(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<GameObject>();
        return list;
    }
}
