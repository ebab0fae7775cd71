using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Vantage.Platform;

namespace Vantage.Game.Content;

/// <summary>
/// Checks that the player can see, and aim at, every place soldiers are sent: each spawn point's route
/// and attack point and every firing position. A place counts as seen when the chest of a soldier
/// standing there is: the line from the eye clears the ground (sampled at a fixed step against the
/// heights the terrain's mesh is built from) and every building but the one the soldier stands on or
/// in, and its direction lies within the aim limits. A travelling player needs to see each place from
/// one point of the ride only, with the yaw limits turned by the heading it arrives or leaves with.
/// </summary>
static class LevelSightCheck
{
    const float ChestHeight = 1.5f;
    const float Step = 2f;
    /// <summary>How far outside a building's box a place still counts as standing on or in it.</summary>
    const float OwnMargin = 0.5f;

    /// <summary>Where the player looks from, and the headings the yaw limits are turned by there.</summary>
    readonly record struct Eye(Vector3 At, float ArrivingYaw, float LeavingYaw, string Field);

    enum Blocker { None, Ground, Building, Yaw, Pitch }

    readonly record struct Sight(Blocker By, float Distance = 0f, int Building = -1, float Angle = 0f)
    {
        public bool Clear => By == Blocker.None;
    }

    /// <summary>Throws a <see cref="DataFault"/> naming the first place the player cannot see.</summary>
    public static void Check(LevelData level)
    {
        var eyes = Eyes(level);
        var ground = new GroundGrid(level.Ground, Reach(level, eyes));
        var points = level.SpawnPoints;
        for (var i = 0; i < points.Count; i++)
        {
            var route = points[i].Route;
            for (var k = 0; k < route.Count; k++) Require(level, ground, eyes, route[k], $"spawn_points[{i}].route[{k}]");
            Require(level, ground, eyes, points[i].Attack, $"spawn_points[{i}].attack");
        }
        RequireAll(level, ground, eyes, level.FiringPositions, "firing_positions");
        RequireAll(level, ground, eyes, level.ActiveFiringPositions, "active_firing_positions");
    }

