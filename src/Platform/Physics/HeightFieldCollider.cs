using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Level ground: a grid of heights over an x–z rectangle that starts at the object's origin (plus
/// <see cref="Collider.Center"/>) and spans <see cref="SizeX"/> × <see cref="SizeZ"/>. Each grid cell is
/// two triangles split from its (0, 0) to its (1, 1) corner. The ground follows the object's position
/// and scale but not its rotation: terrain lies level.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    float[] heights = new float[4];
    // The highest corner of each cell, and the steepest rise between neighbouring samples: a ray that
    // passes a cell above its highest corner (with room for the hit test's tolerance) cannot hit it.
    float[] cellTops = new float[1];
    float steepest;
    int samplesX = 2, samplesZ = 2;
    float sizeX = 1f, sizeZ = 1f, lowest, highest;
    Vector3 origin;
    float cellX, cellZ, scaleY;

    public int SamplesX => samplesX;
    public int SamplesZ => samplesZ;
    public float SizeX => sizeX;
    public float SizeZ => sizeZ;

    /// <summary>
    /// Sets the ground: <paramref name="samples"/>[x, z] are local heights on a regular grid over the
    /// rectangle. Unusable input is logged and gives flat ground at height 0.
    /// </summary>
    public void SetHeights(float[,]? samples, float sizeX, float sizeZ)
    {
        if (!float.IsFinite(sizeX) || !float.IsFinite(sizeZ) || sizeX <= 0f || sizeZ <= 0f)
        {
            Engine.Log.Error($"height field on \"{Name}\": size {sizeX} × {sizeZ} is not positive; using 1 × 1 of flat ground");
            sizeX = sizeZ = 1f;
            samples = null;
        }
        else if (samples == null || samples.GetLength(0) < 2 || samples.GetLength(1) < 2)
        {
            Engine.Log.Error($"height field on \"{Name}\": needs at least 2 × 2 heights; using flat ground");
            samples = null;
        }
        this.sizeX = sizeX;
        this.sizeZ = sizeZ;
        samplesX = samples?.GetLength(0) ?? 2;
        samplesZ = samples?.GetLength(1) ?? 2;
        heights = new float[samplesX * samplesZ];
        var bad = 0;
        for (var z = 0; z < samplesZ && samples != null; z++)
            for (var x = 0; x < samplesX; x++)
            {
                var h = samples[x, z];
                if (!float.IsFinite(h)) { h = 0f; bad++; }
                heights[z * samplesX + x] = h;
            }
        if (bad > 0) Engine.Log.Error($"height field on \"{Name}\": {bad} heights are not numbers; they are taken as 0");
        lowest = highest = heights[0];
        foreach (var h in heights)
        {
            lowest = MathF.Min(lowest, h);
            highest = MathF.Max(highest, h);
        }
        FindCellTops();
        ShapeChanged();
    }

    void FindCellTops()
    {
        cellTops = new float[(samplesX - 1) * (samplesZ - 1)];
        steepest = 0f;
        for (var z = 0; z < samplesZ - 1; z++)
            for (var x = 0; x < samplesX - 1; x++)
            {
                var h00 = heights[z * samplesX + x];
                var h10 = heights[z * samplesX + x + 1];
                var h01 = heights[(z + 1) * samplesX + x];
                var h11 = heights[(z + 1) * samplesX + x + 1];
                var top = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
                var bottom = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
                cellTops[z * (samplesX - 1) + x] = top;
                steepest = MathF.Max(steepest, top - bottom);
            }
    }

    /// <summary>World height of the ground below or above (x, z); false outside the rectangle.</summary>
    public bool TryGetHeight(float x, float z, out float height) => Sample(x, z, out height, out _);

    /// <summary>World height and upward surface normal at (x, z); false outside the rectangle.</summary>
    public bool TryGetSurface(float x, float z, out float height, out Vector3 normal) => Sample(x, z, out height, out normal);

    internal override ShapeKind Kind => ShapeKind.HeightField;
    internal override float InnerRadius => 0f;

    private protected override Bounds ComputeShape(Transform t)
    {
        var s = Vector3.Abs(t.LossyScale);
        origin = t.Position + Center * s;
        cellX = sizeX / (samplesX - 1) * s.X;
        cellZ = sizeZ / (samplesZ - 1) * s.Z;
        scaleY = s.Y;
        var min = new Vector3(origin.X, origin.Y + lowest * scaleY, origin.Z);
        var max = new Vector3(origin.X + sizeX * s.X, origin.Y + highest * scaleY, origin.Z + sizeZ * s.Z);
        WorldCenter = (min + max) * 0.5f;
        return Bounds.FromMinMax(min, max);
    }

    float HeightAt(int x, int z) => origin.Y + heights[z * samplesX + x] * scaleY;

    /// <summary>The cell holding (x, z) and the position inside it, each in [0, 1].</summary>
    bool Locate(float x, float z, out int cx, out int cz, out float u, out float v)
    {
        var fx = (x - origin.X) / cellX;
        var fz = (z - origin.Z) / cellZ;
        cx = cz = 0;
        u = v = 0f;
        if (!(fx >= 0f && fz >= 0f && fx <= samplesX - 1 && fz <= samplesZ - 1)) return false;
        cx = Math.Min((int)fx, samplesX - 2);
        cz = Math.Min((int)fz, samplesZ - 2);
        u = fx - cx;
        v = fz - cz;
        return true;
    }

    /// <summary>The plane of one triangle of a cell: height = h00 + slopeU·u + slopeV·v.</summary>
    void Triangle(int cx, int cz, bool upper, out float h00, out float slopeU, out float slopeV)
    {
        h00 = HeightAt(cx, cz);
        var h10 = HeightAt(cx + 1, cz);
        var h01 = HeightAt(cx, cz + 1);
        var h11 = HeightAt(cx + 1, cz + 1);
        if (!upper)
        {
            slopeU = h10 - h00;
            slopeV = h11 - h10;
        }
        else
        {
            slopeU = h11 - h01;
            slopeV = h01 - h00;
        }
    }

    Vector3 NormalOf(float slopeU, float slopeV) => Vector3.Normalize(new Vector3(-slopeU / cellX, 1f, -slopeV / cellZ));

    internal bool Sample(float x, float z, out float height, out Vector3 normal)
    {
        Refresh();
        height = 0f;
        normal = Vector3.UnitY;
        if (!Locate(x, z, out var cx, out var cz, out var u, out var v)) return false;
        Triangle(cx, cz, v > u, out var h00, out var su, out var sv);
        height = h00 + su * u + sv * v;
        normal = NormalOf(su, sv);
        return true;
    }

    internal override bool RayShape(Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var box = Bounds;
        if (!OrientedBox.Clip(o - box.Center, d, box.Extents + new Vector3(1e-4f), 0f, maxDistance, out var t0, out var t1, out _)) return false;
        var start = o + d * t0;
        Locate(Math.Clamp(start.X, box.Min.X, box.Max.X), Math.Clamp(start.Z, box.Min.Z, box.Max.Z), out var cx, out var cz, out _, out _);
        // Walk the cells under the ray in order; the first triangle entered from above is the hit.
        var stepX = d.X > 0f ? 1 : -1;
        var stepZ = d.Z > 0f ? 1 : -1;
        var nextX = MathF.Abs(d.X) < 1e-12f ? float.PositiveInfinity : (origin.X + (cx + (stepX > 0 ? 1 : 0)) * cellX - o.X) / d.X;
        var nextZ = MathF.Abs(d.Z) < 1e-12f ? float.PositiveInfinity : (origin.Z + (cz + (stepZ > 0 ? 1 : 0)) * cellZ - o.Z) / d.Z;
        var deltaX = cellX / MathF.Abs(d.X);
        var deltaZ = cellZ / MathF.Abs(d.Z);
        var tCell = t0;
        // A hit may lie up to the cell test's tolerance beyond the cell, where a triangle's plane rises past
        // the highest corner by at most its slope over that distance; a centimetre covers the rounding.
        var clearance = 2f * steepest * scaleY * CellTolerance / MathF.Min(cellX, cellZ) + 0.01f;
        while (true)
        {
            var tEnd = MathF.Min(MathF.Min(nextX, nextZ), t1);
            var rayLowest = MathF.Min(o.Y + d.Y * (tCell - CellTolerance), o.Y + d.Y * (tEnd + CellTolerance));
            if (rayLowest <= origin.Y + cellTops[cz * (samplesX - 1) + cx] * scaleY + clearance
                && CellRay(cx, cz, o, d, tCell, tEnd, out distance, out normal)) return true;
            if (tEnd >= t1) return false;
            if (nextX < nextZ)
            {
                cx += stepX;
                tCell = nextX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                tCell = nextZ;
                nextZ += deltaZ;
            }
            if (cx < 0 || cz < 0 || cx > samplesX - 2 || cz > samplesZ - 2) return false;
        }
    }

    /// <summary>How far (along the ray) beyond its cell a hit still counts, so that no ray slips between two cells.</summary>
    const float CellTolerance = 1e-4f;

    bool CellRay(int cx, int cz, Vector3 o, Vector3 d, float tStart, float tEnd, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var baseX = origin.X + cx * cellX;
        var baseZ = origin.Z + cz * cellZ;
        for (var k = 0; k < 2; k++)
        {
            var upper = k == 1;
            Triangle(cx, cz, upper, out var h00, out var su, out var sv);
            // Height of the ray above the triangle's plane is linear in t: f0 + f1·t.
            var f0 = o.Y - h00 - su * (o.X - baseX) / cellX - sv * (o.Z - baseZ) / cellZ;
            var f1 = d.Y - su * d.X / cellX - sv * d.Z / cellZ;
            if (f1 >= 0f) continue;
            var t = -f0 / f1;
            if (t < tStart - CellTolerance || t > tEnd + CellTolerance || t < 0f || t >= distance) continue;
            var u = (o.X + d.X * t - baseX) / cellX;
            var v = (o.Z + d.Z * t - baseZ) / cellZ;
            if (upper ? v < u : v > u) continue;
            distance = t;
            normal = NormalOf(su, sv);
        }
        return distance < float.PositiveInfinity;
    }

    /// <summary>Ground counts as solid below its surface; a point above gets the surface point under it.</summary>
    internal override Vector3 ClosestPointOnShape(Vector3 point)
    {
        var b = Bounds;
        var x = Math.Clamp(point.X, b.Min.X, b.Max.X);
        var z = Math.Clamp(point.Z, b.Min.Z, b.Max.Z);
        Sample(x, z, out var h, out _);
        return x == point.X && z == point.Z && point.Y <= h ? point : new Vector3(x, h, z);
    }
}
