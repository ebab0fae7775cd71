/*
 * Checks the animator's state machine by running small controllers on a headless engine with fixed
 * frames. Most tests build a controller, attach it through Make, change parameters or call Play or
 * CrossFade, step a known number of frames and then read the current state, its normalised time or
 * the log. Parameter changes take effect only when a frame is stepped, so the order of set, step
 * and assert matters. The expected times follow from the state lengths and the frame length, and
 * changing either means working the numbers out again.
 */
using System.Numerics;
using Vantage.Platform;

namespace Vantage.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Records what the animator hands its pose driver.</summary>
    sealed class PoseLog : IPoseDriver
    {
        /// <summary>
        /// One entry for each Pose call in call order, so the last entry is the newest pose.
        /// </summary>
        public readonly List<(string State, float Time, string? Previous, float Blend)> Calls = new();
        /// <summary>
        /// Copies names and numbers out of the pose, which arrives by reference, so later frames
        /// cannot change an entry. Previous is null when no blend is running.
        /// </summary>
        public void Pose(in AnimatorPose pose) => Calls.Add((pose.State.Name, pose.NormalizedTime, pose.Previous?.Name, pose.Blend));
    }

    // Frames of 0.05 s keep the arithmetic exact enough to read.
    const float Frame = 0.05f;

    /// <summary>
    /// The shared state graph. Walking and idling swap on mover_speed around 0.11, a trigger leads
    /// from walk to the shot and back, and died leads to dead from anywhere. Several tests rely on
    /// these lengths and blend times.
    /// </summary>
    static AnimatorController MakeSoldier(PoseLog? driver = null)
    {
        var c = new AnimatorController("soldier")
            .AddFloat("mover_speed", 0.2f)
            .AddBool("died")
            .AddTrigger("fire")
            .AddInt("rand_idle");
        c.AddState("walk", 1f, loop: true).Tagged("moving");
        c.AddState("idle_state", 1f, loop: true).Tagged("standing");
        c.AddState("idle_look", 2f).Tagged("look_tag");
        c.AddState("shooting_state", 0.5f).Tagged("firing_stand_tag");
        c.AddState("dead", 1f);
        c.SetDefault("walk");
        // Needs no transition from the single states, and dead has no way out of its own, so it is
        // final unless a test calls Play.
        c.AddAnyStateTransition("dead", 0f).If("died");
        // The default speed of 0.2 keeps the walk going; a test sets 0.1 to get to idle and hold
        // it there. The zero blend time makes the change complete within one frame.
        c.AddTransition("walk", "idle_state", 0f).Less("mover_speed", 0.11f);
        c.AddTransition("idle_state", "walk", 0f).Greater("mover_speed", 0.11f);
        c.AddTransition("idle_state", "idle_look", 0f).When("rand_idle", AnimatorConditionMode.Equals, 2f);
        // Only walk listens to the trigger. Set in another state it stays pending, which the reset
        // test makes use of.
        c.AddTransition("walk", "shooting_state", 0.2f).If("fire");
        // No parameter is tested: the shot ends by itself at normalised time 1, after 0.5 s, and
        // then blends for 0.2 s.
        c.AddTransition("shooting_state", "walk", 0.2f).WithExitTime(1f);
        c.AddTransition("idle_look", "idle_state", 0f).WithExitTime(1f);
        if (driver != null) c.PosedBy(driver);
        return c;
    }

    static (HeadlessHost Host, Animator Animator) Make(AnimatorController controller)
    {
        // The host is returned along with the animator because the caller has to dispose it; the
        // tests do so with a using declaration.
        var host = new HeadlessHost(frameSeconds: Frame);
        var animator = host.Engine.CreateObject("soldier").AddComponent<Animator>();
        // Here the controller comes after the component was added; another test covers the
        // opposite order.
        animator.Controller = controller;
        return (host, animator);
    }

    [Fact]
    public void StartsInTheDefaultStateWithTheParameterDefaults()
    {
        var (host, animator) = Make(MakeSoldier());
        using var _ = host;

        // No frame has been stepped yet, so the default state and the parameter defaults must be
        // in place as soon as the controller is assigned.
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("walk"));
        Assert.True(info.IsTag("moving"));
        Assert.Equal(0.2f, animator.GetFloat("mover_speed"));
        Assert.False(animator.GetBool("died"));
        Assert.False(animator.IsInTransition);
        Assert.True(animator.HasState("shooting_state"));
        Assert.False(animator.HasState("swim"));
    }

    [Fact]
    public void ControllerGivenBeforeTheAnimatorIsAddedStartsWhenAdded()
    {
        using var host = new HeadlessHost();
        var o = host.Engine.CreateObject("soldier");

        // The controller is set while the animator belongs to no object, so starting has to wait
        // until it is added.
        var animator = (Animator)o.AddComponent(new Animator { Controller = MakeSoldier() });

        Assert.True(animator.GetCurrentStateInfo().IsName("walk"));
        Assert.Equal(0.2f, animator.GetFloat("mover_speed"));
    }

    [Fact]
    public void FloatBoolAndIntParametersDriveTransitions()
    {
        var (host, animator) = Make(MakeSoldier());
        using var _ = host;

        // 0.1 is below the 0.11 limit, so one frame is enough to leave the walk.
        animator.SetFloat("mover_speed", 0.1f);
        host.Step();
        Assert.Equal("idle_state", animator.GetCurrentStateInfo().Name);

        animator.SetInteger("rand_idle", 2);
        host.Step();
        Assert.Equal("idle_look", animator.GetCurrentStateInfo().Name);

        // idle_look has only an exit-time transition back to idle, so reaching dead from it shows
        // that the any-state transition is tested there too.
        animator.SetBool("died", true);
        host.Step();
        Assert.Equal("dead", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void TriggerFiresOneTransitionAndIsConsumed()
    {
        var (host, animator) = Make(MakeSoldier());
        using var _ = host;

        animator.SetTrigger("fire");
        host.Step();

        // One frame into a blend of 0.2 s both ends are visible: the walk as current state and the
        // shot as next.
        Assert.True(animator.IsInTransition);
        Assert.True(animator.GetNextStateInfo().IsName("shooting_state"));
        Assert.True(animator.GetCurrentStateInfo().IsName("walk"), "the state being left stays current during the blend");
        // The blend takes 0.2 s; then the shot plays out (0.5 s) and blends back to the walk.
        host.StepFrames(5);
        Assert.True(animator.GetCurrentStateInfo().IsTag("firing_stand_tag"));
        // Blend in, shot and blend out take at most 0.2 + 0.5 + 0.2 = 0.9 s. By now 1.05 s have
        // passed since the first step, so the walk is back.
        host.StepSeconds(0.8f);
        Assert.True(animator.GetCurrentStateInfo().IsName("walk"));
        // Consumed: no second shot.
        host.StepSeconds(1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("walk"));
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void ResetTriggerCancelsAPendingTrigger()
    {
        var (host, animator) = Make(MakeSoldier());
        using var _ = host;
        animator.SetFloat("mover_speed", 0.1f);
        host.Step(); // idle: nothing there tests "fire"

        animator.SetTrigger("fire");
        host.Step();
        // The trigger has outlived a frame in idle, so this clears one that is really pending.
        // Left in place, it would fire as soon as the walk returns.
        animator.ResetTrigger("fire");
        animator.SetFloat("mover_speed", 0.2f);
        // Three frames are 0.15 s, less than the 0.2 s blend into the shot. A trigger that was
        // still set would therefore be caught in mid transition by the last assert.
        host.StepFrames(3);

        Assert.True(animator.GetCurrentStateInfo().IsName("walk"));
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void ExitTimeEndsANonLoopingStateWhichReportsTimeOfOne()
    {
        var (host, animator) = Make(MakeSoldier());
        using var _ = host;
        animator.SetFloat("mover_speed", 0.1f); // so that the idle it returns to stays
        // Jumps straight to the state without needing a transition or rand_idle.
        animator.Play("idle_look");

        // 1.85 s of a 2 s state gives 0.925, just short of the exit at 1.
        host.StepSeconds(1.85f);
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("idle_look"));
        Assert.Equal(0.925f, info.NormalizedTime, 3);

        // Brings the total to 2.1 s, past the end, so the exit-time transition has fired.
        host.StepSeconds(0.25f);
        Assert.Equal("idle_state", animator.GetCurrentStateInfo().Name);

        // A non-looping state without a way out stays at normalised time 1.
        animator.Play("dead");
        // Three times the length of the state, to show that the time is clamped and does not grow
        // as it does in a loop.
        host.StepSeconds(3f);
        Assert.True(animator.GetCurrentStateInfo().IsName("dead"));
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void LoopingStateTimeGrowsPastOne()
    {
        var (host, animator) = Make(MakeSoldier());
        using var _ = host;

        host.StepSeconds(2.5f);

        // The whole part counts finished loops and the fraction is the place within the current
        // one: 2.5 s of a 1 s state is two loops and a half.
        Assert.Equal(2.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void ExitTimeBelowOneInALoopingStateWaitsForTheNextLoop()
    {
        var c = new AnimatorController("gun").AddBool("zooming");
        c.AddState("idle", 1f, loop: true);
        c.AddState("state1", 0.5f);
        // Both must hold: the bool, and the clock passing the exit point. In a 1 s loop that point
        // comes at 0.5, 1.5, 2.5 and so on.
        c.AddTransition("idle", "state1", 0f).If("zooming").WithExitTime(0.5f);
        var (host, animator) = Make(c);
        using var _ = host;

        host.StepSeconds(0.6f); // past the exit time of the first loop
        animator.SetBool("zooming", true);
        host.StepSeconds(0.8f); // 1.4: not yet at the second loop's 1.5
        Assert.True(animator.GetCurrentStateInfo().IsName("idle"));

        // 1.55 s in total, past the second exit point with the bool set.
        host.StepSeconds(0.15f);
        Assert.True(animator.GetCurrentStateInfo().IsName("state1"));
    }

    [Fact]
    public void AnyStateTransitionDoesNotRestartItsOwnTarget()
    {
        var (host, animator) = Make(MakeSoldier());
        using var _ = host;
        // The bool stays true for the whole run, so its condition holds on every frame, also while
        // dead is already playing.
        animator.SetBool("died", true);

        host.StepSeconds(0.5f);

        Assert.True(animator.GetCurrentStateInfo().IsName("dead"));
        // Ten frames in a 1 s state give about 0.5, less what entering it costs. A restart on each
        // frame would keep the time near zero.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.4f, 0.5f);
    }

    [Fact]
    public void SpeedsScaleTheClockAndTimeScaleZeroFreezesIt()
    {
        var c = new AnimatorController("soldier");
        // The speeds multiply: 2 for the state times 0.5 for the animator is 1, so one second
        // covers half of the 2 s state.
        c.AddState("run", 2f, loop: true).WithSpeed(2f);
        var (host, animator) = Make(c);
        using var _ = host;
        animator.Speed = 0.5f;

        host.StepSeconds(1f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);

        host.Engine.Time.TimeScale = 0f;
        host.StepFrames(20);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void CrossFadeBlendsTheDriverAndTheClipThenSwitches()
    {
        var driver = new PoseLog();
        // Each clip holds the object at one fixed place, x = 0 or x = 4, so the position shows the
        // blend weight directly.
        var slideA = new AnimationClip("a", 1f, WrapMode.Loop)
            .AddKey("", ClipProperty.LocalPosition, 0f, Vector3.Zero).AddKey("", ClipProperty.LocalPosition, 1f, Vector3.Zero);
        var slideB = new AnimationClip("b", 1f, WrapMode.Loop)
            .AddKey("", ClipProperty.LocalPosition, 0f, new Vector3(4f, 0f, 0f)).AddKey("", ClipProperty.LocalPosition, 1f, new Vector3(4f, 0f, 0f));
        var c = new AnimatorController("x").PosedBy(driver);
        c.AddState("a", slideA);
        c.AddState("b", slideB);
        var (host, animator) = Make(c);
        using var _ = host;
        host.Step();

        animator.CrossFade("b", 0.2f);
        // Two frames are 0.1 s, half of the fade, which gives a blend of 0.5 and x = 2.
        host.StepFrames(2);

        var last = driver.Calls[^1];
        // The driver gets the incoming state as the main one and the outgoing as previous.
        // GetCurrentStateInfo sees it the other way round and names the outgoing state until the
        // blend ends.
        Assert.Equal(("b", "a"), (last.State, last.Previous));
        Assert.Equal(0.5f, last.Blend, 3);
        Assert.Equal(2f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal(new[] { slideA, slideB }, c.AnimationClips);

        // Completes the 0.2 s fade. The driver then gets no previous state and full weight.
        host.StepFrames(2);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.GetCurrentStateInfo().IsName("b"));
        Assert.Equal((null, 1f), (driver.Calls[^1].Previous, driver.Calls[^1].Blend));
        Assert.Equal(4f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void UnknownNamesAreLoggedOnceAndChangeNothing()
    {
        var (host, animator) = Make(MakeSoldier());
        using var _ = host;

        // No parameter has this name. The repeat and the read after it must not add to the single
        // log line.
        animator.SetBool("runing", true);
        animator.SetBool("runing", true);
        Assert.False(animator.GetBool("runing"));
        // Play and CrossFade with the same unknown state share one message, so the count below is
        // 1 for the two calls.
        animator.Play("swim");
        animator.CrossFade("swim", 0.1f);
        // The name exists but as a float, so the call is refused and the value stays 0.2.
        animator.SetBool("mover_speed", true);

        Assert.True(animator.GetCurrentStateInfo().IsName("walk"));
        Assert.Equal(0.2f, animator.GetFloat("mover_speed"));
        var log = host.Engine.Log;
        Assert.Equal(1, log.CountOf("animator on \"soldier\" has no parameter \"runing\""));
        Assert.Equal(1, log.CountOf("animator on \"soldier\" has no state \"swim\""));
        Assert.Equal(1, log.CountOf("animator parameter \"mover_speed\" on \"soldier\" is a Float, not a Bool"));
    }

    [Fact]
    public void FaultyTransitionsAreDroppedWithAReasonAndTheControllerFreezes()
    {
        var c = new AnimatorController("broken").AddFloat("speed");
        c.AddState("idle");
        // Three different faults, in order: a target that does not exist, a float tested as if it
        // were a bool, and a transition with neither condition nor exit time.
        c.AddTransition("idle", "fly", 0f).Greater("speed", 1f);
        c.AddTransition("idle", "idle", 0f).If("speed");
        c.AddTransition("idle", "idle", 0f);
        var (host, animator) = Make(c);
        using var _ = host;
        // The faults are reported by log lines and not by exceptions, and the controller still
        // runs in its one valid state.
        host.StepFrames(3);

        var log = host.Engine.Log;
        Assert.True(log.Contains("transition idle -> fly leads to no state \"fly\"; it is dropped"));
        Assert.True(log.Contains("tests the Float \"speed\" with If"));
        Assert.True(log.Contains("would fire every frame"));
        Assert.True(animator.GetCurrentStateInfo().IsName("idle"));
        // Once an animator uses the controller it can no longer be extended; a late change throws
        // instead of being ignored.
        Assert.Throws<InvalidOperationException>(() => c.AddState("late"));
    }

    [Fact]
    public void WithoutAControllerEverythingIsSafe()
    {
        using var host = new HeadlessHost();
        var animator = host.Engine.CreateObject("gun").AddComponent<Animator>();

        // With no controller there is nothing to look names up in, so these calls do nothing. They
        // lead to one log line together, however many follow.
        animator.SetBool("zooming", true);
        animator.Play("state1");
        host.StepFrames(2);

        Assert.Equal("", animator.GetCurrentStateInfo().Name);
        Assert.Equal(1, host.Engine.Log.CountOf("animator on \"gun\" has no controller"));
    }
}