    /// <summary>The ground lines of sight can cross: the box round every eye and every place.</summary>
    static (Vector2 Min, Vector2 Max) Reach(LevelData level, Eye[] eyes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector3 p)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        foreach (var eye in eyes) Add(eye.At);
        foreach (var s in level.SpawnPoints)
        {
            foreach (var p in s.Route) Add(p);
            Add(s.Attack);
        }
        foreach (var f in level.FiringPositions) Add(f.Position);
        foreach (var f in level.ActiveFiringPositions) Add(f.Position);
        return (min, max);
    }

    static void RequireAll(LevelData level, GroundGrid ground, Eye[] eyes, IReadOnlyList<FiringPosition> positions, string list)
    {
        for (var i = 0; i < positions.Count; i++) Require(level, ground, eyes, positions[i].Position, $"{list}[{i}].position");
    }

    static void Require(LevelData level, GroundGrid ground, Eye[] eyes, Vector3 place, string field)
    {
        // The nearest place of a ride is the likeliest to see it, and the one a fault names.
        var nearest = 0;
        for (var e = 1; e < eyes.Length; e++)
            if (Vector3.DistanceSquared(eyes[e].At, place) < Vector3.DistanceSquared(eyes[nearest].At, place)) nearest = e;
        var sight = Look(level, ground, eyes[nearest], place);
        if (sight.Clear) return;
        for (var e = 0; e < eyes.Length; e++)
            if (e != nearest && Look(level, ground, eyes[e], place).Clear) return;
        var why = Describe(level, sight);
        throw new DataFault(field, level.Travel == null
            ? $"not in sight of the vantage point ({why})"
            : $"not in sight of the vantage point from any point of its ride (from the nearest, {eyes[nearest].Field}: {why})");
    }

    static Eye[] Eyes(LevelData level)
    {
        var start = level.Vantage.Position + new Vector3(0f, WeaponRig.EyeHeight, 0f);
        if (level.Travel == null) return [new Eye(start, 0f, 0f, "vantage.position")];
        var points = level.Travel.Points;
        var eyes = new Eye[points.Count + 1];
        // The vehicle waits with its nose on the first point, and flies the points round and round.
        var first = Heading(level.Vantage.Position, points[0].Position, 0f);
        eyes[0] = new Eye(start, first, first, "vantage.position");
        for (var i = 0; i < points.Count; i++)
        {
            var at = points[i].Position;
            var from = i == 0 ? level.Vantage.Position : points[i - 1].Position;
            var arriving = Heading(from, at, first);
            var leaving = Heading(at, points[(i + 1) % points.Count].Position, arriving);
            eyes[i + 1] = new Eye(at + new Vector3(0f, WeaponRig.EyeHeight, 0f), arriving, leaving, $"vantage.travel.points[{i}]");
        }
        return eyes;
    }

    /// <summary>The compass yaw from one point to another, clockwise from +z; <paramref name="otherwise"/> when they stand on one spot.</summary>
    static float Heading(Vector3 from, Vector3 to, float otherwise)
    {
        var d = to - from;
        return d.X * d.X + d.Z * d.Z < 1e-6f ? otherwise : MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
    }

    // The checks' hot paths run only at load, where the first, unoptimised tier would do all the work.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Sight Look(LevelData level, GroundGrid ground, in Eye eye, Vector3 place)
    {
        var chest = place + new Vector3(0f, ChestHeight, 0f);
        var to = chest - eye.At;
        var yaw = MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg;
        var limits = level.Vantage.RotXLimits;
        if (!WithinYaw(yaw - eye.ArrivingYaw, limits) && !WithinYaw(yaw - eye.LeavingYaw, limits))
            return new Sight(Blocker.Yaw, Angle: Wrap(yaw - eye.ArrivingYaw));
        var pitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * MathX.Rad2Deg;
        if (pitch < level.Vantage.RotYLimits.Y || pitch > level.Vantage.RotYLimits.X) return new Sight(Blocker.Pitch, Angle: pitch);

        var length = to.Length();
        var buildings = level.Buildings;
        var building = -1;
        var nearest = float.MaxValue;
        for (var b = 0; b < buildings.Count; b++)
        {
            var box = buildings[b];
            if (Inside(box, place) || Inside(box, eye.At)) continue;
            var t = Entry(box, eye.At, chest);
            if (t >= 0f && t < nearest) (nearest, building) = (t, b);
        }
        var cut = GroundCut(ground, eye.At, to, length);
        if (cut >= 0f && (building < 0 || cut <= nearest * length)) return new Sight(Blocker.Ground, cut);
        return building >= 0 ? new Sight(Blocker.Building, nearest * length, building) : default;
    }

    /// <summary>The distance along the line at which the ground first rises above it, or −1 when it never does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float GroundCut(GroundGrid ground, Vector3 from, Vector3 to, float length)
    {
        for (var d = Step; d < length; d += Step)
        {
            var p = from + to * (d / length);
            if (ground.Height(p.X, p.Z) > p.Y) return d;
        }
        return -1f;
    }

    /// <summary>
    /// The ground as its mesh has it: the terrain's heights at the mesh's corners, each worked out when
    /// first asked for (lines from one eye share most of them), and interpolated between. Only the corners
    /// within reach of the lines are kept.
    /// </summary>
    sealed class GroundGrid
    {
        readonly Ground ground;
        readonly int samples, firstX, firstZ, width;
        readonly float cell, half;
        readonly float[] corners;

        public GroundGrid(Ground ground, (Vector2 Min, Vector2 Max) reach)
        {
            this.ground = ground;
            samples = Terrain.Samples(ground);
            cell = ground.Size / (samples - 1);
            half = ground.Size / 2f;
            firstX = Index(reach.Min.X);
            firstZ = Index(reach.Min.Y);
            width = Index(reach.Max.X) + 2 - firstX;
            corners = new float[width * (Index(reach.Max.Y) + 2 - firstZ)];
            Array.Fill(corners, float.NaN);
        }

        int Index(float at) => Math.Clamp((int)((at + half) / cell), 0, samples - 2);

        public float Height(float x, float z)
        {
            var gx = (x + half) / cell;
            var gz = (z + half) / cell;
            // Beyond the edge there is no ground to hide anything.
            if (!(gx >= 0f && gz >= 0f && gx <= samples - 1 && gz <= samples - 1)) return float.MinValue;
            var ix = Math.Min((int)gx, samples - 2);
            var iz = Math.Min((int)gz, samples - 2);
            float fx = gx - ix, fz = gz - iz;
            var near = MathX.LerpUnclamped(Corner(ix, iz), Corner(ix + 1, iz), fx);
            var far = MathX.LerpUnclamped(Corner(ix, iz + 1), Corner(ix + 1, iz + 1), fx);
            return MathX.LerpUnclamped(near, far, fz);
        }

        float Corner(int x, int z)
        {
            ref var h = ref corners[(z - firstZ) * width + x - firstX];
            if (float.IsNaN(h)) h = Terrain.Height(ground, x * cell - half, z * cell - half);
            return h;
        }
    }

    /// <summary>Whether a point stands in, on or against a building's box.</summary>
    static bool Inside(Building b, Vector3 p)
    {
        var local = Local(b, p);
        return MathF.Abs(local.X) <= b.Size.X / 2f + OwnMargin && MathF.Abs(local.Z) <= b.Size.Z / 2f + OwnMargin
            && local.Y >= -OwnMargin && local.Y <= b.Size.Y + OwnMargin;
    }

    /// <summary>Where, as a fraction of the segment, it enters the building's box; −1 when it misses.</summary>
    static float Entry(Building b, Vector3 from, Vector3 to)
    {
        var a = Local(b, from);
        var d = Local(b, to) - a;
        var half = b.Size / 2f;
        float enter = 0f, leave = 1f;
        return Slab(a.X, d.X, -half.X, half.X, ref enter, ref leave) && Slab(a.Y, d.Y, 0f, b.Size.Y, ref enter, ref leave)
            && Slab(a.Z, d.Z, -half.Z, half.Z, ref enter, ref leave) ? enter : -1f;
    }

    static bool Slab(float start, float delta, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-6f) return start >= min && start <= max;
        var t0 = (min - start) / delta;
        var t1 = (max - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    /// <summary>A point in the building's own frame: origin at its base centre, unturned.</summary>
    static Vector3 Local(Building b, Vector3 p) => Vector3.Transform(p - b.Position, MathX.FromEuler(0f, -b.Yaw, 0f));

    static bool WithinYaw(float yaw, Vector3 limits)
    {
        yaw = Wrap(yaw);
        // The limits reach past ±180, so the same direction may also read one turn round.
        return In(yaw, limits) || In(yaw + 360f, limits) || In(yaw - 360f, limits);
    }

    static bool In(float angle, Vector3 limits) => angle >= limits.Y && angle <= limits.X;

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees <= -180f ? degrees + 360f : degrees;
    }

    static string Describe(LevelData level, Sight sight)
    {
        var v = level.Vantage;
        return sight.By switch
        {
            Blocker.Ground => $"hidden by the ground at {Whole(sight.Distance)} m",
            Blocker.Building => Building(level.Buildings[sight.Building], sight.Distance),
            Blocker.Yaw => $"at yaw {Whole(sight.Angle)}{(level.Travel == null ? "" : " off its course")}, outside the aim limits {Whole(v.RotXLimits.Y)}..{Whole(v.RotXLimits.X)}",
            _ => $"at pitch {Whole(sight.Angle)}, outside the aim limits {Whole(v.RotYLimits.Y)}..{Whole(v.RotYLimits.X)}",
        };
    }

    static string Building(Building b, float distance) =>
        $"hidden by the {b.Kind} at [{Whole(b.Position.X)}, {Whole(b.Position.Y)}, {Whole(b.Position.Z)}] at {Whole(distance)} m";

    static string Whole(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
}
