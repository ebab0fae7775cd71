namespace Vantage.Platform;

/// <summary>
/// Walkable cells over an XZ rectangle and A* over them. Every search buffer is owned here and reused,
/// so a query allocates nothing once the buffers have grown to the grid's size.
/// </summary>
internal sealed class NavGrid
{
    const float Sqrt2 = 1.41421356f;
    static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    bool[] blocked = Array.Empty<bool>();
    float[] cost = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    int[] openStamp = Array.Empty<int>();
    int[] closedStamp = Array.Empty<int>();
    int stamp;
    readonly MinHeap open = new();
    readonly List<int> cells = new();

    public float OriginX, OriginZ, CellSize = 1f;
    public int Width, Depth;

    public void Resize(float originX, float originZ, float sizeX, float sizeZ, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling(sizeX / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cellSize));
        var n = Width * Depth;
        if (blocked.Length != n)
        {
            blocked = new bool[n];
            cost = new float[n];
            parent = new int[n];
            openStamp = new int[n];
            closedStamp = new int[n];
            stamp = 0;
        }
        else Array.Clear(blocked);
    }

    public void SetBlocked(int cell, bool value) => blocked[cell] = value;

    public int Index(int x, int z) => z * Width + x;
    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
    public bool Walkable(int x, int z) => InBounds(x, z) && !blocked[Index(x, z)];

    public float CentreX(int x) => OriginX + (x + 0.5f) * CellSize;
    public float CentreZ(int z) => OriginZ + (z + 0.5f) * CellSize;

    /// <summary>The cell holding a world point, clamped onto the grid.</summary>
    public (int X, int Z) CellOf(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x - OriginX) / CellSize), 0, Width - 1),
         Math.Clamp((int)MathF.Floor((z - OriginZ) / CellSize), 0, Depth - 1));

    /// <summary>The walkable cell nearest to (x, z) by distance between centres; -1 when none is walkable.</summary>
    public int NearestWalkable(int x, int z)
    {
        if (Walkable(x, z)) return Index(x, z);
        var best = -1;
        var bestDistance = float.MaxValue;
        var maxRadius = Math.Max(Width, Depth);
        for (var r = 1; r <= maxRadius && r * r < bestDistance; r++)
        {
            for (var dz = -r; dz <= r; dz++)
            {
                // Only the ring's border: the inside was searched at smaller radii.
                var stride = dz == -r || dz == r ? 1 : 2 * r;
                for (var dx = -r; dx <= r; dx += stride)
                {
                    if (!Walkable(x + dx, z + dz)) continue;
                    float d = dx * dx + dz * dz;
                    if (d >= bestDistance) continue;
                    bestDistance = d;
                    best = Index(x + dx, z + dz);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// A* from <paramref name="start"/> to <paramref name="goal"/> (walkable cells). Fills <see cref="Cells"/> from
    /// start to goal, or, when the goal cannot be reached, to the reached cell closest to it; returns whether
    /// the goal itself was reached.
    /// </summary>
    public bool Search(int start, int goal)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(openStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        open.Clear();
        int gx = goal % Width, gz = goal / Width;
        cost[start] = 0f;
        parent[start] = -1;
        openStamp[start] = stamp;
        open.Push(start, Heuristic(start % Width, start / Width, gx, gz));
        var closest = start;
        var closestH = float.MaxValue;
        var found = false;
        while (open.TryPop(out var current))
        {
            if (closedStamp[current] == stamp) continue;
            closedStamp[current] = stamp;
            if (current == goal)
            {
                found = true;
                break;
            }
            int cx = current % Width, cz = current / Width;
            var h = Heuristic(cx, cz, gx, gz);
            if (h < closestH)
            {
                closestH = h;
                closest = current;
            }
            for (var k = 0; k < 8; k++)
            {
                int nx = cx + StepX[k], nz = cz + StepZ[k];
                if (!Walkable(nx, nz)) continue;
                // No squeezing diagonally between two blocked cells or past a blocked corner.
                if (k >= 4 && (!Walkable(cx + StepX[k], cz) || !Walkable(cx, cz + StepZ[k]))) continue;
                var next = Index(nx, nz);
                if (closedStamp[next] == stamp) continue;
                var g = cost[current] + (k >= 4 ? Sqrt2 : 1f);
                if (openStamp[next] == stamp && g >= cost[next]) continue;
                openStamp[next] = stamp;
                cost[next] = g;
                parent[next] = current;
                // A hair over the true estimate breaks the many ties of open ground toward the goal.
                open.Push(next, g + Heuristic(nx, nz, gx, gz) * 1.001f);
            }
        }
        var end = found ? goal : closest;
        cells.Clear();
        for (var c = end; c != -1; c = parent[c]) cells.Add(c);
        cells.Reverse();
        return found;
    }

    public List<int> Cells => cells;

    /// <summary>Whether the straight segment between two world points crosses only walkable cells.</summary>
    public bool LineOfSight(float ax, float az, float bx, float bz)
    {
        // Cell traversal along the segment in grid units (Amanatides and Woo).
        var fx = (ax - OriginX) / CellSize;
        var fz = (az - OriginZ) / CellSize;
        var tx = (bx - OriginX) / CellSize;
        var tz = (bz - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        if (!Walkable(x, z)) return false;
        float dx = tx - fx, dz = tz - fz;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        var deltaX = dx == 0 ? float.MaxValue : MathF.Abs(1f / dx);
        var deltaZ = dz == 0 ? float.MaxValue : MathF.Abs(1f / dz);
        var maxX = dx == 0 ? float.MaxValue : (dx > 0 ? x + 1 - fx : fx - x) * deltaX;
        var maxZ = dz == 0 ? float.MaxValue : (dz > 0 ? z + 1 - fz : fz - z) * deltaZ;
        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while (steps > 0 && (x != endX || z != endZ))
        {
            if (MathF.Abs(maxX - maxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be free too.
                if (!Walkable(x + sx, z) || !Walkable(x, z + sz)) return false;
                x += sx;
                z += sz;
                maxX += deltaX;
                maxZ += deltaZ;
                steps -= 2;
            }
            else if (maxX < maxZ)
            {
                x += sx;
                maxX += deltaX;
                steps--;
            }
            else
            {
                z += sz;
                maxZ += deltaZ;
                steps--;
            }
            if (!Walkable(x, z)) return false;
        }
        return true;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return dx > dz ? dx - dz + Sqrt2 * dz : dz - dx + Sqrt2 * dx;
    }

    /// <summary>Binary heap of cell indices by priority; stale entries are skipped by the caller.</summary>
    sealed class MinHeap
    {
        int[] items = new int[256];
        float[] keys = new float[256];
        int count;

        public void Clear() => count = 0;

        public void Push(int item, float key)
        {
            if (count == items.Length)
            {
                Array.Resize(ref items, count * 2);
                Array.Resize(ref keys, count * 2);
            }
            var i = count++;
            while (i > 0)
            {
                var p = (i - 1) >> 1;
                if (keys[p] <= key) break;
                items[i] = items[p];
                keys[i] = keys[p];
                i = p;
            }
            items[i] = item;
            keys[i] = key;
        }

        public bool TryPop(out int item)
        {
            if (count == 0)
            {
                item = -1;
                return false;
            }
            item = items[0];
            var lastItem = items[--count];
            var lastKey = keys[count];
            var i = 0;
            while (true)
            {
                var c = 2 * i + 1;
                if (c >= count) break;
                if (c + 1 < count && keys[c + 1] < keys[c]) c++;
                if (keys[c] >= lastKey) break;
                items[i] = items[c];
                keys[i] = keys[c];
                i = c;
            }
            items[i] = lastItem;
            keys[i] = lastKey;
            return true;
        }
    }
}
