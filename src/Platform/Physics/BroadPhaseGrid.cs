using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// A uniform hash grid over x–z columns. Each collider sits in the columns its bounds (grown by a
/// margin) cover, so small moves do not re-file it; colliders wider than many columns (ground) sit in
/// a short list that every query tests. A collider whose bounds are not finite or lie beyond
/// <see cref="Reach"/> is filed nowhere: its cell range would overflow the cell numbers (a loop that never
/// ends) or stretch every ray's walk over millions of empty columns. A grid of the colliders that move
/// with a body keeps its places apart (<paramref name="ofBodies"/>) and leaves the reporting to the main one.
/// </summary>
internal sealed class BroadPhaseGrid(Logger log, bool ofBodies = false)
{
    public const float CellSize = 16f;
    /// <summary>How far from the origin, along x and z, a collider can be found.</summary>
    public const float Reach = 50000f;
    const float Margin = 1f;
    const int LargeCellCount = 256;
    /// <summary>Room in a new cell: a soldier's hit boxes and its neighbours' share a cell without the list growing.</summary>
    const int CellCapacity = 16;

    readonly Dictionary<long, List<Collider>> cells = new();
    // The same cells within WindowHalf columns of the origin, found by index: a ray crosses dozens of columns
    // and a step's queries hundreds, and a level lies within the window. Made at the first filing.
    const int WindowHalf = 64, WindowSide = 2 * WindowHalf;
    List<Collider>?[]? window;
    // Lists of cells that emptied, for cells that fill: a mover crossing the level allocates nothing.
    readonly Stack<List<Collider>> spareCells = new();
    readonly List<Collider> large = new();
    int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;

