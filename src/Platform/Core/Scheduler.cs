namespace Vantage.Platform;

/// <summary>
/// Calls after a delay of game time, optionally repeating. Calls of a destroyed owner are dropped, and so
/// are those of an earlier life of a pooled object: each call remembers the creation id its owner's object
/// and its subject had when it was made, and a reused object comes back under a new one.
/// </summary>
internal sealed class Scheduler
{
    struct Entry
    {
        public Component? Owner;
        public GameObject? Subject;
        public long OwnerLife, SubjectLife;
        /// <summary>Null for a delayed destruction of the subject.</summary>
        public Action? Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Engine engine;
    Entry[] entries = new Entry[32];
    int count;

    public Scheduler(Engine engine) => this.engine = engine;

    public void Schedule(Component? owner, Action action, float delay, float repeat) => Add(owner, action, delay, repeat, null);

    /// <summary>Destroys <paramref name="subject"/> after the delay, with nothing to allocate.</summary>
    public void ScheduleDestroy(GameObject subject, float delay) => Add(null, null, delay, 0f, subject);

    /// <param name="action">Null for a delayed destruction of <paramref name="subject"/>.</param>
    /// <param name="subject">An object the call acts on: once it is destroyed the call has nothing to do and is dropped.</param>
    void Add(Component? owner, Action? action, float delay, float repeat, GameObject? subject)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry
        {
            Owner = owner, Subject = subject, OwnerLife = owner?.GameObject.Id ?? 0, SubjectLife = subject?.Id ?? 0, Action = action,
            Due = engine.Time.SecondsPrecise + MathF.Max(0f, delay), Repeat = repeat > 0f ? repeat : 0f,
        };
    }

    /// <summary>Whether the call's owner or subject has died, or lives again as another object.</summary>
    static bool Stale(in Entry e) =>
        (e.Owner is { } owner && (!owner.Alive || owner.GameObject.Id != e.OwnerLife)) ||
        (e.Subject is { } subject && (!subject.Alive || subject.Id != e.SubjectLife));

    public bool IsScheduled(Component owner, Action? action)
    {
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (!e.Cancelled && e.Owner == owner && (action == null || Equals(e.Action, action)) && !Stale(e)) return true;
        }
        return false;
    }

    public void Cancel(Component owner, Action? action)
    {
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Owner == owner && (action == null || Equals(e.Action, action))) e.Cancelled = true;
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
            if (Stale(e))
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Due > now) continue;
            var action = e.Action;
            var subject = e.Subject;
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                if (action != null) action();
                else engine.Destroy(subject);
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
