/*
 * Checks messages sent to components by method name. The receivers use the message names as method
 * names and keep what they were given in fields, so the tests can read who was reached. Delivery
 * may go to one object, up through its parents or down to its descendants, and failures are read
 * from the log and its fault count.
 */
using System.Numerics;

namespace Vantage.Platform.Tests.Core;

public class MessageTests
{
    sealed class Health : Component
    {
        public float Taken;
        public int Deaths;
        public void damage_is(float amount) => Taken += amount;
        /// <summary>
        /// Private on purpose of the test: a message must find methods that are not public.
        /// </summary>
        void die() => Deaths++;
    }

    sealed class IntHealth : Component
    {
        public int Health = 100;
        // Integer health drops the fraction of a float damage.
        public void damage_is(int amount) => Health -= amount;
    }

    sealed class Parent : Component
    {
        public Vector3 Last;
        public void explode(Vector3 at) => Last = at;
        public void needs_text(string s) => _ = s;
    }

    [Fact]
    public void Reaches_every_component_including_disabled_ones_and_converts_numbers()
    {
        using var host = TestScene.Host();
        var o = host.Engine.CreateObject("soldier");
        var h = o.AddComponent<Health>();
        var i = o.AddComponent<IntHealth>();
        h.Enabled = false;
        // Health takes the full 12.75, while IntHealth receives 12 and ends at 100 - 12 = 88.
        o.SendMessage("damage_is", 12.75f);
        o.SendMessage("die");
        Assert.Equal(12.75f, h.Taken);
        Assert.Equal(1, h.Deaths);
        Assert.Equal(88, i.Health);
        Assert.Equal(0, host.Engine.Log.FaultCount);
    }

    [Fact]
    public void Upwards_reaches_parents_and_a_missing_receiver_is_a_fault_only_when_required()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        var root = e.CreateObject("humvee");
        var p = root.AddComponent<Parent>();
        var wheel = e.CreateObject("wheel", root.Transform);
        // The wheel has no receiver of its own, so the vector can only arrive by way of its
        // parent.
        wheel.SendMessageUpwards("explode", new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), p.Last);

        wheel.SendMessage("nobody_home", requireReceiver: false);
        Assert.Equal(0, e.Log.FaultCount);
        wheel.SendMessage("nobody_home");
        Assert.Contains("message \"nobody_home\" sent to \"wheel\" has no receiver", e.Log.Lines);

        // An inactive object does not receive: the stored vector stays, and the send counts as the
        // second fault after "nobody_home".
        root.SetActive(false);
        root.SendMessage("explode", Vector3.Zero);
        Assert.Equal(new Vector3(1, 2, 3), p.Last);
        Assert.Equal(2, e.Log.FaultCount);
    }

    [Fact]
    public void A_receiver_that_cannot_take_the_argument_is_reported_and_others_still_receive()
    {
        using var host = TestScene.Host();
        var o = host.Engine.CreateObject("x");
        o.AddComponent<Parent>();
        var h = o.AddComponent<Health>();
        // Numbers convert to other numbers but not to text, so this call is logged as a failure of
        // Parent and not thrown at the sender. The next message must still arrive.
        o.SendMessage("needs_text", 5f);
        o.SendMessage("damage_is", 1f);
        Assert.Equal(1f, h.Taken);
        Assert.Contains(host.Engine.Log.Lines, l => l.Contains("Parent on \"x\" failed in Message") && l.Contains("takes String, not Single"));
    }

    [Fact]
    public void Broadcast_reaches_active_descendants()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        var root = e.CreateObject("env");
        var a = e.CreateObject("a", root.Transform).AddComponent<Health>();
        var hidden = e.CreateObject("b", root.Transform);
        // The component is added while its object is still active, so only the later deactivation
        // can keep the message from it.
        var b = hidden.AddComponent<Health>();
        hidden.SetActive(false);
        root.BroadcastMessage("damage_is", 3f);
        Assert.Equal(3f, a.Taken);
        Assert.Equal(0f, b.Taken);
    }
}
