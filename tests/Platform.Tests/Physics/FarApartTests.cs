using System.Numerics;

namespace Vantage.Platform.Tests.Physics;

/// <summary>
/// The contact test passes over pairs it judges far apart without running the exact test; that judgement
/// must never drop a pair the exact test would have touched, for any sizes and turns.
/// </summary>
public class FarApartTests
{
    const float Skin = 0.01f;

    static Quaternion Turn(Random r) => Quaternion.Normalize(new Quaternion(
        (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f));

    static OrientedBox Box(Random r, Vector3 centre)
    {
        var turn = Turn(r);
        // From slabs to cubes, so that thin boxes turned edge-on are among the pairs.
        var half = new Vector3((float)r.NextDouble() * 2f + 0.02f, (float)r.NextDouble() * 0.5f + 0.02f, (float)r.NextDouble() * 2f + 0.02f);
        return new OrientedBox
        {
            Center = centre, Half = half,
            X = Vector3.Transform(Vector3.UnitX, turn), Y = Vector3.Transform(Vector3.UnitY, turn), Z = Vector3.Transform(Vector3.UnitZ, turn),
        };
    }

    static Vector3 Direction(Random r) => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Turn(r)));

    [Fact]
    public void Boxes_judged_far_apart_never_touch()
    {
        var r = new Random(3);
        var judgedFar = 0;
        for (var i = 0; i < 40_000; i++)
        {
            var a = Box(r, Vector3.Zero);
            var b = Box(r, Vector3.Zero);
            // Centres from just touching to past the judgement's reach.
            var reach = a.Half.Length() + b.Half.Length();
            b.Center = Direction(r) * reach * (0.3f + 1.6f * (float)r.NextDouble());
            if (!Narrowphase.FarApart(a, b, Skin)) continue;
            judgedFar++;
            var contact = new ContactPoint { Depth = float.NegativeInfinity };
            Narrowphase.BoxAgainstBox(a, b, ref contact);
            Assert.True(contact.Depth <= -Skin, $"pair {i}: judged far apart but the exact test gives depth {contact.Depth}");
        }
        Assert.InRange(judgedFar, 1_000, 39_000);
    }

    [Fact]
    public void Spheres_and_capsules_judged_far_from_a_box_never_touch_it()
    {
        var r = new Random(4);
        var judgedFar = 0;
        for (var i = 0; i < 40_000; i++)
        {
            var box = Box(r, Vector3.Zero);
            var radius = (float)r.NextDouble() * 0.8f + 0.05f;
            var length = i % 2 == 0 ? 0f : (float)r.NextDouble() * 2f;
            var centre = Direction(r) * (radius + length + box.Half.Length()) * (0.3f + 1.2f * (float)r.NextDouble());
            var axis = Direction(r) * length * 0.5f;
            var (a0, a1) = (centre - axis, centre + axis);
            if (!Narrowphase.FarApart(a0, a1, radius, box, Skin)) continue;
            judgedFar++;
            var contact = new ContactPoint { Depth = float.NegativeInfinity };
            Narrowphase.RoundAgainstBox(a0, a1, radius, box, ref contact);
            Assert.True(contact.Depth <= -Skin, $"case {i}: judged far apart but the exact test gives depth {contact.Depth}");
        }
        Assert.InRange(judgedFar, 1_000, 39_000);
    }
}
