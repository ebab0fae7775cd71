/*
 * Checks ray casts, line casts and sphere overlaps against scenes small enough to work out the
 * answers by hand. Each test builds shapes through the fixture, queries the world and compares the
 * collider, distance, point or normal with geometry worked out from the shapes' sizes. Many
 * queries run before any step, since colliders have to be found as soon as they are placed. The
 * later tests move, disable, destroy or misplace colliders between steps, to check that the
 * world's record of where shapes are keeps up.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    [Fact]
    public void Nearest_hit_honours_the_layer_mask_and_skips_triggers_unless_asked()
    {
        Box("trigger", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Box("near", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        Box("far", new Vector3(0, 0, 10), Vector3.One);

        // The direction has length 3, yet the distance must come out in world units: the box
        // centred at z = 5 has its near face at 4.5.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.GameObject.Transform, hit.Transform);

        // `out hit` reuses the variable, and each cast changes one setting only, so a wrong name
        // points to the layer mask or to the trigger flag.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: Layers.AllBut(3)));
        Assert.Equal("far", hit.GameObject.Name);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, hitTriggers: true));
        Assert.Equal("trigger", hit.GameObject.Name);
        // The limit of 4 ends short of the near face at 4.5, and the trigger at 1.5 does not count
        // because triggers were not asked for.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 4f));
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: Layers.Mask(5)));

        var all = new List<RaycastHit>();
        // The returned count matches what goes into the list, which must run from nearest to
        // farthest and not in order of creation.
        Assert.Equal(3, World.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, 100f, Layers.All, all, hitTriggers: true));
        Assert.Equal(new[] { "trigger", "near", "far" }, all.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Ray_meets_a_turned_and_stretched_box_where_it_is()
    {
        var box = Box("wall", new Vector3(0, 0, 0), Vector3.One);
        // Stretched to 4 along its own x, then turned so that x points along world z.
        box.Transform.LocalScale = new Vector3(4, 1, 1);
        // The box now reaches from -2 to 2 along z and from -0.5 to 0.5 along x. A ray along x at
        // z = 1.5 therefore meets the face at x = -0.5 after 9.5 units, while one at z = 2.5
        // passes by its end.
        box.Transform.EulerAngles = new Vector3(0, 90, 0);

        Assert.True(World.Raycast(new Vector3(-10, 0, 1.5f), Vector3.UnitX, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 4);
        Assert.False(World.Raycast(new Vector3(-10, 0, 2.5f), Vector3.UnitX, out _));
        // The point is clamped to the turned box on each axis: x from 3 to 0.5 and z from 7 to 2.
        // The comparer allows for rounding in the rotation.
        Assert.Equal(new Vector3(0.5f, 0, 2f), box.ClosestPoint(new Vector3(3, 0, 7)), new Vector3Comparer(1e-4f));
        Assert.Equal(4f, box.Bounds.Size.Z, 4);
    }

    [Theory]
    // A ball of radius 1 scaled by 2 at z = 10.
    [InlineData("sphere", 0f, 0f, 8f)]
    [InlineData("sphere", 1.9f, 0f, 10f - 0.6245f)]
    [InlineData("sphere", 2.1f, 0f, -1f)]
    // An upright capsule (radius 0.5, height 2) at z = 10: side, round top, above it.
    [InlineData("capsule", 0f, 0f, 9.5f)]
    [InlineData("capsule", 0f, 0.8f, 9.6f)]
    [InlineData("capsule", 0f, 1.1f, -1f)]
    // A capsule lying along x (radius 0.5, height 4) at z = 10: its round end at x = 1.8.
    [InlineData("lying", 1.8f, 0f, 9.6f)]
    [InlineData("lying", 2.1f, 0f, -1f)]
    public void Rays_meet_balls_and_capsules(string shape, float x, float y, float expected)
    {
        if (shape == "sphere")
        {
            // Only x is stretched, yet the expected distance along z is 10 - 2 = 8: a ball stays
            // round and takes its largest scale as its radius. At x = 1.9 the surface lies sqrt(4
            // - 3.61) = 0.6245 before the centre.
            Sphere("s", new Vector3(0, 0, 10), 1f).Transform.LocalScale = new Vector3(2, 1, 1);
        }
        else if (shape == "capsule") Capsule("c", new Vector3(0, 0, 10), 0.5f, 2f);
        else Capsule("c", new Vector3(0, 0, 10), 0.5f, 4f, direction: 0);

        var hits = World.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out var hit);
        // A negative expected distance stands for a miss. For the capsule at y = 0.8, the round
        // top is centred at y = 0.5, so the ray passes 0.3 from that centre and enters sqrt(0.25 -
        // 0.09) = 0.4 before z = 10, at 9.6.
        Assert.Equal(expected >= 0f, hits);
        if (hits) Assert.Equal(expected, hit.Distance, 0.002);
    }

    [Fact]
    public void Ray_from_inside_a_shape_passes_out_of_it_and_bad_rays_miss()
    {
        // The ray starts at the centre of this ball. A shape that holds the origin of the ray is
        // not reported, neither at distance 0 nor where the ray leaves it, so the box ahead is the
        // first hit.
        Sphere("around", Vector3.Zero, 2f);
        Box("ahead", new Vector3(0, 0, 6), Vector3.One);
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("ahead", hit.GameObject.Name);
        // A direction without length and an origin that is not a number must give a plain miss,
        // not an exception or a false hit.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(World.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
        // A line cast ends at its second point. The near face of the box is at z = 5.5, so a line
        // to 5 falls short, and one to 5.6 hits 2.5 units from its start at z = 3.
        Assert.False(World.Linecast(new Vector3(0, 0, 3), new Vector3(0, 0, 5), out _));
        Assert.True(World.Linecast(new Vector3(0, 0, 3), new Vector3(0, 0, 5.6f), out hit));
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void Rays_land_on_hilly_ground_and_overlaps_find_shapes_by_distance()
    {
        var ground = Ground((x, z) => 0.1f * x + 2f);
        Assert.True(World.Raycast(new Vector3(10.3f, 50, 4.7f), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.Collider);
        // The height function gives 0.1 × 10.3 + 2 = 3.03 here, and a slope of 0.1 along x tilts
        // the normal to (-0.1, 1, 0) before scaling to unit length.
        Assert.Equal(3.03f, hit.Point.Y, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.1f, 1, 0)), hit.Normal, new Vector3Comparer(1e-4f));
        // A long, shallow ray from a hill top down the slope meets the ground where the heights say.
        Assert.True(World.Raycast(new Vector3(40, 10, 0), Vector3.Normalize(new Vector3(-1, -0.2f, 0)), out hit));
        Assert.True(ground.TryGetHeight(hit.Point.X, hit.Point.Z, out var h));
        Assert.Equal(h, hit.Point.Y, 3);
        // Along this ray the height is 10 - 0.2 × (40 - x) = 2 + 0.2x and the ground is at 2 +
        // 0.1x, so they meet at x = 0.
        Assert.Equal(0f, hit.Point.X, 0.01);
        Assert.False(World.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out _, layerMask: Layers.AllBut(0)));

        var trigger = Box("zone", new Vector3(10, 10, 0), new Vector3(2, 2, 2), trigger: true);
        var ball = Sphere("ball", new Vector3(13.4f, 10, 0), 0.5f);
        var found = new List<Collider>();
        // The zone ends at x = 11, exactly 1 from the centre, and the ball's surface is 0.9 away.
        // Touching counts as overlap, and triggers are found without asking.
        World.OverlapSphere(new Vector3(12, 10, 0), 1f, found);
        // Sorting on a bool puts false first, so the zone comes before the ball and the test does
        // not depend on the order in which overlaps are found.
        Assert.Equal(new Collider[] { trigger, ball }, found.OrderBy(c => c.Name == "ball"));
        // The same list is passed again and must then hold only the ball, so the query clears old
        // results before it adds new ones.
        World.OverlapSphere(new Vector3(12, 10, 0), 0.95f, found);
        Assert.Equal(new Collider[] { ball }, found);
        World.OverlapSphere(new Vector3(12, 10, 0), 1f, found, Layers.AllBut(0));
        Assert.Empty(found);
    }

    [Theory]
    // A shallow ray over flat ground at height 0 from (-45, 5, 0), meeting it 50 m out; a box on its line
    // in front of that point is hit, one on its line beyond it is hidden by the ground, and one at the far
    // end of a ray that never meets the ground is still found.
    [InlineData(20f, -0.1f, "box")]
    [InlineData(70f, -0.1f, "ground")]
    [InlineData(90f, 0f, "box")]
    public void The_nearer_of_ground_and_shape_is_hit_along_a_ray(float boxAt, float slope, string expected)
    {
        Ground((x, z) => 0f);
        // The box is centred on the ray itself. At 70 along x with slope -0.1 its centre is at y =
        // -2 and its top at -1, wholly below the ground that the ray meets first.
        Box("box", new Vector3(-45f + boxAt, 5f + boxAt * slope, 0f), new Vector3(2, 2, 2));
        Assert.True(World.Raycast(new Vector3(-45, 5, 0), Vector3.Normalize(new Vector3(1, slope, 0)), out var hit, 500f));
        Assert.Equal(expected, hit.Collider.GameObject.Name);
    }

    [Fact]
    public void Moved_disabled_and_destroyed_colliders_are_found_only_where_they_are()
    {
        // Built the usual way: the shape joins at the origin, then is sized and placed, all before a step.
        var box = Engine.CreateObject("crate").AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.Transform.Position = new Vector3(0, 0, 40);
        // At x = 1.4 the ray hits only if the new size is already in use, as the half width is
        // 1.5; the distance is 40 - 1.5 = 38.5. No step has run yet.
        Assert.True(World.Raycast(new Vector3(1.4f, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(38.5f, hit.Distance, 3);
        box.Transform.Position = new Vector3(0, 0, 10);
        box.Size = Vector3.One;
        Host.Step();
        box.Transform.Position = new Vector3(100, 0, 10);
        Host.Step();
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(World.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, out _));

        // Disabling the component and deactivating its object both take effect on the next query
        // without a step, and both can be undone.
        box.Enabled = false;
        Assert.False(World.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, out _));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(World.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, out _));
        box.GameObject.SetActive(true);
        Assert.True(World.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, out _));
        Engine.Destroy(box.GameObject);
        // The step lets the destruction take effect before the world is asked for its collider
        // count.
        Host.Step();
        Assert.False(World.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, out _));
        Assert.Equal(0, World.ColliderCount);
    }

    [Fact]
    public void A_still_collider_that_jumps_by_itself_or_with_its_parent_is_found_where_it_is_before_the_next_step()
    {
        var crate = Box("crate", new Vector3(0, 0, 10), Vector3.One);
        var holder = Engine.CreateObject("holder");
        var held = Box("held", new Vector3(0, 0, 20), Vector3.One);
        held.Transform.SetParent(holder.Transform);
        // These frames let the world settle with both shapes at rest, so that the moves below are
        // changes to colliders it already holds as still.
        Host.StepFrames(3);

        crate.Transform.Position = new Vector3(200, 0, 10);
        // Only the parent moves; the held box keeps its local position and must be found at x =
        // -200, with its near face at z = 19.5.
        holder.Transform.Position = new Vector3(-200, 0, 0);
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(World.Raycast(new Vector3(200, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Same(crate, hit.Collider);
        Assert.True(World.Raycast(new Vector3(-200, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(held, hit.Collider);
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(4e10f)]
    [InlineData(-1e6f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_collider_out_of_reach_is_filed_nowhere_said_once_and_found_again_when_back(float x)
    {
        var near = Box("near", new Vector3(0, 0, 10), Vector3.One);
        var stray = Box("stray", new Vector3(x, 0, 10), Vector3.One);
        Host.StepFrames(3);
        // Moving the stray while it is still out of reach gives the world a reason to look at it
        // again, and this must not add a second log line.
        stray.Transform.Position = new Vector3(x, 5, 10);
        Host.Step();

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        var found = new List<Collider>();
        World.OverlapSphere(new Vector3(0, 0, 10), 5f, found);
        Assert.Equal(new Collider[] { near }, found);
        Assert.Contains("\"stray\" ignored by ray casts and contacts", Assert.Single(Engine.Log.Lines));

        // Coming back into reach must restore the collider without a new one being made, and
        // without another line in the log.
        stray.Transform.Position = new Vector3(0, 0, 5);
        Host.Step();
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(stray, hit.Collider);
        Assert.Single(Engine.Log.Lines);
    }
}

/// <summary>
/// Lets assertions accept vectors that lie within a distance of each other. Such closeness is not
/// transitive, so no finer hash could agree with it; the constant hash leaves every decision to
/// Equals. A vector with a NaN part equals nothing, since the comparison with the tolerance is then
/// false.
/// </summary>
sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
