using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// The walkable ground of a level: a grid of cells over an XZ rectangle, with the cells under static
/// obstacles (grown by the agents' radius) blocked. Agents ask it for paths as lists of corners.
/// Changing the area or the obstacles takes effect at the next <see cref="Build"/> (or the next query).
/// </summary>
public sealed class NavSurface : Component
{
    readonly NavGrid grid = new();
    readonly List<(Vector3 Min, Vector3 Max)> obstacles = new();
    readonly List<Vector3> points = new();
    Vector3 origin;
    Vector2 size = new(100f, 100f);
    float cellSize = 0.5f;
    float agentRadius = 0.5f;
    float agentHeight = 2f;
    float height;
    Func<float, float, float>? groundHeight;
    bool dirty = true;

    /// <summary>The rectangle's corner with the smallest x and z (its y is ignored).</summary>
    public Vector3 Origin { get => origin; set { origin = value; dirty = true; } }

    /// <summary>Extent along x (X) and z (Y).</summary>
    public Vector2 Size { get => size; set { size = value; dirty = true; } }

    public float CellSize { get => cellSize; set { cellSize = value; dirty = true; } }

    /// <summary>Clearance kept from obstacles.</summary>
    public float AgentRadius { get => agentRadius; set { agentRadius = value; dirty = true; } }

    /// <summary>Obstacles entirely above the ground plus this height (a bridge, a roof) leave the cell walkable.</summary>
    public float AgentHeight { get => agentHeight; set { agentHeight = value; dirty = true; } }

    /// <summary>Height of flat ground, used when no <see cref="GroundHeight"/> is given.</summary>
    public float Height { get => height; set { height = value; dirty = true; } }

    /// <summary>Ground height at (x, z), for uneven terrain.</summary>
    public Func<float, float, float>? GroundHeight { get => groundHeight; set { groundHeight = value; dirty = true; } }

    /// <summary>Sets the walkable rectangle from its two corners.</summary>
    public void SetArea(Vector3 min, Vector3 max, float cell = 0.5f)
    {
        Origin = new Vector3(MathF.Min(min.X, max.X), 0f, MathF.Min(min.Z, max.Z));
        Size = new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Z - min.Z));
        CellSize = cell;
    }

    /// <summary>Blocks the ground under a world-space axis-aligned box.</summary>
    public void AddObstacle(Vector3 min, Vector3 max)
    {
        obstacles.Add((Vector3.Min(min, max), Vector3.Max(min, max)));
        dirty = true;
    }

    public void ClearObstacles()
    {
        obstacles.Clear();
        dirty = true;
    }

    public int ObstacleCount => obstacles.Count;

    /// <summary>Rebuilds the cells from the area, the ground and the obstacles.</summary>
    public void Build()
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            Engine.Log.Fault($"navigation surface \"{Name}\" has cell size {cellSize}; using 0.5");
            cellSize = 0.5f;
        }
        grid.Resize(origin.X, origin.Z, MathF.Max(size.X, cellSize), MathF.Max(size.Y, cellSize), cellSize);
        foreach (var (min, max) in obstacles) Block(min, max);
        dirty = false;
    }

    void Block(Vector3 min, Vector3 max)
    {
        var (x0, z0) = grid.CellOf(min.X - agentRadius, min.Z - agentRadius);
        var (x1, z1) = grid.CellOf(max.X + agentRadius, max.Z + agentRadius);
        for (var z = z0; z <= z1; z++)
        {
            var cz = grid.CentreZ(z);
            if (cz < min.Z - agentRadius || cz > max.Z + agentRadius) continue;
            for (var x = x0; x <= x1; x++)
            {
                var cx = grid.CentreX(x);
                if (cx < min.X - agentRadius || cx > max.X + agentRadius) continue;
                var cell = grid.Index(x, z);
                var ground = GroundAt(cx, cz);
                if (max.Y < ground || min.Y > ground + agentHeight) continue;
                grid.SetBlocked(cell, true);
            }
        }
    }

    /// <summary>Ground height under a point (flat height outside the area too).</summary>
    public float SampleHeight(float x, float z) => GroundAt(x, z);

    float GroundAt(float x, float z) => groundHeight?.Invoke(x, z) ?? height;

    /// <summary>Whether an agent may stand at the point (inside the area, not under an obstacle).</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureBuilt();
        return InArea(point) && WalkableAt(point);
    }

    /// <summary>
    /// Finds a path and writes its corners (start and end included, on the ground) into
    /// <paramref name="corners"/>. A goal under an obstacle is moved to the nearest walkable cell. Returns
    /// false when the goal cannot be reached; the corners then lead to the reachable point closest to it
    /// (or are empty when there is no walkable ground at all).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        EnsureBuilt();
        var start = Snap(from, out var startPoint);
        var goal = Snap(to, out var goalPoint);
        if (start < 0 || goal < 0) return false;
        var reached = grid.Search(start, goal);
        var cells = grid.Cells;
        points.Clear();
        points.Add(startPoint);
        for (var i = 1; i < cells.Count - 1; i++) points.Add(CentreOf(cells[i]));
        points.Add(reached ? goalPoint : CentreOf(cells[^1]));
        Smooth(points, corners);
        return reached;
    }

    void EnsureBuilt()
    {
        if (dirty) Build();
    }

    bool InArea(Vector3 p) =>
        p.X >= origin.X && p.Z >= origin.Z && p.X < origin.X + grid.Width * grid.CellSize && p.Z < origin.Z + grid.Depth * grid.CellSize;

    bool WalkableAt(Vector3 p)
    {
        var (x, z) = grid.CellOf(p.X, p.Z);
        return grid.Walkable(x, z);
    }

    /// <summary>The cell to search from for a point, and the point itself on the ground when it may be stood on.</summary>
    int Snap(Vector3 p, out Vector3 point)
    {
        var (x, z) = grid.CellOf(p.X, p.Z);
        if (InArea(p) && grid.Walkable(x, z))
        {
            point = new Vector3(p.X, GroundAt(p.X, p.Z), p.Z);
            return grid.Index(x, z);
        }
        var cell = grid.NearestWalkable(x, z);
        point = cell < 0 ? p : CentreOf(cell);
        return cell;
    }

    // Heights are sampled where they are needed (obstacle footprints, path points), not stored: a level's
    // grid has millions of cells, and filling them was most of its load.
    Vector3 CentreOf(int cell)
    {
        var (x, z) = (grid.CentreX(cell % grid.Width), grid.CentreZ(cell / grid.Width));
        return new Vector3(x, GroundAt(x, z), z);
    }

    /// <summary>Keeps only the corners: each point that the previous kept one cannot see past.</summary>
    void Smooth(List<Vector3> path, List<Vector3> corners)
    {
        corners.Add(path[0]);
        var last = path.Count - 1;
        var anchor = 0;
        // The last leg is tried first from every corner: in open ground it saves testing each point on the way.
        while (anchor < last - 1 && !Visible(path[anchor], path[last]))
        {
            var k = anchor + 2;
            while (k < last && Visible(path[anchor], path[k])) k++;
            anchor = k - 1;
            corners.Add(path[anchor]);
        }
        if (last > 0) corners.Add(path[last]);
    }

    bool Visible(Vector3 a, Vector3 b) => grid.LineOfSight(a.X, a.Z, b.X, b.Z);
}
