using System.Numerics;
using Vantage.Game.Content;
using Vantage.Platform;

namespace Vantage.LevelGenerator;

/// <summary>
/// What the player can see from a fixed vantage point: a place counts as seen when the line from the eye to a
/// standing soldier's chest there clears the ground and every building, and lies inside the aim limits with
/// a few degrees to spare, so that the bot and the player can always bring their sights to bear on it.
/// </summary>
public sealed class VantageView
{
    public const float EyeHeight = 1.5f, ChestHeight = 1.1f, MarginDegrees = 3f;
    const float Step = 2f, Clearance = 0.15f;

    readonly Ground ground;
    readonly IReadOnlyList<Building> buildings;
    readonly IReadOnlyList<Stem> stems;
    readonly Vector3 eye;
    readonly float maxTurn, minPitch, maxPitch;

    /// <summary>A tree, a pine or a rock as the shots meet it: an upright cylinder.</summary>
    public readonly record struct Stem(Vector2 At, float Radius, float Bottom, float Top);

    public VantageView(Ground ground, IReadOnlyList<Building> buildings, Vector3 vantage, Vector3 rotX, Vector3 rotY, IReadOnlyList<Stem>? stems = null)
    {
        this.ground = ground;
        this.buildings = buildings;
        this.stems = stems ?? [];
        eye = vantage + new Vector3(0, EyeHeight, 0);
        // Both sides by the narrower one: the limits are symmetric in every generated level.
        maxTurn = MathF.Min(MathF.Abs(rotX.X), MathF.Abs(rotX.Y)) - MarginDegrees;
        minPitch = rotY.Y + MarginDegrees;
        maxPitch = rotY.X - MarginDegrees;
    }

    /// <summary>The view of a loaded level, its trees and rocks (its own and those strewn over its ground) included.</summary>
    public static VantageView Of(LevelData level) =>
        new(level.Ground, level.Buildings, level.Vantage.Position, level.Vantage.RotXLimits, level.Vantage.RotYLimits,
            [.. level.Props.Concat(Scenery.ScatterProps(level)).SelectMany(StemsOf)]);

    /// <summary>The solid parts of the props that stop a shot, at their scale: crowns and cones, rocks.</summary>
    static IEnumerable<Stem> StemsOf(Prop p)
    {
        var at = new Vector2(p.Position.X, p.Position.Z);
        var s = p.Scale;
        var y = p.Position.Y;
        switch (p.Kind)
        {
            case "tree":
                yield return new Stem(at, 2.1f * s, y + 3.4f * s, y + 6.6f * s);
                yield return new Stem(at, 0.3f * s, y, y + 3.4f * s);
                break;
            case "pine":
                yield return new Stem(at, 2f * s, y + 1.7f * s, y + 8.4f * s);
                yield return new Stem(at, 0.3f * s, y, y + 1.7f * s);
                break;
            case "rock":
                yield return new Stem(at, 1.3f * s, y, y + 1.2f * s);
                break;
        }
    }

    /// <summary>Null when a soldier standing at <paramref name="place"/> is seen, else why not.</summary>
    public string? Problem(Vector3 place)
    {
        var target = place + new Vector3(0, ChestHeight, 0);
        var flat = new Vector2(target.X - eye.X, target.Z - eye.Z);
        var distance = flat.Length();
        if (distance < 1f) return "under the player's feet";
        var turn = MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI;
        if (MathF.Abs(turn) > maxTurn) return $"{turn:0} degrees round, past the aim limit";
        var pitch = MathF.Atan2(target.Y - eye.Y, distance) * 180f / MathF.PI;
        if (pitch < minPitch || pitch > maxPitch) return $"{pitch:0} degrees down, past the aim limit";
        var steps = (int)(distance / Step);
        // The last metres are the soldier's own footing, which a slope may rise over.
        for (var i = 1; i < steps - 1; i++)
        {
            var at = Vector3.Lerp(eye, target, i / (float)steps);
            if (Terrain.Height(ground, at.X, at.Z) > at.Y - Clearance) return $"the ground hides it at {at.X:0}, {at.Z:0}";
        }
        foreach (var b in buildings)
            if (Blocks(b, eye, target)) return $"a {b.Kind} at {b.Position.X:0}, {b.Position.Z:0} hides it";
        foreach (var stem in stems)
            if (Blocks(stem, eye, target)) return $"a tree or rock at {stem.At.X:0}, {stem.At.Y:0} hides it";
        return null;
    }

