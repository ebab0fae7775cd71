using System.Numerics;

namespace Vantage.Platform;

/// <summary>
/// Walks its object along a path over the scene's <see cref="NavSurface"/>: accelerates up to
/// <see cref="Speed"/>, brakes to stop at <see cref="StoppingDistance"/> short of the end, follows the
/// ground and turns to face where it goes. It moves in game time, so it stands still at a time scale of 0.
/// </summary>
public sealed class NavAgent : Component
{
    const float ArrivalEpsilon = 0.001f;
    // Room for a long path made with the agent: a path longer than any before would grow it mid-battle.
    readonly List<Vector3> corners = new(32);
    NavSurface? surface;
    bool surfaceLookedUp;
    int nextCorner;
    float currentSpeed;
    bool arrived;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Units per second squared, both to speed up and to brake; 0 or less means at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far (along the path) from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Whether it turns to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Held still; the path is kept for <see cref="Resume"/>.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }
    public Vector3 Velocity { get; private set; }
    public bool HasPath => corners.Count > 0;

    /// <summary>Whether the last path reaches the destination (false: it ends at the closest reachable point).</summary>
    public bool PathComplete { get; private set; }

    /// <summary>The path's corners from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> Path => corners;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0) return 0f;
            var position = Transform.Position;
            var d = Vector3.Distance(position, corners[nextCorner]);
            for (var i = nextCorner + 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
            return d;
        }
    }

    protected internal override void OnStart() => FindSurface();

    /// <summary>Plans a path to <paramref name="target"/>; false when no part of one could be found.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            LogWarning($"navigation agent on \"{Name}\" was given the destination {target}; it keeps its path");
            return false;
        }
        FindSurface();
        Destination = target;
        arrived = false;
        nextCorner = 1;
        var from = Transform.Position;
        if (surface == null)
        {
            corners.Clear();
            corners.Add(from);
            corners.Add(target);
            PathComplete = true;
            return true;
        }
        PathComplete = surface.FindPath(from, target, corners);
        if (corners.Count < 2)
        {
            ResetPath();
            return false;
        }
        return true;
    }

    public void Stop()
    {
        IsStopped = true;
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    public void Resume() => IsStopped = false;

    /// <summary>Forgets the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        corners.Clear();
        nextCorner = 0;
        arrived = false;
        PathComplete = false;
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Moves the agent at once (dropping its path); false, without moving, off the walkable ground.</summary>
    public bool Warp(Vector3 position)
    {
        FindSurface();
        if (surface != null && !surface.IsWalkable(position)) return false;
        ResetPath();
        Transform.Position = position;
        return true;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (corners.Count == 0 || IsStopped || arrived)
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        var left = RemainingDistance - StoppingDistance;
        if (left <= ArrivalEpsilon)
        {
            Arrive();
            return;
        }
        // Speed limited by what still lets the agent brake to a halt at the stopping point.
        var accelerating = Acceleration > 0f ? MathX.MoveTowards(currentSpeed, Speed, Acceleration * dt) : Speed;
        var braking = Acceleration > 0f ? MathF.Sqrt(2f * Acceleration * left) : Speed;
        currentSpeed = MathF.Max(0f, MathF.Min(accelerating, braking));
        var step = MathF.Min(currentSpeed * dt, left);
        var start = Transform.Position;
        var position = Advance(start, step);
        if (surface != null) position.Y = surface.SampleHeight(position.X, position.Z);
        Transform.Position = position;
        var moved = position - start;
        Velocity = moved / dt;
        if (UpdateRotation) Face(moved, dt);
        if (left - step <= ArrivalEpsilon) Arrive();
    }

    /// <summary>Walks <paramref name="distance"/> along the corners from <paramref name="position"/>.</summary>
    Vector3 Advance(Vector3 position, float distance)
    {
        while (nextCorner < corners.Count)
        {
            var corner = corners[nextCorner];
            var toCorner = Vector3.Distance(position, corner);
            if (toCorner > distance) return position + (corner - position) * (distance / toCorner);
            distance -= toCorner;
            position = corner;
            if (nextCorner == corners.Count - 1) return position;
            nextCorner++;
        }
        return position;
    }

    void Face(Vector3 moved, float dt)
    {
        var flat = new Vector3(moved.X, 0f, moved.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        var target = MathX.LookRotation(flat);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }

    void Arrive()
    {
        arrived = true;
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    void FindSurface()
    {
        if (surface != null && surface.Alive) return;
        surface = Engine.FindObjectOfType<NavSurface>();
        if (surface != null || surfaceLookedUp) return;
        surfaceLookedUp = true;
        LogWarning($"navigation agent on \"{Name}\" found no navigation surface; it moves straight to its destinations");
    }
}
