namespace Vantage.Platform;

/// <summary>
/// Objects by tag, in creation order, so the game's many per-frame look-ups cost a short walk and a
/// destroyed object leaves its tag in constant time.
/// </summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, OrderedSet<GameObject>> byTag = new();

    public void Add(GameObject o) => SetFor(o.Tag).Add(o);

    public void Remove(GameObject o, string? tag = null)
    {
        if (byTag.TryGetValue(tag ?? o.Tag, out var set)) set.Remove(o);
    }

    public void Retag(GameObject o, string oldTag)
    {
        Remove(o, oldTag);
        // Keep creation order: a re-tagged object takes its place by id, not at the end.
        SetFor(o.Tag).Insert(o, static (earlier, o) => earlier.Id > o.Id);
    }

    public GameObject? First(string tag)
    {
        if (!byTag.TryGetValue(tag, out var set)) return null;
        foreach (var o in set)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    public int All(string tag, List<GameObject> results)
    {
        if (!byTag.TryGetValue(tag, out var set)) return 0;
        var n = 0;
        foreach (var o in set)
        {
            if (!o.ActiveInHierarchy) continue;
            results.Add(o);
            n++;
        }
        return n;
    }

    public int Count(string tag)
    {
        if (!byTag.TryGetValue(tag, out var set)) return 0;
        var n = 0;
        foreach (var o in set)
            if (o.ActiveInHierarchy) n++;
        return n;
    }

    OrderedSet<GameObject> SetFor(string tag)
    {
        if (!byTag.TryGetValue(tag, out var set)) byTag[tag] = set = new OrderedSet<GameObject>();
        return set;
    }
}
