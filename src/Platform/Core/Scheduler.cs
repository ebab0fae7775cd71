namespace Vantage.Platform;

/// <summary>Calls after a delay of game time, optionally repeating. Calls of a destroyed owner are dropped.</summary>
internal sealed class Scheduler
{
    struct Entry
    {
        public Component? Owner;
        public GameObject? Subject;
        public Action Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Engine engine;
    Entry[] entries = new Entry[32];
    int count;

    public Scheduler(Engine engine) => this.engine = engine;

    /// <param name="subject">An object the call acts on: once it is destroyed the call has nothing to do and is dropped.</param>
    public void Schedule(Component? owner, Action action, float delay, float repeat, GameObject? subject = null)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry
        {
            Owner = owner, Subject = subject, Action = action, Due = engine.Time.SecondsPrecise + MathF.Max(0f, delay),
            Repeat = repeat > 0f ? repeat : 0f,
        };
    }

    public bool IsScheduled(Component owner, Action? action)
    {
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (!e.Cancelled && e.Owner == owner && (action == null || e.Action.Equals(action))) return true;
        }
        return false;
    }

    public void Cancel(Component owner, Action? action)
    {
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Owner == owner && (action == null || e.Action.Equals(action))) e.Cancelled = true;
        }
    }

    /// <summary>Fires every due call in the order they were scheduled; calls scheduled now wait a frame.</summary>
    public void Run()
    {
        var now = engine.Time.SecondsPrecise;
        var n = count;
        for (var i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            if (e.Cancelled) continue;
            var owner = e.Owner;
            // Dropped as soon as the owner or subject dies, not when due: a call held for seconds would
            // keep its whole former scene alive.
            if ((owner != null && !owner.Alive) || e.Subject is { Alive: false })
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Due > now) continue;
            var action = e.Action;
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                action();
            }
            catch (Exception ex)
            {
                if (owner != null) engine.Lifecycle.Report(owner, LifecyclePhase.Scheduled, ex);
                else engine.Log.Error($"scheduled call failed: {ex.GetType().Name}: {ex.Message}");
            }
        }
        Compact();
    }

    void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            if (entries[r].Cancelled) continue;
            if (w != r) entries[w] = entries[r];
            w++;
        }
        Array.Clear(entries, w, count - w);
        count = w;
    }
}
