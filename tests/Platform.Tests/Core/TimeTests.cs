/*
 * Pins down how the engine's clocks drive frames, fixed steps, delayed calls and routines. The
 * tests step a headless host by frames, by seconds or by one frame of a given length, then read
 * Engine.Time or the counters that a Clock component kept. Game time follows TimeScale and stops
 * at zero, while real time and frames go on.
 */
using System.Collections;

namespace Vantage.Platform.Tests.Core;

public class TimeTests
{
    sealed class Clock : Component
    {
        public int Frames, Fixed, Called;
        public float Moved;
        public List<string> Steps = new();

        protected internal override void OnUpdate()
        {
            Frames++;
            Moved += Time.DeltaTime;
        }

        protected internal override void OnFixedUpdate() => Fixed++;

        public void Call() => Called++;

        /// <summary>
        /// Goes through each kind of wait in turn and notes in Steps when it gets past one, so the
        /// list shows which clock let it continue.
        /// </summary>
        public IEnumerator Sequence()
        {
            Steps.Add("begin");
            yield return null;
            Steps.Add("frame");
            yield return Wait.Seconds(1f);
            Steps.Add("game second");
            yield return Wait.RealSeconds(1f);
            Steps.Add("real second");
            yield return Wait.Until(() => Called > 0);
            Steps.Add("condition");
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_calls_and_waits_but_frames_still_run()
    {
        using var host = TestScene.Host();
        var clock = host.Engine.CreateObject("c").AddComponent<Clock>();
        clock.Invoke(clock.Call, 0.5f);
        host.Engine.Time.TimeScale = 0f;
        host.StepFrames(120);
        Assert.Equal(120, clock.Frames);
        Assert.Equal(0, clock.Fixed);
        Assert.Equal(0f, clock.Moved);
        Assert.Equal(0f, host.Engine.Time.Seconds);
        // 120 frames of 1/60 second make two real seconds, although game time has not moved.
        Assert.Equal(2f, host.Engine.Time.RealSeconds, 3);
        Assert.Equal(0, clock.Called);

        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(0.6f);
        Assert.Equal(1, clock.Called);
        // 30 steps in 0.6 seconds means one each 0.02 seconds; the range leaves room for one step
        // of rounding either way.
        Assert.InRange(clock.Fixed, 29, 31);
    }

    [Fact]
    public void A_run_limit_counts_game_time_and_real_time_while_frozen()
    {
        using var host = TestScene.Host();
        host.Engine.Time.TimeScale = 0.5f;
        host.Engine.Step(0.04f);
        // At half scale a frame of 0.04 counts as 0.02. At scale zero the full 0.04 counts, so a
        // run limit still runs out while the game is frozen.
        Assert.Equal(0.02f, host.Engine.Time.RunDeltaTime, 5);
        host.Engine.Time.TimeScale = 0f;
        host.Engine.Step(0.04f);
        Assert.Equal(0.04f, host.Engine.Time.RunDeltaTime, 5);
    }

    [Fact]
    public void Frame_time_is_capped_after_a_stall()
    {
        using var host = TestScene.Host();
        host.Engine.Step(5f);
        // Only the game's frame time is cut to 0.1; the real clock below takes the full five
        // seconds.
        Assert.Equal(0.1f, host.Engine.Time.DeltaTime, 5);
        Assert.Equal(5f, host.Engine.Time.RealSeconds, 3);
    }

    [Fact]
    public void Routines_wait_frames_game_time_real_time_and_conditions()
    {
        using var host = TestScene.Host();
        var clock = host.Engine.CreateObject("c").AddComponent<Clock>();
        clock.StartRoutine(clock.Sequence());
        // StartRoutine itself runs the routine up to its first yield, so "begin" is there before
        // any frame.
        Assert.Equal(["begin"], clock.Steps);
        host.Step();
        Assert.Equal(["begin", "frame"], clock.Steps);

        host.Engine.Time.TimeScale = 0f;
        host.StepFrames(120); // two real seconds, no game time
        Assert.Equal(["begin", "frame"], clock.Steps);
        host.Engine.Time.TimeScale = 1f;
        // A little over one second, so that rounding cannot keep the game wait open. The real wait
        // starts only when that one ends, so it cannot be over yet.
        host.StepSeconds(1.02f);
        Assert.Equal(["begin", "frame", "game second"], clock.Steps);
        host.Engine.Time.TimeScale = 0f;
        host.StepFrames(61); // real time runs while frozen
        Assert.Equal(["begin", "frame", "game second", "real second"], clock.Steps);
        clock.Call();
        host.Step();
        Assert.Equal("condition", clock.Steps[^1]);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_calls_of_destroyed_owners_are_dropped()
    {
        using var host = TestScene.Host();
        var e = host.Engine;
        var clock = e.CreateObject("c").AddComponent<Clock>();
        clock.StartRoutine(clock.Sequence());
        clock.GameObject.SetActive(false);
        // Activating the object again does not resume the routine: five frames later it still has
        // not passed its first yield.
        clock.GameObject.SetActive(true);
        host.StepFrames(5);
        Assert.Equal(["begin"], clock.Steps);

        var doomed = e.CreateObject("d").AddComponent<Clock>();
        doomed.Invoke(doomed.Call, 0.1f);
        // Destroyed before the call is due at 0.1, so the half second stepped next must not run
        // it.
        e.Destroy(doomed.GameObject);
        host.StepSeconds(0.5f);
        Assert.Equal(0, doomed.Called);
    }

    [Fact]
    public void Repeating_and_cancelled_calls()
    {
        using var host = TestScene.Host();
        var clock = host.Engine.CreateObject("c").AddComponent<Clock>();
        clock.InvokeRepeating(clock.Call, 0.1f, 0.25f);
        // The fifth call would be due at 1.1, just past this second, so the count is not close to
        // a boundary.
        host.StepSeconds(1.0f);
        Assert.Equal(4, clock.Called); // 0.1, 0.35, 0.6, 0.85
        Assert.True(clock.IsInvoking(clock.Call));
        clock.CancelInvoke(clock.Call);
        host.StepSeconds(1.0f);
        Assert.Equal(4, clock.Called);
        Assert.False(clock.IsInvoking());
    }
}