    public List<Collider> Large => large;

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);
    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    static bool InWindow(int x, int z) => (uint)(x + WindowHalf) < WindowSide && (uint)(z + WindowHalf) < WindowSide;
    static int WindowIndex(int x, int z) => (z + WindowHalf) * WindowSide + x + WindowHalf;

    /// <summary>The colliders filed in a column, or null when none are.</summary>
    List<Collider>? CellAt(int x, int z)
    {
        if (InWindow(x, z)) return window?[WindowIndex(x, z)];
        return cells.TryGetValue(Key(x, z), out var list) ? list : null;
    }

    void SetCell(int x, int z, List<Collider>? list)
    {
        if (!InWindow(x, z)) return;
        window ??= new List<Collider>?[WindowSide * WindowSide];
        window[WindowIndex(x, z)] = list;
    }

    ref GridPlace PlaceOf(Collider c) => ref ofBodies ? ref c.BodyPlace : ref c.Place;

    public void Insert(Collider c)
    {
        ref var place = ref PlaceOf(c);
        var b = c.Bounds.Expanded(Margin);
        place.BinnedBounds = b;
        place.OutOfReach = !WithinReach(b);
        if (place.OutOfReach)
        {
            if (!c.OutOfReachReported && !ofBodies)
            {
                log.Error($"collider on \"{c.GameObject.Name}\" ignored by ray casts and contacts: its bounds {b.Min}..{b.Max} are not within {Reach} m of the origin");
                c.OutOfReachReported = true;
            }
            return;
        }
        place.CellMinX = Cell(b.Min.X);
        place.CellMinZ = Cell(b.Min.Z);
        place.CellMaxX = Cell(b.Max.X);
        place.CellMaxZ = Cell(b.Max.Z);
        if ((long)(place.CellMaxX - place.CellMinX + 1) * (place.CellMaxZ - place.CellMinZ + 1) > LargeCellCount)
        {
            place.InLargeList = true;
            large.Add(c);
            return;
        }
        place.InLargeList = false;
        for (var x = place.CellMinX; x <= place.CellMaxX; x++)
            for (var z = place.CellMinZ; z <= place.CellMaxZ; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    cells[key] = list = spareCells.Count > 0 ? spareCells.Pop() : NewCell();
                    SetCell(x, z, list);
                }
                list.Add(c);
            }
        minX = Math.Min(minX, place.CellMinX);
        minZ = Math.Min(minZ, place.CellMinZ);
        maxX = Math.Max(maxX, place.CellMaxX);
        maxZ = Math.Max(maxZ, place.CellMaxZ);
    }

    /// <summary>
    /// Makes room for <paramref name="more"/> occupied cells beyond those occupied now, so that movers spreading
    /// over new ground take cells that exist rather than make them while the scene runs.
    /// </summary>
    public void Reserve(int more)
    {
        cells.EnsureCapacity(cells.Count + more);
        for (var i = spareCells.Count; i < more; i++) spareCells.Push(NewCell());
    }

    /// <summary>A cell list never made before, with room made for it among the spares now, so that emptying it later allocates nothing.</summary>
    List<Collider> NewCell()
    {
        spareCells.EnsureCapacity(cells.Count + spareCells.Count + 1);
        return new List<Collider>(CellCapacity);
    }

    static bool WithinReach(Bounds b) =>
        float.IsFinite(b.Min.Y) && float.IsFinite(b.Max.Y)
        && b.Min.X >= -Reach && b.Max.X <= Reach && b.Min.Z >= -Reach && b.Max.Z <= Reach;

    public void Remove(Collider c)
    {
        ref var place = ref PlaceOf(c);
        if (place.OutOfReach) return;
        if (place.InLargeList)
        {
            large.Remove(c);
            return;
        }
        for (var x = place.CellMinX; x <= place.CellMaxX; x++)
            for (var z = place.CellMinZ; z <= place.CellMaxZ; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list) || !list.Remove(c) || list.Count > 0) continue;
                cells.Remove(key);
                SetCell(x, z, null);
                spareCells.Push(list);
            }
    }

    /// <summary>Re-files a collider whose bounds left the margin it was filed with.</summary>
    public void Update(Collider c)
    {
        ref var place = ref PlaceOf(c);
        if (!place.OutOfReach && place.BinnedBounds.Contains(c.Bounds)) return;
        Remove(c);
        Insert(c);
    }

    /// <summary>Appends every collider (or every trigger) filed where <paramref name="area"/> lies, once each (marked with <paramref name="stamp"/>).</summary>
    public void Query(Bounds area, int stamp, List<Collider> results, bool onlyTriggers = false)
    {
        foreach (var c in large) Take(c, stamp, results, onlyTriggers);
        int x0 = Math.Max(Cell(area.Min.X), minX), x1 = Math.Min(Cell(area.Max.X), maxX);
        int z0 = Math.Max(Cell(area.Min.Z), minZ), z1 = Math.Min(Cell(area.Max.Z), maxZ);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (CellAt(x, z) is not { } list) continue;
                foreach (var c in list) Take(c, stamp, results, onlyTriggers);
            }
    }

    static void Take(Collider c, int stamp, List<Collider> results, bool onlyTriggers)
    {
        if (onlyTriggers && !c.IsTrigger) return;
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        results.Add(c);
    }

    /// <summary>Starts a walk over the columns a ray crosses, nearest first, clipped to the filed area.</summary>
    public RayWalk BeginRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var walk = new RayWalk { Done = true };
        if (minX > maxX) return walk;
        var lo = new Vector3(minX * CellSize, 0f, minZ * CellSize);
        var hi = new Vector3((maxX + 1) * CellSize, 0f, (maxZ + 1) * CellSize);
        var centre = (lo + hi) * 0.5f;
        var half = (hi - lo) * 0.5f;
        // Only x and z matter: flatten the ray's height out of the clip.
        var flatOrigin = new Vector3(origin.X - centre.X, 0f, origin.Z - centre.Z);
        var flatDir = new Vector3(direction.X, 0f, direction.Z);
        if (!OrientedBox.Clip(flatOrigin, flatDir, half + new Vector3(0f, 1f, 0f), 0f, maxDistance, out var t0, out var t1, out _)) return walk;
        var start = origin + direction * t0;
        walk.X = Math.Clamp(Cell(start.X), minX, maxX);
        walk.Z = Math.Clamp(Cell(start.Z), minZ, maxZ);
        walk.StepX = direction.X > 0f ? 1 : -1;
        walk.StepZ = direction.Z > 0f ? 1 : -1;
        walk.NextX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity
            : ((walk.X + (walk.StepX > 0 ? 1 : 0)) * CellSize - origin.X) / direction.X;
        walk.NextZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity
            : ((walk.Z + (walk.StepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / direction.Z;
        walk.DeltaX = CellSize / MathF.Abs(direction.X);
        walk.DeltaZ = CellSize / MathF.Abs(direction.Z);
        walk.Enter = t0;
        walk.End = t1;
        walk.Done = false;
        return walk;
    }

    /// <summary>The next column of the walk and the ray distance at which it is entered; false when the walk is over.</summary>
    public bool Next(ref RayWalk walk, out List<Collider>? cell, out float enter)
    {
        cell = null;
        enter = walk.Enter;
        if (walk.Done) return false;
        cell = CellAt(walk.X, walk.Z);
        var leave = MathF.Min(walk.NextX, walk.NextZ);
        if (leave >= walk.End) walk.Done = true;
        else if (walk.NextX < walk.NextZ)
        {
            walk.X += walk.StepX;
            walk.Enter = walk.NextX;
            walk.NextX += walk.DeltaX;
        }
        else
        {
            walk.Z += walk.StepZ;
            walk.Enter = walk.NextZ;
            walk.NextZ += walk.DeltaZ;
        }
        if (walk.X < minX || walk.X > maxX || walk.Z < minZ || walk.Z > maxZ) walk.Done = true;
        return true;
    }
}

internal struct RayWalk
{
    public int X, Z, StepX, StepZ;
    public float NextX, NextZ, DeltaX, DeltaZ, Enter, End;
    public bool Done;
}
