/*
 * Tests which contact callbacks colliders receive, in what order and how often, as objects move,
 * vanish, change layers or change parents. Each test sets up shapes through the fixture, attaches
 * a ContactLog to the side it watches, steps the host and compares the recorded lines. An overlap
 * reads as one Enter, a Stay for each further frame and one Exit, so the expected lines depend
 * directly on the number of frames stepped.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Physics;

public sealed class ContactTests : PhysicsFixture
{
    /// <summary>
    /// One kinematic body is enough for a trigger contact, and it may sit on either side, so both
    /// cases must log the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_at_500_units_a_second_enters_and_leaves_a_soldier_once(bool bulletCarriesTheBody)
    {
        var soldier = Capsule("soldier", new Vector3(0, 0.9f, 0), 0.4f, 1.8f);
        var soldierLog = soldier.GameObject.AddComponent<ContactLog>();
        var bullet = Sphere("bullet", new Vector3(0, 1f, -25), 0.05f, trigger: true);
        var bulletLog = bullet.GameObject.AddComponent<ContactLog>();
        // From z = -25 the bullet goes to -15, -5 and 5, passing the 0.4 radius between two steps.
        // Only a test of the swept path can catch it.
        bullet.GameObject.AddComponent<ConstantMover>().Velocity = new Vector3(0, 0, 500);
        var bodyHolder = bulletCarriesTheBody ? bullet.GameObject : soldier.GameObject;
        bodyHolder.AddComponent<Rigidbody>().IsKinematic = true;

        // 10 units per fixed step: it is never inside the capsule at a step.
        Host.StepSeconds(0.2f);

        Assert.Equal(new[] { "TriggerEnter soldier", "TriggerExit soldier" }, bulletLog.Lines);
        Assert.Equal(new[] { "TriggerEnter bullet", "TriggerExit bullet" }, soldierLog.Lines);
    }

    /// <summary>
    /// Three frames give Enter and two Stays. Disabling or deactivating adds just the Exit, 4 lines
    /// in all; destroying adds one more Stay first, making 5. The extra frames afterwards show that
    /// the Exit is not repeated.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("deactivate")]
    public void The_other_side_going_away_ends_the_contact_once(string how)
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var ball = Sphere("ball", Vector3.Zero, 0.5f);
        ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        Host.StepFrames(3);
        Assert.Equal(new[] { "TriggerEnter ball", "TriggerStay ball", "TriggerStay ball" }, zoneLog.Lines);

        switch (how)
        {
            case "destroy": Engine.Destroy(ball.GameObject); break;
            case "disable collider": ball.Enabled = false; break;
            default: ball.GameObject.SetActive(false); break;
        }
        // A destroyed object is still there for the rest of its frame: one more Stay, then the Exit.
        Host.StepFrames(5);
        Assert.Equal("TriggerExit ball", zoneLog.Lines[^1]);
        Assert.Equal(1, zoneLog.Count("TriggerExit ball"));
        Assert.Equal(how == "destroy" ? 5 : 4, zoneLog.Lines.Count);
    }

    [Fact]
    public void A_failing_callback_is_logged_once_and_the_others_still_hear()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.GameObject.AddComponent<Thrower>();
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        Sphere("ball", Vector3.Zero, 0.5f).GameObject.AddComponent<Rigidbody>().IsKinematic = true;

        Host.StepFrames(3);

        // Enter and two Stays reach the log although Thrower throws from both kinds of callback,
        // and its failures leave a single line.
        Assert.Equal(3, zoneLog.Lines.Count);
        Assert.Single(Engine.Log.Lines, l => l.Contains("Thrower on \"zone\" failed in Contact"));
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_make_no_contacts()
    {
        World.IgnoreLayerCollision(4, 6);
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), layer: 6, trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var ball = Sphere("ball", Vector3.Zero, 0.5f);
        ball.GameObject.Layer = 4;
        ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        // Layer 40 is out of range; the call must be logged and must not throw.
        World.IgnoreLayerCollision(40, 1);

        Host.StepFrames(3);
        Assert.Empty(zoneLog.Lines);
        // Asked in the opposite order to the one it was set in: the rule holds for the pair,
        // whichever layer comes first.
        Assert.True(World.GetIgnoreLayerCollision(6, 4));
        Assert.Contains(Engine.Log.Lines, l => l.Contains("layers are 0 to 31"));

        // The two already overlap when the rule is lifted, so the contact begins with an ordinary
        // Enter on the next frame.
        World.IgnoreLayerCollision(4, 6, ignore: false);
        Host.StepFrames(1);
        Assert.Equal(new[] { "TriggerEnter ball" }, zoneLog.Lines);
    }

    [Fact]
    public void A_collider_meets_triggers_through_the_body_above_it_as_bodies_start_and_stop_and_parents_change()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var carrier = Engine.CreateObject("carrier");
        var ball = Sphere("ball", Vector3.Zero, 0.5f);
        ball.Transform.SetParent(carrier.Transform);
        Host.StepFrames(2);
        // Without a body on either side the overlap is not reported at all.
        Assert.Empty(zoneLog.Lines);

        // The body sits on the parent, and the ball counts as part of it only while attached and
        // while the body is enabled. So adding the body gives Enter, detaching the ball Exit,
        // attaching it again Enter, and disabling the body Exit.
        var body = carrier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Host.StepFrames(1);
        ball.Transform.SetParent(null);
        Host.StepFrames(1);
        ball.Transform.SetParent(carrier.Transform);
        Host.StepFrames(1);
        body.Enabled = false;
        Host.StepFrames(2);

        Assert.Equal(new[] { "TriggerEnter ball", "TriggerExit ball", "TriggerEnter ball", "TriggerExit ball" }, zoneLog.Lines);
    }

    /// <summary>
    /// Fails on Enter and on Stay alike, so that there is an error to contain in each frame of the
    /// overlap.
    /// </summary>
    sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
        protected internal override void OnTriggerStay(Collider other) => throw new InvalidOperationException("boom");
    }
}
