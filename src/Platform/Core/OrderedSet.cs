namespace Vantage.Platform;

/// <summary>
/// Items in the order they were added, each at most once, added and removed in constant time. A
/// removed item leaves a hole that walks skip; once the holes outnumber the items they are closed up
/// in order, so a walk never costs more than twice the items and removal stays constant on average.
/// </summary>
internal sealed class OrderedSet<T> : IEnumerable<T> where T : class
{
    T?[] slots;
    readonly Dictionary<T, int> slotOf;
    int end;

    /// <summary>A set with room for <paramref name="capacity"/> items before it first grows.</summary>
    public OrderedSet(int capacity = 8)
    {
        slots = new T?[capacity];
        slotOf = new Dictionary<T, int>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count => slotOf.Count;

    /// <summary>The earliest item still in the set, or null.</summary>
    public T? First
    {
        get
        {
            for (var i = 0; i < end; i++)
                if (slots[i] is { } item) return item;
            return null;
        }
    }

    public bool Contains(T item) => slotOf.ContainsKey(item);

    /// <summary>Adds at the end; false if the item is in the set already.</summary>
    public bool Add(T item)
    {
        if (slotOf.ContainsKey(item)) return false;
        MakeRoom();
        slots[end] = item;
        slotOf[item] = end++;
        return true;
    }

    /// <summary>Adds before the first item that <paramref name="comesAfter"/> says follows it (a linear walk: for rare, ordered insertions).</summary>
    public bool Insert(T item, Func<T, T, bool> comesAfter)
    {
        if (slotOf.ContainsKey(item)) return false;
        Compact();
        MakeRoom();
        var at = end;
        while (at > 0 && comesAfter(slots[at - 1]!, item)) at--;
        for (var i = end; i > at; i--)
        {
            var moved = slots[i - 1]!;
            slots[i] = moved;
            slotOf[moved] = i;
        }
        slots[at] = item;
        slotOf[item] = at;
        end++;
        return true;
    }

    public bool Remove(T item)
    {
        if (!slotOf.Remove(item, out var slot)) return false;
        slots[slot] = null;
        while (end > 0 && slots[end - 1] == null) end--;
        if (end - Count > Count) Compact();
        return true;
    }

    public void Clear()
    {
        Array.Clear(slots, 0, end);
        slotOf.Clear();
        end = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    // For callers outside the frame (tests, tools): allocates, and copes with nothing changing meanwhile either.
    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        for (var i = 0; i < end; i++)
            if (slots[i] is { } item) yield return item;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => ((IEnumerable<T>)this).GetEnumerator();

    void MakeRoom()
    {
        if (end < slots.Length) return;
        if (Count < end) Compact();
        else Array.Resize(ref slots, slots.Length * 2);
    }

    void Compact()
    {
        var next = 0;
        for (var i = 0; i < end; i++)
        {
            if (slots[i] is not { } item) continue;
            if (next != i)
            {
                slots[next] = item;
                slotOf[item] = next;
            }
            next++;
        }
        Array.Clear(slots, next, end - next);
        end = next;
    }

    /// <summary>Walks the items in order without allocating; the set must not change meanwhile.</summary>
    public struct Enumerator
    {
        readonly T?[] slots;
        readonly int end;
        int index;

        internal Enumerator(OrderedSet<T> set)
        {
            slots = set.slots;
            end = set.end;
            index = -1;
        }

        public readonly T Current => slots[index]!;

        public bool MoveNext()
        {
            while (++index < end)
                if (slots[index] != null) return true;
            return false;
        }
    }
}
