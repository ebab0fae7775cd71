using Vantage.Platform;

namespace Vantage.Game.Session;

/// <summary>
/// The allocation shared by the wander and firing position lists: a uniformly drawn free index is
/// reserved and the held one released. The held index counts as taken during the draw, so a soldier
/// never gets back the position it asks to leave, unless no other is free: then it keeps it.
/// </summary>
internal static class position_reservations
{
    /// <summary>
    /// The index to hand out, or −1 when nothing can be handed out (every position taken and none held).
    /// <paramref name="full"/> tells the caller that no free position was left.
    /// </summary>
    public static int allocate(List<bool> locks, int held, GameRandom random, out bool full)
    {
        if (held < 0 || held >= locks.Count) held = -1;
        var free = 0;
        for (var i = 0; i < locks.Count; i++)
            if (!locks[i]) free++;
        full = free == 0;
        if (full) return held;

        // Drawing the k-th free index is the retry-until-free draw without its unbounded loop.
        var k = random.Range(0, free);
        var picked = -1;
        for (var i = 0; i < locks.Count; i++)
        {
            if (locks[i]) continue;
            if (k-- == 0)
            {
                picked = i;
                break;
            }
        }
        if (held != -1) locks[held] = false;
        locks[picked] = true;
        return picked;
    }

    /// <summary>Reservations of a list, all free, matching its length.</summary>
    public static void fit(List<bool> locks, int count)
    {
        if (locks.Count == count) return;
        locks.Clear();
        for (var i = 0; i < count; i++) locks.Add(false);
    }
}
