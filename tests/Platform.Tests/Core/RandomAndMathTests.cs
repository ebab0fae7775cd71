/*
 * Checks the seeded random source, the Euler and look rotations, and the placement of child
 * transforms against values that can be worked out by hand. GameRandom and MathX are called
 * directly, while the parent and child test builds objects in a headless engine from
 * TestScene.Host. Angles are in degrees and forward is +z, so a yaw of 90 points an object along
 * +x.
 */
using System.Numerics;

namespace Vantage.Platform.Tests.Core;

public class RandomAndMathTests
{
    [Theory]
    [InlineData(0, 4)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_exclude_the_top_and_reach_every_other_value(int min, int max)
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        // With at most four values in a range, 2000 draws make a missed value practically
        // impossible, and the fixed seed makes each run draw the same numbers.
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 1)]
    public void An_empty_integer_range_yields_the_bottom(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void Float_ranges_stay_inside_and_a_seed_replays()
    {
        var r = new GameRandom(3);
        var values = Enumerable.Range(0, 200_000).Select(_ => r.Range(-1.5f, 0.5f)).ToList();
        // InRange accepts both ends, so a float that rounds up to 0.5 still passes, unlike the top
        // of an integer range.
        Assert.All(values, v => Assert.InRange(v, -1.5f, 0.5f));

        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = MathX.ToEuler(MathX.FromEuler(x, y, z));
        // Compared through DeltaAngle and not as raw numbers, since 350 and -10 name the same
        // angle.
        Assert.Equal(0f, MathX.DeltaAngle(x, e.X), 2);
        Assert.Equal(0f, MathX.DeltaAngle(y, e.Y), 2);
        Assert.Equal(0f, MathX.DeltaAngle(z, e.Z), 2);
    }

    [Fact]
    public void Child_transforms_follow_their_parent_and_keep_world_placement_when_reparented()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        var tower = e.CreateObject("tower");
        tower.Transform.Position = new Vector3(10, 0, 0);
        tower.Transform.EulerAngles = new Vector3(0, 90, 0);
        var gun = e.CreateObject("gun", tower.Transform);
        gun.Transform.LocalPosition = new Vector3(0, 5, 2);
        // The tower's yaw of 90 turns the gun's local z of 2 into +x, which gives 10 + 2 = 12,
        // with the height of 5 unchanged.
        AssertNear(new Vector3(12, 5, 0), gun.Transform.Position);
        AssertNear(Vector3.UnitX, gun.Transform.Forward);

        gun.Transform.SetParent(null);
        // Moving the former parent shows that the gun is detached: it must stay at (12, 5, 0).
        tower.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(12, 5, 0), gun.Transform.Position);
        AssertNear(Vector3.Zero, gun.Transform.InverseTransformPoint(new Vector3(12, 5, 0)));
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var q = MathX.LookRotation(new Vector3(1, 0, 1));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(45f, MathX.ToEuler(q).Y, 3);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
