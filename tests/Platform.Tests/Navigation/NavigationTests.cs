/*
 * Tests path finding on a walkable surface and the agent that walks the paths. MakeSurface lays
 * the same ground and wall for nearly all tests; some query the surface directly through FindPath
 * and IsWalkable, while the others place an agent with MakeAgent, step the host once, give a
 * destination and step further to watch it move. The wall's extents are shared by the surface and
 * by the geometric checks, so changing them shifts the expected lengths and distances in several
 * tests.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Navigation;

public class NavigationTests
{
    // A wall across x = 0 from z = -6 to 6, on a 20 x 20 area centred on the origin.
    static readonly Vector3 WallMin = new(-0.5f, 0f, -6f), WallMax = new(0.5f, 3f, 6f);

    /// <summary>
    /// Cells are 0.5 wide, so their centres fall at 0.25, 0.75, 1.25 and so on from the origin.
    /// With the default radius of 0.5 the wall blocks x from -1 to 1 and z from -6.5 to 6.5, more
    /// than its own size.
    /// </summary>
    static NavSurface MakeSurface(Engine engine, float radius = 0.5f)
    {
        var s = engine.CreateObject("ground").AddComponent<NavSurface>();
        s.SetArea(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), 0.5f);
        s.AgentRadius = radius;
        s.AddObstacle(WallMin, WallMax);
        s.Build();
        return s;
    }

    /// <summary>
    /// Looks at the ground plan only and ignores height. Callers pass a margin of 0.25, half the
    /// agent radius, which leaves slack for rounding at the corners of the clearance.
    /// </summary>
    static bool InsideWall(Vector3 p, float margin) =>
        p.X > WallMin.X - margin && p.X < WallMax.X + margin && p.Z > WallMin.Z - margin && p.Z < WallMax.Z + margin;

    /// <summary>
    /// Sums the straight pieces between neighbouring corners; an empty or single-point path has
    /// length 0.
    /// </summary>
    static float Length(IReadOnlyList<Vector3> path)
    {
        var d = 0f;
        for (var i = 1; i < path.Count; i++) d += Vector3.Distance(path[i - 1], path[i]);
        return d;
    }

    /// <summary>
    /// Walks each segment in hundredths. Even a segment of 20 units is sampled every 0.2, much
    /// finer than the 1.5 units the wall measures with its margin, so a path cannot jump through it
    /// between two samples.
    /// </summary>
    static void AssertClearOfWall(IReadOnlyList<Vector3> path)
    {
        for (var i = 1; i < path.Count; i++)
            for (var t = 0f; t <= 1f; t += 0.01f)
                Assert.False(InsideWall(Vector3.Lerp(path[i - 1], path[i], t), 0.25f), $"segment {i} crosses the wall");
    }

    [Fact]
    public void PathGoesAroundAWallAsFewCorners()
    {
        using var host = new HeadlessHost();
        var surface = MakeSurface(host.Engine);
        var corners = new List<Vector3>();
        var from = new Vector3(-5f, 0f, 1f);
        var to = new Vector3(5f, 0f, 1f);

        Assert.True(surface.FindPath(from, to, corners));

        // The ends must be the exact points asked for, not the centres of the cells they fall in.
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        Assert.InRange(corners.Count, 3, 5);
        AssertClearOfWall(corners);
        // Around the near end of the wall (z = 6 plus clearance) is about 16.6; a grid staircase would be longer.
        Assert.InRange(Length(corners), 15f, 18f);
    }

    /// <summary>
    /// Both ends lie at z = 8 or more, beyond the wall's clearance at 6.5, so the path is only its
    /// start and its end.
    /// </summary>
    [Fact]
    public void OpenGroundGivesAStraightLine()
    {
        using var host = new HeadlessHost();
        var surface = MakeSurface(host.Engine);
        var corners = new List<Vector3>();

        Assert.True(surface.FindPath(new Vector3(-5f, 0f, 8f), new Vector3(6f, 0f, 9f), corners));

        Assert.Equal(2, corners.Count);
    }

    /// <summary>
    /// A target inside an obstacle still counts as success: the path is led to the closest free
    /// cell instead. The far side's first free centre, x = 1.25, is 1.45 from the target, so the
    /// upper limit of 1.3 also rules out ending there.
    /// </summary>
    [Fact]
    public void BlockedTargetLeadsToTheNearestWalkableCell()
    {
        using var host = new HeadlessHost();
        var surface = MakeSurface(host.Engine);
        var corners = new List<Vector3>();
        var target = new Vector3(-0.2f, 0f, 2f);

        Assert.False(surface.IsWalkable(target));
        Assert.True(surface.FindPath(new Vector3(-5f, 0f, 2f), target, corners));

        var end = corners[^1];
        Assert.True(surface.IsWalkable(end));
        // The wall's face plus clearance is at x = -1; the nearest cell centre beyond it is x = -1.25.
        Assert.InRange(Vector3.Distance(end, target), 0.8f, 1.3f);
        Assert.True(end.X < 0f, "the nearest cell is on the near side");
    }

    /// <summary>
    /// Here the target itself stands on free ground but nothing leads to it, so FindPath returns
    /// false and still fills the list with a way to a close reachable point. The walls' outer faces
    /// are 2 from (6, 6) and the clearance adds 0.5, so the path must end at least 2.5 away.
    /// </summary>
    [Fact]
    public void EnclosedTargetReportsFailureWithAPartialPath()
    {
        using var host = new HeadlessHost();
        var surface = MakeSurface(host.Engine);
        // A box of walls round (6, 6).
        surface.AddObstacle(new Vector3(4f, 0f, 4f), new Vector3(8f, 2f, 4.2f));
        // These obstacles are added after Build and no second Build follows, so the surface has to
        // take them into account by itself.
        surface.AddObstacle(new Vector3(4f, 0f, 7.8f), new Vector3(8f, 2f, 8f));
        surface.AddObstacle(new Vector3(4f, 0f, 4f), new Vector3(4.2f, 2f, 8f));
        surface.AddObstacle(new Vector3(7.8f, 0f, 4f), new Vector3(8f, 2f, 8f));
        var corners = new List<Vector3>();

        Assert.False(surface.FindPath(new Vector3(-5f, 0f, -5f), new Vector3(6f, 0f, 6f), corners));

        Assert.NotEmpty(corners);
        Assert.InRange(Vector3.Distance(corners[^1], new Vector3(6f, 0f, 6f)), 2f, 4f);
    }

    /// <summary>
    /// The slab's underside is 5 above the ground, so it does not block. The second check, at the
    /// wall, shows that obstacles reaching the ground still do.
    /// </summary>
    [Fact]
    public void ObstacleAboveHeadHeightLeavesTheGroundWalkable()
    {
        using var host = new HeadlessHost();
        var surface = MakeSurface(host.Engine);
        surface.AddObstacle(new Vector3(-8f, 5f, -8f), new Vector3(-6f, 6f, -6f));

        Assert.True(surface.IsWalkable(new Vector3(-7f, 0f, -7f)));
        Assert.False(surface.IsWalkable(new Vector3(0f, 0f, 0f)));
    }

    /// <summary>
    /// The position is set before the agent is added, so the agent begins life where the test wants
    /// it.
    /// </summary>
    static NavAgent MakeAgent(Engine engine, Vector3 at)
    {
        var o = engine.CreateObject("soldier");
        o.Transform.Position = at;
        return o.AddComponent<NavAgent>();
    }

    [Fact]
    public void AgentWalksAroundTheWallToItsDestination()
    {
        using var host = new HeadlessHost();
        MakeSurface(host.Engine);
        var agent = MakeAgent(host.Engine, new Vector3(-5f, 0f, 1f));
        agent.Speed = 5f;
        host.Step();
        var target = new Vector3(5f, 0f, 1f);

        Assert.True(agent.SetDestination(target));
        var planned = agent.RemainingDistance;
        Assert.True(planned > 15f, $"remaining distance {planned} follows the path, not the straight line");

        // Both flags gather with |= over the whole walk, because a single frame in the wall or at
        // full speed would be lost if only the last state were looked at.
        var wasInWall = false;
        var sawFullSpeed = false;
        var arrived = host.RunUntil(() =>
        {
            wasInWall |= InsideWall(agent.Transform.Position, 0.25f);
            sawFullSpeed |= agent.Velocity.Length() > 4.9f;
            return Vector3.Distance(agent.Transform.Position, target) < 0.002f;
        }, 600);

        Assert.True(arrived);
        Assert.False(wasInWall);
        Assert.True(sawFullSpeed);
        // Arrival is judged by distance alone, so a few more frames are given for the remaining
        // distance and velocity to come to rest.
        host.StepFrames(3);
        Assert.Equal(0f, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // At 5 units/s the 16.6-unit path takes a little over 3.3 s.
        Assert.InRange(host.Engine.Time.Seconds, 3.3f, 4.2f);
    }

    /// <summary>
    /// The route runs along z = 8, clear of the wall, straight from x = -8 to 8. A stopping
    /// distance of 2 therefore halts the agent at x = 6, with 2 left to go and its path still held.
    /// </summary>
    [Fact]
    public void AgentStopsAtItsStoppingDistanceAndFacesItsMotion()
    {
        using var host = new HeadlessHost();
        MakeSurface(host.Engine);
        var agent = MakeAgent(host.Engine, new Vector3(-8f, 0f, 8f));
        agent.StoppingDistance = 2f;
        agent.AngularSpeed = 720f;
        host.Step();
        agent.SetDestination(new Vector3(8f, 0f, 8f));

        host.StepFrames(30);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f, "faces +x while walking along +x");
        host.StepSeconds(10f);

        Assert.Equal(2f, agent.RemainingDistance, 2);
        Assert.Equal(6f, agent.Transform.Position.X, 2);
        Assert.True(agent.HasPath);
    }

    /// <summary>
    /// Stop is a pause: the path and the remaining distance survive it, and Resume goes on without
    /// a new SetDestination.
    /// </summary>
    [Fact]
    public void StopHoldsThePositionAndResumeContinuesThePath()
    {
        using var host = new HeadlessHost();
        MakeSurface(host.Engine);
        var agent = MakeAgent(host.Engine, new Vector3(-5f, 0f, 1f));
        host.Step();
        var target = new Vector3(5f, 0f, 1f);
        agent.SetDestination(target);
        host.StepFrames(60);

        agent.Stop();
        var held = agent.Transform.Position;
        var left = agent.RemainingDistance;
        host.StepFrames(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(left, agent.RemainingDistance, 3);

        agent.Resume();
        // With time scaled to 0 a resumed agent must still not move, which shows that its steps
        // follow scaled time and not the number of frames.
        host.Engine.Time.TimeScale = 0f;
        host.StepFrames(30);
        Assert.Equal(held, agent.Transform.Position);

        host.Engine.Time.TimeScale = 1f;
        Assert.True(host.RunUntil(() => Vector3.Distance(agent.Transform.Position, target) < 0.01f, 900));
    }

    /// <summary>
    /// After ResetPath the agent must stay exactly where it was. A refused Warp returns false and
    /// leaves the position alone; an accepted one lands on the very point given, though (3, 3) is
    /// not a cell centre.
    /// </summary>
    [Fact]
    public void ResetPathAndWarpDropThePath()
    {
        using var host = new HeadlessHost();
        MakeSurface(host.Engine);
        var agent = MakeAgent(host.Engine, new Vector3(-5f, 0f, 1f));
        host.Step();
        agent.SetDestination(new Vector3(5f, 0f, 1f));
        host.StepFrames(10);

        agent.ResetPath();
        var here = agent.Transform.Position;
        host.StepFrames(10);
        Assert.False(agent.HasPath);
        Assert.Equal(here, agent.Transform.Position);

        Assert.False(agent.Warp(new Vector3(0f, 0f, 0f)), "inside the wall");
        Assert.Equal(here, agent.Transform.Position);
        Assert.True(agent.Warp(new Vector3(3f, 0f, 3f)));
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Transform.Position);
    }

    /// <summary>
    /// The height comes from the ground function at the agent's own x, not from the destination's y
    /// of 0. At x = 3 the ground is at 0.9, whereas a straight line from (2, 0.4) to the ground at
    /// (8, 6.4) would pass at 1.4.
    /// </summary>
    [Fact]
    public void AgentFollowsUnevenGround()
    {
        using var host = new HeadlessHost();
        var surface = MakeSurface(host.Engine);
        surface.GroundHeight = (x, z) => 0.1f * x * x; // curved, so a straight line between corners would leave it
        var agent = MakeAgent(host.Engine, new Vector3(2f, 0.4f, -8f));
        host.Step();

        agent.SetDestination(new Vector3(8f, 0f, -8f));
        host.StepFrames(40);

        var p = agent.Transform.Position;
        Assert.True(p.X > 3f);
        Assert.Equal(0.1f * p.X * p.X, p.Y, 3);
    }

    [Fact]
    public void WithoutASurfaceTheAgentSaysSoOnceAndGoesStraight()
    {
        using var host = new HeadlessHost();
        var agent = MakeAgent(host.Engine, Vector3.Zero);
        host.Step();
        var target = new Vector3(3f, 0f, 4f);

        Assert.True(agent.SetDestination(target));
        // The repeated call is what tests that the message is written once per agent and not once
        // per destination. The distance is that of a 3-4-5 triangle.
        Assert.True(agent.SetDestination(target));
        Assert.Equal(5f, agent.RemainingDistance, 3);
        Assert.True(host.RunUntil(() => Vector3.Distance(agent.Transform.Position, target) < 0.01f, 600));

        var line = "navigation agent on \"soldier\" found no navigation surface; it moves straight to its destinations";
        Assert.Equal(1, host.Engine.Log.CountOf(line));
    }
}
