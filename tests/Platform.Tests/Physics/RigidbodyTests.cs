/*
 * Runs rigid bodies through whole simulated scenes and checks where they end up, what contacts
 * they report and how forces change them. A test builds colliders with the fixture, turns some
 * into bodies with the local helper, then steps the host for a number of frames or seconds.
 * Resting positions are compared with a tolerance because contacts settle only approximately,
 * while kinematic and sleeping bodies must keep their exact position. Contact order is read from
 * logs attached before the first step.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    /// <summary>
    /// The collider must exist first, because the body is added to the same object; a collider left
    /// without one acts as fixed scenery.
    /// </summary>
    Rigidbody Body(Collider c, float mass = 1f)
    {
        var b = c.GameObject.AddComponent<Rigidbody>();
        b.Mass = mass;
        return b;
    }

    [Theory]
    // shape, ground, start height, start downward speed, expected resting height of the centre
    [InlineData("ball", "flat", 5f, 0f, 0.5f)]
    [InlineData("ball", "slope", 5f, 0f, 2.5f + 0.5f / 0.995037f)]
    [InlineData("shell", "flat", 20f, 500f, 0.05f)]
    [InlineData("box", "flat", 5f, 0f, 0.5f)]
    [InlineData("capsule", "flat", 5f, 0f, 0.9f)]
    [InlineData("box", "crate", 5f, 0f, 2.5f)]
    [InlineData("ball", "crate", 5f, 0f, 2.5f)]
    public void A_falling_body_comes_to_rest_on_what_is_below(string shape, string below, float height, float downSpeed, float rest)
    {
        if (below == "crate") Box("crate", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        else Ground(below == "slope" ? (x, z) => 2.5f + 0.1f * x : (x, z) => 0f);
        Collider c = shape switch
        {
            "ball" => Sphere("body", new Vector3(0, height, 0), 0.5f),
            "shell" => Sphere("body", new Vector3(0, height, 0), 0.05f),
            "box" => Box("body", new Vector3(0, height, 0), Vector3.One),
            _ => Capsule("body", new Vector3(0, height, 0), 0.3f, 1.8f),
        };
        var body = Body(c);
        // At 500 units a second the shell covers 10 units in one 0.02 s frame, a hundred times its
        // own width, so it would pass through the ground if only its end positions were tested.
        body.Velocity = new Vector3(0, -downSpeed, 0);

        Host.StepSeconds(4f);

        // The resting height is that of the surface plus the reach of the shape below its centre:
        // 2 + 0.5 on the crate, 1.8 / 2 = 0.9 for the capsule. On the slope the radius acts along
        // the tilted normal, whose y part is 0.995037, so straight up it counts as 0.5 / 0.995037.
        Assert.Equal(rest, c.Transform.Position.Y, 0.03);
        Assert.True(body.Velocity.Length() < 0.25f, $"still moving at {body.Velocity}");
        // This holds on the slope too: the ball must stay where it landed and not roll off.
        Assert.Equal(0f, c.Transform.Position.X, 0.05);
    }

    [Fact]
    public void Two_boxes_stack_on_the_ground()
    {
        Ground((x, z) => 0f);
        var lower = Box("lower", new Vector3(0, 0.5f, 0), Vector3.One);
        // The upper box starts with a gap of 1 above the lower one and must come to rest at 1.5;
        // its tolerance is wider since it carries the settling error of both contacts.
        var upper = Box("upper", new Vector3(0, 2.5f, 0), Vector3.One);
        Body(lower, 2f);
        Body(upper);
        Host.StepSeconds(4f);
        Assert.Equal(0.5f, lower.Transform.Position.Y, 0.05);
        Assert.Equal(1.5f, upper.Transform.Position.Y, 0.08);
    }

    [Fact]
    public void Landing_reports_the_collision_to_both_sides_until_they_part()
    {
        var crate = Box("crate", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var crateLog = crate.GameObject.AddComponent<ContactLog>();
        // Dropped from just above, too slowly to bounce.
        var ball = Sphere("ball", new Vector3(0, 2.53f, 0), 0.5f);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        var body = Body(ball);

        Host.StepSeconds(2f);

        Assert.Equal("CollisionEnter crate", ballLog.Lines[0]);
        Assert.Equal(1, ballLog.Count("CollisionEnter crate"));
        // Two seconds are about 100 frames, so more than 50 stays shows that the contact is
        // reported again and again while it lasts.
        Assert.True(ballLog.Count("CollisionStay crate") > 50);
        // With the names swapped the two logs must match line for line, so both sides get the same
        // events in the same order.
        Assert.Equal(ballLog.Lines.Select(l => l.Replace("crate", "ball")), crateLog.Lines);
        var seen = ballLog.LastCollision!;
        Assert.Same(crate, seen.Collider);
        // A collision describes the other side: the ball sees no body on the crate, while the
        // crate sees the ball's body. Each normal points towards the object that receives it,
        // hence up for the ball and down for the crate.
        Assert.Null(seen.Rigidbody);
        Assert.Equal(Vector3.UnitY, seen.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(2f, seen.Point.Y, 0.02);
        Assert.Equal(-Vector3.UnitY, crateLog.LastCollision!.Normal, new Vector3Comparer(1e-3f));
        Assert.Same(body, crateLog.LastCollision.Rigidbody);
        Assert.True(crateLog.LastCollision.RelativeVelocity.Y > 0f, "the ball presses down on the crate");

        // Made kinematic first, so that gravity does not act on the ball once it is lifted clear
        // and the move alone ends the contact.
        body.IsKinematic = true;
        ball.Transform.Position = new Vector3(0, 10, 0);
        Host.StepFrames(2);
        Assert.Equal("CollisionExit crate", ballLog.Lines[^1]);
        Assert.Equal("CollisionExit ball", crateLog.Lines[^1]);
    }

    [Fact]
    public void A_body_at_rest_sleeps_in_place_keeps_its_contact_and_wakes_to_a_push()
    {
        Box("crate", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var box = Box("box", new Vector3(0, 2.6f, 0), Vector3.One);
        var log = box.GameObject.AddComponent<ContactLog>();
        var body = Body(box);
        Host.StepSeconds(2f);
        Assert.True(body.IsSleeping, "still awake after resting");
        var rest = box.Transform.Position;
        // Counted once the body sleeps, to show that the stays added during the next second come
        // from a sleeping body.
        var stays = log.Count("CollisionStay crate");

        Host.StepSeconds(1f);
        // The comparison is exact on purpose: a sleeping body must not creep at all.
        Assert.Equal(rest, box.Transform.Position);
        // One second is 50 frames, and 45 leaves a little room in the count.
        Assert.True(log.Count("CollisionStay crate") >= stays + 45, "the resting contact stopped being reported");
        Assert.Equal(0, log.Count("CollisionExit crate"));

        body.AddForce(new Vector3(0f, 0f, 400f));
        // The push has to wake the body at once, before any step runs.
        Assert.False(body.IsSleeping);
        Host.StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Z > rest.Z + 0.1f, $"the push did not move it: {box.Transform.Position}");
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("moved away")]
    [InlineData("struck")]
    public void A_sleeping_body_wakes_when_what_holds_it_goes_or_something_strikes_it(string how)
    {
        Ground((x, z) => 0f);
        var crate = Box("crate", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var box = Box("box", new Vector3(0, 2.6f, 0), Vector3.One);
        var body = Body(box);
        Host.StepSeconds(2f);
        Assert.True(body.IsSleeping, "still awake after resting");

        // Shifted by 0.6 along x, the falling box still overlaps the sleeper by 0.4 in width, so
        // it lands on it off centre.
        var falling = how == "struck" ? Box("falling", new Vector3(0.6f, 8f, 0f), Vector3.One) : null;
        if (falling != null) Body(falling);
        else if (how == "removed") Engine.Destroy(crate.GameObject);
        else crate.Transform.Position += new Vector3(10f, 0f, 0f);
        var woke = false;
        for (var frame = 0; frame < 100; frame++)
        {
            Host.StepFrames(1);
            // Kept once true, because the body may well have gone back to sleep before the 100
            // frames are over.
            woke |= !body.IsSleeping;
        }

        Assert.True(woke, "it slept through");
        // Without the crate the box drops to the ground and its centre rests at 0.5. When struck,
        // the centres must stay about one box height apart, with 0.1 allowed for contact error.
        if (falling == null) Assert.Equal(0.5f, box.Transform.Position.Y, 0.05);
        else Assert.True(falling.Transform.Position.Y > box.Transform.Position.Y + 0.9f, "the falling box went into the sleeper");
    }

    [Fact]
    public void A_kinematic_body_moves_only_with_its_transform()
    {
        var ball = Sphere("ball", new Vector3(0, 10, 0), 0.5f);
        var body = Body(ball);
        body.IsKinematic = true;
        // An impulse on a kinematic body is dropped: it neither moves the ball nor shows up as
        // velocity.
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        Host.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 10, 0), ball.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        Host.StepSeconds(1f);
        // One second of free fall covers about 4.9 units and ends near 9.8 units a second; the
        // ranges leave room for the error of summing it in steps.
        Assert.InRange(ball.Transform.Position.Y, 4.7f, 5.2f);
        Assert.InRange(body.Velocity.Y, -10.2f, -9.6f);

        body.IsKinematic = true;
        var stoppedAt = ball.Transform.Position;
        Host.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, ball.Transform.Position);
        // Turning a falling body kinematic clears its speed, so it stops where it is.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Nothing_simulates_while_time_stands_still()
    {
        // The zone's top is at 9.5, level with the lowest point of the ball, so the first step
        // that moves the ball brings it into the zone.
        var zone = Box("zone", new Vector3(0, 9, 0), new Vector3(4, 1, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var ball = Sphere("ball", new Vector3(0, 10, 0), 0.5f);
        var body = Body(ball);
        body.AddForce(new Vector3(0, 0, 50), ForceMode.Force);
        Engine.Time.TimeScale = 0f;

        Host.StepFrames(100);
        Assert.Equal(new Vector3(0, 10, 0), ball.Transform.Position);
        Assert.Empty(zoneLog.Lines);

        Engine.Time.TimeScale = 1f;
        Host.StepFrames(1);
        Assert.True(ball.Transform.Position.Y < 10f);
        // The force is kept through the 100 paused frames but not added up: 50 for one 0.02 s step
        // on mass 1 gives a speed of about 1.
        Assert.True(body.Velocity.Z > 0.9f, "the force held over the pause acts at the first step");
        Assert.Equal(new[] { "TriggerEnter ball" }, zoneLog.Lines);
    }

    /// <summary>
    /// With a push of 20, mass 2 and a step of 0.02 s: Force gives 20 / 2 × 0.02 = 0.2,
    /// Acceleration leaves out the mass, Impulse leaves out the time, and VelocityChange leaves out
    /// both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]
    [InlineData(ForceMode.Acceleration, 0.4f)]
    [InlineData(ForceMode.Impulse, 10f)]
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void Force_modes_change_the_velocity_as_named(ForceMode mode, float speedAfterOneStep)
    {
        var body = Body(Sphere("ball", Vector3.Zero, 0.5f), mass: 2f);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AddForce(new Vector3(20, 0, 0), mode);
        body.AddTorque(new Vector3(0, 20, 0), mode);
        Host.StepFrames(1);
        Assert.Equal(speedAfterOneStep, body.Velocity.X, 1e-4);
        // Spin is expected to match the straight speed, so torque is divided by the mass just as
        // force is, and the ball's radius plays no part.
        Assert.Equal(speedAfterOneStep, body.AngularVelocity.Y, 1e-4);
        // The position moves by the new speed, not the old one: velocity is updated first, then
        // the body is moved by it for one step.
        Assert.Equal(speedAfterOneStep * 0.02f, body.Transform.Position.X, 1e-5);
        Assert.NotEqual(Quaternion.Identity, body.Transform.Rotation);
    }

    [Fact]
    public void An_explosion_pushes_away_and_weakens_with_distance()
    {
        // Each ball is pushed as soon as it is made, and the velocities are read without a step,
        // because VelocityChange acts immediately.
        Rigidbody At(float x)
        {
            var b = Body(Sphere("b" + x, new Vector3(x, 0, 0), 0.5f));
            b.UseGravity = false;
            b.AddExplosionForce(10f, Vector3.Zero, 8f, mode: ForceMode.VelocityChange);
            return b;
        }
        var near = At(2f);
        var far = At(-6f);
        var outside = At(9f);
        var lifted = Body(Sphere("lifted", new Vector3(4, 0, 0), 0.5f));
        lifted.AddExplosionForce(10f, Vector3.Zero, 8f, upwardsModifier: 4f, mode: ForceMode.VelocityChange);

        // Strength falls in a straight line to zero at the radius: 10 × (1 - 2 / 8) = 7.5 at
        // distance 2, 10 × (1 - 6 / 8) = 2.5 at distance 6, and nothing at 9.
        Assert.Equal(new Vector3(7.5f, 0, 0), near.Velocity);
        Assert.Equal(new Vector3(-2.5f, 0, 0), far.Velocity);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // The modifier lowers the centre by 4 for the direction only, which gives 45 degrees
        // upwards. The strength still uses the true distance of 4: 10 × (1 - 4 / 8) = 5.
        Assert.Equal(Vector3.Normalize(new Vector3(1, 1, 0)) * 5f, lifted.Velocity, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Bad_mass_is_refused_with_a_log_line()
    {
        var body = Body(Sphere("ball", Vector3.Zero, 0.5f), mass: 3f);
        body.Mass = -1f;
        body.Mass = float.NaN;
        Assert.Equal(3f, body.Mass);
        // Each refused value writes its own line naming the mass that is kept, and neither throws.
        Assert.Equal(2, Engine.Log.Lines.Count(l => l.Contains("mass") && l.Contains("keeping 3")));
    }
}
