/*
 * Runs resumable routines written as iterators, spreading their steps over frames. Start takes the
 * first step at once; after that, Run visits the list each frame, Ready tests the wait stored on
 * the routine, and Advance steps it until it yields something to wait for. Stopping only marks a
 * routine as done, and Run drops the marked ones after its pass, so routines may start or stop
 * others while the list is being walked.
 */
using System.Collections;

namespace Vantage.Platform;

/// <summary>What a routine may yield besides null (wait one frame) and another routine (wait for it to end).</summary>
public abstract class Wait
{
    /// <summary>Seconds of game time; frozen while the time scale is 0. Reusable: it holds no state.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, real: false);

    /// <summary>Seconds of real time, which runs on while the game is frozen.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, real: true);

    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, until: true);
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, until: false);
}

internal sealed class WaitSeconds(float seconds, bool real) : Wait
{
    public readonly float Duration = seconds;
    public readonly bool Real = real;
}

internal sealed class WaitCondition(Func<bool> condition, bool until) : Wait
{
    /// <summary>
    /// Calls the condition on each read: Until is satisfied when it returns true, While when it
    /// returns false.
    /// </summary>
    public bool Satisfied => condition() == until;
}

/// <summary>A running resumable routine; <see cref="Done"/> once it ends or is stopped.</summary>
public sealed class Routine
{
    /// <summary>
    /// Nested iterators, innermost on top; only the top one is stepped.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();
    internal Component? Owner;
    /// <summary>
    /// A time on the clock that ResumeOnRealTime selects; negative infinity leaves only the frame
    /// check.
    /// </summary>
    internal double ResumeAt;
    internal int ResumeFrame;
    internal bool ResumeOnRealTime;
    internal WaitCondition? Condition;
    internal Routine? Awaited;

    public bool Done { get; internal set; }
}

/// <summary>Steps routines once per frame after the frame steps. Routines stop with their object's activity.</summary>
internal sealed class RoutineRunner
{
    readonly Engine engine;
    readonly List<Routine> routines = new();

    public RoutineRunner(Engine engine) => this.engine = engine;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        if (!owner.Alive || !owner.GameObject.ActiveInHierarchy)
        {
            engine.Log.Fault($"routine of {owner.GetType().Name} not started: \"{owner.GameObject.Name}\" is inactive");
            r.Done = true;
            return r;
        }
        r.Frames.Push(body);
        // Listed before its first step, so a StopAll called from within that step finds it.
        routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r == null) return;
        r.Done = true;
        r.Frames.Clear();
    }

    public void StopAll(GameObject o)
    {
        foreach (var r in routines)
            if (r.Owner != null && r.Owner.GameObject == o) Stop(r);
    }

    public void StopAll(Component c)
    {
        foreach (var r in routines)
            if (r.Owner == c) Stop(r);
    }

    public void Run()
    {
        // Routines started during this pass land beyond n; they have already taken their first
        // step in Start.
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.Done || !Ready(r)) continue;
            Advance(r);
        }
        routines.RemoveAll(static r => r.Done);
    }

    bool Ready(Routine r)
    {
        if (engine.Time.FrameSerial < r.ResumeFrame) return false;
        // Stopping the awaited routine also releases the waiter. If the awaited one ends in this
        // pass, a waiter later in the list resumes in the same frame, an earlier one in the next.
        if (r.Awaited != null) return r.Awaited.Done;
        if (r.Condition != null) return r.Condition.Satisfied;
        var now = r.ResumeOnRealTime ? engine.Time.RealSecondsPrecise : engine.Time.SecondsPrecise;
        return now >= r.ResumeAt;
    }

    void Advance(Routine r)
    {
        // The old wait must go first: a leftover Awaited or Condition would take precedence over a
        // new time in Ready.
        r.Awaited = null;
        r.Condition = null;
        r.ResumeAt = 0;
        r.ResumeOnRealTime = false;
        // Whatever it yields, a routine resumes no earlier than the next frame.
        r.ResumeFrame = engine.Time.FrameSerial + 1;
        while (!r.Done && r.Frames.Count > 0)
        {
            var frame = r.Frames.Peek();
            bool more;
            try
            {
                more = frame.MoveNext();
            }
            catch (Exception e)
            {
                if (r.Owner != null) engine.Lifecycle.Report(r.Owner, LifecyclePhase.Routine, e);
                // The exception ends the whole routine; outer iterators do not get to catch what a
                // nested one threw.
                Stop(r);
                return;
            }
            // The step may have stopped its own routine, which empties the stack; going on to Pop
            // would then throw.
            if (r.Done) return;
            if (!more)
            {
                r.Frames.Pop();
                continue;
            }
            switch (frame.Current)
            {
                case null:
                    r.ResumeAt = double.NegativeInfinity;
                    return;
                case WaitSeconds w:
                    r.ResumeOnRealTime = w.Real;
                    // With the clock at 12.0 and a wait of 0.5, it resumes in the first frame at
                    // or after 12.5.
                    r.ResumeAt = (w.Real ? engine.Time.RealSecondsPrecise : engine.Time.SecondsPrecise) + w.Duration;
                    if (w.Duration <= 0f) r.ResumeAt = double.NegativeInfinity;
                    return;
                case WaitCondition c:
                    // A condition that already holds costs no frame; the loop steps the same
                    // iterator again at once.
                    if (c.Satisfied) continue;
                    r.Condition = c;
                    return;
                case Routine other:
                    if (other.Done) continue;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    // The nested iterator takes its first step in this same frame, and when it
                    // ends the outer one continues without losing a frame.
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.ResumeAt = double.NegativeInfinity;
                    return;
            }
        }
        r.Done = true;
    }
}