    /// <summary>Whether the segment passes through the cylinder: where its plan crosses the disc, do the heights meet?</summary>
    static bool Blocks(Stem s, Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z) - s.At;
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        var dd = Vector2.Dot(d, d);
        if (dd < 1e-6f) return false;
        var b = Vector2.Dot(a, d);
        var c = Vector2.Dot(a, a) - s.Radius * s.Radius;
        var disc = b * b - dd * c;
        if (disc <= 0f) return false;
        var root = MathF.Sqrt(disc);
        var t1 = MathF.Max(0f, (-b - root) / dd);
        var t2 = MathF.Min(1f, (-b + root) / dd);
        if (t1 >= t2) return false;
        var y1 = from.Y + (to.Y - from.Y) * t1;
        var y2 = from.Y + (to.Y - from.Y) * t2;
        return MathF.Max(y1, y2) >= s.Bottom && MathF.Min(y1, y2) <= s.Top;
    }

    /// <summary>Whether the segment passes through the building; a building the target stands in or on is its own.</summary>
    static bool Blocks(Building b, Vector3 from, Vector3 to)
    {
        var turn = Quaternion.Inverse(MathX.FromEuler(0f, b.Yaw, 0f));
        var a = Vector3.Transform(from - b.Position, turn);
        var z = Vector3.Transform(to - b.Position, turn);
        var half = new Vector3(b.Size.X / 2f, 0f, b.Size.Z / 2f);
        var low = new Vector3(-half.X, 0f, -half.Z);
        var high = new Vector3(half.X, b.Size.Y, half.Z);
        var own = new Vector3(1.5f, 1.5f, 1.5f);
        if (Vector3.Clamp(z, low - own, high + own) == z) return false;
        float enter = 0f, leave = 1f;
        var d = z - a;
        for (var axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis], lo = low[axis], hi = high[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / v;
            var t2 = (hi - o) / v;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>Every place of a fixed-vantage level a soldier or a vehicle stands to fight, with a name for each.</summary>
    public static IEnumerable<(string Field, Vector3 Place)> FightingPlaces(LevelData level)
    {
        for (var i = 0; i < level.SpawnPoints.Count; i++)
        {
            var s = level.SpawnPoints[i];
            yield return ($"spawn_points[{i}].position", s.Position);
            yield return ($"spawn_points[{i}].attack", s.Attack);
            for (var r = 0; r < s.Route.Count; r++) yield return ($"spawn_points[{i}].route[{r}]", s.Route[r]);
        }
        for (var w = 0; w < level.Waves.Count; w++)
            for (var i = 0; i < level.Waves[w].Soldiers.Count; i++)
                yield return ($"waves[{w}].soldiers[{i}]", level.Waves[w].Soldiers[i].Position);
        for (var i = 0; i < level.WanderPositions.Count; i++) yield return ($"wander_positions[{i}]", level.WanderPositions[i]);
        foreach (var (name, list) in new[] { ("firing_positions", level.FiringPositions), ("active_firing_positions", level.ActiveFiringPositions) })
            for (var i = 0; i < list.Count; i++)
            {
                yield return ($"{name}[{i}]", list[i].Position);
                if (list[i].PillarNewDestination is { } side) yield return ($"{name}[{i}].pillar_new_destination", side);
            }
        for (var i = 0; i < level.Buildings.Count; i++)
            if (level.Buildings[i].Occupant is { } o) yield return ($"buildings[{i}].occupant", o);
        for (var i = 0; i < level.Vehicles.HumveeEnd.Count; i++) yield return ($"vehicles.humvee_end[{i}]", level.Vehicles.HumveeEnd[i].Position);
    }
}
