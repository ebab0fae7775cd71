using System.Collections.Concurrent;
using System.Reflection;

namespace Vantage.Platform;

/// <summary>The moments at which the engine calls a component, for reporting failures.</summary>
public enum LifecyclePhase { Create, Enable, Start, Update, LateUpdate, FixedUpdate, Disable, Destroy, Contact, Message, Scheduled, Routine }

/// <summary>
/// Drives the component lifecycle. Only components whose type overrides a frame step are kept in that
/// step's list, so a scene full of passive components costs nothing per frame.
/// </summary>
internal sealed class Lifecycle
{
    [Flags]
    enum Steps { None = 0, Update = 1, Late = 2, Fixed = 4 }

    static readonly ConcurrentDictionary<Type, Steps> stepsByType = new();

    readonly Engine engine;
    readonly List<Component> startQueue = new();
    readonly HashSet<(Component, LifecyclePhase)> reported = new();
    internal readonly PhaseList UpdateList = new(LifecyclePhase.Update);
    internal readonly PhaseList LateList = new(LifecyclePhase.LateUpdate);
    internal readonly PhaseList FixedList = new(LifecyclePhase.FixedUpdate);

    public Lifecycle(Engine engine) => this.engine = engine;

    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Call(c, LifecyclePhase.Create);
        }
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    public void Deactivate(Component c) => Disable(c);

    public void Enable(Component c)
    {
        if (c.IsLive || c.IsDestroyed) return;
        c.IsLive = true;
        Call(c, LifecyclePhase.Enable);
        if (!c.IsLive) return;
        if (!c.IsStarted)
        {
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                startQueue.Add(c);
            }
        }
        else Register(c);
    }

    public void Disable(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        Unregister(c);
        Call(c, LifecyclePhase.Disable);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        c.IsDestroyed = true;
        if (c.IsCreated) Call(c, LifecyclePhase.Destroy);
        engine.Routines.StopAll(c);
    }

    /// <summary>Starts every component enabled since the last call, including ones enabled by a start.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (!c.IsLive || c.IsStarted) continue;
            c.IsStarted = true;
            Call(c, LifecyclePhase.Start);
            if (c.IsLive) Register(c);
        }
        startQueue.Clear();
    }

    public void RunPhase(PhaseList list)
    {
        var n = list.Count;
        var items = list.Items;
        for (var i = 0; i < n; i++)
        {
            var c = items[i];
            if (c == null) continue;
            try
            {
                switch (list.Phase)
                {
                    case LifecyclePhase.Update: c.OnUpdate(); break;
                    case LifecyclePhase.LateUpdate: c.OnLateUpdate(); break;
                    default: c.OnFixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Report(c, list.Phase, e);
            }
        }
    }

    public void Compact()
    {
        UpdateList.Compact();
        LateList.Compact();
        FixedList.Compact();
    }

    /// <summary>Logs a component's failure once per component and phase; the frame goes on.</summary>
    public void Report(Component c, LifecyclePhase phase, Exception e)
    {
        if (!reported.Add((c, phase))) return;
        engine.Log.Error($"{c.GetType().Name} on \"{c.GameObject?.Name}\" failed in {phase}: {e.GetType().Name}: {e.Message}");
    }

    void Call(Component c, LifecyclePhase phase)
    {
        try
        {
            switch (phase)
            {
                case LifecyclePhase.Create: c.OnCreate(); break;
                case LifecyclePhase.Enable: c.OnEnable(); break;
                case LifecyclePhase.Start: c.OnStart(); break;
                case LifecyclePhase.Disable: c.OnDisable(); break;
                case LifecyclePhase.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Report(c, phase, e);
        }
    }

    void Register(Component c)
    {
        var steps = StepsOf(c.GetType());
        if ((steps & Steps.Update) != 0) UpdateList.Add(c);
        if ((steps & Steps.Late) != 0) LateList.Add(c);
        if ((steps & Steps.Fixed) != 0) FixedList.Add(c);
    }

    void Unregister(Component c)
    {
        UpdateList.Remove(c);
        LateList.Remove(c);
        FixedList.Remove(c);
    }

    static Steps StepsOf(Type t) => stepsByType.GetOrAdd(t, static type =>
    {
        var s = Steps.None;
        if (Overrides(type, nameof(Component.OnUpdate))) s |= Steps.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate))) s |= Steps.Late;
        if (Overrides(type, nameof(Component.OnFixedUpdate))) s |= Steps.Fixed;
        return s;
    });

    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

/// <summary>
/// Components of one frame step in registration order. Removal leaves a hole so that a running pass
/// keeps its indices; at the end of a frame the holes are squeezed out once they outnumber the components.
/// </summary>
internal sealed class PhaseList
{
    public Component?[] Items = new Component?[64];
    public int Count;
    int holes;

    public PhaseList(LifecyclePhase phase) => Phase = phase;

    public LifecyclePhase Phase { get; }

    public void Add(Component c)
    {
        ref var slot = ref SlotOf(c);
        if (slot >= 0) return;
        if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
        Items[Count] = c;
        slot = Count++;
    }

    public void Remove(Component c)
    {
        ref var slot = ref SlotOf(c);
        if (slot < 0) return;
        Items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Closes the holes up once they outnumber the components, so that a frame's removals cost what they are, not the list's length.</summary>
    public void Compact()
    {
        if (holes <= Count - holes) return;
        var w = 0;
        for (var r = 0; r < Count; r++)
        {
            var c = Items[r];
            if (c == null) continue;
            Items[w] = c;
            SlotOf(c) = w++;
        }
        Array.Clear(Items, w, Count - w);
        Count = w;
        holes = 0;
    }

    ref int SlotOf(Component c)
    {
        switch (Phase)
        {
            case LifecyclePhase.Update: return ref c.UpdateSlot;
            case LifecyclePhase.LateUpdate: return ref c.LateSlot;
            default: return ref c.FixedSlot;
        }
    }
}
